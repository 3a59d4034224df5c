using System.Globalization;
using Brimtusk.Engine.UI;
using Brimtusk.Game.core;

namespace Brimtusk.Game.ui;

/// <summary>
/// The end-of-round panel in its plain form: the points graph behind it, the final score and
/// "Play again". Hidden until the round's game over tells it.
/// </summary>
public sealed class EndOfRoundView : MonoBehaviour
{
    public GameObject? panel;
    public Label? scoreText;
    /// <summary>The mode's own line about the round, under the score.</summary>
    public Label? contentText;
    public Button? playAgain;
    /// <summary>HUD pieces the panel replaces: the points counter and the banners.</summary>
    public GameObject[] hideOnShow = [];
    public bool shown;

    public override void Start()
    {
        panel?.SetActive(false);
        playAgain?.onClick.AddListener(PlayAgain);
    }

    public void GameOver()
    {
        if (shown) return;
        shown = true;
        panel?.SetActive(true);
        foreach (GameObject go in hideOnShow)
            if (go.IsAlive()) go.SetActive(false);
        GameManager gm = GameManager._;
        int points = gm.playerObj?.GetComponent<shark.PlayerController>()?.points ?? 0;
        if (scoreText != null) scoreText.text = points.ToString(CultureInfo.InvariantCulture);
    }

    public void PlayAgain() => GameManager._.Restart();
}
