/*
 * Walks the binary save stream once, front to back, and returns the first reason to reject it, or
 * null. Check starts a Scan, whose Stream loop takes the top-level records, while Class, Value and
 * Array call each other for records nested inside them. The static Layout tables say which
 * members, in which order and of which type, each class must declare. All reads move one shared
 * cursor, so each method has to consume exactly its record's bytes or everything after it is
 * misread. Any mismatch throws a LayoutException, which Check turns into its message.
 */
using System.Buffers.Binary;
using System.Text;
using static Brimtusk.Game.progression.SaveStreamCodes;
using TypeName = System.Reflection.Metadata.TypeName;

namespace Brimtusk.Game.progression;

/// <summary>
/// Checks the member-type information of every class record in a save stream, which the safe
/// decoder reads but does not show: a number must be typed as its Int32 (or Boolean, DateTime)
/// primitive, a text as a string, a set, map, comparer or progress as a reference to that very
/// class, the owned items as a string array. The decoder hands out an Object-typed member's
/// value just the same, so without this a stream of another member layout would pass.
/// Runs over a stream the decoder has already taken; anything it does not expect rejects.
/// </summary>
static class SaveStreamLayout
{
    // the deepest the graph nests inline: a pair inside the pairs array inside a map
    const int MaxDepth = 8;

    /// <summary>
    /// The first three are stored as bare bytes with no record kind in front; Value relies on this
    /// to skip them by size. The other three arrive as records of their own.
    /// </summary>
    enum Expect { Int32, Boolean, DateTime, Text, Class, Strings }

    /// <summary>
    /// CheckType calls the type predicate for a Class member without a null test, so every Class
    /// member in a layout table must supply one. The "pair" element built in Array can omit it,
    /// because only Value sees that member.
    /// </summary>
    readonly record struct Member(string name, Expect expect, Func<TypeName, bool>? type = null);

    /// <summary>
    /// The name appears only in messages. The members are compared by position, so their order
    /// counts as much as their names.
    /// </summary>
    sealed record Layout(string name, Member[] members, bool lastOptional);

    /// <summary>
    /// Must stay above the comparer layout: static initialisers run in textual order, and below it
    /// the comparer would be given a null member array.
    /// </summary>
    static readonly Member[] noMembers = [];

    /// <summary>
    /// These names and their order follow PlayerData's fields. A field added, renamed or moved
    /// there without the same change here makes Members reject the save.
    /// </summary>
    static readonly Layout playerData = new(SaveTypeNames.PlayerDataClass,
    [
        new("collectedIAPs", Expect.Class, SaveTypeNames.IsStringSet),
        new("achievementProgress", Expect.Class, SaveTypeNames.IsProgressMap),
        new("dailiesProgress", Expect.Class, SaveTypeNames.IsProgressMap),
        new("hat", Expect.Text),
        new("accessory", Expect.Text),
        new("BG", Expect.Text),
        new("trail", Expect.Text),
        new("color", Expect.Text),
        new("brawlPoints", Expect.Int32),
        new("gold", Expect.Int32),
        new("lastLoginDate", Expect.DateTime),
    ], lastOptional: false);

    // an empty set or map leaves out its last member
    static readonly Layout set = new("the owned-items set",
    [
        new("Version", Expect.Int32),
        new("Comparer", Expect.Class, SaveTypeNames.IsStringComparer),
        new("Capacity", Expect.Int32),
        new("Elements", Expect.Strings),
    ], lastOptional: true);

    /// <summary>
    /// A map with entries declares four members; an empty one declares three, ending at HashSize,
    /// and passes through lastOptional.
    /// </summary>
    static readonly Layout map = new("a progress map",
    [
        new("Version", Expect.Int32),
        new("Comparer", Expect.Class, SaveTypeNames.IsStringComparer),
        new("HashSize", Expect.Int32),
        new("KeyValuePairs", Expect.Class, SaveTypeNames.IsProgressPairArray),
    ], lastOptional: true);

    /// <summary>
    /// One entry of a map, met as an element of its KeyValuePairs array: the objective's id, then
    /// its progress.
    /// </summary>
    static readonly Layout pair = new("a progress pair",
    [
        new("key", Expect.Text),
        new("value", Expect.Class, SaveTypeNames.IsProgress),
    ], lastOptional: false);

    static readonly Layout progress = new(SaveTypeNames.ProgressClass,
    [
        new("progress", Expect.Int32),
        new("rewarded", Expect.Boolean),
    ], lastOptional: false);

    static readonly Layout comparer = new("the string comparer", noMembers, lastOptional: false);

    /// <summary>
    /// Carries a reason out of any depth of the recursion; its message is what Check returns.
    /// </summary>
    sealed class LayoutException(string message) : Exception(message);

    /// <summary>Null when every class record is typed as the record's layout says; else why not.</summary>
    public static string? Check(ReadOnlySpan<byte> bytes)
    {
        // Must remain a single local: the cursor lives in the struct, so a copy would advance on
        // its own while still sharing the dictionaries.
        var scan = new Scan(bytes);
        try
        {
            scan.Stream();
            return null;
        }
        catch (LayoutException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Null means the class has no place in a save, which LayoutFor turns into a rejection. A new
    /// class in the save needs both a Layout and a branch here.
    /// </summary>
    static Layout? LayoutOf(TypeName type) =>
        SaveTypeNames.IsPlayerData(type) ? playerData
        : SaveTypeNames.IsStringSet(type) ? set
        : SaveTypeNames.IsProgressMap(type) ? map
        : SaveTypeNames.IsProgressPair(type) ? pair
        : SaveTypeNames.IsProgress(type) ? progress
        : SaveTypeNames.IsStringComparer(type) ? comparer
        : null;

    ref struct Scan
    {
        readonly ReadOnlySpan<byte> bytes;
        /// <summary>
        /// Index of the next unread byte. It moves only after a check that enough bytes remain, so
        /// it never passes the end.
        /// </summary>
        int at;
        /// <summary>
        /// Library names by the id the stream gives them. ClassType needs the name to build a full
        /// type name, so a library's record has to be read before a member type that cites it.
        /// </summary>
        readonly Dictionary<int, string> libraries = new();
        // the members of each record that carried its own metadata, for the records that refer to it
        readonly Dictionary<int, Member[]> metadata = new();

        public Scan(ReadOnlySpan<byte> bytes) => this.bytes = bytes;

        public void Stream()
        {
            if (Byte() != SerializedStreamHeader) throw new LayoutException("the save stream has no header");
            // The rest of the header is passed over unchecked, which puts the first record at
            // offset 17.
            Skip(16);
            while (true)
            {
                byte kind = Byte();
                switch (kind)
                {
                    // The only normal way out. Bytes after the end record are not looked at, so
                    // the zero padding there does no harm; without an end record the scan runs out
                    // of bytes and rejects.
                    case MessageEnd: return;
                    case BinaryLibrary: Library(); break;
                    case BinaryObjectString: Int32(); Text(); break;
                    case ClassWithId or SystemClassWithMembersAndTypes or ClassWithMembersAndTypes: Class(kind, 0); break;
                    case ArraySingleString or BinaryArray: Array(kind, 0); break;
                    default: throw Unexpected(kind);
                }
            }
        }

        void Library()
        {
            int id = Int32();
            libraries[id] = Text();
        }

        void Class(byte kind, int depth)
        {
            // Bounds the recursion, so a crafted depth cannot exhaust the stack. A real save stays
            // well below: player 0, map 1, pairs array 2, pair 3, progress 4.
            if (depth > MaxDepth) throw new LayoutException("the save stream nests its records too deep");
            int id = Int32();
            Member[] members;
            if (kind == ClassWithId)
            {
                // The first number was the record's own id; this one names an earlier record whose
                // members it shares. Later pairs of a map can thus come without names and types.
                if (!metadata.TryGetValue(Int32(), out members!))
                    throw new LayoutException("a record of the save stream refers to class metadata it does not hold");
            }
            else
            {
                string name = Text();
                Layout layout = LayoutFor(name);
                members = Members(layout, kind);
                // Stored before the values are read, because a record nested in them may already
                // refer to it.
                metadata[id] = members;
            }
            foreach (Member member in members) Value(member, depth);
        }

        Layout LayoutFor(string name)
        {
            if (!TypeName.TryParse(name, out TypeName? type) || LayoutOf(type) is not Layout layout)
                throw new LayoutException($"the save holds an unexpected class \"{name}\"");
            return layout;
        }

        /// <summary>Reads the names and member-type information and holds them to the layout.</summary>
        Member[] Members(Layout layout, byte kind)
        {
            Member[] expected = layout.members;
            int count = Int32();
            // With lastOptional a set may have 4 members or 3, nothing else. This also rules out a
            // negative count and keeps the stack allocation below to 11 bytes at most.
            if (count != expected.Length && !(layout.lastOptional && count == expected.Length - 1))
                throw new LayoutException($"{layout.name} has {count} members, not {expected.Length}");
            for (int i = 0; i < count; i++)
            {
                string name = Text();
                if (name != expected[i].name)
                    throw new LayoutException($"{layout.name} has the member \"{name}\" where \"{expected[i].name}\" belongs");
            }
            Span<byte> types = stackalloc byte[count];
            for (int i = 0; i < count; i++) types[i] = Byte();
            // A second pass is needed because the stream lists all the type bytes first and only
            // then the details, such as a primitive's code or a class name, which CheckType reads
            // in the same order.
            for (int i = 0; i < count; i++) CheckType(layout, expected[i], types[i]);
            if (kind == ClassWithMembersAndTypes) Int32(); // the record's own library, checked by the decoder
            // An omitted last member must be dropped here too, or Class would try to read a value
            // that is not in the stream.
            return count == expected.Length ? expected : expected[..count];
        }

        void CheckType(Layout layout, Member member, byte type)
        {
            // Set only for class types, so the message can name the class found; otherwise the
            // type byte is described.
            string? typedAs = null;
            bool fits = member.expect switch
            {
                Expect.Int32 => type == PrimitiveMember && Byte() == Int32Type,
                Expect.Boolean => type == PrimitiveMember && Byte() == BooleanType,
                Expect.DateTime => type == PrimitiveMember && Byte() == DateTimeType,
                Expect.Text => type == StringMember,
                Expect.Strings => type == StringArrayMember,
                _ => ClassType(type, member.type!, out typedAs),
            };
            if (!fits)
                throw new LayoutException($"{layout.name}'s member \"{member.name}\" is typed as {typedAs ?? Describe(type)}, not as {Describe(member.expect)}");
        }

        // a reference typed by its class: a system class by its name, any other by name and library
        bool ClassType(byte type, Func<TypeName, bool> isExpected, out string? name)
        {
            name = null;
            switch (type)
            {
                case SystemClassMember:
                    name = Text();
                    break;
                case ClassMember:
                    name = Text();
                    if (!libraries.TryGetValue(Int32(), out string? library)) return false;
                    // Joined as "Class, Library", the assembly-qualified form that TypeName
                    // parses.
                    name = name + ", " + library;
                    break;
                default:
                    return false;
            }
            bool fits = TypeName.TryParse(name, out TypeName? typeName) && isExpected(typeName);
            name = $"\"{name}\"";
            return fits;
        }

        void Value(Member member, int depth)
        {
            switch (member.expect)
            {
                case Expect.Int32: Skip(4); return;
                case Expect.Boolean: Skip(1); return;
                case Expect.DateTime: Skip(8); return;
            }
            byte kind = Byte();
            // a library record may come just before the record that first names it
            while (kind == BinaryLibrary)
            {
                Library();
                kind = Byte();
            }
            // Only the id is read. A referenced record that stands elsewhere in the stream is
            // checked where the scan meets it.
            if (kind == MemberReference)
            {
                Int32();
                return;
            }
            switch (member.expect, kind)
            {
                case (Expect.Text, BinaryObjectString):
                    Int32();
                    Text();
                    return;
                case (Expect.Class, ClassWithId or SystemClassWithMembersAndTypes or ClassWithMembersAndTypes):
                    Class(kind, depth + 1);
                    return;
                // KeyValuePairs is expected as a class, since its type is declared by class name,
                // yet its value is an array record; hence Class is accepted here beside Strings.
                case (Expect.Class or Expect.Strings, ArraySingleString or BinaryArray):
                    Array(kind, depth + 1);
                    return;
            }
            throw new LayoutException($"the save's member \"{member.name}\" holds a record of kind {kind}, not its {Describe(member.expect)}");
        }

        void Array(byte kind, int depth)
        {
            if (depth > MaxDepth) throw new LayoutException("the save stream nests its records too deep");
            Int32(); // id
            Member element;
            int length;
            if (kind == ArraySingleString)
            {
                length = Int32();
                element = new Member("element", Expect.Text);
            }
            else
            {
                // Both reads must happen in this order: the array kind, then the number of
                // dimensions.
                if (Byte() != SingleArray || Int32() != 1) throw new LayoutException("the save holds an array that is not single-dimensional");
                length = Int32();
                byte type = Byte();
                if (type == StringMember) element = new Member("element", Expect.Text);
                else if (ClassType(type, SaveTypeNames.IsProgressPair, out _)) element = new Member("pair", Expect.Class);
                else throw new LayoutException($"the save holds an array of {Describe(type)}");
            }
            if (length < 0) throw new LayoutException("the save holds an array of negative length");
            // Each element takes at least one byte, so a falsely huge length ends in a cut-short
            // rejection once the bytes run out.
            for (int i = 0; i < length; i++) Value(element, depth);
        }

        byte Byte()
        {
            if (at >= bytes.Length) throw CutShort();
            return bytes[at++];
        }

        int Int32()
        {
            if (bytes.Length - at < 4) throw CutShort();
            int value = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
            at += 4;
            return value;
        }

        void Skip(int count)
        {
            if (bytes.Length - at < count) throw CutShort();
            at += count;
        }

        // a length-prefixed UTF-8 string: the length in 7-bit groups, low first
        string Text()
        {
            int length = 0;
            for (int shift = 0; ; shift += 7)
            {
                // Five bytes are the most an Int32 length can take, at shifts 0 to 28; a sixth
                // rejects. For example, AC 02 gives 0x2C + (2 << 7) = 300.
                if (shift > 28) throw new LayoutException("the save stream holds a string of impossible length");
                byte b = Byte();
                length |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            // The fifth byte can set the sign bit, hence the test for a negative length.
            // Subtracting, rather than adding length to the cursor, keeps a huge length from
            // overflowing.
            if (length < 0 || bytes.Length - at < length) throw CutShort();
            string text;
            try
            {
                text = strictUtf8.GetString(bytes.Slice(at, length));
            }
            catch (DecoderFallbackException)
            {
                throw new LayoutException("the save stream holds text that is not UTF-8");
            }
            at += length;
            return text;
        }

        static LayoutException CutShort() => new("the save stream is cut short: it ends before its end record");

        static LayoutException Unexpected(byte kind) => new($"the save stream holds a record of unexpected kind {kind}");
    }

    /// <summary>
    /// Throws on invalid bytes, where Encoding.UTF8 would quietly put replacement characters in
    /// their place and let damaged text through.
    /// </summary>
    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    static string Describe(byte type) => type switch
    {
        PrimitiveMember => "a primitive",
        StringMember => "a string",
        ObjectMember => "an untyped object",
        SystemClassMember or ClassMember => "another class",
        ObjectArrayMember => "an object array",
        StringArrayMember => "a string array",
        PrimitiveArrayMember => "a primitive array",
        _ => $"member type {type}",
    };

    /// <summary>
    /// The last arm answers for Class, whose exact type is known only to the member's predicate.
    /// </summary>
    static string Describe(Expect expect) => expect switch
    {
        Expect.Int32 => "an Int32",
        Expect.Boolean => "a Boolean",
        Expect.DateTime => "a DateTime",
        Expect.Text => "a string",
        Expect.Strings => "a string array",
        _ => "the class the record holds there",
    };
}
