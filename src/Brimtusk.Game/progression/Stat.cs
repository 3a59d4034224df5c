namespace Brimtusk.Game.progression;

/// <summary>
/// One named statistic: a float (whole counts or seconds), whether it outlives a round, and the
/// objectives waiting for it to reach their targets.
/// </summary>
public sealed class Stat
{
    public string name;
    public float val;
    public bool persistent;
    public readonly List<StatAlerter> statAlerters = [];

    public Stat(string name, float val, bool persistent)
    {
        this.name = name;
        this.val = val;
        this.persistent = persistent;
    }

    /// <summary>The whole-number view used for every comparison and stored progress: 2.5 → 3, 2.49 → 2.</summary>
    public static int Rounded(float value) => (int)(value + 0.5f);

    public int roundedVal => Rounded(val);

    public void AddStatAlerter(Objective objective, float targetVal) => statAlerters.Add(new StatAlerter(objective, targetVal));

    /// <summary>Takes off every alerter of <paramref name="objective"/>, so a replaced or deleted objective is never alerted.</summary>
    public void RemoveStatAlerters(Objective objective)
    {
        for (int i = statAlerters.Count - 1; i >= 0; i--)
            if (statAlerters[i].objective == objective) statAlerters.RemoveAt(i);
    }

    /// <summary>Alerts each objective whose target the value has reached, once: a fired alerter is removed.</summary>
    public void CheckObjectives()
    {
        int rounded = roundedVal;
        for (int i = statAlerters.Count - 1; i >= 0; i--)
        {
            StatAlerter alerter = statAlerters[i];
            if (rounded < Rounded(alerter.targetVal)) continue;
            alerter.objective.Alert();
            statAlerters.RemoveAt(i);
        }
    }
}
