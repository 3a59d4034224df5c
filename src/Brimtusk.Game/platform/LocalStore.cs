using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Brimtusk.Game.platform;

/// <summary>What the sandbox store's dialog answers a purchase with.</summary>
public enum SandboxAnswer
{
    BUY,
    CANCEL,
    DEFER,
}

/// <summary>
/// In-app purchasing offline, as a sandbox store: the products of the configuration
/// "config/store", ready after a short connect; a purchase asks the player through
/// <see cref="sandboxPrompt"/> (the game's sandbox dialog: Buy, Cancel, Defer) and always answers,
/// a cancel as a failure, nobody to ask as a cancel. What is bought is kept with its receipt in a
/// file of its own in the data folder, apart from the save, so deleting the game's local data and
/// restoring gives it back as a real store does.
/// </summary>
public sealed class LocalStore : IPurchasing
{
    public const string ConfigPath = "config/store";
    public const string StoreFile = "store.json";

    string? path;
    readonly IReadOnlyList<StoreProduct> configured;
    Dictionary<string, string>? owned;
    bool writeFailureReported;
    float connectLeft = -1f;
    StoreProduct? inFlight;
    bool asked;
    readonly List<(Action<StoreProduct>? deliver, StoreProduct product)> answers = new();
    readonly List<(Action<StoreProduct>? deliver, StoreProduct product)> delivering = new();

    /// <summary>How long connecting takes.</summary>
    public float connectSeconds = 0.3f;

    /// <summary>The store never becomes ready, for trying the paths without it.</summary>
    public bool failInitialize;

    /// <summary>Every purchase is answered this way without asking anyone, for tests and unattended runs.</summary>
    public SandboxAnswer? autoAnswer;

    /// <summary>A purchase waits for the player: the handler shows the product and later calls <see cref="Answer"/>.</summary>
    public event Action<StoreProduct>? sandboxPrompt;

    public event Action? initialized;
    public event Action<StoreProduct>? purchaseCompleted;
    public event Action<StoreProduct>? purchaseFailed;
    public event Action<StoreProduct>? purchaseDeferred;

    /// <param name="dataDirectory">Where ownership is kept; null keeps it in memory only.</param>
    /// <param name="productList">The products; null reads the configuration.</param>
    public LocalStore(string? dataDirectory, IReadOnlyList<StoreProduct>? productList = null)
    {
        path = dataDirectory == null ? null : Path.Combine(dataDirectory, StoreFile);
        configured = productList ?? ReadConfiguration();
    }

    public bool isInitialized { get; private set; }

    public IReadOnlyList<StoreProduct> products => isInitialized ? configured : [];

    /// <summary>The purchase waiting for its answer, if any.</summary>
    public StoreProduct? pendingPurchase => inFlight;

    public void Initialize()
    {
        if (isInitialized || connectLeft >= 0f) return;
        connectLeft = connectSeconds;
    }

    public StoreProduct? GetProduct(string name)
    {
        if (!isInitialized) return null;
        foreach (StoreProduct p in configured)
            if (p.name == name) return p;
        return null;
    }

    public bool IsOwned(string name) => Owned().ContainsKey(name);

    public string? GetReceipt(string name) => Owned().TryGetValue(name, out string? receipt) ? receipt : null;

    public void Purchase(string name)
    {
        if (inFlight != null) return;
        StoreProduct? product = GetProduct(name);
        if (product == null)
        {
            // not ready, or nothing of that name: refused, but still answered
            answers.Add((purchaseFailed, new StoreProduct(name, "", "", "", 0m)));
            return;
        }
        inFlight = product;
        asked = false;
    }

    /// <summary>The dialog's answer to the purchase in flight; delivered at the next pump. Nothing without one in flight.</summary>
    public void Answer(SandboxAnswer answer)
    {
        if (inFlight is not StoreProduct product) return;
        inFlight = null;
        switch (answer)
        {
            case SandboxAnswer.BUY:
                Own(product);
                answers.Add((purchaseCompleted, product));
                break;
            case SandboxAnswer.DEFER:
                answers.Add((purchaseDeferred, product));
                break;
            default:
                answers.Add((purchaseFailed, product));
                break;
        }
    }

    public void Pump(float unscaledDeltaTime)
    {
        if (connectLeft >= 0f && !failInitialize)
        {
            connectLeft -= unscaledDeltaTime;
            if (connectLeft < 0f)
            {
                isInitialized = true;
                initialized?.Invoke();
            }
        }
        if (inFlight != null && !asked)
        {
            asked = true;
            if (autoAnswer is SandboxAnswer auto) Answer(auto);
            else if (sandboxPrompt == null) Answer(SandboxAnswer.CANCEL);
            else sandboxPrompt(inFlight);
        }
        if (answers.Count == 0) return;
        // taken off the list before answering: an answer may start another purchase
        delivering.AddRange(answers);
        answers.Clear();
        foreach (var (deliver, product) in delivering)
        {
            try { deliver?.Invoke(product); }
            catch (Exception e) { ServiceAnswers.Failed(e, "the store"); }
        }
        delivering.Clear();
    }

    void Own(StoreProduct product)
    {
        Dictionary<string, string> all = Owned();
        if (all.ContainsKey(product.name)) return;
        all[product.name] = Receipt(product, all.Count);
        Write(all);
    }

    static string Receipt(StoreProduct product, int index)
    {
        DateTime now = WallClock.UtcNow;
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("Store", "Sandbox");
            json.WriteString("TransactionID", $"sandbox-{now.Ticks.ToString("x", CultureInfo.InvariantCulture)}-{index.ToString(CultureInfo.InvariantCulture)}");
            json.WriteString("ProductId", product.storeId);
            json.WriteString("PurchaseTime", now.ToString("o", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    Dictionary<string, string> Owned()
    {
        if (owned != null) return owned;
        owned = new Dictionary<string, string>(StringComparer.Ordinal);
        if (path == null || !File.Exists(path)) return owned;
        try
        {
            using JsonDocument doc = ServiceFile.ParseJson(File.ReadAllBytes(path));
            foreach (JsonProperty p in doc.RootElement.GetProperty("owned").EnumerateObject())
                owned[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or KeyNotFoundException)
        {
            owned.Clear();
            // kept aside, never written over; if it cannot be moved, purchases live in memory for the run
            path = ServiceFile.SetAside(path, "the store's purchases", e, "purchases");
        }
        return owned;
    }

    void Write(Dictionary<string, string> all)
    {
        if (path == null) return;
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("owned");
            foreach ((string name, string receipt) in all) json.WriteString(name, receipt);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        ServiceFile.Write(path, buffer.WrittenSpan, "the store's purchases", ref writeFailureReported);
    }

    /// <summary>The configured products: name=store id,price,ISO code lines; a faulty line is logged and skipped.</summary>
    public static List<StoreProduct> ReadConfiguration()
    {
        var list = new List<StoreProduct>();
        foreach ((string name, string value) in ConfigIds.Read(ConfigPath))
        {
            string[] f = value.Split(',');
            if (f.Length != 3 || !decimal.TryParse(f[1].Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal price))
            {
                Debug.LogError($"store: the product \"{name}\" in {ConfigPath} is not \"store id,price,ISO code\"; it is not sold");
                continue;
            }
            string iso = f[2].Trim();
            list.Add(new StoreProduct(name, f[0].Trim(), PriceText(price, iso), iso, price));
        }
        return list;
    }

    /// <summary>The price as a store shows it: the currency's sign where it has a common one, its code otherwise.</summary>
    public static string PriceText(decimal price, string iso)
    {
        string amount = price.ToString("0.00", CultureInfo.InvariantCulture);
        return iso switch
        {
            "USD" => "$" + amount,
            "EUR" => "€" + amount,
            "GBP" => "£" + amount,
            "JPY" => "¥" + price.ToString("0", CultureInfo.InvariantCulture),
            _ => amount + " " + iso,
        };
    }
}
