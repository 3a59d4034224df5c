using System.Text.Json;

namespace Brimtusk.Game.platform;

/// <summary>
/// Analytics offline: each event appended as one JSON line to a local log in the data folder
/// (nothing leaves the machine); without a folder the events are only kept in memory.
/// </summary>
public sealed class LocalAnalytics : IOfferwallAnalytics
{
    public const string LogFile = "analytics.jsonl";

    readonly string? path;
    bool failureReported;

    /// <summary>The events of this run, newest last, as written.</summary>
    public readonly List<string> sent = new();

    public LocalAnalytics(string? dataDirectory)
    {
        path = dataDirectory == null ? null : Path.Combine(dataDirectory, LogFile);
    }

    public void SendEvent(string name, float value) => Append("offerwall", null, name, value);

    public void SendEvent(string category, string name, float value) => Append("offerwall", category, name, value);

    /// <summary>One line of <paramref name="service"/>'s event; the other offline services share the log.</summary>
    internal void Append(string service, string? category, string name, float value)
    {
        var entry = new Dictionary<string, object?>
        {
            ["time"] = WallClock.UtcNow.ToString("o"),
            ["service"] = service,
            ["category"] = category,
            ["event"] = name,
            ["value"] = value,
        };
        string line = JsonSerializer.Serialize(entry);
        sent.Add(line);
        if (path == null) return;
        try
        {
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureReported) Debug.LogError($"analytics: could not append to {path}: {e.Message}");
            failureReported = true;
        }
    }
}
