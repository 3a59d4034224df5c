using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Storage;

/// <summary>
/// The current world's settings (<see cref="Runtime.settings"/>). A read of a missing key, or of
/// a key stored as another type, gives the default.
/// </summary>
public static class PlayerPrefs
{
    public static int GetInt(string key, int defaultValue = 0) => Runtime.Current.settings.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Runtime.Current.settings.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Runtime.Current.settings.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Runtime.Current.settings.SetInt(key, value);

    public static void SetFloat(string key, float value) => Runtime.Current.settings.SetFloat(key, value);

    public static void SetString(string key, string value) => Runtime.Current.settings.SetString(key, value);

    public static bool HasKey(string key) => Runtime.Current.settings.HasKey(key);

    public static void DeleteKey(string key) => Runtime.Current.settings.DeleteKey(key);

    public static void DeleteAll() => Runtime.Current.settings.DeleteAll();

    /// <summary>Writes the settings file if anything changed.</summary>
    public static void Save() => Runtime.Current.settings.Save();
}
