namespace Brimtusk.Game.platform;

/// <summary>The outside services of one world; the desktop wires the offline ones in at start.</summary>
public sealed class Platform
{
    public IGameServices gameServices;
    public IOfferwallAnalytics offerwall;
    public IAttributionAnalytics attribution;

    public Platform(IGameServices gameServices, IOfferwallAnalytics offerwall, IAttributionAnalytics? attribution = null)
    {
        this.gameServices = gameServices;
        this.offerwall = offerwall;
        // offline, attribution shares the analytics log when there is one
        this.attribution = attribution ?? (offerwall is LocalAnalytics local ? new LocalAttribution(local) : new LocalAttribution(new LocalAnalytics(null)));
    }

    /// <summary>This world's services: offline ones in memory until the host installs its own.</summary>
    public static Platform Current
    {
        get
        {
            var singletons = Runtime.Current.singletons;
            if (singletons.TryGetValue(typeof(Platform), out object? p)) return (Platform)p;
            var offline = new Platform(new LocalGameServices(null), new LocalAnalytics(null));
            singletons[typeof(Platform)] = offline;
            return offline;
        }
    }

    public static void Install(Platform platform) => Runtime.Current.singletons[typeof(Platform)] = platform;
}
