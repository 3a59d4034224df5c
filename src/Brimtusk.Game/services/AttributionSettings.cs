using Brimtusk.Game.platform;

namespace Brimtusk.Game.services;

/// <summary>How the attribution service is started: the account's app token and environment from the build's configuration, and the scene's switches.</summary>
public sealed class AttributionSettings
{
    public string appToken = "";
    public string environment = "sandbox";
    public AttributionLogLevel logLevel = AttributionLogLevel.INFO;
    /// <summary>Start the service even when it reports itself enabled already.</summary>
    public bool startManually = true;
    public bool sendInBackground;
    public bool eventBuffering;
    public bool launchDeferredDeeplink = true;

    public static AttributionSettings FromConfig()
    {
        Dictionary<string, string> config = ConfigIds.Read(AttributionTokens.ConfigPath);
        return new AttributionSettings
        {
            appToken = config.GetValueOrDefault("AppToken", ""),
            environment = config.GetValueOrDefault("Environment", "sandbox"),
        };
    }

    public AttributionConfig ToConfig() => new(appToken, environment, allowSuppressLogLevel: logLevel == AttributionLogLevel.SUPPRESS)
    {
        logLevel = logLevel,
        sendInBackground = sendInBackground,
        eventBufferingEnabled = eventBuffering,
        launchDeferredDeeplink = launchDeferredDeeplink,
    };
}
