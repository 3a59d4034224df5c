namespace Brimtusk.Game.platform;

/// <summary>The outside services of one world; the desktop wires the offline ones in at start.</summary>
public sealed class Platform
{
    public IGameServices gameServices;
    public IOfferwallAnalytics offerwall;
    public IAttributionAnalytics attribution;

    /// <summary>The share sheet; offline, files in the pictures folder (by default, in none: every share answers null).</summary>
    public IShareService share;

    /// <summary>In-app purchasing; offline, the sandbox store.</summary>
    public IPurchasing purchasing;

    /// <summary>The ad network; offline, the house ads.</summary>
    public IAdMediation ads;

    /// <summary>The system browser; by default one that only records what it would open.</summary>
    public UrlOpener browser = new RecordingUrlOpener();

    /// <summary>Whether the device reports an internet connection; offline it always does, turned off to try the paths without one.</summary>
    public bool reachable = true;

    public Platform(IGameServices gameServices, IOfferwallAnalytics offerwall, IAttributionAnalytics? attribution = null, IShareService? share = null, IPurchasing? purchasing = null, IAdMediation? ads = null)
    {
        this.gameServices = gameServices;
        this.offerwall = offerwall;
        this.share = share ?? new LocalShare(null);
        this.purchasing = purchasing ?? new LocalStore(null);
        this.ads = ads ?? new LocalHouseAds();
        // offline, attribution shares the analytics log when there is one
        this.attribution = attribution ?? (offerwall is LocalAnalytics local ? new LocalAttribution(local) : new LocalAttribution(new LocalAnalytics(null)));
    }

    /// <summary>This world's services: offline ones in memory until the host installs its own.</summary>
    public static Platform Current
    {
        get
        {
            ref object? slot = ref Runtime.Current.SingletonSlot(slotIndex);
            return (Platform)(slot ??= new Platform(new LocalGameServices(null), new LocalAnalytics(null)));
        }
    }

    public static void Install(Platform platform) => Runtime.Current.SingletonSlot(slotIndex) = platform;

    static readonly int slotIndex = Runtime.NewSingletonSlot();
}
