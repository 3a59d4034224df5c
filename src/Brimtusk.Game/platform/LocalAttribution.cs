namespace Brimtusk.Game.platform;

/// <summary>Attribution offline: each tracked token joins the local analytics log.</summary>
public sealed class LocalAttribution : IAttributionAnalytics
{
    readonly LocalAnalytics log;

    /// <summary>The configuration of the last start; none before.</summary>
    public AttributionConfig? config { get; private set; }

    public int starts { get; private set; }

    public LocalAttribution(LocalAnalytics log)
    {
        this.log = log;
    }

    // an account without an app token is never enabled, as the real service refuses it
    public bool isEnabled => config is { appToken.Length: > 0 };

    public void Start(AttributionConfig config)
    {
        starts++;
        this.config = config;
        if (isEnabled) log.Append("attribution", null, "start " + config.environment, 1f);
    }

    // written down is as delivered as it gets offline
    public void TrackEvent(string eventToken)
    {
        log.Append("attribution", null, eventToken, 1f);
        config?.eventSuccessCallback?.Invoke(eventToken);
    }
}
