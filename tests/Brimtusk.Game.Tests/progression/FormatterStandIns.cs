using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

/// <summary>
/// The platform's binary formatter with classes shaped like the old game's: [Serializable]
/// "PlayerData" and "AchivementProgress" in the global namespace of a library of their own.
/// They are emitted at run time so that no global-namespace PlayerData ever shadows the game's
/// in this test assembly.
/// </summary>
static class FormatterStandIns
{
    public const string LibraryName = "Assembly-CSharp";

    /// <summary>
    /// The types are set by the static constructor, which the runtime runs before the first access
    /// to a static field or method here, so callers need no set-up step.
    /// </summary>
    public static readonly Type progressType;
    public static readonly Type recordType;
    public static readonly Type mapType;
    static readonly Assembly library;

#pragma warning disable SYSLIB0050 // [Serializable] is what the formatter looks for
    static FormatterStandIns()
    {
        // Name and version become part of the library's full name, which the formatter writes into
        // the stream; changing either changes the bytes and their number.
        var builder = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(LibraryName) { Version = new Version(1, 0, 0, 0) }, AssemblyBuilderAccess.Run);
        ModuleBuilder module = builder.DefineDynamicModule(LibraryName);

        TypeBuilder progress = module.DefineType("AchivementProgress", TypeAttributes.Public | TypeAttributes.Class | TypeAttributes.Serializable);
        progress.DefineField("progress", typeof(int), FieldAttributes.Public);
        progress.DefineField("rewarded", typeof(bool), FieldAttributes.Public);
        progress.DefineDefaultConstructor(MethodAttributes.Public);
        // The progress type must be finished before the record is defined, because mapType closes
        // over it, and Map later creates instances of both, which an unfinished type does not
        // allow.
        progressType = progress.CreateType();
        mapType = typeof(Dictionary<,>).MakeGenericType(typeof(string), progressType);

        TypeBuilder record = module.DefineType("PlayerData", TypeAttributes.Public | TypeAttributes.Class | TypeAttributes.Serializable);
        record.DefineField("collectedIAPs", typeof(HashSet<string>), FieldAttributes.Public);
        record.DefineField("achievementProgress", mapType, FieldAttributes.Public);
        record.DefineField("dailiesProgress", mapType, FieldAttributes.Public);
        foreach (string name in new[] { "hat", "accessory", "BG", "trail", "color" }) record.DefineField(name, typeof(string), FieldAttributes.Public);
        record.DefineField("brawlPoints", typeof(int), FieldAttributes.Public);
        record.DefineField("gold", typeof(int), FieldAttributes.Public);
        record.DefineField("lastLoginDate", typeof(DateTime), FieldAttributes.Public);
        record.DefineDefaultConstructor(MethodAttributes.Public);
        recordType = record.CreateType();
        library = builder;
    }
#pragma warning restore SYSLIB0050

    /// <summary>
    /// Tests that compare stream sizes hand this to the codec, so that both streams name the
    /// library with the same text.
    /// </summary>
    public static string LibraryFullName => library.FullName!;

    /// <summary>
    /// The formatter's stream of a record whose <paramref name="field"/> is declared as
    /// <paramref name="declared"/>, every value the same: another member layout of the same graph.
    /// </summary>
#pragma warning disable SYSLIB0050
    public static byte[] SerializeRetyped(PlayerData data, string field, Type declared)
    {
        // The second assembly has the same name and version as the first, so its stream names the
        // same library. It has to be separate, since one module cannot hold two types called
        // PlayerData.
        var builder = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(LibraryName) { Version = new Version(1, 0, 0, 0) }, AssemblyBuilderAccess.Run);
        TypeBuilder type = builder.DefineDynamicModule(LibraryName).DefineType("PlayerData", TypeAttributes.Public | TypeAttributes.Class | TypeAttributes.Serializable);
        // Fields other than the named one keep their type, so the maps still hold the first
        // library's progressType. A name that matches no field raises no error and simply gives
        // the usual layout.
        foreach (FieldInfo f in recordType.GetFields()) type.DefineField(f.Name, f.Name == field ? declared : f.FieldType, FieldAttributes.Public);
        type.DefineDefaultConstructor(MethodAttributes.Public);
        Type retyped = type.CreateType();

        object source = From(data);
        object record = Activator.CreateInstance(retyped)!;
        // The declared type must be able to hold the value From produced: a hat declared as object
        // still takes its string, while one declared as int makes SetValue throw.
        foreach (FieldInfo f in recordType.GetFields()) Set(record, f.Name, f.GetValue(source));
        return Serialize(record);
    }
#pragma warning restore SYSLIB0050

    /// <summary>The stand-in holding the same values (the same string instances, too).</summary>
    public static object From(PlayerData data)
    {
        object record = Activator.CreateInstance(recordType)!;
        // Items are added one by one to a set that starts empty, so none of the source's internal
        // size carries over, and an empty source gives a set that never held an item.
        var set = new HashSet<string>();
        foreach (string item in data.collectedIAPs) set.Add(item);
        Set(record, "collectedIAPs", set);
        Set(record, "achievementProgress", Map(data.achievementProgress));
        Set(record, "dailiesProgress", Map(data.dailiesProgress));
        Set(record, "hat", data.hat);
        Set(record, "accessory", data.accessory);
        Set(record, "BG", data.BG);
        Set(record, "trail", data.trail);
        Set(record, "color", data.color);
        Set(record, "brawlPoints", data.brawlPoints);
        Set(record, "gold", data.gold);
        Set(record, "lastLoginDate", data.lastLoginDate);
        return record;
    }

    public static PlayerData To(object record)
    {
        var data = new PlayerData();
        data.collectedIAPs = new HashSet<string>((HashSet<string>)Get(record, "collectedIAPs")!);
        data.achievementProgress = Progress((IDictionary)Get(record, "achievementProgress")!);
        data.dailiesProgress = Progress((IDictionary)Get(record, "dailiesProgress")!);
        data.hat = (string)Get(record, "hat")!;
        data.accessory = (string)Get(record, "accessory")!;
        data.BG = (string)Get(record, "BG")!;
        data.trail = (string)Get(record, "trail")!;
        data.color = (string)Get(record, "color")!;
        data.brawlPoints = (int)Get(record, "brawlPoints")!;
        data.gold = (int)Get(record, "gold")!;
        data.lastLoginDate = (DateTime)Get(record, "lastLoginDate")!;
        return data;
    }

    public static object Map(Dictionary<string, AchivementProgress> map)
    {
        var result = (IDictionary)Activator.CreateInstance(mapType)!;
        foreach (KeyValuePair<string, AchivementProgress> pair in map)
        {
            object progress = Activator.CreateInstance(progressType)!;
            Set(progress, "progress", pair.Value.progress);
            Set(progress, "rewarded", pair.Value.rewarded);
            result.Add(pair.Key, progress);
        }
        return result;
    }

    /// <summary>
    /// The reverse of Map. Enumerating an IDictionary yields DictionaryEntry items whose key and
    /// value are plain objects, hence the cast of the key and the reflection on the value.
    /// </summary>
    static Dictionary<string, AchivementProgress> Progress(IDictionary map)
    {
        var result = new Dictionary<string, AchivementProgress>();
        foreach (DictionaryEntry entry in map)
            result.Add((string)entry.Key, new AchivementProgress((int)Get(entry.Value!, "progress")!, (bool)Get(entry.Value!, "rewarded")!));
        return result;
    }

    /// <summary>
    /// GetField finds public fields and returns null for an unknown name, so a misspelt field ends
    /// in a NullReferenceException here instead of being ignored.
    /// </summary>
    public static void Set(object target, string field, object? value) => target.GetType().GetField(field)!.SetValue(target, value);

    public static object? Get(object target, string field) => target.GetType().GetField(field)!.GetValue(target);

#pragma warning disable SYSLIB0011 // the unsafe formatter, here only to check that files are interchangeable
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    /// <summary>
    /// The result is typed as object because recordType has no compile-time name; callers check its
    /// type and pass it to To.
    /// </summary>
    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter { Binder = new StandInBinder() }.Deserialize(stream);
    }
#pragma warning restore SYSLIB0011

    /// <summary>Whatever library a stream names for the game's classes, they are the stand-ins.</summary>
    sealed class StandInBinder : SerializationBinder
    {
        /// <summary>
        /// The game's classes are matched by exact name, but generic types by prefix, because their
        /// full names go on to spell out the type arguments and the libraries those come from. A
        /// dictionary of any arguments therefore becomes mapType. Null hands the name back to the
        /// formatter's own lookup, which is how a type such as HashSet of strings gets resolved.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) => typeName switch
        {
            "PlayerData" => recordType,
            "AchivementProgress" => progressType,
            _ when typeName.StartsWith("System.Collections.Generic.Dictionary`2", StringComparison.Ordinal) => mapType,
            _ when typeName.StartsWith("System.Collections.Generic.KeyValuePair`2", StringComparison.Ordinal) =>
                typeof(KeyValuePair<,>).MakeGenericType(typeof(string), progressType),
            _ => null,
        };
    }
}
