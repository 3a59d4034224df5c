using System.Globalization;
using System.Text;

namespace Brimtusk.Game.platform;

/// <summary>
/// Sharing offline: the picture of the frame being drawn (PNG) and a text file with the subject
/// and the text, side by side in the user's pictures folder under the name asked for, never over
/// an earlier share. Headless there is no picture, so only the text is written. The answer, the
/// folder for the player to be told of, comes through the pump after a short wait.
/// </summary>
public sealed class LocalShare : IShareService
{
    /// <summary>The name a share takes when the one asked for leaves nothing usable.</summary>
    public const string DefaultName = "Brimtusk";

    /// <summary>Where shares are written; null when there is nowhere, and every share answers null.</summary>
    public readonly string? folder;

    /// <summary>How long a share takes to answer.</summary>
    public float shareSeconds = 0.3f;

    readonly List<(string? answer, string? picture, Action<string?> done, float left)> pending = new();
    readonly List<(string? answer, string? picture, Action<string?> done)> answering = new();

    public LocalShare(string? folder) => this.folder = folder;

    public void Share(string fileName, string subject, string text, Action<string?> done)
    {
        string? picture = null;
        string? answer = null;
        if (folder == null) Debug.LogWarning("share: there is no folder to share into this run");
        else answer = Write(BaseName(fileName), subject, text, out picture);
        pending.Add((answer, picture, done, shareSeconds));
    }

    public void Pump(float unscaledDeltaTime)
    {
        if (pending.Count == 0) return;
        // taken off the queue before answering: an answer may share again
        for (int i = 0; i < pending.Count; i++)
        {
            var (answer, picture, done, left) = pending[i];
            left -= unscaledDeltaTime;
            if (left > 0f) pending[i] = (answer, picture, done, left);
            else
            {
                answering.Add((answer, picture, done));
                pending.RemoveAt(i--);
            }
        }
        foreach (var (answer, picture, done) in answering)
        {
            // the window writes the picture as its frame ends; by now it is there or it failed
            if (picture != null && !File.Exists(picture)) Debug.LogWarning($"share: the picture {picture} was not saved; only the text was shared");
            try { done(answer); }
            catch (Exception e) { ServiceAnswers.Failed(e, "the share"); }
        }
        answering.Clear();
    }

    // the text file claims the name for both, so neither ever replaces an earlier share
    string? Write(string baseName, string subject, string text, out string? picture)
    {
        picture = null;
        byte[] bytes = Encoding.UTF8.GetBytes(subject + "\n\n" + text + "\n");
        try
        {
            for (int n = 1; n < 10_000; n++)
            {
                string name = n == 1 ? baseName : string.Create(CultureInfo.InvariantCulture, $"{baseName}-{n}");
                string png = Path.Combine(folder!, name + ".png");
                if (File.Exists(png) || !AtomicFile.TryWriteNew(Path.Combine(folder!, name + ".txt"), bytes)) continue;
                if (Runtime.Current.rendering.SaveScreenshot(png)) picture = png;
                return folder;
            }
            Debug.LogError($"share: every name for {baseName} in {folder} is taken");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"share: could not write to {folder}: {e.Message}");
        }
        return null;
    }

    /// <summary>
    /// The file-name part of <paramref name="fileName"/> without its extension: a name with
    /// folders in it ("../x", "/etc/x", "a\\b") stays inside the share folder.
    /// </summary>
    public static string BaseName(string fileName)
    {
        string name = fileName;
        int slash = name.LastIndexOfAny(['/', '\\']);
        if (slash >= 0) name = name[(slash + 1)..];
        name = Path.GetFileNameWithoutExtension(name);
        foreach (char c in Path.GetInvalidFileNameChars()) name = name.Replace(c, '_');
        // no hidden files, and nothing that means a folder
        name = name.TrimStart('.').Trim();
        return name.Length > 0 ? name : DefaultName;
    }

    /// <summary>
    /// The user's pictures folder: $XDG_PICTURES_DIR when set to an absolute path, else the
    /// XDG_PICTURES_DIR entry of $XDG_CONFIG_HOME/user-dirs.dirs (~/.config by default), else
    /// ~/Pictures when it exists, else <paramref name="dataDirectory"/>.
    /// </summary>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="home">The user's home folder; null when there is none.</param>
    public static string PicturesFolder(Func<string, string?> environment, string? home, string dataDirectory)
    {
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } set && Path.IsPathRooted(set)) return set;
        string? config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c
            : home != null ? Path.Combine(home, ".config") : null;
        if (config != null && FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) is string listed) return listed;
        if (home != null && Directory.Exists(Path.Combine(home, "Pictures"))) return Path.Combine(home, "Pictures");
        return dataDirectory;
    }

    // lines such as XDG_PICTURES_DIR="$HOME/Pictures": only a leading $HOME is expanded, as the format allows
    static string? FromUserDirs(string file, string? home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        string? found = null;
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            string value = line["XDG_PICTURES_DIR=".Length..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') continue;
            value = value[1..^1];
            if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal))
            {
                if (home == null) continue;
                value = home.TrimEnd('/') + value["$HOME".Length..];
            }
            if (Path.IsPathRooted(value)) found = value;
        }
        return found;
    }
}
