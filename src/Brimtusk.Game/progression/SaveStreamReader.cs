using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Brimtusk.Game.progression;

/// <summary>
/// Reads a save stream with the platform's safe record decoder (it never creates objects of the
/// types a stream names) and accepts only the player record's own graph: the record, its set
/// and maps with their comparer, pairs and arrays, and the progress records. Anything else in
/// the stream rejects it.
/// </summary>
static class SaveStreamReader
{
    static readonly string[] rootMembers =
        ["collectedIAPs", "achievementProgress", "dailiesProgress", "hat", "accessory", "BG", "trail", "color", "brawlPoints", "gold", "lastLoginDate"];
    static readonly string[] setMembers = ["Version", "Comparer", "Capacity", "Elements"];
    static readonly string[] mapMembers = ["Version", "Comparer", "HashSize", "KeyValuePairs"];
    static readonly string[] pairMembers = ["key", "value"];
    static readonly string[] progressMembers = ["progress", "rewarded"];

    sealed class RejectedException(string message) : Exception(message);

    public static bool TryRead(ReadOnlySpan<byte> bytes, out PlayerData? data, out string error)
    {
        data = null;
        try
        {
            data = Read(bytes);
            error = "";
            return true;
        }
        catch (RejectedException e)
        {
            error = e.Message;
        }
        catch (EndOfStreamException)
        {
            error = "the save stream is cut short: it ends before its end record";
        }
        catch (IOException e)
        {
            // the decoder's reader says so for a nonsense string length
            error = "not a valid save stream: " + e.Message;
        }
        catch (SerializationException e)
        {
            error = "not a valid save stream: " + e.Message;
        }
        catch (NotSupportedException e)
        {
            error = "the save stream holds an unsupported record: " + e.Message;
        }
        catch (DecoderFallbackException)
        {
            error = "the save stream holds text that is not UTF-8";
        }
        catch (KeyNotFoundException e)
        {
            error = "the save stream lacks a member: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            error = "a member of the save stream has the wrong type: " + e.Message;
        }
        error = OneLine(error);
        return false;
    }

    /// <summary>Names in a damaged stream can hold anything: keep the reason one short printable line.</summary>
    static string OneLine(string text)
    {
        const int maxLength = 300;
        var line = new StringBuilder(Math.Min(text.Length, maxLength + 3));
        foreach (char c in text)
        {
            if (line.Length == maxLength)
            {
                line.Append("...");
                break;
            }
            line.Append(char.IsControl(c) ? '?' : c);
        }
        return line.ToString();
    }

    static PlayerData Read(ReadOnlySpan<byte> bytes)
    {
        // the decoder reads a stream; the save is small, so a copy costs nothing worth saving
        using var stream = new MemoryStream(bytes.ToArray(), writable: false);
        SerializationRecord top = NrbfDecoder.Decode(stream, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records);
        if (top is not ClassRecord root)
            throw new RejectedException($"the save's root is a {top.RecordType} record, not the PlayerData class");
        if (!SaveTypeNames.IsPlayerData(root.TypeName))
            throw new RejectedException($"the save's root class is \"{root.TypeName.FullName}\", not \"PlayerData\"");

        // every record in the stream, reachable or not, must be one the record is made of
        foreach (SerializationRecord record in records.Values) CheckAllowed(record);

        ExpectMembers(root, rootMembers, rootMembers.Length);
        var data = new PlayerData();
        data.collectedIAPs.Clear();
        ReadSet(Class(root, "collectedIAPs"), data.collectedIAPs, bytes.Length);
        ReadMap(Class(root, "achievementProgress"), data.achievementProgress, bytes.Length);
        ReadMap(Class(root, "dailiesProgress"), data.dailiesProgress, bytes.Length);
        data.hat = Text(root, "hat");
        data.accessory = Text(root, "accessory");
        data.BG = Text(root, "BG");
        data.trail = Text(root, "trail");
        data.color = Text(root, "color");
        data.brawlPoints = root.GetInt32("brawlPoints");
        data.gold = root.GetInt32("gold");
        data.lastLoginDate = root.GetDateTime("lastLoginDate");

        // the decoder gives an untyped member's value as readily as a typed one's
        if (SaveStreamLayout.Check(bytes) is string layoutError) throw new RejectedException(layoutError);
        return data;
    }

    static void CheckAllowed(SerializationRecord record)
    {
        switch (record)
        {
            case ClassRecord c when !SaveTypeNames.IsAllowedClass(c.TypeName):
                throw new RejectedException($"the save holds an unexpected class \"{c.TypeName.FullName}\"");
            case ArrayRecord a when !SaveTypeNames.IsStringArray(a.TypeName) && !SaveTypeNames.IsProgressPairArray(a.TypeName):
                throw new RejectedException($"the save holds an unexpected array \"{a.TypeName.FullName}\"");
        }
    }

    static void ReadSet(ClassRecord set, HashSet<string> into, int byteCount)
    {
        if (!SaveTypeNames.IsStringSet(set.TypeName))
            throw new RejectedException($"collectedIAPs is a \"{set.TypeName.FullName}\", not a set of strings");
        bool hasElements = ExpectMembers(set, setMembers, setMembers.Length - 1);
        set.GetInt32("Version");
        set.GetInt32("Capacity");
        CheckComparer(set);
        if (!hasElements) return; // the formatter leaves out an empty set's elements

        if (set.GetArrayRecord("Elements") is not SZArrayRecord<string> elements || !SaveTypeNames.IsStringArray(elements.TypeName))
            throw new RejectedException("the owned items are not an array of strings");
        CheckLength(elements.Length, byteCount);
        foreach (string? item in elements.GetArray())
        {
            if (item is null) throw new RejectedException("an owned item is null");
            into.Add(item);
        }
    }

    static void ReadMap(ClassRecord map, Dictionary<string, AchivementProgress> into, int byteCount)
    {
        if (!SaveTypeNames.IsProgressMap(map.TypeName))
            throw new RejectedException($"a progress map is a \"{map.TypeName.FullName}\", not a map of objective progress");
        bool hasPairs = ExpectMembers(map, mapMembers, mapMembers.Length - 1);
        map.GetInt32("Version");
        map.GetInt32("HashSize");
        CheckComparer(map);
        if (!hasPairs) return;

        if (map.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs || !SaveTypeNames.IsProgressPairArray(pairs.TypeName))
            throw new RejectedException("a progress map's pairs are not an array of key-value pairs");
        CheckLength(pairs.Length, byteCount);
        foreach (SerializationRecord? item in pairs.GetArray())
        {
            if (item is not ClassRecord pair || !SaveTypeNames.IsProgressPair(pair.TypeName))
                throw new RejectedException("a progress map holds something other than a key-value pair");
            ExpectMembers(pair, pairMembers, pairMembers.Length);
            string key = Text(pair, "key");
            ClassRecord progress = Class(pair, "value");
            if (!SaveTypeNames.IsProgress(progress.TypeName))
                throw new RejectedException($"the progress of \"{key}\" is a \"{progress.TypeName.FullName}\"");
            ExpectMembers(progress, progressMembers, progressMembers.Length);
            if (!into.TryAdd(key, new AchivementProgress(progress.GetInt32("progress"), progress.GetBoolean("rewarded"))))
                throw new RejectedException($"objective \"{key}\" appears twice in one map");
        }
    }

    static void CheckComparer(ClassRecord owner)
    {
        ClassRecord comparer = Class(owner, "Comparer");
        if (!SaveTypeNames.IsStringComparer(comparer.TypeName))
            throw new RejectedException($"unexpected comparer \"{comparer.TypeName.FullName}\"");
        ExpectMembers(comparer, [], 0);
    }

    /// <summary>
    /// The members must be exactly <paramref name="names"/> in order, or its first
    /// <paramref name="required"/> when the rest is left out. True when all are there.
    /// </summary>
    static bool ExpectMembers(ClassRecord record, string[] names, int required)
    {
        int count = 0;
        foreach (string member in record.MemberNames)
        {
            if (count >= names.Length || member != names[count])
                throw new RejectedException($"{record.TypeName.FullName} has an unexpected member layout (\"{member}\")");
            count++;
        }
        if (count < required)
            throw new RejectedException($"{record.TypeName.FullName} lacks its member \"{names[count]}\"");
        return count == names.Length;
    }

    static void CheckLength(int length, int byteCount)
    {
        // every element takes at least a byte of the stream: a bigger count is a lie that would
        // only make us allocate
        if (length > byteCount) throw new RejectedException($"an array claims {length} elements in a {byteCount}-byte save");
    }

    static ClassRecord Class(ClassRecord owner, string member) =>
        owner.GetClassRecord(member) ?? throw new RejectedException($"{owner.TypeName.FullName}.{member} is null");

    static string Text(ClassRecord owner, string member) =>
        owner.GetString(member) ?? throw new RejectedException($"{owner.TypeName.FullName}.{member} is null");
}
