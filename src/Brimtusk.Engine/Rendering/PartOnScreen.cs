using System.Numerics;

namespace Brimtusk.Engine.Rendering;

/// <summary>A mesh part with its matrix to the screen, while a renderer sorts its parts.</summary>
internal readonly struct PartOnScreen(int part, Matrix4x4 matrix)
{
    public readonly int part = part;
    public readonly Matrix4x4 matrix = matrix;
    public float depth => matrix.M43;
}
