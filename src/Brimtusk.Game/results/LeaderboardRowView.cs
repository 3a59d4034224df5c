using Brimtusk.Engine.UI;

namespace Brimtusk.Game.results;

/// <summary>One row of the end-of-round leaderboard: rank, name and points on a background that marks the player's own.</summary>
public sealed class LeaderboardRowView : MonoBehaviour
{
    public Label? rankText, nameText, pointsText;
    public Image? background;

    Color plain = Color.white;
    bool remembered;

    public void Set(string rank, string name, string points)
    {
        if (rankText != null) rankText.text = rank;
        if (nameText != null) nameText.text = name;
        if (pointsText != null) pointsText.text = points;
    }

    /// <summary>Tints the background (the player's row), or gives it back its own colour.</summary>
    public void Highlight(Color? tint)
    {
        if (background == null) return;
        if (!remembered)
        {
            plain = background.color;
            remembered = true;
        }
        background.color = tint ?? plain;
    }
}
