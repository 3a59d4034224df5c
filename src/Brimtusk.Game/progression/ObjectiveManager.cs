using Brimtusk.Game.core;
using Brimtusk.Game.enemies;
using Brimtusk.Game.frame;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.progression;

/// <summary>
/// Owns the objectives and the statistics: the live set that play feeds, and the snapshot taken
/// at the start of each round so an abandoned round can be taken back. It records progress in the
/// player record and tells which objectives are completed and rewarded. Its per-frame work (the
/// time statistics and the longest chains) runs while the component is enabled: the round modes
/// enable it, the boot screen and the main menu disable it.
/// </summary>
public sealed class ObjectiveManager : Singleton<ObjectiveManager>
{
    public List<Objective> objectives = [];
    public GameStats gs = null!;
    public GameStats oldGS = null!;
    /// <summary>The statistics dump for a debug readout, refreshed each frame only while <see cref="editorDebugInfo"/> is on.</summary>
    public string debugInfo = "";
    /// <summary>Stands for running in the editor: the dump is a string a frame, so it is off in play.</summary>
    public bool editorDebugInfo;

    readonly Action<Scene> onSceneLoaded;
    GameObject? cachedPlayerObj;
    PlayerController? cachedPlayer;

    public ObjectiveManager() => onSceneLoaded = _ => Reset();

    public override void Awake()
    {
        gs = new GameStats();
        oldGS = new GameStats(gs);
        Reset();
        // every scene load resets, enabled or not: disabling only stops the per-frame work
        SceneManager.sceneLoaded += onSceneLoaded;
    }

    public override void OnDestroy() => SceneManager.sceneLoaded -= onSceneLoaded;

    /// <summary>Start-up after the catalog is read, and every round mode's start.</summary>
    public void Init() => Reset();

    /// <summary>Clears the round's statistics, snapshots the set at the start of a round and rebuilds every objective with one fresh alerter.</summary>
    public void Reset()
    {
        gs.Clear();
        if (IsRoundMode(GameManager._.gameMode)) oldGS = new GameStats(gs);
        RebuildObjectives();
    }

    /// <summary>Takes an abandoned round back: the statistics as they were at its start.</summary>
    public void RevertToOldGs()
    {
        gs = new GameStats(oldGS);
        RebuildObjectives();
    }

    /// <summary>Removes the daily quests with their alerters and zeroes their statistics, at a change of day.</summary>
    public void DeleteCurrentDailies()
    {
        for (int i = objectives.Count - 1; i >= 0; i--)
        {
            Objective o = objectives[i];
            if (!o.daily) continue;
            // straight to the statistic: a change of day in the shop must still clear it
            o.targetStat.val = 0f;
            o.targetStat.RemoveStatAlerters(o);
            objectives.RemoveAt(i);
        }
    }

    static bool IsRoundMode(GameMode mode) => mode is GameMode.PVP or GameMode.SURVIVAL or GameMode.TIME_ATTACK;

    // each objective afresh on the current set, its old alerter taken off wherever it was
    void RebuildObjectives()
    {
        for (int i = 0; i < objectives.Count; i++)
        {
            Objective old = objectives[i];
            old.targetStat.RemoveStatAlerters(old);
            objectives[i] = new Objective(old.id, old.name, old.reward, old.targetStat.name, old.targetVal, gs)
            {
                daily = old.daily,
                isRankedAchievement = old.isRankedAchievement,
                boughtRewardReplacement = old.boughtRewardReplacement,
            };
        }
    }

    // ---- what play reports (the player's shark only)

    /// <summary>An above-water enemy killed by a slam.</summary>
    public void SlammedEnemy() => gs.AddVal(GameStats.CurrentSlamChain, 1f);

    /// <summary>A fish eaten, after its <see cref="EnemyKilled"/>.</summary>
    public void FishKilled()
    {
        gs.AddVal(GameStats.CurrentFishChain, 1f);
        gs.AddVal(GameStats.TotalFishKilled, 1f);
        gs.AddVal(GameStats.TotalFishKilledPersistent, 1f);
    }

    /// <summary>Counts a kill by kind; fish count only as fish, and a harmful one of any kind also as a red kill.</summary>
    public void EnemyKilled(GameObject enemyObj)
    {
        if (enemyObj.GetComponent<FishController>() == null)
        {
            gs.AddVal(GameStats.TotalEnemiesKilled, 1f);
            gs.AddVal(GameStats.TotalEnemiesKilledPersistent, 1f);
            string? kind =
                enemyObj.GetComponent<JumpingEnemyController>() != null ? GameStats.TotalShipsKilledPersistent
                : enemyObj.GetComponent<ChaserEnemyController>() != null ? GameStats.TotalUfosKilledPersistent
                : enemyObj.GetComponent<BirdEnemyScript>() != null ? GameStats.TotalBirdsKilledPersistent
                : enemyObj.GetComponent<SinWaveEnemyController>() != null ? GameStats.TotalHelicoptersKilledPersistent
                : null;
            if (kind != null) gs.AddVal(kind, 1f);
        }
        if (enemyObj.GetComponent<Enemy>() is { harmful: true }) gs.AddVal(GameStats.RedEnemiesSlammed, 1f);
    }

    /// <summary>One more increase of the combo while the shark is in the air.</summary>
    public void Chained() => gs.AddVal(GameStats.CurrentChainAboveWater, 1f);

    /// <summary>The shark crossed the water line: the current chains end, after the longest ones took them.</summary>
    public void HitWater()
    {
        CheckExceed();
        gs.SetVal(GameStats.CurrentChainAboveWater, 0f);
        gs.SetVal(GameStats.CurrentFishChain, 0f);
        gs.SetVal(GameStats.CurrentTimeChainAboveWater, 0f);
        gs.SetVal(GameStats.CurrentSlamChain, 0f);
    }

    /// <summary>The player's brawl tier changed.</summary>
    public void SetRankIndex(int rank) => gs.SetVal(GameStats.CurrentRankPersistent, rank);

    /// <summary>Each longest chain takes its current chain when that is longer.</summary>
    public void CheckExceed()
    {
        Exceed(GameStats.CurrentChainAboveWater, GameStats.LongestChainAboveWater);
        Exceed(GameStats.CurrentFishChain, GameStats.LongestFishChain);
        Exceed(GameStats.CurrentTimeChainAboveWater, GameStats.LongestTimeChainAboveWater);
        Exceed(GameStats.CurrentSlamChain, GameStats.LongestSlamChain);
    }

    void Exceed(string current, string longest)
    {
        float value = gs.GetVal(current);
        if (value > gs.GetVal(longest)) gs.SetVal(longest, value);
    }

    public override void Update()
    {
        if (editorDebugInfo) debugInfo = gs.GetDebugInfo();
        GameManager gm = GameManager._;
        PlayerController? player = Player(gm.playerObj);
        if (gm.gameOver || player == null) return;
        float dt = Time.deltaTime;
        if (gm.gameMode == GameMode.SURVIVAL) gs.AddVal(GameStats.TimeSurvived, dt);
        if (player.currLocState == PlayerController.LOCATION.IN_AIR) gs.AddVal(GameStats.CurrentTimeChainAboveWater, dt);
        CheckExceed();
    }

    // looked up again only when the game manager's player object changes (each scene load)
    PlayerController? Player(GameObject? playerObj)
    {
        if (!playerObj.IsAlive()) return null;
        if (playerObj != cachedPlayerObj)
        {
            cachedPlayerObj = playerObj;
            cachedPlayer = playerObj!.GetComponent<PlayerController>();
        }
        return cachedPlayer;
    }

    // ---- queries

    public float GetVal(string str) => gs.GetVal(str);

    /// <summary>(stored progress, target) of the first objective with <paramref name="id"/>; (0, 0) when none has it.</summary>
    public (float progress, float target) GetProgress(string id)
    {
        for (int i = 0; i < objectives.Count; i++)
        {
            Objective o = objectives[i];
            if (o.id == id) return (Record.GetObjectiveProgress(id, o.daily), o.targetVal);
        }
        return (0f, 0f);
    }

    public bool IsCompleted(Objective o) => Record.GetObjectiveCompleted(o);

    public bool IsRewarded(Objective o) => Record.GetObjectiveRewardCollected(o);

    /// <summary>The first objective that rewards the shop item <paramref name="iapID"/>, if any.</summary>
    public Objective? GetIAPObjective(string iapID)
    {
        for (int i = 0; i < objectives.Count; i++)
            if (objectives[i].reward == iapID) return objectives[i];
        return null;
    }

    /// <summary>Queues a reward popup for each completed objective whose reward is still to collect.</summary>
    public void ShowCompletedObjectives()
    {
        GameManager gm = GameManager._;
        for (int i = 0; i < objectives.Count; i++)
        {
            Objective o = objectives[i];
            if (IsCompleted(o) && !IsRewarded(o)) gm.ShowRewardPopup(o);
        }
    }

    /// <summary>
    /// The end-of-round recording, once the mode's final score is set: each objective's stored
    /// progress rises to its statistic's rounded value, then each statistic alerts whatever it reached.
    /// </summary>
    public void RegisterAchievementProgress()
    {
        PlayerData data = Record;
        for (int i = 0; i < objectives.Count; i++)
        {
            Objective o = objectives[i];
            Dictionary<string, AchivementProgress> map = data.ProgressMap(o.daily);
            int value = o.targetStat.roundedVal;
            if (map.TryGetValue(o.id, out AchivementProgress? entry)) entry.progress = Math.Max(entry.progress, value);
            else map.Add(o.id, new AchivementProgress(value, false));
            o.targetStat.CheckObjectives();
        }
    }

    static PlayerData Record => GameManager._.playerData!;

    /// <summary>Every statistic's current value by name, in creation order (for run reports).</summary>
    public Dictionary<string, float> StatValues()
    {
        var values = new Dictionary<string, float>(gs.all.Count, StringComparer.Ordinal);
        for (int i = 0; i < gs.all.Count; i++) values.Add(gs.all[i].name, gs.all[i].val);
        return values;
    }
}
