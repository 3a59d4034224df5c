namespace Brimtusk.Engine.Scenes;

/// <summary>
/// A template as code: <see cref="build"/> creates a fresh object tree and returns its root.
/// Lifecycle callbacks wait until the whole tree is built, so the builder's field values are in
/// place before <c>Awake</c>.
/// </summary>
public sealed class Prefab
{
    public readonly string name;
    readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    internal GameObject Build() => build();

    public override string ToString() => name;
}
