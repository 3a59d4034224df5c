using Brimtusk.Engine.UI;
using Brimtusk.Game.content.scenes;
using Brimtusk.Game.core;
using Brimtusk.Game.progression;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.ui;

/// <summary>
/// Behind the pause button and the pause popups: pauses behind the "GamePause" popup, resumes, and
/// asks on "GamePausedConfirmation" before a round is abandoned to a restart or the menu. The
/// HUD's copy also answers Escape and the gamepad's start button, and pauses the round when the
/// window loses the focus, so a player who looks away comes back to the pause screen.
/// </summary>
public sealed class GamePausePopupScript : MonoBehaviour
{

    /// <summary>The popup this component showed last.</summary>
    public Popup? popup;
    /// <summary>Escape and start open and close the pause popup (the HUD's copy; the popups' own copies leave keys alone).</summary>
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
        if (!(Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.JoystickStart))) return;
        if (popup.IsAlive() && popup.state != PopupState.Closed)
        {
            ClosePopup();
            Unpause();
            return;
        }
        // a pause from elsewhere (a tutorial, the death banner) is not this key's to end
        if (!gm.gamePaused && !gm.gameOver) Pause();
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
