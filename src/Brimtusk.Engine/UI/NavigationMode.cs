namespace Brimtusk.Engine.UI;

public enum NavigationMode
{
    /// <summary>Not reached by arrows or the D-pad.</summary>
    None,
    /// <summary>The nearest selectable in the pressed direction.</summary>
    Automatic,
    /// <summary>Only the neighbours named on the selectable.</summary>
    Explicit,
}
