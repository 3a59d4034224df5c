/*
 * Checks that SaveFileCodec writes a player record as a .NET binary formatter stream in Base64
 * text, reads it back unchanged, and rejects other input with a reason instead of an exception.
 * Encode and TryDecode work on the text, Write and TryRead on the bytes inside it. Most rejection
 * tests start from a good stream and change one thing, such as a name, a member's type, the length
 * or a byte, so that the change explains the result. Records are compared through their JSON form,
 * which covers all the fields it prints in one assertion.
 */
using System.Formats.Nrbf;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

public class SaveFileCodecTests
{
    /// <summary>
    /// Goes through the full text form, Base64 included, and shows the decoder's own reason if
    /// reading fails.
    /// </summary>
    static PlayerData RoundTrip(PlayerData data)
    {
        Assert.True(SaveFileCodec.TryDecode(SaveFileCodec.Encode(data), out PlayerData? back, out string error), error);
        return back!;
    }

    [Fact]
    public void A_full_record_round_trips()
    {
        PlayerData data = SaveSamples.Full();

        PlayerData back = RoundTrip(data);

        Assert.Equal(SaveJson.Format(data), SaveJson.Format(back));
        Assert.Equal(data.collectedIAPs.Count, back.collectedIAPs.Count);
        Assert.True(back.achievementProgress["21"].rewarded);
        // A negative progress value must come back with its sign.
        Assert.Equal(-5, back.dailiesProgress["1002"].progress);
        Assert.Equal(SaveSamples.SavedAt, back.lastLoginDate);
        // The kind is checked separately because DateTime equality compares only the ticks and
        // ignores it.
        Assert.Equal(DateTimeKind.Local, back.lastLoginDate.Kind);
    }

    [Fact]
    public void A_fresh_record_reads_back_with_the_defaults()
    {
        PlayerData back = RoundTrip(new PlayerData());

        Assert.Equal(2000, back.gold);
        Assert.Equal(0, back.brawlPoints);
        Assert.Equal(PlayerData.defaultItems, back.collectedIAPs.ToList()); // in the order they were added
        Assert.Equal(["Hats.None", "Accessories.None", "BGs.RedCloud", "Trails.Basic", "Colors.White"], new[] { back.hat, back.accessory, back.BG, back.trail, back.color });
        Assert.Empty(back.achievementProgress);
        Assert.Empty(back.dailiesProgress);
        Assert.Equal(DateTime.MinValue, back.lastLoginDate);
    }

    [Fact]
    public void Two_saves_of_the_same_record_differ_only_in_the_last_login_date()
    {
        PlayerData data = SaveSamples.Full();
        byte[] first = SaveFileCodec.Write(data);
        // The 17 extra ticks give the new date a part far below a second, so the full precision
        // has to be written.
        data.lastLoginDate = SaveSamples.SavedAt.AddDays(3).AddTicks(17);

        byte[] second = SaveFileCodec.Write(data);

        Assert.Equal(first.Length, second.Length);
        int at = first.AsSpan().IndexOfAnyExcept(second);
        // Walks back from the end to the last byte that differs. This relies on the equal lengths
        // checked above and stops because the two dates differ.
        int last = first.Length - 1;
        while (first[last] == second[last]) last--;
        // the one difference is the date: ticks with the local kind (2) in the top two bits
        int date = second.AsSpan().IndexOf(BitConverter.GetBytes((ulong)data.lastLoginDate.Ticks | (2UL << 62)));
        // A missing date would give -1 and make the ranges below meaningless, so it is ruled out
        // first. The date takes eight bytes, hence date to date + 7.
        Assert.True(date >= 0, "the new date is not in the stream");
        Assert.InRange(at, date, date + 7);
        Assert.InRange(last, date, date + 7);
    }

    [Fact]
    public void The_buffer_is_the_writers_whole_capacity_with_zeros_after_the_stream()
    {
        byte[] small = SaveFileCodec.Write(new PlayerData());
        byte[] big = SaveFileCodec.Write(SaveSamples.Full());

        foreach (byte[] buffer in new[] { small, big })
        {
            // A power of two has a single bit set, so n & (n - 1) is 0: 512 & 511 gives 0, but 768
            // & 767 gives 512. Together with the minimum this accepts 256, 512, 1024 and so on,
            // the sizes of a buffer that doubles.
            Assert.True(buffer.Length >= 256 && (buffer.Length & (buffer.Length - 1)) == 0, $"{buffer.Length} bytes is not a grown 256-byte buffer");
            Assert.True(SaveSamples.StreamLength(buffer) < buffer.Length);
        }
        Assert.True(big.Length > small.Length);
    }

    [Fact]
    public void More_zeros_after_the_stream_are_ignored()
    {
        byte[] buffer = SaveFileCodec.Write(SaveSamples.Full());
        // A new array is filled with zeros, so copying the stream to its start leaves at least
        // 5000 zeros at the end.
        byte[] longer = new byte[buffer.Length + 5000];
        buffer.CopyTo(longer, 0);

        Assert.True(SaveFileCodec.TryDecode(Convert.ToBase64String(longer), out PlayerData? back, out string error), error);
        Assert.Equal(1234, back!.brawlPoints);
    }

    [Fact]
    public void Repeated_strings_are_written_once_and_then_referred_to()
    {
        byte[] buffer = SaveFileCodec.Write(new PlayerData());

        // worn and owned: each default item's text appears once
        Assert.Equal(1, SaveSamples.Count(buffer, "Hats.None"));
        Assert.Equal(1, SaveSamples.Count(buffer, "Colors.White"));
    }

    [Fact]
    public void Empty_collections_leave_out_their_elements_member()
    {
        var data = new PlayerData();
        data.collectedIAPs.Clear();

        // Decoded with the platform's own reader and not with the codec, so the names checked are
        // the ones really present in the stream.
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(SaveFileCodec.Write(data)));

        // A filled set would also have an Elements member, and a filled dictionary a KeyValuePairs
        // member; the formatter's classes leave them out when empty. The codec must then read
        // their absence as an empty collection.
        Assert.Equal(["Version", "Comparer", "Capacity"], root.GetClassRecord("collectedIAPs")!.MemberNames);
        Assert.Equal(["Version", "Comparer", "HashSize"], root.GetClassRecord("dailiesProgress")!.MemberNames);
        Assert.Empty(RoundTrip(data).collectedIAPs);
    }

    [Fact]
    public void The_game_classes_are_read_from_any_library_and_system_types_under_the_current_runtimes_names()
    {
        const string core = "System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e";
        const string collections = "System.Collections, Version=10.0.0.0, Culture=neutral, PublicKeyToken=b03f5f7f11d50a3a";
        const string otherGame = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
        PlayerData data = SaveSamples.Full();
        // The stream is written under another game library's name, and the map and pair names
        // below must be built with that same name to match the text inside it.
        byte[] stream = SaveFileCodec.Write(data, otherGame);
        string map = SaveTypeNames.ProgressMap(otherGame);
        string pair = SaveTypeNames.ProgressPair(otherGame);

        stream = SaveSamples.Replace(stream, SaveTypeNames.SystemCore, collections);
        foreach (string name in new[] { SaveTypeNames.HashSetOfString, SaveTypeNames.StringComparerClass, map, pair, pair + "[]" })
            stream = SaveSamples.Replace(stream, name, name.Replace(SaveTypeNames.Mscorlib, core, StringComparison.Ordinal));

        // With no old library name left, the read below can only succeed by accepting the new
        // names.
        Assert.Equal(0, SaveSamples.Count(stream, "mscorlib"));
        Assert.True(SaveFileCodec.TryRead(stream, out PlayerData? back, out string error), error);
        Assert.Equal(SaveJson.Format(data), SaveJson.Format(back!));
    }

    /// <summary>
    /// Each row swaps one name in an otherwise good stream: the root class, a nested class, a
    /// collection type, a library or a member. The reader must check them all, because a stream
    /// with any one of them changed is still well formed.
    /// </summary>
    public static TheoryData<string, string, string> StreamEdits => new()
    {
        // case, string in the stream, replaced by
        { "root is not PlayerData", "PlayerData", "PlayerDate" },
        { "root in a namespace", "PlayerData", "Game.PlayerData" },
        { "progress class renamed", "AchivementProgress", "AchievementProgress" },
        { "unexpected comparer", SaveTypeNames.StringComparerClass, SaveTypeNames.StringComparerClass.Replace("GenericEqualityComparer", "ObjectEqualityComparer", StringComparison.Ordinal) },
        { "list instead of set", SaveTypeNames.HashSetOfString, SaveTypeNames.HashSetOfString.Replace("HashSet", "List", StringComparison.Ordinal) },
        { "set from an unknown library", SaveTypeNames.SystemCore, "Evil, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null" },
        { "member renamed", "gold", "golf" },
        { "pair member renamed", "rewarded", "rewarder" },
        { "set member renamed", "Capacity", "Capacitx" },
    };

    [Theory]
    [MemberData(nameof(StreamEdits))]
    public void A_stream_outside_the_records_graph_is_rejected(string @case, string from, string to)
    {
        byte[] stream = SaveSamples.Replace(SaveFileCodec.Write(SaveSamples.Full()), from, to);

        Assert.False(SaveFileCodec.TryRead(stream, out PlayerData? data, out string error), @case);
        // A rejected stream must leave no half-filled record behind, and the reason must be a
        // single line that is not blank.
        Assert.Null(data);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
    }

    // a reference declared as object is written typed by its value's class, the same stream: not a case
    public static TheoryData<string, Type> Retypings => new()
    {
        // member, declared as (the formatter then types it as an untyped object)
        { "gold", typeof(object) },
        { "brawlPoints", typeof(object) },
        { "lastLoginDate", typeof(object) },
        { "hat", typeof(object) },
    };

    [Theory]
    [MemberData(nameof(Retypings))]
    public void A_member_typed_otherwise_than_the_record_says_rejects_the_file(string member, Type declared)
    {
        PlayerData data = SaveSamples.Full();
        Assert.True(SaveFileCodec.TryRead(FormatterStandIns.Serialize(FormatterStandIns.From(data)), out _, out string error), error);

        byte[] theirs = FormatterStandIns.SerializeRetyped(data, member, declared);

        Assert.False(SaveFileCodec.TryRead(theirs, out PlayerData? back, out error), $"{member} as {declared.Name} was read");
        Assert.Null(back);
        // The reason must name the member, which shows that the file was refused at the right
        // place.
        Assert.Contains(member, error);
    }

    [Theory]
    // member, class its member-type information names where the record's own class is the right one
    [InlineData("collectedIAPs", "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]")]
    [InlineData("achievementProgress", "System.Collections.Hashtable")]
    public void A_reference_typed_as_another_class_rejects_the_file(string member, string typedAs)
    {
        // Finds the class name the writer gives for this member, as that is the text to be
        // replaced in the stream.
        string declared = member == "collectedIAPs" ? SaveTypeNames.HashSetOfString : SaveTypeNames.ProgressMap(SaveTypeNames.GameLibrary);

        // the root's member-type information comes before any record of those classes
        byte[] stream = SaveSamples.Replace(SaveFileCodec.Write(SaveSamples.Full()), declared, typedAs, firstOnly: true);

        Assert.False(SaveFileCodec.TryRead(stream, out _, out string error), $"{member} typed as {typedAs} was read");
        Assert.Contains(member, error);
    }

    [Fact]
    public void A_graph_of_some_other_class_is_rejected()
    {
        // The key gold is there on purpose: a valid stream holding a matching name must still
        // fail, because its root is a dictionary and not a PlayerData.
        var other = new Dictionary<string, int> { ["gold"] = 99999 };

        byte[] theirs = FormatterStandIns.Serialize(other);

        Assert.False(SaveFileCodec.TryRead(theirs, out _, out string error));
        Assert.Contains("PlayerData", error);
    }

    [Fact]
    public void Every_cut_short_stream_is_rejected()
    {
        byte[] buffer = SaveFileCodec.Write(SaveSamples.Full());
        // The length leaves out the zeros after the stream, since a cut among those would still
        // leave a complete record.
        int length = SaveSamples.StreamLength(buffer);

        // Tries each length from 0 to one byte short of the whole stream, so an ending inside any
        // record is covered.
        for (int cut = 0; cut < length; cut++)
            Assert.False(SaveFileCodec.TryRead(buffer.AsSpan(0, cut), out _, out _), $"a stream cut at {cut} of {length} bytes was read");
    }

    /// <summary>
    /// The cases fail at different stages: two have no usable text, one is not Base64, and two are
    /// valid Base64 whose bytes hold no record.
    /// </summary>
    [Theory]
    // case, file text
    [InlineData("empty", "")]
    [InlineData("blank", "  \n")]
    [InlineData("not Base64", "this is not a save!")]
    [InlineData("Base64 of text", "aGVsbG8gd29ybGQ=")]
    [InlineData("zeros only", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public void Bad_text_is_rejected_with_a_reason(string @case, string text)
    {
        Assert.False(SaveFileCodec.TryDecode(text, out PlayerData? data, out string error), @case);
        Assert.Null(data);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Random_bytes_and_random_damage_are_rejected_without_an_exception()
    {
        // The fixed seed makes a failing round come up again on the next run.
        var random = new RandomGenerator(20250314);
        byte[] good = SaveFileCodec.Write(SaveSamples.Full());
        int length = SaveSamples.StreamLength(good);
        for (int round = 0; round < 2000; round++)
        {
            byte[] noise = new byte[random.Range(1, 600)];
            for (int i = 0; i < noise.Length; i++) noise[i] = (byte)random.NextUInt();
            // Only every second round gets this start, so fully random first bytes are tried as
            // well.
            if (round % 2 == 0) noise[0] = 0; // a header record kind, so the decoder gets further
            Assert.False(SaveFileCodec.TryRead(noise, out _, out _));

            // damage a good stream: whatever it says, no exception may escape
            byte[] damaged = (byte[])good.Clone();
            // The hit is aimed at the stream and not at the zeros after it. The result is not
            // checked, because some damage leaves a readable record, for example a changed byte in
            // a number or a random byte equal to the old one.
            damaged[random.Range(0, length)] = (byte)random.NextUInt();
            SaveFileCodec.TryRead(damaged, out _, out _);
        }
    }
}
