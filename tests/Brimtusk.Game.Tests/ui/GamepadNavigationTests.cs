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
    public void The_D_pad_reaches_every_button_of_the_menus_screens(string? popup)
    {
        Transform root = game.menu.transform;
        if (popup != null)
        {
            Action open = popup == PopupNames.Dailies
                ? game.menu.GetComponent<UIAchievementPopupScript>()!.ShowPopup
                : () => PopupManager.instance!.ShowPopup(popup);
            root = game.OpenPopup(open, popup).transform;
        }
        PadWalk.AssertReachesAll(PadWalk.Pressable(root), PadWalk.Reach(game.world));
    }
}
