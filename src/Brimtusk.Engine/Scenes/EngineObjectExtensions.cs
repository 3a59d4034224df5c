using System.Diagnostics.CodeAnalysis;

namespace Brimtusk.Engine.Scenes;

public static class EngineObjectExtensions
{
    /// <summary>False for null and for objects whose destroy has taken effect.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj != null && !obj.destroyed;
}
