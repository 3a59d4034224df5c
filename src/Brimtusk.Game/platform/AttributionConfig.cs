namespace Brimtusk.Game.platform;

/// <summary>The attribution service's log levels, quietest last.</summary>
public enum AttributionLogLevel
{
    VERBOSE,
    DEBUG,
    INFO,
    WARN,
    ERROR,
    ASSERT,
    SUPPRESS,
}

/// <summary>What the attribution service is started with.</summary>
public sealed class AttributionConfig
{
    public readonly string appToken;
    public readonly string environment;
    /// <summary>Only a configuration that allows it may silence the service's log entirely.</summary>
    public readonly bool allowSuppressLogLevel;
    public AttributionLogLevel logLevel = AttributionLogLevel.INFO;
    public bool sendInBackground;
    public bool eventBufferingEnabled;
    public bool launchDeferredDeeplink = true;
    public Action<string>? eventSuccessCallback;
    public Action<string>? eventFailureCallback;

    public AttributionConfig(string appToken, string environment, bool allowSuppressLogLevel)
    {
        this.appToken = appToken;
        this.environment = environment;
        this.allowSuppressLogLevel = allowSuppressLogLevel;
    }
}
