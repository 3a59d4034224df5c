using Brimtusk.Game.core;

namespace Brimtusk.Game.ui;

/// <summary>The "TutorialPage" popup's buttons: each queues one tutorial, shown once this page has closed.</summary>
public sealed class TutorialPanelScript : MonoBehaviour
{
    public void ShowBasics() => GameManager._.ShowTutorial(PopupNames.TutorialControls);
    public void ShowSurvival() => GameManager._.ShowTutorial(PopupNames.TutorialSurvival);
    public void ShowTimeAttack() => GameManager._.ShowTutorial(PopupNames.TutorialTimeAttack);
    public void ShowBrawl() => GameManager._.ShowTutorial(PopupNames.TutorialBrawl);
}
