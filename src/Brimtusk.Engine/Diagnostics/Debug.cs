/*
 * Looks up the current runtime at each call, so a line goes to that runtime's sinks.
 */
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Diagnostics;

/// <summary>Writes to the current runtime's log.</summary>
public static class Debug
{
    /// <summary>
    /// A ToString() that returns null also logs "null".
    /// </summary>
    public static void Log(object? message) => Runtime.Current.log.Write(LogLevel.Info, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Runtime.Current.log.Write(LogLevel.Warning, message?.ToString() ?? "null");
    /// <summary>
    /// Counts in errorCount; unlike Log.WriteFault, repeats are not held back.
    /// </summary>
    public static void LogError(object? message) => Runtime.Current.log.Write(LogLevel.Error, message?.ToString() ?? "null");
}
