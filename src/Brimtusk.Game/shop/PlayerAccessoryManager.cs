using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.shop;

/// <summary>
/// Dresses one shark model: the hat, accessory and trail cloned onto its attachment points, the
/// background handed to the camera, the body colour as the body's first material and the back
/// light's colour. The player's models wear the player record; computer sharks a random hat and
/// accessory; end-of-round models copy another shark's look when told to.
/// </summary>
public sealed class PlayerAccessoryManager : MonoBehaviour
{
    public const string EquipErrorTitle = "Error";
    public const string EquipErrorText = "Unable to equip ";

    public Transform? hatTransform;
    public Transform? accessoryTransform;
    public Transform? trailTransform;
    public SkinnedMeshRenderer? body;
    public SpriteRenderer? backLight;

    public IAPData? hat, accessory, trail, bg, color;

    /// <summary>The palette entry this computer shark's own back light is given in the scene.</summary>
    public int enemyColorInt = 1;
    public bool isPlayer = true;
    /// <summary>Dressed later by <see cref="CopyEqForEndGame"/>: loads nothing by itself.</summary>
    public bool copyingEq;
    /// <summary>The shark this model belongs to, when it has one: in a round the model travels apart from it.</summary>
    public GameObject? shark;

    public override void Start()
    {
        if (isPlayer) LoadPlayerEq();
        else if (!copyingEq) LoadRandomEq();
    }

    public void LoadHat(string hatID) => hat = Attach(hatID, hatTransform);
    public void LoadAccessory(string accID) => accessory = Attach(accID, accessoryTransform);
    public void LoadTrail(string trailID) => trail = Attach(trailID, trailTransform);

    // what hung on the point stays unless there is something to put in its place
    IAPData? Attach(string id, Transform? point)
    {
        IAPData? item = IAPReader.GetData(id);
        if (item?.attachmentTemplate == null || point == null) return item;
        for (int i = point.childCount - 1; i >= 0; i--) Destroy(point.GetChild(i).gameObject);
        GameObject clone = Instantiate(item.attachmentTemplate, transform.position, Quaternion.Identity);
        clone.transform.SetParent(point, false);
        Settle(clone.transform);
        return item;
    }

    static void Settle(Transform t)
    {
        t.localScale = Vector3.One;
        t.localRotation = Quaternion.Identity;
        t.localPosition = Vector3.Zero;
    }

    void LoadBG(string bgID)
    {
        bg = IAPReader.GetData(bgID);
        if (bg?.attachmentTemplate == null) return;
        CameraController? cc = Camera.main?.GetComponent<CameraController>();
        // without a holder the clone would stand in the middle of the world
        if (cc?.bgContainer == null) return;
        GameObject clone = Instantiate(bg.attachmentTemplate, transform.position, Quaternion.Identity);
        cc.ChangeBG(clone);
        Settle(clone.transform);
    }

    public void LoadColor(string colorID)
    {
        color = IAPReader.GetData(colorID);
        if (color?.material == null || body == null || body.materialCount == 0) return;
        body.sharedMaterial = color.material;
    }

    public void LoadBackLightColor(Color c)
    {
        if (backLight != null) backLight.color = c;
    }

    /// <summary>The stored back light, white written first on a fresh install.</summary>
    static Color StoredBackLight()
    {
        Color c = PlayerPrefsX.GetColor(StoredSettingKeys.BackLight);
        if (c != Color.clear) return c;
        c = BackLightColorSpawnerScript.PossibleColors[0];
        PlayerPrefsX.SetColor(StoredSettingKeys.BackLight, c);
        return c;
    }

    public void LoadPlayerEq()
    {
        PlayerData record = Record();
        LoadHat(record.hat);
        LoadAccessory(record.accessory);
        LoadTrail(record.trail);
        LoadBG(record.BG);
        LoadColor(record.color);
        LoadBackLightColor(StoredBackLight());
    }

    /// <summary>The end-of-round showcase: the player's look without trail or background.</summary>
    public void LoadPlayerEqFake()
    {
        PlayerData record = Record();
        LoadHat(record.hat);
        LoadAccessory(record.accessory);
        LoadColor(record.color);
        LoadBackLightColor(StoredBackLight());
    }

    static PlayerData Record() => GameManager._.playerData ??= new PlayerData();

    /// <summary>A computer shark: a random hat and accessory, and a back light that never matches the player's.</summary>
    public void LoadRandomEq()
    {
        Color[] palette = BackLightColorSpawnerScript.PossibleColors;
        if ((uint)enemyColorInt < (uint)palette.Length && StoredBackLight() == palette[enemyColorInt])
            LoadBackLightColor(palette[^1]);
        IAPReader reader = IAPReader._;
        reader.Init();
        // a catalog without hats or accessories leaves the slot as it is
        if (reader.GetRandomHat() is IAPData h) LoadHat(h.id);
        if (reader.GetRandomAccessory() is IAPData a) LoadAccessory(a.id);
    }

    /// <summary>Copies another shark's hat, accessory and back light; its body colour only from the player's own shark.</summary>
    public void CopyEqForEndGame(PlayerAccessoryManager copyFrom)
    {
        if (copyFrom.hat != null) LoadHat(copyFrom.hat.id);
        if (copyFrom.accessory != null) LoadAccessory(copyFrom.accessory.id);
        GameObject? player = GameManager._.playerObj;
        GameObject from = copyFrom.shark ?? copyFrom.transform.root.gameObject;
        if (copyFrom.color != null && player != null && from == player) LoadColor(copyFrom.color.id);
        if (copyFrom.backLight != null) LoadBackLightColor(copyFrom.backLight.color);
    }

    /// <summary>Equips any catalog item by id; with <paramref name="saveData"/> the player record takes it too (in memory: the caller saves).</summary>
    public void Equip(string id, bool saveData)
    {
        if (IAPReader.GetData(id) == null) return;
        PlayerData? record = saveData ? Record() : null;
        if (Is(id, "Hats"))
        {
            if (record != null) record.hat = id;
            LoadHat(id);
        }
        else if (Is(id, "Accessories"))
        {
            if (record != null) record.accessory = id;
            LoadAccessory(id);
        }
        else if (Is(id, "Trails"))
        {
            if (record != null) record.trail = id;
            LoadTrail(id);
        }
        else if (Is(id, "BGs"))
        {
            if (record != null) record.BG = id;
            LoadBG(id);
        }
        else if (Is(id, "Colors"))
        {
            if (record != null) record.color = id;
            LoadColor(id);
        }
        else GameManager._.ShowDebugPopup(EquipErrorTitle, EquipErrorText + id);
    }

    static bool Is(string id, string category) => id.StartsWith(category, StringComparison.Ordinal);
}
