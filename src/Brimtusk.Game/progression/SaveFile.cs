using System.Text;

namespace Brimtusk.Game.progression;

/// <summary>How reading the save file went.</summary>
public enum SaveReadStatus
{
    Loaded,
    /// <summary>No file yet: a fresh install, not an error.</summary>
    Missing,
    /// <summary>The file is there but could not be opened (permissions, I/O).</summary>
    Unreadable,
    /// <summary>The file was read but does not hold a valid save; move it aside.</summary>
    Corrupt,
}

/// <summary>The save file "SaveData" in the data directory: each save replaces it whole, atomically.</summary>
public static class SaveFile
{
    public const string FileName = "SaveData";

    public static string PathIn(DataDirectories directories) => directories.DataFile(FileName);

    /// <summary>
    /// Temp file, flush, rename: a crash mid-write leaves the old save, never half a new one. The new
    /// file must decode from disk to the very record written before it takes the old one's place;
    /// one that does not throws an <see cref="IOException"/> and the old save stays.
    /// </summary>
    public static void Write(string path, PlayerData data)
    {
        string text = SaveFileCodec.Encode(data);
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text), written => ReadsBackAs(written, text));
    }

    // decoded and encoded again to the same text: a record the reader takes differently is not a save
    static bool ReadsBackAs(byte[] written, string text) =>
        SaveFileCodec.TryDecode(Encoding.UTF8.GetString(written), out PlayerData? back, out _) && SaveFileCodec.Encode(back!) == text;

    public static SaveReadStatus TryRead(string path, out PlayerData? data, out string error)
    {
        data = null;
        string text;
        try
        {
            if (!File.Exists(path))
            {
                error = "no save file at " + path;
                return SaveReadStatus.Missing;
            }
            var info = new FileInfo(path);
            if (info.Length > SaveFileCodec.MaxTextLength)
            {
                error = $"the save file is {info.Length} bytes, too big to be a save";
                return SaveReadStatus.Corrupt;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the save file {path}: {e.Message}";
            return SaveReadStatus.Unreadable;
        }
        return SaveFileCodec.TryDecode(text, out data, out error) ? SaveReadStatus.Loaded : SaveReadStatus.Corrupt;
    }

    /// <summary>Renames a save that cannot be decoded to name.corrupt-timestamp and returns the new path.</summary>
    public static string MoveAside(string path) => AtomicFile.MoveAside(path);

    /// <summary>Deletes the save if there is one; true when a file was deleted.</summary>
    public static bool Delete(string path)
    {
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }
}
