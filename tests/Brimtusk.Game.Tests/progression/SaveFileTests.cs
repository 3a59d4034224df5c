/*
 * Checks the save file's whole life on a real disk: missing, written, read back, corrupt, set
 * aside, deleted, and printed as JSON. xUnit builds a new instance of the class for each test, so
 * the constructor gives every test its own temporary folder, and Dispose removes it with all it
 * holds. The tests reach the file through the shared path field, and those that need bad content
 * write it there directly, past SaveFile.Write.
 */
using Brimtusk.Engine.Storage;
using Brimtusk.Game.progression;

namespace Brimtusk.Game.Tests.progression;

public sealed class SaveFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("brimtusk-save-").FullName;
    readonly string path;

    public SaveFileTests() => path = SaveFile.PathIn(DataDirectories.In(folder));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_fresh_install_has_no_save_then_reads_back_what_was_written()
    {
        Assert.Equal(SaveReadStatus.Missing, SaveFile.TryRead(path, out _, out _));

        SaveFile.Write(path, new PlayerData());

        Assert.Equal("SaveData", Path.GetFileName(path));
        Assert.Equal(SaveReadStatus.Loaded, SaveFile.TryRead(path, out PlayerData? back, out string error));
        Assert.Equal("", error);
        Assert.Equal(2000, back!.gold);
        Assert.Single(Directory.GetFiles(folder)); // no temp file left behind
        string text = File.ReadAllText(path);
        Assert.DoesNotContain('\n', text);
        // Convert.FromBase64String skips white space, so decoding alone would accept a wrapped or
        // padded file. Encoding the bytes again and comparing proves that the text is one unbroken
        // Base64 run.
        Assert.Equal(text, Convert.ToBase64String(Convert.FromBase64String(text)));
    }

    [Fact]
    public void A_corrupt_save_is_reported_and_moved_aside_for_a_fresh_one()
    {
        File.WriteAllText(path, "garbage");

        Assert.Equal(SaveReadStatus.Corrupt, SaveFile.TryRead(path, out PlayerData? data, out string error));
        Assert.Null(data);
        Assert.Contains("Base64", error);

        string aside = SaveFile.MoveAside(path);

        Assert.False(File.Exists(path));
        Assert.Equal("garbage", File.ReadAllText(aside));
        Assert.StartsWith("SaveData.corrupt-", Path.GetFileName(aside));
    }

    [Fact]
    public void Deleting_the_save_removes_the_file()
    {
        SaveFile.Write(path, new PlayerData());

        Assert.True(SaveFile.Delete(path));
        Assert.False(File.Exists(path));
        // A second delete finds nothing and answers false, so the result tells whether a file was
        // there.
        Assert.False(SaveFile.Delete(path));
    }

    [Fact]
    public void Printing_a_save_gives_indented_json_and_exit_0()
    {
        // The Utc kind gives the "Z" in the expected text; a local time would print an offset that
        // depends on the machine.
        var data = new PlayerData { gold = 77, lastLoginDate = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc) };
        // Emptied first, so that items a new PlayerData may start with stay out of the expected
        // list.
        data.collectedIAPs.Clear();
        data.collectedIAPs.Add("Hats.None");
        data.achievementProgress.Add("12", new AchivementProgress(4, true));
        SaveFile.Write(path, data);

        Assert.Equal(0, SaveJson.Print(path, out string output));

        Assert.Equal("""
            {
              "collectedIAPs": [
                "Hats.None"
              ],
              "achievementProgress": {
                "12": {
                  "progress": 4,
                  "rewarded": true
                }
              },
              "dailiesProgress": {},
              "hat": "Hats.None",
              "accessory": "Accessories.None",
              "BG": "BGs.RedCloud",
              "trail": "Trails.Basic",
              "color": "Colors.White",
              "brawlPoints": 0,
              "gold": 77,
              "lastLoginDate": "2025-01-02T03:04:05Z"
            }
            """, output.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// "%%%" lies outside the Base64 alphabet and fails at decoding. The random bytes are
    /// well-formed Base64, so they pass that step and must be refused by a later one.
    /// </summary>
    [Theory]
    // case, file content (null: no file)
    [InlineData("no file", null)]
    [InlineData("not Base64", "%%%")]
    [InlineData("random bytes", "q83vASNFZ4mrze8BI0VniQ==")]
    public void Printing_a_bad_save_gives_one_line_and_exit_1(string @case, string? content)
    {
        if (content is not null) File.WriteAllText(path, content);

        Assert.Equal(1, SaveJson.Print(path, out string output));

        Assert.DoesNotContain('\n', output);
        Assert.StartsWith("cannot print the save: ", output, StringComparison.Ordinal);
        // The prefix alone has 23 characters, so a length above 25 demands that some reason
        // follows it.
        Assert.True(output.Length > 25, @case);
    }
}
