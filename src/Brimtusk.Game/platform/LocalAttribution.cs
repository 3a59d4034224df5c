namespace Brimtusk.Game.platform;

/// <summary>Attribution offline: each tracked token joins the local analytics log.</summary>
public sealed class LocalAttribution : IAttributionAnalytics
{
    readonly LocalAnalytics log;

    public LocalAttribution(LocalAnalytics log)
    {
        this.log = log;
    }

    public void TrackEvent(string eventToken) => log.Append("attribution", null, eventToken, 1f);
}
