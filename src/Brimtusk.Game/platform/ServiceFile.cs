namespace Brimtusk.Game.platform;

/// <summary>An offline service's state file: written whole and atomically, or kept in memory for the run when it cannot be, said once.</summary>
public static class ServiceFile
{
    /// <summary>Writes <paramref name="bytes"/> over <paramref name="path"/>; a failure is logged once per <paramref name="reported"/> flag.</summary>
    /// <param name="what">What the file holds, for the log line ("the leaderboards").</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string what, ref bool reported)
    {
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
