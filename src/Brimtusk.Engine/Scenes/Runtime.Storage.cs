using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Scenes;

// the world's files, settings, resources and calendar clock
public sealed partial class Runtime
{
    /// <summary>Pins this world's calendar clock (tests); null reads the machine's clock.</summary>
    public WallClock? wallClock;
}
