using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.brawl;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.shark;
using Brimtusk.Game.shop;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.results;

/// <summary>
/// The end of a Brawl round: the place pays brawl points and gold, a new tier is celebrated, and the
/// four sharks stand on the podium in their own looks, the winner crowned.
/// </summary>
public sealed class EndOfGameBrawlScript : EndOfGameScript
{
    /// <summary>By placing 1 to 4: brawl points, gold base, placing text, its colour, the model's scale.</summary>
    public static readonly (int points, int gold, string text, string color, float scale)[] placings =
    [
        (100, 40, "1<sup>st</sup>", "#ECEB0E", 1f),
        (50, 20, "2<sup>nd</sup>", "#C3C2C2", 0.7f),
        (20, 10, "3<sup>rd</sup>", "#B97303", 0.5f),
        (0, 5, "4<sup>th</sup>", "#B97303", 0.3f),
    ];

    public PvPMode? pvpMode;
    public int playerRank;
    public Label? placementText, toNextPankText;
    /// <summary>The podium's places: the player's first, then the rivals'.</summary>
    public PodiumPlace[] placementContainers = [];
    public Button? tiersButton;

    public override void Start()
    {
        base.Start();
        tiersButton?.onClick.AddListener(ShowBrawlTierPopup);
        foreach (PodiumPlace place in placementContainers)
            if (place.model != null) place.model.gameObject.SetActive(false);
    }

    public override void InitData()
    {
        pvpMode = GameManager._.mode as PvPMode;
        score = PlayerPoints();
        if (scoreText != null) scoreText.text = ScoreLine();
        AddBrawlPoints();
        AddBounty();
        DressPodium();
    }

    void AddBrawlPoints()
    {
        if (pvpMode == null) return;
        // the podium shows them now: the labels over the rivals in the world would only clutter it
        foreach (EnemyPlayerController epc in pvpMode.enemiesEPC)
            if (epc.IsAlive() && epc.pc?.scoreText != null) epc.pc.scoreText.gameObject.SetActive(false);
        GameManager gm = GameManager._;
        PlayerController? player = gm.playerObj?.GetComponent<PlayerController>();
        playerRank = player != null ? pvpMode.GetRankOfPlayer(player) : 0;
        PlayerData record = gm.playerData!;
        int old = record.brawlPoints;
        int add = Placing(playerRank)?.points ?? 0;
        record.brawlPoints = Math.Max(0, old + add);
        int now = record.brawlPoints;
        if (placementText != null)
            placementText.text = old.ToString(CultureInfo.InvariantCulture) + " BP > " + now.ToString(CultureInfo.InvariantCulture) + " BP  (+" + add.ToString(CultureInfo.InvariantCulture) + " BP)";
        BrawlTierListScript tiers = BrawlTierListScript._;
        if (tiers.IsTierChanged(old, now) != 0)
        {
            gm.showPromoted = true;
            ObjectiveManager._.SetRankIndex(tiers.GetTierIndex(now));
        }
        if (toNextPankText != null) toNextPankText.text = tiers.GetNextTierText(now);
    }

    static (int points, int gold, string text, string color, float scale)? Placing(int rank) =>
        rank >= 1 && rank <= placings.Length ? placings[rank - 1] : null;

    /// <summary>The place's gold plus a share of the score: up to 10 more, one per 50 points.</summary>
    public override void AddBounty()
    {
        if (bountyGiven) return;
        goldEarned = BrawlBounty(playerRank, score, goldEarned);
        GameManager._.playerData?.AddGold(goldEarned);
        if (earnedGoldText != null) earnedGoldText.text = "+ 0";
        StartCounting();
        bountyGiven = true;
    }

    /// <summary>The gold of a <paramref name="rank"/> with <paramref name="score"/>; a place off the table keeps <paramref name="current"/> as its base.</summary>
    public static int BrawlBounty(int rank, long score, int current) =>
        (Placing(rank)?.gold ?? current) + (int)Math.Clamp((float)(score / 50), 0f, 10f);

    // the sharks in placing order: the player on the first place, the rivals on the others in turn
    void DressPodium()
    {
        if (pvpMode == null) return;
        GameObject? playerObj = GameManager._.playerObj;
        int next = 1;
        foreach ((int rank, GameObject shark) in pvpMode.GetPlayersAndRankSorted())
        {
            bool isPlayer = shark == playerObj;
            int at = isPlayer ? 0 : next++;
            // more sharks than places: the rest stand nowhere
            if (at >= placementContainers.Length) continue;
            PodiumPlace place = placementContainers[at];
            var placing = Placing(rank);
            if (place.placingText != null)
            {
                place.placingText.text = placing?.text ?? "";
                if (placing != null && Color.TryParseHex(placing.Value.color, out Color c)) place.placingText.color = c;
            }
            place.crown?.gameObject.SetActive(rank == 1);
            PlayerController? pc = shark.GetComponent<PlayerController>();
            if (place.pointsText != null) place.pointsText.text = (pc?.points ?? 0).ToString(CultureInfo.InvariantCulture) + " Pts";
            if (place.model == null || pc == null) continue;
            float s = placing?.scale ?? placings[^1].scale;
            // the stage keeps the model fitted to its card; the place only shrinks it within that
            if (place.model.GetComponent<WorldOverUi>() is WorldOverUi fit) fit.scaleFactor = s;
            else place.model.transform.localScale = new Vector3(s, s, 1f);
            place.model.gameObject.SetActive(true);
            if (shark.GetComponentInChildren<PlayerAccessoryManager>() is PlayerAccessoryManager look) place.model.CopyEqForEndGame(look);
            StandOnScreen(place.model);
        }
    }

    /// <summary>The tiers and where the player stands among them.</summary>
    public void ShowBrawlTierPopup() => PopupManager.instance?.ShowPopup(PopupNames.BrawlTiers);
}
