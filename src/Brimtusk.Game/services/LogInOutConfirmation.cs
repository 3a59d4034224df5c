using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.platform;
using Brimtusk.Game.ui;

namespace Brimtusk.Game.services;

/// <summary>The "LogoutConfirmation" popup: asks before the player leaves the game services, and closes itself once signed in.</summary>
public sealed class LogInOutConfirmation : MonoBehaviour
{
    /// <summary>The options screen that opened it, told of the sign-out; none from elsewhere.</summary>
    public OptionsUI? optionMenu;
    public Popup? window;

    readonly Action onLoginSucceeded;
    IGameServices? listening;

    public LogInOutConfirmation() => onLoginSucceeded = () => window?.Hide();

    public override void OnEnable()
    {
        listening = Platform.Current.gameServices;
        listening.loginSucceeded += onLoginSucceeded;
    }

    public override void OnDisable()
    {
        if (listening != null) listening.loginSucceeded -= onLoginSucceeded;
        listening = null;
    }

    public override void Start() => window ??= GetComponent<Popup>();

    public void Login() => GameManager._.SignIn();

    public void Logout()
    {
        Platform.Current.gameServices.SignOut();
        AdsManager._.AllowAds();
        optionMenu?.OnLogout();
        window?.Hide();
    }
}
