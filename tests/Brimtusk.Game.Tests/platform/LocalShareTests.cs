/*
 * Runs LocalShare against a temporary folder and checks which files it writes and which folder it
 * hands to its callback. Each test gets its own World and its own root directory; Folder lies
 * below root and is left for the share itself to create. A share answers only once Pump has been
 * given more than shareSeconds, so the static Share helper starts one, checks that it is still
 * unanswered, and pumps past that time. PictureBackend stands in for a window, and a test that
 * leaves it out runs headless. The last test shares nothing and calls PicturesFolder with a
 * made-up environment.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.platform;

namespace Brimtusk.Game.Tests.platform;

public class LocalShareTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "brimtusk-share-" + Guid.NewGuid().ToString("N"));
    readonly World world = new();
    /// <summary>
    /// Keeps the logged lines, so that a test can look for a path in a message where errorCount
    /// would give only a number.
    /// </summary>
    readonly MemoryLogSink sink = new();

    public LocalShareTests()
    {
        world.runtime.log.AddSink(sink);
        Directory.CreateDirectory(root);
    }

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    string Folder => Path.Combine(root, "pictures");

    // a window that saves the picture at once
    sealed class PictureBackend : IRenderBackend
    {
        public int ScreenWidth => 1280;
        public int ScreenHeight => 720;
        public bool ShouldClose => false;
        public int UploadTexture(BakedImage image) => 0;
        public void ReplaceTexture(int id, BakedImage image) { }
        public void BeginFrame(Color clearColor) { }
        public void Draw(DrawList list) { }
        public void EndFrame() { }
        /// <summary>
        /// The bytes are on disk when the call returns. They are no complete picture, which is
        /// enough because the tests look only at the names of the pictures saved here.
        /// </summary>
        public void SaveScreenshot(string path) => File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        public void Dispose() { }
    }

    static string? Share(LocalShare share, string fileName, string subject = "Brimtusk", string text = "I am playing Brimtusk!")
    {
        // Null is the answer of a failed share, so a different starting value is needed to tell
        // "answered null" from "not answered yet".
        string? answer = "no answer";
        share.Share(fileName, subject, text, folder => answer = folder);
        Assert.Equal("no answer", answer);
        share.Pump(share.shareSeconds + 0.01f);
        return answer;
    }

    /// <summary>
    /// Ordinal order puts '-' before '.', so "Brimtusk-2.png" comes ahead of "Brimtusk.png"; the
    /// expected lists are written in that order.
    /// </summary>
    string[] Names() => Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void The_picture_and_the_text_land_side_by_side_and_a_later_share_never_replaces_an_earlier_one()
    {
        world.runtime.rendering.AttachBackend(new PictureBackend());
        var share = new LocalShare(Folder);
        string? answer = null;
        share.Share("Brimtusk.png", "Brimtusk", "I am playing Brimtusk! Come and Join! https://example.invalid/brimtusk", folder => answer = folder);
        // Half the time must bring no answer. The second half plus 0.01 passes shareSeconds, which
        // shows that Pump adds up the time of separate calls.
        share.Pump(share.shareSeconds / 2);
        Assert.Null(answer);
        share.Pump(share.shareSeconds / 2 + 0.01f);
        Assert.Equal(Folder, answer);
        Assert.Equal("Brimtusk\n\nI am playing Brimtusk! Come and Join! https://example.invalid/brimtusk\n", File.ReadAllText(Path.Combine(Folder, "Brimtusk.txt")));

        // a picture of the same name from elsewhere is left alone too
        File.WriteAllText(Path.Combine(Folder, "Brimtusk-3.png"), "not ours");
        // "Brimtusk" is taken, so the second share becomes "Brimtusk-2". The third finds -2 taken
        // and a foreign -3.png without any -3.txt, and moves both its files to -4: picture and
        // text share one number, free for both.
        Assert.Equal(Folder, Share(share, "Brimtusk.png", text: "second"));
        Assert.Equal(Folder, Share(share, "Brimtusk.png", text: "third"));

        Assert.Equal(["Brimtusk-2.png", "Brimtusk-2.txt", "Brimtusk-3.png", "Brimtusk-4.png", "Brimtusk-4.txt", "Brimtusk.png", "Brimtusk.txt"], Names());
        Assert.Equal("not ours", File.ReadAllText(Path.Combine(Folder, "Brimtusk-3.png")));
        Assert.Contains("third", File.ReadAllText(Path.Combine(Folder, "Brimtusk-4.txt")));
        Assert.Equal(0, world.runtime.log.errorCount);
    }

    [Fact]
    public void Headless_there_is_no_picture_so_the_text_alone_is_shared()
    {
        // No backend is attached here, and the missing picture must not count as an error.
        var share = new LocalShare(Folder);
        Assert.Equal(Folder, Share(share, "Brimtusk.png"));
        Assert.Equal(["Brimtusk.txt"], Names());
        Assert.Equal(0, world.runtime.log.errorCount);
    }

    /// <summary>
    /// Folders and the extension are dropped, with a backslash counting as a separator too. A
    /// leading dot goes as well, and a name with nothing left over falls back to DefaultName.
    /// </summary>
    [Theory]
    [InlineData("../Brimtusk.png", "Brimtusk")]
    [InlineData("../../escape", "escape")]
    [InlineData("/etc/cron.d/job.png", "job")]
    [InlineData("..\\..\\win.png", "win")]
    [InlineData("..", LocalShare.DefaultName)]
    [InlineData("", LocalShare.DefaultName)]
    [InlineData(".hidden.png", "hidden")]
    public void A_name_with_folders_in_it_is_shared_inside_the_folder_under_its_last_part(string fileName, string expected)
    {
        world.runtime.rendering.AttachBackend(new PictureBackend());
        Assert.Equal(Folder, Share(new LocalShare(Folder), fileName));
        Assert.Equal([expected + ".png", expected + ".txt"], Names());
        // Taken literally, "../Brimtusk.png" would land in root, so Folder has to be the only
        // entry there.
        Assert.Equal([Folder], Directory.GetFileSystemEntries(root));
    }

    [Fact]
    public void A_share_that_cannot_be_written_answers_null_and_says_why()
    {
        // A plain file sits where the folder should be, so nothing can be created beneath it.
        string notAFolder = Path.Combine(root, "file");
        File.WriteAllText(notAFolder, "");
        Assert.Null(Share(new LocalShare(notAFolder), "Brimtusk.png"));
        Assert.Equal(1, world.runtime.log.errorCount);
        Assert.Contains(sink.lines, l => l.message.Contains(notAFolder));

        Assert.Null(Share(new LocalShare(null), "Brimtusk.png"));
    }

    [Fact]
    public void The_pictures_folder_is_the_first_of_the_variable_the_user_dirs_file_the_home_pictures_and_the_data_folder()
    {
        // The sources are added from the weakest to the strongest, and each new one has to beat
        // those set up before it.
        string home = Path.Combine(root, "home"), data = Path.Combine(root, "data"), config = Path.Combine(root, "config");
        // The wanted line comes after a comment and another key, so the reader has to search for
        // it. "$HOME" is written out literally, for PicturesFolder to expand.
        void UserDirs(string folder, string line)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "user-dirs.dirs"), $"# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n{line}\n");
        }
        // A variable that is not listed yields the default tuple, whose value is null, just like
        // an unset one.
        string Resolve(params (string name, string value)[] env) =>
            LocalShare.PicturesFolder(name => env.FirstOrDefault(e => e.name == name).value, home, data);

        Directory.CreateDirectory(home);
        Assert.Equal(data, Resolve());
        Assert.Equal(data, LocalShare.PicturesFolder(_ => null, null, data));

        Directory.CreateDirectory(Path.Combine(home, "Pictures"));
        Assert.Equal(Path.Combine(home, "Pictures"), Resolve());

        // a line that is not a leading $HOME is not expanded, and a relative path is no folder
        UserDirs(Path.Combine(home, ".config"), "XDG_PICTURES_DIR=\"$HOMEWORK/x\"");
        Assert.Equal(Path.Combine(home, "Pictures"), Resolve());

        UserDirs(Path.Combine(home, ".config"), "XDG_PICTURES_DIR=\"$HOME/Bilder\"");
        // The Bilder folder was never created, so a folder named in the file is accepted without
        // having to exist.
        Assert.Equal(home + "/Bilder", Resolve());
        UserDirs(config, "XDG_PICTURES_DIR=\"/srv/shots\"");
        Assert.Equal("/srv/shots", Resolve(("XDG_CONFIG_HOME", config)));
        // a relative config home is ignored, as the base-directory rules ask
        Assert.Equal(home + "/Bilder", Resolve(("XDG_CONFIG_HOME", "config")));

        Assert.Equal("/mnt/photos", Resolve(("XDG_PICTURES_DIR", "/mnt/photos"), ("XDG_CONFIG_HOME", config)));
        // The relative "photos" is passed over, and the search goes on to the file in the config
        // folder.
        Assert.Equal("/srv/shots", Resolve(("XDG_PICTURES_DIR", "photos"), ("XDG_CONFIG_HOME", config)));
    }
}
