/*
 * Supplies a richly filled PlayerData and byte-level helpers for checking and altering a
 * serialized save. StreamLength finds where the data in a zero-padded buffer ends, Replace swaps
 * whole length-prefixed strings, and Count looks for bare text. The helpers assert their own
 * preconditions, so a sample that does not fit fails there and not later in a test.
 */
using System.Text;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

/// <summary>Records and stream surgery for the save tests.</summary>
static class SaveSamples
{
    public static readonly DateTime SavedAt = new(2025, 3, 14, 15, 9, 26, DateTimeKind.Local);

    /// <summary>Dailies, achievements and many owned items.</summary>
    public static PlayerData Full()
    {
        var data = new PlayerData();
        string worn = "";
        for (int i = 0; i < 40; i++)
        {
            string hat = "Hats.Hat" + i;
            data.collectedIAPs.Add(hat);
            // Concatenation at run time makes a new string object each time, so an equal string
            // built again would not share this reference.
            if (i == 7) worn = hat; // the same string object, as the game's equip code leaves it
        }
        data.collectedIAPs.Add("Trails.Fire");
        // Keys run from 0 to 168 in sevens, progress from 0 to 312 in thirteens, and every third
        // entry is rewarded.
        for (int i = 0; i < 25; i++) data.achievementProgress.Add((i * 7).ToString(System.Globalization.CultureInfo.InvariantCulture), new AchivementProgress(i * 13, i % 3 == 0));
        data.dailiesProgress.Add("1000", new AchivementProgress(3, false));
        data.dailiesProgress.Add("1001", new AchivementProgress(0, true));
        data.dailiesProgress.Add("1002", new AchivementProgress(-5, false));
        data.hat = worn;
        data.trail = "Trails.Fire";
        data.color = "Colors.Teal";
        data.brawlPoints = 1234;
        data.gold = int.MaxValue;
        data.lastLoginDate = SavedAt;
        return data;
    }

    /// <summary>Where the stream ends: the buffer's last non-zero byte is its end record.</summary>
    public static int StreamLength(byte[] buffer)
    {
        // For the bytes 5, 11, 0, 0 the last non-zero index is 1, so the length is 2. This works
        // because the end record is itself not zero.
        int end = buffer.AsSpan().LastIndexOfAnyExcept((byte)0) + 1;
        Assert.Equal(11, buffer[end - 1]); // the end record
        return end;
    }

    /// <summary>Replaces every length-prefixed string <paramref name="from"/> in a stream (or only the first) by <paramref name="to"/>.</summary>
    public static byte[] Replace(byte[] stream, string from, string to, bool firstOnly = false)
    {
        byte[] needle = Prefixed(from);
        byte[] replacement = Prefixed(to);
        var result = new List<byte>(stream.Length + 64);
        int found = 0;
        for (int i = 0; i < stream.Length;)
        {
            // The needle includes its length prefix, so "Hats.Hat1" with length 9 does not match
            // the start of "Hats.Hat10" with length 10.
            if (stream.AsSpan(i).StartsWith(needle) && !(firstOnly && found > 0))
            {
                result.AddRange(replacement);
                i += needle.Length;
                found++;
            }
            else result.Add(stream[i++]);
        }
        Assert.True(found > 0, $"\"{from}\" is not in the stream");
        return [.. result];
    }

    /// <summary>
    /// Searches without a length prefix, so text inside a longer string counts too.
    /// </summary>
    public static int Count(byte[] stream, string text)
    {
        byte[] needle = Encoding.UTF8.GetBytes(text);
        int count = 0;
        for (int i = stream.AsSpan().IndexOf(needle); i >= 0; i = Next(stream, needle, i)) count++;
        return count;
    }

    static int Next(byte[] stream, byte[] needle, int at)
    {
        // Starts one byte after the last hit, so overlapping hits count: "aa" occurs twice in
        // "aaa".
        int next = stream.AsSpan(at + 1).IndexOf(needle);
        return next < 0 ? -1 : at + 1 + next;
    }

    static byte[] Prefixed(string text)
    {
        using var stream = new MemoryStream();
        // BinaryWriter puts the UTF-8 byte count before the text. Disposing it flushes and closes
        // the stream, but ToArray still works on a closed MemoryStream.
        using (var writer = new BinaryWriter(stream)) writer.Write(text);
        return stream.ToArray();
    }
}
