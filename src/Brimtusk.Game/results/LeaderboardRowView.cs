using Brimtusk.Engine.UI;

namespace Brimtusk.Game.results;

/// <summary>One row of the end-of-round leaderboard: rank, name and points on a background that marks the player's own.</summary>
public sealed class LeaderboardRowView : MonoBehaviour
{
    public Label? rankText, nameText, pointsText;
    public Image? background;

    /// <summary>The texts' colour on a tinted row: the tint is light, the plain rows dark.</summary>
    public Color textOnTint = new(0.11f, 0.14f, 0.25f, 1f);

    Color plain = Color.white;
    Color rankColor, nameColor, pointsColor;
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
            rankColor = rankText?.color ?? Color.white;
            nameColor = nameText?.color ?? Color.white;
            pointsColor = pointsText?.color ?? Color.white;
            remembered = true;
        }
        background.color = tint ?? plain;
        bool tinted = tint != null;
        if (rankText != null) rankText.color = tinted ? textOnTint : rankColor;
        if (nameText != null) nameText.color = tinted ? textOnTint : nameColor;
        if (pointsText != null) pointsText.color = tinted ? textOnTint : pointsColor;
    }
}
