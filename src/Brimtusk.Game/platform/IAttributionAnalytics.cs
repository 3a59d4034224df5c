namespace Brimtusk.Game.platform;

/// <summary>The install-attribution service: started once with the account's configuration, then events named by the account's short tokens.</summary>
public interface IAttributionAnalytics
{
    /// <summary>Whether the service has started and takes events.</summary>
    bool isEnabled { get; }

    void Start(AttributionConfig config);

    void TrackEvent(string eventToken);
}
