using System.Reflection.Metadata;

namespace Brimtusk.Game.progression;

/// <summary>
/// The type and library names of the save stream. The writer uses the names the platform's
/// binary formatter writes (the old framework's assemblies, which it keeps for compatibility),
/// so its files and ours can be swapped; the reader also takes the current runtime's names and
/// any library for the game's own two classes, since each build of the game names its own.
/// </summary>
static class SaveTypeNames
{
    public const string PlayerDataClass = "PlayerData";
    public const string ProgressClass = "AchivementProgress";

    public const string Mscorlib = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string SystemCore = "System.Core, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    const string StringArgument = "[System.String, " + Mscorlib + "]";
    const string HashSetDefinition = "System.Collections.Generic.HashSet`1";
    const string DictionaryDefinition = "System.Collections.Generic.Dictionary`2";
    const string KeyValuePairDefinition = "System.Collections.Generic.KeyValuePair`2";
    const string ComparerDefinition = "System.Collections.Generic.GenericEqualityComparer`1";

    public const string HashSetOfString = HashSetDefinition + "[" + StringArgument + "]";
    public const string StringComparerClass = ComparerDefinition + "[" + StringArgument + "]";

    public static string ProgressMap(string gameLibrary) =>
        DictionaryDefinition + "[" + StringArgument + ",[" + ProgressClass + ", " + gameLibrary + "]]";

    public static string ProgressPair(string gameLibrary) =>
        KeyValuePairDefinition + "[" + StringArgument + ",[" + ProgressClass + ", " + gameLibrary + "]]";

    /// <summary>The library the game's own classes are recorded in: this assembly's name.</summary>
    public static string GameLibrary { get; } = typeof(PlayerData).Assembly.FullName ?? "Brimtusk.Game";

    // -- reading --

    public static bool IsPlayerData(TypeName type) => IsGameClass(type, PlayerDataClass);

    public static bool IsProgress(TypeName type) => IsGameClass(type, ProgressClass);

    public static bool IsStringSet(TypeName type) =>
        IsGeneric(type, HashSetDefinition, 1, setLibrary: true) && IsString(type.GetGenericArguments()[0]);

    public static bool IsProgressMap(TypeName type) => IsStringToProgress(type, DictionaryDefinition);

    public static bool IsProgressPair(TypeName type) => IsStringToProgress(type, KeyValuePairDefinition);

    public static bool IsStringComparer(TypeName type) =>
        IsGeneric(type, ComparerDefinition, 1, setLibrary: false) && IsString(type.GetGenericArguments()[0]);

    public static bool IsStringArray(TypeName type) => type.IsSZArray && IsString(type.GetElementType());

    public static bool IsProgressPairArray(TypeName type) => type.IsSZArray && IsProgressPair(type.GetElementType());

    /// <summary>Any of the classes a save may hold, and nothing else.</summary>
    public static bool IsAllowedClass(TypeName type) =>
        IsPlayerData(type) || IsProgress(type) || IsStringSet(type) || IsProgressMap(type)
        || IsProgressPair(type) || IsStringComparer(type);

    static bool IsStringToProgress(TypeName type, string definition) =>
        IsGeneric(type, definition, 2, setLibrary: false)
        && IsString(type.GetGenericArguments()[0])
        && IsProgress(type.GetGenericArguments()[1]);

    // the game's classes sit in the global namespace of whatever library the build names
    static bool IsGameClass(TypeName type, string name) =>
        type.IsSimple && !type.IsNested && type.FullName == name;

    static bool IsString(TypeName type) =>
        type.IsSimple && type.FullName == "System.String" && IsCoreLibrary(type.AssemblyName, setLibrary: false);

    static bool IsGeneric(TypeName type, string definition, int arguments, bool setLibrary) =>
        type.IsConstructedGenericType
        && type.GetGenericTypeDefinition().FullName == definition
        && type.GetGenericArguments().Length == arguments
        && IsCoreLibrary(type.AssemblyName, setLibrary);

    static bool IsCoreLibrary(AssemblyNameInfo? library, bool setLibrary)
    {
        // a system class record carries no library of its own: it is the core library
        if (library is null) return true;
        return library.Name switch
        {
            "mscorlib" or "System.Private.CoreLib" => true,
            "System.Core" or "System.Collections" => setLibrary,
            _ => false,
        };
    }
}
