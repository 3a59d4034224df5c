using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Assets;

/// <summary>
/// The current world's build resources (<see cref="Runtime.resources"/>). A missing path or an
/// asset of another type gives null, quietly, as callers test for it.
/// </summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Runtime.Current.resources.Load<T>(path);

    public static T[] LoadAll<T>(string folder) where T : class => Runtime.Current.resources.LoadAll<T>(folder);

    public static void Register(string path, object asset) => Runtime.Current.resources.Register(path, asset);
}
