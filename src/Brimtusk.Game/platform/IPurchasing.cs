namespace Brimtusk.Game.platform;

/// <summary>One product the store sells: its name in the game, its id in the store and its price as the player's store shows it.</summary>
public sealed record StoreProduct(string name, string storeId, string localizedPriceString, string isoCurrencyCode, decimal localizedPrice);

/// <summary>
/// In-app purchasing: the products, what the player owns, receipts, and purchases whose answer
/// (completed, failed or deferred) arrives later, on the main thread, through <see cref="Pump"/>.
/// </summary>
public interface IPurchasing
{
    bool isInitialized { get; }

    /// <summary>The store has answered <see cref="Initialize"/> and its products can be read.</summary>
    event Action? initialized;
    event Action<StoreProduct>? purchaseCompleted;
    event Action<StoreProduct>? purchaseFailed;
    event Action<StoreProduct>? purchaseDeferred;

    /// <summary>Connects to the store; <see cref="initialized"/> tells when it is ready. Nothing while it connects or once connected.</summary>
    void Initialize();

    /// <summary>Every product, in configuration order; empty before the store is ready.</summary>
    IReadOnlyList<StoreProduct> products { get; }

    /// <summary>The product named <paramref name="name"/>, or none (also before the store is ready).</summary>
    StoreProduct? GetProduct(string name);

    bool IsOwned(string name);

    /// <summary>The store's receipt of an owned product; none when it is not owned.</summary>
    string? GetReceipt(string name);

    /// <summary>Asks to buy <paramref name="name"/>; exactly one answer event follows. Ignored while another purchase is in flight.</summary>
    void Purchase(string name);

    void Pump(float unscaledDeltaTime);
}
