namespace Brimtusk.Engine.Scenes;

/// <summary>A registered scene: its name and build index (-1 before any scene is loaded).</summary>
public readonly record struct Scene(string name, int buildIndex)
{
    public bool IsValid() => buildIndex >= 0;
}
