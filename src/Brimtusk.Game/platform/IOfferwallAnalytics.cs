namespace Brimtusk.Game.platform;

/// <summary>The offerwall and analytics service: named events with a value, optionally in a category and with parameters.</summary>
public interface IOfferwallAnalytics
{
    bool isConnected { get; }

    /// <summary>Starts connecting; the outcome arrives as <see cref="connectSucceeded"/> or <see cref="connectFailed"/> (with the reason).</summary>
    void Connect();

    event Action connectSucceeded;
    event Action<string> connectFailed;

    void SendEvent(string name, float value);
    void SendEvent(string category, string name, float value);

    /// <summary>An event in a category with up to two text parameters; a missing one is null.</summary>
    void SendEvent(string category, string name, string? parameter1, string? parameter2, float value);

    /// <summary>A purchase made with real money: the item, the currency's ISO code, the price, and the campaign that led to it, if any.</summary>
    void TrackPurchase(string productId, string currencyCode, double price, string? campaign);
}
