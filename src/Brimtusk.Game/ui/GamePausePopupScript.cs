using Brimtusk.Engine.UI;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.ui;

/// <summary>
/// Behind the pause button and the pause popups: pauses behind the "GamePause" popup, resumes, and
/// asks on "GamePausedConfirmation" before a round is abandoned to a restart or the menu. The
/// HUD's copy also answers the player's pause key, Escape and the gamepad's start button, lets
/// Escape or B step back out of the popups, and pauses the round when the window loses the focus,
/// so a player who looks away comes back to the pause screen.
/// </summary>
public sealed class GamePausePopupScript : MonoBehaviour
{

    /// <summary>The popup this component showed last.</summary>
    public Popup? popup;
    /// <summary>The pause keys open and close the pause popup (the HUD's copy; the popups' own copies leave keys alone).</summary>
    public bool handleKeys;
    /// <summary>On the confirmation: the abandoned round goes to the menu rather than restarting.</summary>
    public bool abandonToMenu;

    bool wasFocused = true;

    public override void Update()
    {
        if (!handleKeys) return;
        GameManager gm = GameManager._;
        bool lostFocus = wasFocused && !Application.isFocused;
        wasFocused = Application.isFocused;
        // as the pause button would: a pause already held (a tutorial, the death banner) stays as it is
        if (lostFocus && !gm.gameOver)
        {
            Pause();
            return;
        }
        // Escape always pauses, beside the player's own key and the gamepad's start
        bool toggle = ControlBindings.Current.Pressed(GameAction.Pause) || Input.GetKeyDown(KeyCode.Escape);
        bool back = Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickButtonB);
        if (!toggle && !back) return;
        Popup? top = PopupManager.instance?.topmostOpen;
        // back on the question is its "No"
        if (top is { popupName: PopupNames.GamePausedConfirmation })
        {
            if (back) top.GetComponent<GamePausePopupScript>()?.KeepPlaying();
            return;
        }
        // the pause popup on top may be one the question's "No" brought back, not this script's own
        if (top is { popupName: PopupNames.GamePause })
        {
            top.Hide();
            Unpause();
            return;
        }
        // a pause from elsewhere (a tutorial, the death banner) is not this key's to end
        if (toggle && !gm.gamePaused && !gm.gameOver) Pause();
    }

    public void Pause()
    {
        GameManager gm = GameManager._;
        if (gm.gamePaused) return;
        gm.Pause(false);
        ShowPopup();
    }

    public void Unpause()
    {
        GameObject.FindWithTag(Tags.InputManager)?.GetComponent<InputManager>()?.RefreshInputs();
        GameManager gm = GameManager._;
        if (gm.gamePaused) gm.UnPause();
    }

    public void ShowPopup() => Show(PopupNames.GamePause);

    public void ShowConfirmation() => Show(PopupNames.GamePausedConfirmation);

    void Show(string popupName)
    {
        Popup? p = PopupManager.instance?.GetPopup(popupName);
        if (p == null) return;
        popup = p;
        p.Show(false);
    }

    public void ClosePopup()
    {
        if (popup.IsAlive()) popup.Hide();
    }

    /// <summary>Asks before the round is abandoned; <paramref name="toMenu"/> says where it goes after.</summary>
    public void AskToAbandon(bool toMenu)
    {
        ClosePopup();
        ShowConfirmation();
        GamePausePopupScript? asking = popup.IsAlive() ? popup.GetComponent<GamePausePopupScript>() : null;
        if (asking != null) asking.abandonToMenu = toMenu;
    }

    /// <summary>The confirmation's "No": back to the pause popup.</summary>
    public void KeepPlaying()
    {
        ClosePopup();
        ShowPopup();
    }

    /// <summary>The confirmation's "Yes": the round's statistics go back to its start, then the restart or the menu.</summary>
    public void Abandon()
    {
        RevertGameStats();
        ClosePopup();
        // there is no menu scene yet in some builds: then abandoning restarts
        if (abandonToMenu && Runtime.Current.HasScene(SceneNames.MainMenu)) SceneManager.LoadScene(SceneNames.MainMenu);
        else GameManager._.Restart();
    }

    /// <summary>The statistics as they were when the round started: an abandoned round counts for nothing.</summary>
    public void RevertGameStats() => ObjectiveManager._.RevertToOldGs();
}
