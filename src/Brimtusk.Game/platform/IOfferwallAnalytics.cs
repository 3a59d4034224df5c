namespace Brimtusk.Game.platform;

/// <summary>The offerwall and analytics service: named events with a value, optionally in a category.</summary>
public interface IOfferwallAnalytics
{
    void SendEvent(string name, float value);
    void SendEvent(string category, string name, float value);
}
