using System.Buffers;
using System.Text.Json;

namespace Brimtusk.Engine.Storage;

/// <summary>
/// One world's key-value settings: integers, floats and strings under arbitrary string keys,
/// kept as JSON in one file, read on first use and written atomically by <see cref="Save"/>
/// when something changed. Without a path (tests) the settings live in memory only.
/// <para>
/// A file that cannot be read is moved aside and the game goes on with empty settings, with one
/// error in the log: losing options and tutorial flags is better than refusing to start.
/// </para>
/// </summary>
public sealed class SettingsStore
{
    enum Kind : byte { Int, Float, String }

    readonly struct Entry
    {
        public readonly Kind kind;
        public readonly int intValue;
        public readonly float floatValue;
        public readonly string? stringValue;

        public Entry(int value) { kind = Kind.Int; intValue = value; floatValue = 0; stringValue = null; }
        public Entry(float value) { kind = Kind.Float; intValue = 0; floatValue = value; stringValue = null; }
        public Entry(string value) { kind = Kind.String; intValue = 0; floatValue = 0; stringValue = value; }

        public bool SameAs(in Entry other) =>
            kind == other.kind && intValue == other.intValue
            && BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue)
            && string.Equals(stringValue, other.stringValue, StringComparison.Ordinal);
    }

    const int FormatVersion = 1;

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly Diagnostics.Log log;
    bool loaded;
    bool dirty;
    bool saveFailing;
    // set when an unreadable file could not be moved aside either: it must not be overwritten
    bool writesBlocked;

    // false when the folder cannot be written this run: the file is read, never written
    readonly bool writable;

    /// <summary>The settings file, or null for settings kept in memory.</summary>
    public readonly string? path;

    /// <param name="writable">False for a folder known not to take writes: changes then last this run only, without an error each save.</param>
    public SettingsStore(string? path, Diagnostics.Log log, bool writable = true)
    {
        this.path = path == null ? null : Path.GetFullPath(path);
        this.log = log;
        this.writable = writable;
    }

    // a look at the file before the world that owns it starts: what cannot be read is that world's to report
    bool peeking;

    /// <summary>
    /// The settings in a file as they are, for a look before the world that owns the file starts
    /// (the window's remembered size): never written, and a file that cannot be read reads as empty
    /// and stays where it is, for the owner's store to move aside and report.
    /// </summary>
    public static SettingsStore Peek(string path) => new(path, new Diagnostics.Log(), writable: false) { peeking = true };

    /// <summary>True when there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool isDirty => dirty;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out Entry e) ? e.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out Entry e) ? e.floatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out Entry e) ? e.stringValue! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(value));

    public void SetFloat(string key, float value) => Set(key, new Entry(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (entries.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (entries.Count == 0) return;
        entries.Clear();
        dirty = true;
    }

    /// <summary>Writes the file if anything changed since the last write; a failed write is logged once and retried next time.</summary>
    public void Save()
    {
        if (!dirty) return;
        if (path == null)
        {
            dirty = false;
            return;
        }
        if (writesBlocked || !writable) return;
        try
        {
            AtomicFile.WriteAllBytes(path, Serialize());
            dirty = false;
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailing) log.Write(Diagnostics.LogLevel.Error, $"settings: could not write {path}: {e.Message}");
            saveFailing = true;
        }
    }

    bool TryGet(string key, Kind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        // a key stored as another type reads as absent, as the classic store does
        return entries.TryGetValue(key, out entry) && entry.kind == kind;
    }

    void Set(string key, in Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (entries.TryGetValue(key, out Entry old) && old.SameAs(entry)) return;
        entries[key] = entry;
        dirty = true;
    }

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (path == null) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable(e.Message);
            return;
        }

        try
        {
            Parse(bytes);
        }
        // a string that is not UTF-8 fails only when it is read: InvalidOperationException
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            entries.Clear();
            Unreadable(e.Message);
        }
    }

    void Unreadable(string reason)
    {
        if (peeking) return;
        string message;
        try
        {
            string aside = AtomicFile.MoveAside(path!);
            message = $"settings: could not read {path} ({reason}); moved it to {aside} and started with empty settings";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writesBlocked = true;
            message = $"settings: could not read {path} ({reason}) nor move it aside ({e.Message}); " +
                      "started with empty settings and will not write over it this run";
        }
        log.Write(Diagnostics.LogLevel.Error, message);
    }

    void Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        using JsonDocument document = JsonDocument.ParseValue(ref reader);
        if (reader.Read()) throw new FormatException("text after the settings object");

        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the settings are not a JSON object");
        if (root.TryGetProperty("version", out JsonElement version)
            && (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != FormatVersion))
            throw new FormatException($"unknown settings format version {version.GetRawText()}");

        foreach (JsonProperty p in Section(root, "ints"))
        {
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int value))
                throw new FormatException($"\"{p.Name}\" is not a 32-bit integer");
            entries[p.Name] = new Entry(value);
        }
        foreach (JsonProperty p in Section(root, "floats"))
            entries[p.Name] = new Entry(ReadFloat(p));
        foreach (JsonProperty p in Section(root, "strings"))
        {
            if (p.Value.ValueKind != JsonValueKind.String) throw new FormatException($"\"{p.Name}\" is not a string");
            entries[p.Name] = new Entry(p.Value.GetString()!);
        }
    }

    static JsonElement.ObjectEnumerator Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out JsonElement section)) return default;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        return section.EnumerateObject();
    }

    static float ReadFloat(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float value) && float.IsFinite(value)) return value;
        // JSON has no NaN or infinities, so they are written as strings
        if (p.Value.ValueKind == JsonValueKind.String)
        {
            switch (p.Value.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new FormatException($"\"{p.Name}\" is not a float");
    }

    byte[] Serialize()
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        // sorted, so the file diffs cleanly and does not depend on the order keys were set
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // keys like "T&SAgreement" stay readable; the file is never embedded in a web page
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FormatVersion);
            WriteSection(json, keys, Kind.Int, "ints");
            WriteSection(json, keys, Kind.Float, "floats");
            WriteSection(json, keys, Kind.String, "strings");
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    void WriteSection(Utf8JsonWriter json, string[] keys, Kind kind, string name)
    {
        json.WriteStartObject(name);
        foreach (string key in keys)
        {
            Entry e = entries[key];
            if (e.kind != kind) continue;
            switch (kind)
            {
                case Kind.Int:
                    json.WriteNumber(key, e.intValue);
                    break;
                case Kind.Float when float.IsFinite(e.floatValue):
                    json.WriteNumber(key, e.floatValue);
                    break;
                case Kind.Float:
                    json.WriteString(key, float.IsNaN(e.floatValue) ? "NaN" : e.floatValue > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    json.WriteString(key, e.stringValue);
                    break;
            }
        }
        json.WriteEndObject();
    }
}
