namespace Brimtusk.Game.shark;

/// <summary>Whatever animates the shark's bones (the bone animation controller once it exists): equipment hangs off them.</summary>
public interface IBoneSource
{
    IReadOnlyList<Transform> GetBones();
}
