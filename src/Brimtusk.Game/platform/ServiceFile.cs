using System.Text.Json;

namespace Brimtusk.Game.platform;

/// <summary>
/// An offline service's state file: written whole and atomically, or kept in memory for the run when
/// it cannot be (said once); one that cannot be read is set aside rather than written over.
/// </summary>
public static class ServiceFile
{
    /// <summary>
    /// A state file that cannot be read (<paramref name="why"/>) is moved aside, never written over;
    /// returns <paramref name="path"/>, or null when it cannot be moved either and the state lives in
    /// memory for the run (<paramref name="kept"/> names what, for the log line).
    /// </summary>
    public static string? SetAside(string path, string what, Exception why, string kept)
    {
        try
        {
            string aside = AtomicFile.MoveAside(path);
            Debug.LogError($"game services: could not read {what} {path} ({why.Message}); kept it as {aside}");
            return path;
        }
        catch (Exception move) when (move is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"game services: could not read {what} {path} ({why.Message}) nor move it aside ({move.Message}); {kept} are kept for this run only");
            return null;
        }
    }

    /// <summary>A state file's JSON; a byte order mark that a text editor put in front is skipped.</summary>
    public static JsonDocument ParseJson(byte[] bytes) =>
        JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0));

    /// <summary>Writes <paramref name="bytes"/> over <paramref name="path"/>; a failure is logged once per <paramref name="reported"/> flag.</summary>
    /// <param name="what">What the file holds, for the log line ("the leaderboards").</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string what, ref bool reported)
    {
        // a data folder found unwritable at start was said once then: the state stays in memory
        if (Runtime.HasCurrent && Runtime.Current.dataDirectories is { dataUnwritable: not null } dirs
            && Path.GetDirectoryName(Path.GetFullPath(path)) == Path.GetFullPath(dirs.dataDirectory).TrimEnd(Path.DirectorySeparatorChar))
            return;
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!reported) Debug.LogError($"game services: could not write {what} {path}: {e.Message}");
            reported = true;
        }
    }
}
