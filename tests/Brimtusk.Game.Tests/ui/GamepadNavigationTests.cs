/*
 * Makes sure that a player with only a gamepad can use the menu and the popups opened over it.
 * Each screen is opened as the game opens it, its pressable buttons are collected, and a D-pad
 * walk over the running world must reach each of them. A second test follows a reward popup from
 * its hint for the A button to its closing.
 */
using Brimtusk.Engine.Input;
using Brimtusk.Engine.UI;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.Tests.ui;

public class GamepadNavigationTests : IDisposable
{
    readonly MenuWorld game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    // the menu's screens: none is the menu itself, else the popup opened over it
    [InlineData(null)]
    [InlineData(PopupNames.Options)]
    [InlineData(PopupNames.Controls)]
    [InlineData(PopupNames.TutorialPage)]
    [InlineData(PopupNames.TutorialControls)]
    [InlineData(PopupNames.TutorialBrawl)]
    [InlineData(PopupNames.Credits)]
    [InlineData(PopupNames.TermsAndAgreementPage)]
    [InlineData(PopupNames.LogoutConfirmation)]
    [InlineData(PopupNames.Dailies)]
    [InlineData(PopupNames.BrawlTiers)]
    [InlineData(PopupNames.InfoPopup)]
    [InlineData(PopupNames.RewardGold)]
    [InlineData(PopupNames.RewardGoldAds)]
    [InlineData(PopupNames.RewardItem)]
    [InlineData(PopupNames.RewardItemShop)]
    [InlineData(PopupNames.Promoted)]
    [InlineData(PopupNames.TermsOfUsePage)]
    [InlineData(PopupNames.PrivacyPage)]
    [InlineData(PopupNames.ConsentPage)]
    public void The_D_pad_reaches_every_button_of_the_menus_screens(string? popup)
    {
        Transform root = game.menu.transform;
        if (popup != null)
        {
            // The dailies are opened by their own script on the menu; the other popups are asked
            // for by name.
            Action open = popup == PopupNames.Dailies
                ? game.menu.GetComponent<UIAchievementPopupScript>()!.ShowPopup
                : () => PopupManager.instance!.ShowPopup(popup);
            root = game.OpenPopup(open, popup).transform;
            // a celebration takes taps once its prize has been seen
            Transform shown = root;
            game.StepUntil(popup + " takes presses", () => PadWalk.Pressable(shown).Count > 0, 600);
        }
        // The arguments are evaluated from left to right, so the buttons are listed before the
        // walk sends its first press.
        PadWalk.AssertReachesAll(PadWalk.Pressable(root), PadWalk.Reach(game.world));
    }

    [Fact]
    public void A_celebration_asks_a_gamepad_player_for_A_and_A_goes_on()
    {
        // Puts the gamepad in use before the popup opens, so that the hint it shows is the one for
        // a pad.
        game.Press(KeyCode.JoystickDpadDown);
        Popup popup = game.OpenPopup(() => PopupManager.instance!.ShowPopup(PopupNames.RewardGold), PopupNames.RewardGold);
        CelebrationScript celebration = popup.GetComponent<CelebrationScript>()!;
        // The tap is not accepted at once, so pressing A before this point would prove nothing.
        game.StepUntil("the prize has been seen", () => celebration.tapAnywhere!.IsInteractable(), 600);
        Assert.Equal(CelebrationScript.PadHint, celebration.tapAnywhereText!.text);
        game.Press(KeyCode.JoystickButtonA);
        game.StepUntil("the celebration closes", () => !popup.IsAlive(), 60);
    }
}
