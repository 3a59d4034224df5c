namespace Brimtusk.Game.platform;

/// <summary>The install-attribution service: events named by the account's short tokens.</summary>
public interface IAttributionAnalytics
{
    void TrackEvent(string eventToken);
}
