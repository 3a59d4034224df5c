using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

public class BinaryFormatterCrossCheckTests
{
    public static TheoryData<string> Records => ["fresh", "full", "empty set and maps"];

    static PlayerData Sample(string name)
    {
        switch (name)
        {
            case "fresh":
                return new PlayerData();
            case "full":
                return SaveSamples.Full();
            // A name without a case of its own lands here, so a new entry in Records needs a case
            // or it silently repeats this record.
            default:
                var data = new PlayerData { lastLoginDate = SaveSamples.SavedAt };
                data.collectedIAPs = [];
                return data;
        }
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void The_binary_formatter_reads_our_save(string record)
    {
        PlayerData data = Sample(record);

        object read = FormatterStandIns.Deserialize(SaveFileCodec.Write(data));

        // To reads fields by name and would accept any object that has them, so the type is
        // checked first.
        Assert.Equal(FormatterStandIns.recordType, read.GetType());
        PlayerData back = FormatterStandIns.To(read);
        Assert.Equal(SaveJson.Format(data), SaveJson.Format(back));
        Assert.Equal(data.lastLoginDate.Kind, back.lastLoginDate.Kind);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void We_read_the_binary_formatters_save(string record)
    {
        PlayerData data = Sample(record);

        byte[] theirs = FormatterStandIns.Serialize(FormatterStandIns.From(data));

        Assert.True(SaveFileCodec.TryRead(theirs, out PlayerData? back, out string error), error);
        Assert.Equal(SaveJson.Format(data), SaveJson.Format(back!));
        Assert.Equal(data.lastLoginDate.Kind, back!.lastLoginDate.Kind);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Our_stream_has_the_formatters_records(string record)
    {
        // ids aside (the formatter skips some), the same records of the same sizes: same length
        PlayerData data = Sample(record);
        byte[] theirs = FormatterStandIns.Serialize(FormatterStandIns.From(data));

        // The library name is text inside the stream, so both writers must use the same one; a
        // name of another length would change the total.
        byte[] ours = SaveFileCodec.Write(data, FormatterStandIns.LibraryFullName);

        Assert.Equal(theirs.Length, SaveSamples.StreamLength(ours));
        Assert.Equal(theirs.AsSpan(0, 17).ToArray(), ours.AsSpan(0, 17).ToArray()); // header
    }

    [Fact]
    public void A_map_emptied_after_use_is_written_by_the_formatter_with_an_empty_array_and_read_as_empty()
    {
        PlayerData data = SaveSamples.Full();
        // The map is emptied only after From has copied it. Clearing data beforehand would make
        // From build a map that never held an entry, which is a different case.
        object standIn = FormatterStandIns.From(data);
        ((System.Collections.IDictionary)FormatterStandIns.Get(standIn, "dailiesProgress")!).Clear();

        byte[] theirs = FormatterStandIns.Serialize(standIn);

        Assert.True(SaveFileCodec.TryRead(theirs, out PlayerData? back, out string error), error);
        Assert.Empty(back!.dailiesProgress);
        Assert.Equal(25, back.achievementProgress.Count);
    }

    [Fact]
    public void Equal_strings_the_formatter_wrote_twice_are_read_like_references()
    {
        PlayerData data = new();
        // distinct string objects: the formatter writes each one out in full
        data.hat = new string(PlayerData.DefaultHat.AsSpan());
        data.color = new string(PlayerData.DefaultColor.AsSpan());

        byte[] theirs = FormatterStandIns.Serialize(FormatterStandIns.From(data));

        // One copy belongs to hat and the other to the entry in collectedIAPs. From passes string
        // instances on as they are, so a shared instance would be written once and referred to
        // afterwards.
        Assert.Equal(2, SaveSamples.Count(theirs, PlayerData.DefaultHat));
        Assert.True(SaveFileCodec.TryRead(theirs, out PlayerData? back, out string error), error);
        Assert.Equal(PlayerData.DefaultHat, back!.hat);
        Assert.Contains(PlayerData.DefaultHat, back.collectedIAPs);
    }
}
