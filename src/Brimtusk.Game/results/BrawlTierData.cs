namespace Brimtusk.Game.results;

/// <summary>One brawl tier: its name, the main menu's Brawl button and the badge it shows, and the brawl points it starts at.</summary>
public sealed class BrawlTierData
{
    public string name = "";
    public Sprite? brawlButtonSprite;
    public Sprite? previewRankSprite;
    public int ptsThreshold;
}
