namespace Brimtusk.Game.platform;

/// <summary>
/// Opens a web address in the system browser. Only secure web addresses and the pages bundled
/// with the game get through: an address comes from configuration, and whatever it says must not
/// be able to make the opener run a program or open a file of the player's.
/// </summary>
public abstract class UrlOpener
{
    /// <summary>The folder of the bundled pages, beside the game.</summary>
    public static string PagesFolder => Path.Combine(AppContext.BaseDirectory, "pages");

    readonly string pagesFolder;

    protected UrlOpener(string? pagesFolder = null)
    {
        this.pagesFolder = Path.GetFullPath(pagesFolder ?? PagesFolder);
    }

    /// <summary>Opens <paramref name="address"/>: an https address, or a bundled page by its file name; false when refused.</summary>
    public bool Open(string address)
    {
        string? target = Resolve(address, pagesFolder);
        if (target == null)
        {
            Debug.LogError($"browser: refused to open \"{address}\": only https addresses and the bundled pages open");
            return false;
        }
        return Launch(target);
    }

    /// <summary>What the browser is given for <paramref name="address"/>: the https address, the bundled page's full path, or null when refused.</summary>
    public static string? Resolve(string address, string pagesFolder)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl) || address.Any(char.IsWhiteSpace)) return null;
        if (address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            return Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 ? uri.AbsoluteUri : null;
        // a bundled page is named by its file alone: no scheme, no folder, nothing but .html
        if (address.Contains(':') || address.Contains('/') || address.Contains('\\') || !address.EndsWith(".html", StringComparison.OrdinalIgnoreCase)) return null;
        string folder = Path.GetFullPath(pagesFolder);
        string page = Path.GetFullPath(Path.Combine(folder, address));
        return Path.GetDirectoryName(page) == folder.TrimEnd(Path.DirectorySeparatorChar) && File.Exists(page) ? page : null;
    }

    /// <summary>Hands an already checked target to the browser.</summary>
    protected abstract bool Launch(string target);
}

/// <summary>An opener that only writes down what it was asked to open: headless runs and tests never start a browser.</summary>
public sealed class RecordingUrlOpener : UrlOpener
{
    public readonly List<string> opened = new();

    public RecordingUrlOpener(string? pagesFolder = null) : base(pagesFolder)
    {
    }

    protected override bool Launch(string target)
    {
        opened.Add(target);
        return true;
    }
}
