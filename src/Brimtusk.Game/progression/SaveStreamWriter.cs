/*
 * Turns one player record into save bytes in a single forward pass. Write creates an instance for
 * one save, runs WriteGraph, then copies the buffer out. WriteGraph emits the header, both
 * libraries and the root, whose collections are given only as ids; Refer hands out each id and
 * queues the object, and the loop writes queued objects until none remain, some of them queueing
 * more. One counter numbers all records, and the string, metadata and comparer ids remembered
 * along the way let later records point back, so call order decides the bytes.
 */
using System.Text;
using static Brimtusk.Game.progression.SaveStreamCodes;

namespace Brimtusk.Game.progression;

/// <summary>
/// Writes a <see cref="PlayerData"/> as the binary record stream the platform's formatter writes
/// for it: the same records in the same order (objects breadth first as they are first
/// referenced, class metadata written once per type and then referred to, repeated strings as
/// references), so either side reads the other's files.
/// </summary>
sealed class SaveStreamWriter
{
    const int RootId = 1;
    const int InitialCapacity = 256;

    const ulong TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    /// <summary>
    /// The capacity matters beyond speed: it sets the length of the array Write returns.
    /// </summary>
    readonly MemoryStream stream = new(InitialCapacity);
    readonly BinaryWriter writer;
    readonly string gameLibrary;
    readonly string progressMap;
    readonly string progressPair;
    /// <summary>
    /// Text already written, mapped to its record id. Matching is ordinal, so strings differing
    /// only in case get separate records.
    /// </summary>
    readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a class layout to the id of the first record that spelled out its member names and
    /// types. The key is normally the type name, but filled maps use a key of their own.
    /// </summary>
    readonly Dictionary<string, int> metadataIds = new(StringComparer.Ordinal);
    readonly Queue<Pending> pending = new();
    /// <summary>
    /// The next unused id, shared by libraries, objects, strings and pairs; no number is used twice
    /// within a stream.
    /// </summary>
    int nextId = RootId;
    int gameLibraryId;
    int systemCoreId;
    int comparerId;

    /// <summary>
    /// Chooses the method that writes a queued object and the cast applied to it. The switch in
    /// WriteGraph has no default, so a new kind needs a case there or its id would be referenced
    /// but never written.
    /// </summary>
    enum Kind { Set, Map, Comparer, Elements, Pairs, Progress }

    /// <summary>
    /// Holds the live collection, not a copy: its contents are read when the entry is dequeued, so
    /// the data must not change while Write runs.
    /// </summary>
    readonly record struct Pending(Kind kind, int id, object value);

    SaveStreamWriter(string gameLibrary)
    {
        // Strict encoding makes a lone surrogate throw instead of being saved as a replacement
        // character.
        writer = new BinaryWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true));
        this.gameLibrary = gameLibrary;
        progressMap = SaveTypeNames.ProgressMap(gameLibrary);
        progressPair = SaveTypeNames.ProgressPair(gameLibrary);
    }

    /// <summary>
    /// The stream followed by zeros up to the working buffer's capacity (at least 256 bytes):
    /// the whole buffer is the save, as the game always wrote it.
    /// </summary>
    public static byte[] Write(PlayerData data, string gameLibrary)
    {
        var w = new SaveStreamWriter(gameLibrary);
        w.WriteGraph(data);
        w.writer.Flush();
        // Sized by capacity, not length: a 900-byte stream whose buffer doubled from 256 gives
        // 1024 bytes, the last 124 of them zero.
        byte[] buffer = new byte[w.stream.Capacity];
        w.stream.GetBuffer().AsSpan(0, (int)w.stream.Length).CopyTo(buffer);
        return buffer;
    }

    void WriteGraph(PlayerData data)
    {
        // Checked before anything is written, because Refer would queue a null without complaint
        // and the failure would surface only later, in the loop.
        ArgumentNullException.ThrowIfNull(data.collectedIAPs, nameof(data.collectedIAPs));
        ArgumentNullException.ThrowIfNull(data.achievementProgress, nameof(data.achievementProgress));
        ArgumentNullException.ThrowIfNull(data.dailiesProgress, nameof(data.dailiesProgress));

        int rootId = nextId++;
        writer.Write(SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1); // header id
        writer.Write(1); // major version
        writer.Write(0); // minor version

        // Libraries come before the classes that cite their ids. With the root as 1, these become
        // 2 and 3.
        gameLibraryId = WriteLibrary(gameLibrary);
        systemCoreId = WriteLibrary(SaveTypeNames.SystemCore);

        writer.Write(ClassWithMembersAndTypes);
        writer.Write(rootId);
        writer.Write(SaveTypeNames.PlayerDataClass);
        WriteNames("collectedIAPs", "achievementProgress", "dailiesProgress", "hat", "accessory", "BG", "trail", "color", "brawlPoints", "gold", "lastLoginDate");
        // One code per name above, in the same order. The extra details follow in member order,
        // only for codes that need them: name and library for the set, a name for each map, a
        // primitive type for each of the last three, nothing for strings.
        writer.Write([ClassMember, SystemClassMember, SystemClassMember, StringMember, StringMember, StringMember, StringMember, StringMember, PrimitiveMember, PrimitiveMember, PrimitiveMember]);
        writer.Write(SaveTypeNames.HashSetOfString);
        writer.Write(systemCoreId);
        writer.Write(progressMap);
        writer.Write(progressMap);
        writer.Write([Int32Type, Int32Type, DateTimeType]);
        writer.Write(gameLibraryId);

        // Only references go here; the collections get ids 4, 5 and 6 and their records follow the
        // root. Strings are written in place, so the hat takes id 7.
        WriteReference(Refer(Kind.Set, data.collectedIAPs));
        WriteReference(Refer(Kind.Map, data.achievementProgress));
        WriteReference(Refer(Kind.Map, data.dailiesProgress));
        WriteString(data.hat);
        WriteString(data.accessory);
        WriteString(data.BG);
        WriteString(data.trail);
        WriteString(data.color);
        writer.Write(data.brawlPoints);
        writer.Write(data.gold);
        WriteDateTime(data.lastLoginDate);

        // Writing a set or map queues its contents, and pairs queue their progress objects.
        // Progress and comparer records queue nothing, so the loop ends.
        while (pending.TryDequeue(out Pending next))
        {
            switch (next.kind)
            {
                case Kind.Set: WriteSet(next.id, (HashSet<string>)next.value); break;
                case Kind.Map: WriteMap(next.id, (Dictionary<string, AchivementProgress>)next.value); break;
                case Kind.Comparer: WriteComparer(next.id); break;
                case Kind.Elements: WriteElements(next.id, (HashSet<string>)next.value); break;
                case Kind.Pairs: WritePairs(next.id, (Dictionary<string, AchivementProgress>)next.value); break;
                case Kind.Progress: WriteProgress(next.id, (AchivementProgress)next.value); break;
            }
        }
        writer.Write(MessageEnd);
    }

    void WriteSet(int id, HashSet<string> set)
    {
        // Decides both the member list and the values below, which must agree: an empty set
        // declares three members and writes three.
        bool hasElements = set.Count > 0;
        writer.Write(ClassWithMembersAndTypes);
        writer.Write(id);
        writer.Write(SaveTypeNames.HashSetOfString);
        if (hasElements)
        {
            WriteNames("Version", "Comparer", "Capacity", "Elements");
            writer.Write([PrimitiveMember, SystemClassMember, PrimitiveMember, StringArrayMember]);
        }
        else
        {
            // an empty set has no element array at all, as the platform's formatter writes it
            WriteNames("Version", "Comparer", "Capacity");
            writer.Write([PrimitiveMember, SystemClassMember, PrimitiveMember]);
        }
        writer.Write(Int32Type);
        writer.Write(SaveTypeNames.StringComparerClass);
        writer.Write(Int32Type);
        writer.Write(systemCoreId);

        writer.Write(set.Count); // version: the count of adds, all a fresh set has seen
        WriteReference(ReferComparer());
        // EnsureCapacity(0) reports the current capacity without growing the set. An empty set
        // writes 0 even if it still holds room from removed items.
        writer.Write(hasElements ? set.EnsureCapacity(0) : 0);
        if (hasElements) WriteReference(Refer(Kind.Elements, set));
    }

    void WriteMap(int id, Dictionary<string, AchivementProgress> map)
    {
        bool hasPairs = map.Count > 0;
        // Empty and filled maps have different member lists, so they can't share metadata. Two
        // filled maps with ids 5 and 6 write the layout once, and the second refers to 5; if just
        // one is empty, both spell theirs out.
        string layout = hasPairs ? progressMap + "+pairs" : progressMap;
        if (metadataIds.TryGetValue(layout, out int metadataId))
        {
            writer.Write(ClassWithId);
            writer.Write(id);
            writer.Write(metadataId);
        }
        else
        {
            metadataIds[layout] = id;
            writer.Write(SystemClassWithMembersAndTypes);
            writer.Write(id);
            writer.Write(progressMap);
            if (hasPairs)
            {
                WriteNames("Version", "Comparer", "HashSize", "KeyValuePairs");
                writer.Write([PrimitiveMember, SystemClassMember, PrimitiveMember, SystemClassMember]);
            }
            else
            {
                WriteNames("Version", "Comparer", "HashSize");
                writer.Write([PrimitiveMember, SystemClassMember, PrimitiveMember]);
            }
            writer.Write(Int32Type);
            writer.Write(SaveTypeNames.StringComparerClass);
            writer.Write(Int32Type);
            // The array's type name is needed only when the fourth member was declared above.
            if (hasPairs) writer.Write(progressPair + "[]");
        }

        writer.Write(map.Count);
        WriteReference(ReferComparer());
        writer.Write(hasPairs ? map.EnsureCapacity(0) : 0);
        if (hasPairs) WriteReference(Refer(Kind.Pairs, map));
    }

    void WriteComparer(int id)
    {
        writer.Write(SystemClassWithMembersAndTypes);
        writer.Write(id);
        writer.Write(SaveTypeNames.StringComparerClass);
        writer.Write(0); // no members
    }

    void WriteElements(int id, HashSet<string> set)
    {
        writer.Write(ArraySingleString);
        writer.Write(id);
        writer.Write(set.Count);
        foreach (string item in set) WriteString(item);
    }

    void WritePairs(int id, Dictionary<string, AchivementProgress> map)
    {
        writer.Write(BinaryArray);
        writer.Write(id);
        writer.Write(SingleArray);
        writer.Write(1); // rank
        writer.Write(map.Count);
        writer.Write(SystemClassMember);
        writer.Write(progressPair);

        foreach (KeyValuePair<string, AchivementProgress> pair in map)
        {
            // Stops the save on a null progress object and names the map key in the exception.
            ArgumentNullException.ThrowIfNull(pair.Value, pair.Key);

            // pairs are values inside the array: not referable, so the formatter gives them negative ids
            int pairId = -nextId++;
            // The first pair's negative id doubles as the metadata id: if it is -20, later pairs,
            // including those of the other map, cite -20.
            if (metadataIds.TryGetValue(progressPair, out int metadataId))
            {
                writer.Write(ClassWithId);
                writer.Write(pairId);
                writer.Write(metadataId);
            }
            else
            {
                metadataIds[progressPair] = pairId;
                writer.Write(SystemClassWithMembersAndTypes);
                writer.Write(pairId);
                writer.Write(progressPair);
                WriteNames("key", "value");
                writer.Write([StringMember, ClassMember]);
                writer.Write(SaveTypeNames.ProgressClass);
                writer.Write(gameLibraryId);
            }
            WriteString(pair.Key);
            // The key sits inside the pair, but the progress object is queued, so its record comes
            // after the whole array.
            WriteReference(Refer(Kind.Progress, pair.Value));
        }
    }

    void WriteProgress(int id, AchivementProgress progress)
    {
        if (metadataIds.TryGetValue(SaveTypeNames.ProgressClass, out int metadataId))
        {
            writer.Write(ClassWithId);
            writer.Write(id);
            writer.Write(metadataId);
        }
        else
        {
            metadataIds[SaveTypeNames.ProgressClass] = id;
            writer.Write(ClassWithMembersAndTypes);
            writer.Write(id);
            writer.Write(SaveTypeNames.ProgressClass);
            WriteNames("progress", "rewarded");
            writer.Write([PrimitiveMember, PrimitiveMember]);
            writer.Write([Int32Type, BooleanType]);
            writer.Write(gameLibraryId);
        }
        writer.Write(progress.progress);
        writer.Write(progress.rewarded);
    }

    int WriteLibrary(string name)
    {
        int id = nextId++;
        writer.Write(BinaryLibrary);
        writer.Write(id);
        writer.Write(name);
        return id;
    }

    int Refer(Kind kind, object value)
    {
        int id = nextId++;
        pending.Enqueue(new Pending(kind, id, value));
        return id;
    }

    /// <summary>
    /// Zero means not queued yet, which works because ids start at 1. The writer itself is passed
    /// only to fill the value slot; the comparer case never reads it.
    /// </summary>
    int ReferComparer()
    {
        // one shared default comparer object, like the platform's singleton
        if (comparerId == 0) comparerId = Refer(Kind.Comparer, this);
        return comparerId;
    }

    void WriteReference(int id)
    {
        writer.Write(MemberReference);
        writer.Write(id);
    }

    /// <summary>
    /// Null throws, while an empty string is written like any other. The first use writes the text
    /// under a new id and repeats write a reference, so a color equal to the hat costs no second
    /// copy.
    /// </summary>
    void WriteString(string? value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (stringIds.TryGetValue(value, out int id))
        {
            WriteReference(id);
            return;
        }
        id = nextId++;
        stringIds.Add(value, id);
        writer.Write(BinaryObjectString);
        writer.Write(id);
        writer.Write(value); // length-prefixed UTF-8, the stream's own string form
    }

    void WriteDateTime(DateTime value)
    {
        // ticks in bits 0-61, the kind in bits 62-63
        ulong raw = ((ulong)value.Ticks & TicksMask) | ((ulong)value.Kind << 62);
        writer.Write(raw);
    }

    /// <summary>
    /// Writes the count, then the names as plain strings. They bypass WriteString because member
    /// names take no ids.
    /// </summary>
    void WriteNames(params ReadOnlySpan<string> names)
    {
        writer.Write(names.Length);
        foreach (string name in names) writer.Write(name);
    }
}
