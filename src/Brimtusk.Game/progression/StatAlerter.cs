namespace Brimtusk.Game.progression;

/// <summary>Fires <see cref="objective"/> once its statistic has reached <see cref="targetVal"/>.</summary>
public sealed class StatAlerter
{
    public Objective objective;
    public float targetVal;

    public StatAlerter(Objective objective, float targetVal)
    {
        this.objective = objective;
        this.targetVal = targetVal;
    }
}
