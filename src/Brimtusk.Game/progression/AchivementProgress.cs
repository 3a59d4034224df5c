namespace Brimtusk.Game.progression;

/// <summary>How far the player is with one objective, and whether its reward was collected.</summary>
public sealed class AchivementProgress
{
    public int progress;
    public bool rewarded;

    public AchivementProgress()
    {
    }

    public AchivementProgress(int progress, bool rewarded)
    {
        this.progress = progress;
        this.rewarded = rewarded;
    }
}
