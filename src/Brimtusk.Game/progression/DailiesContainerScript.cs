namespace Brimtusk.Game.progression;

/// <summary>The popup "Dailies": the objectives panel in a window of its own.</summary>
public sealed class DailiesContainerScript : MonoBehaviour
{
    public DailiesScript? dailies;

    public void Init() => dailies?.Init();
}
