using System.Buffers;
using System.Text;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace Brimtusk.Game.platform;

/// <summary>
/// Analytics offline: each event appended as one JSON line to a local log in the data folder
/// (nothing leaves the machine); without a folder the events are only kept in memory. Each line goes
/// out in one write, so a kill leaves whole lines; one cut short all the same (a full disk) is ended
/// before the next is appended, so it spoils no other.
/// </summary>
public sealed class LocalAnalytics : IOfferwallAnalytics
{
    public const string LogFile = "analytics.jsonl";

    readonly string? path;
    bool failureReported;
    // whether the log is known to end with a whole line: checked once a run, and after a failed write
    bool tailChecked;

    /// <summary>The events of this run, newest last, as written.</summary>
    public readonly List<string> sent = new();

    public bool isConnected { get; private set; }

    public event Action? connectSucceeded;
    // offline there is nothing to reach, so a connection never fails
    public event Action<string> connectFailed { add { } remove { } }

    // offline there is nothing to reach: connecting always succeeds, at once
    public void Connect()
    {
        if (isConnected) return;
        isConnected = true;
        connectSucceeded?.Invoke();
    }

    public LocalAnalytics(string? dataDirectory)
    {
        path = dataDirectory == null ? null : Path.Combine(dataDirectory, LogFile);
    }

    public void SendEvent(string name, float value) => Append("offerwall", null, name, value);

    public void SendEvent(string category, string name, float value) => Append("offerwall", category, name, value);

    public void SendEvent(string category, string name, string? parameter1, string? parameter2, float value) =>
        Append("offerwall", category, name, value, withParameters: true, parameter1, parameter2);

    public void TrackPurchase(string productId, string currencyCode, double price, string? campaign) =>
        Append("offerwall", "Purchase", productId, (float)price, withParameters: true, currencyCode, campaign);

    /// <summary>One line of <paramref name="service"/>'s event; the other offline services share the log.</summary>
    internal void Append(string service, string? category, string name, float value) => Append(service, category, name, value, withParameters: false, null, null);

    // the parameter fields only on the events sent with them: the lines of the others stay as they were
    void Append(string service, string? category, string name, float value, bool withParameters, string? parameter1, string? parameter2)
    {
        // written field by field: the reflecting serializer costs tens of milliseconds the first
        // time, and the first event goes out as a round starts
        var buffer = new ArrayBufferWriter<byte>(160);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", WallClock.UtcNow.ToString("o"));
            json.WriteString("service", service);
            WriteOrNull(json, "category", category);
            json.WriteString("event", name);
            json.WriteNumber("value", value);
            if (withParameters)
            {
                WriteOrNull(json, "parameter1", parameter1);
                WriteOrNull(json, "parameter2", parameter2);
            }
            json.WriteEndObject();
        }
        sent.Add(Encoding.UTF8.GetString(buffer.WrittenSpan));
        if (path == null) return;
        buffer.Write("\n"u8);
        try
        {
            AppendLine(buffer.WrittenSpan);
            tailChecked = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a short write (a full disk) may have left part of the line: look again next time
            tailChecked = false;
            if (!failureReported) Debug.LogError($"analytics: could not append to {path}: {e.Message}");
            failureReported = true;
        }
    }

    // the whole line in one write at the end; a line a kill or a full disk cut short is ended
    // first, so it stays one bad line of its own instead of spoiling the one after it
    void AppendLine(ReadOnlySpan<byte> line)
    {
        using SafeFileHandle file = File.OpenHandle(path!, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        long end = RandomAccess.GetLength(file);
        Span<byte> last = stackalloc byte[1];
        if (!tailChecked && end > 0 && RandomAccess.Read(file, last, end - 1) == 1 && last[0] != (byte)'\n')
        {
            RandomAccess.Write(file, "\n"u8, end);
            end++;
        }
        RandomAccess.Write(file, line, end);
    }

    static void WriteOrNull(Utf8JsonWriter json, string property, string? text)
    {
        if (text == null) json.WriteNull(property);
        else json.WriteString(property, text);
    }
}
