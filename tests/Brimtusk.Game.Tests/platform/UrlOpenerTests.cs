/*
 * Feeds addresses to a RecordingUrlOpener, which notes what it would open, and checks that only
 * well-formed https addresses and existing .html files inside the pages folder get through.
 */
using Brimtusk.Game.platform;

namespace Brimtusk.Game.Tests.platform;

public class UrlOpenerTests : IDisposable
{
    readonly string pages = Path.Combine(Path.GetTempPath(), "brimtusk-pages-" + Guid.NewGuid().ToString("N"));

    public UrlOpenerTests()
    {
        Directory.CreateDirectory(pages);
        File.WriteAllText(Path.Combine(pages, "terms.html"), "<p>terms</p>");
        File.WriteAllText(Path.Combine(pages, "notes.txt"), "not a page");
        // This page really exists beside the pages folder, so "../brimtusk-outside.html" is
        // refused for where it lies and not for being missing. In the same way notes.txt exists
        // and is refused for its extension.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "brimtusk-outside.html"), "<p>outside</p>");
    }

    public void Dispose() => Directory.Delete(pages, recursive: true);

    [Theory]
    [InlineData("https://brimtusk.example/terms", true)]
    [InlineData("HTTPS://brimtusk.example/a?b=c", true)]
    [InlineData("terms.html", true)]
    [InlineData("http://brimtusk.example/terms", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://", false)]
    [InlineData("https://brimtusk.example/a b", false)]
    [InlineData("https://brimtusk.example/\n--new-window", false)]
    [InlineData("--help", false)]
    [InlineData("missing.html", false)]
    [InlineData("notes.txt", false)]
    [InlineData("../brimtusk-outside.html", false)]
    [InlineData("/etc/hostname", false)]
    [InlineData("", false)]
    public void Only_https_addresses_and_bundled_pages_get_to_the_browser(string address, bool opens)
    {
        var opener = new RecordingUrlOpener(pages);
        new Runtime(1).MakeCurrent();

        Assert.Equal(opens, opener.Open(address));

        if (!opens) Assert.Empty(opener.opened);
        else if (address.EndsWith(".html")) Assert.Equal([Path.Combine(pages, "terms.html")], opener.opened);
        else Assert.StartsWith("https://brimtusk.example/", Assert.Single(opener.opened));
    }
}
