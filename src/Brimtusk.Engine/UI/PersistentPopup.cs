using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>
/// Marks a popup (on its root) that stays when a scene loads; the popup manager clears every
/// other popup on each load. Derive from it to give a popup's own component the mark.
/// </summary>
public class PersistentPopup : Behaviour
{
}
