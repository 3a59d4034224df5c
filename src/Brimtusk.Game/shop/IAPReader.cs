using System.Globalization;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.shop;

/// <summary>
/// The item catalog: one row per cosmetic item in the text asset "IAP/IAP", loaded once with each
/// item's icon, attachment and material; look-ups by id and name, and random picks for computer sharks.
/// </summary>
public sealed class IAPReader : Singleton<IAPReader>
{
    public const string CatalogPath = "IAP/IAP";

    public TextAsset? textAsset;
    public List<IAPData> data = new();
    public bool init;

    public override void Awake() => Init();

    public void Init()
    {
        if (init) return;
        textAsset ??= Resources.Load<TextAsset>(CatalogPath);
        init = true;
        LoadData();
    }

    /// <summary>Parses the catalog: lines on line feeds, fields on commas, exactly four fields a row, nothing trimmed but the cost.</summary>
    public void LoadData()
    {
        data = new List<IAPData>();
        if (textAsset == null)
        {
            Debug.LogError($"item catalog: no text asset at \"{CatalogPath}\"");
            return;
        }
        foreach (string line in textAsset.text.Split('\n'))
        {
            string[] fields = line.Split(',');
            if (fields.Length != 4) continue;
            if (!int.TryParse(fields[3].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int cost))
            {
                // one bad row must not take every later one (bought items among them) out of the shop and off the sharks
                Debug.LogError($"item catalog: the cost \"{fields[3].Trim()}\" of \"{fields[1]}\" is not a whole number; that row is skipped");
                continue;
            }
            data.Add(Build(fields[0], fields[1], fields[2], cost));
        }
    }

    static IAPData Build(string name, string id, string priceId, int cost)
    {
        var item = new IAPData { name = name, id = id, priceId = priceId, goldCost = cost };
        string path = item.resourcePath;
        item.image = Resources.Load<Sprite>("IAP/Images/" + path);
        if (id.StartsWith("Colors", StringComparison.Ordinal)) item.material = Resources.Load<Material>("IAP/Materials/" + path);
        else item.attachmentTemplate = Resources.Load<Prefab>("IAP/Prefabs/" + path);
        return item;
    }

    public List<IAPData> GetAllData() => data;

    /// <summary>The first item with exactly this id, loading the catalog first if needed; none when no item has it.</summary>
    public static IAPData? GetData(string id)
    {
        IAPReader reader = _!;
        reader.Init();
        foreach (IAPData item in reader.data)
            if (item.id == id) return item;
        return null;
    }

    /// <summary>The first item with exactly this display name; does not load the catalog by itself.</summary>
    public IAPData? GetDataByName(string itemName)
    {
        foreach (IAPData item in data)
            if (item.name == itemName) return item;
        return null;
    }

    /// <summary>Any hat but a crown: computer sharks never wear one. None when the catalog has no hat to give.</summary>
    public IAPData? GetRandomHat() => Pick(static id => id.StartsWith("Hats", StringComparison.Ordinal) && !id.EndsWith("Crown", StringComparison.Ordinal));

    public IAPData? GetRandomAccessory() => Pick(static id => id.StartsWith("Accessories", StringComparison.Ordinal));

    public IAPData? GetRandomColor() => Pick(static id => id.StartsWith("Colors", StringComparison.Ordinal));

    // none rather than a throw when nothing qualifies: a shark then goes without, and the round goes on
    IAPData? Pick(Func<string, bool> candidate)
    {
        var candidates = new List<IAPData>();
        foreach (IAPData item in data)
            if (candidate(item.id)) candidates.Add(item);
        return candidates.Count == 0 ? null : candidates[Random.Range(0, candidates.Count)];
    }
}
