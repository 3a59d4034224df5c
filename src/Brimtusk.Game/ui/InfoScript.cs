using Brimtusk.Engine.UI;

namespace Brimtusk.Game.ui;

/// <summary>The info card's own mark: it stays when a scene loads, so a message is never lost to a scene change.</summary>
public sealed class InfoScript : PersistentPopup
{
}
