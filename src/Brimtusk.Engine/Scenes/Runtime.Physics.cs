using Brimtusk.Engine.Physics;

namespace Brimtusk.Engine.Scenes;

public sealed partial class Runtime
{
    internal readonly PhysicsWorld physics = new();
}
