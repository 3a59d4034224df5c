/*
 * Tells apart three kinds of route; LoadScene, being zero, is the default.
 */
namespace Brimtusk.Engine.UI;

public enum UIRouteKind
{
    LoadScene,
    ShowPopup,
    HidePopup,
}
