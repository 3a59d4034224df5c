using Brimtusk.Game.frame;

namespace Brimtusk.Game.results;

/// <summary>
/// The brawl tiers, lowest first, and what a points total makes of them: the tier index (−1 below
/// the first tier), its images, the points still to go and the texts that say so. A scene may
/// supply its own list; otherwise the build's table at <see cref="TablePath"/> is used.
/// </summary>
public sealed class BrawlTierListScript : Singleton<BrawlTierListScript>
{
    public const string ButtonImages = "BrawlTier/ButtonImages/", PreviewImages = "BrawlTier/PreviewImages/";
    /// <summary>The images' name for a player below the first tier.</summary>
    public const string NoTierImage = "No Dan";
    /// <summary>The build's tier table, a <see cref="BrawlTierData"/> array.</summary>
    public const string TablePath = "BrawlTier/Tiers";

    public const string NextTierTextEnd = " more Brawl Points for the next rank!";
    public const string PinnacleText = "You have reached the pinnacle of <size=120%><i>BRIMTUSK!</i></size>";

    /// <summary>What <see cref="GetMaxPoints"/> answers without tiers, so the rivals' skill scale never divides by nothing.</summary>
    public const int MaxPointsWithoutTiers = 10000;

    public List<BrawlTierData> brawlData = new();
    bool init;

    public override void Awake()
    {
        Init();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Takes the build's table when the scene gave none, and sorts it; once. Every lookup calls it, as one made during a scene's build is asked before its Awake.</summary>
    public void Init()
    {
        if (init) return;
        init = true;
        if (brawlData.Count == 0 && Resources.Load<BrawlTierData[]>(TablePath) is { } table) brawlData = [.. table];
        // a stable sort: tiers sharing a threshold keep the order they were listed in
        brawlData = [.. brawlData.OrderBy(static t => t.ptsThreshold)];
    }

    public int GetTierCount()
    {
        Init();
        return brawlData.Count;
    }

    /// <summary>The index of the highest tier begun at <paramref name="pts"/>; −1 below the first tier or without tiers.</summary>
    public int GetTierIndex(int pts)
    {
        Init();
        int index = -1;
        for (int i = 0; i < brawlData.Count && brawlData[i].ptsThreshold <= pts; i++) index = i;
        return index;
    }

    /// <summary>The tier begun at <paramref name="pts"/>; below the first, an empty tier (no name, no images, threshold 0).</summary>
    public BrawlTierData GetCurrentTier(int pts)
    {
        int index = GetTierIndex(pts);
        return index < 0 ? new BrawlTierData() : brawlData[index];
    }

    public BrawlTierData? GetTierAtIndex(int i)
    {
        Init();
        return i < 0 || i >= brawlData.Count ? null : brawlData[i];
    }

    public Sprite? GetBrawlButton(int pts)
    {
        int index = GetTierIndex(pts);
        return index < 0 ? Resources.Load<Sprite>(ButtonImages + NoTierImage) : brawlData[index].brawlButtonSprite;
    }

    public Sprite? GetRankPreview(int pts)
    {
        int index = GetTierIndex(pts);
        return index < 0 ? Resources.Load<Sprite>(PreviewImages + NoTierImage) : brawlData[index].previewRankSprite;
    }

    /// <summary>1 when <paramref name="newPts"/> is in a higher tier than <paramref name="oldPts"/>, −1 in a lower one, 0 in the same.</summary>
    public int IsTierChanged(int oldPts, int newPts) => Math.Sign(GetTierIndex(newPts) - GetTierIndex(oldPts));

    /// <summary>Points from <paramref name="pts"/> to the next tier's threshold; −1 in the last tier; the largest value without tiers.</summary>
    public int GetPointsToNextTier(int pts)
    {
        Init();
        if (brawlData.Count == 0) return int.MaxValue;
        if (pts >= brawlData[^1].ptsThreshold) return -1;
        foreach (BrawlTierData tier in brawlData)
            if (tier.ptsThreshold > pts) return tier.ptsThreshold - pts;
        return -1;
    }

    /// <summary>The last tier's threshold: the points at which the rivals play their best.</summary>
    public int GetMaxPoints()
    {
        Init();
        return brawlData.Count == 0 ? MaxPointsWithoutTiers : brawlData[^1].ptsThreshold;
    }

    /// <summary>The end-of-round line under the placing: how far the next tier is, or nothing in the last tier.</summary>
    public string GetNextTierText(int pts)
    {
        // without tiers there is no next one: not "2147483647 more"
        if (GetTierCount() == 0) return "";
        int r = GetPointsToNextTier(pts);
        return r > 0 ? r + NextTierTextEnd : "";
    }

    /// <summary>Whether a promotion to <paramref name="rankIndex"/> is to the top, where the popup says <see cref="PinnacleText"/>.</summary>
    public bool IsLastTier(int rankIndex) => GetTierCount() > 0 && rankIndex == brawlData.Count - 1;
}
