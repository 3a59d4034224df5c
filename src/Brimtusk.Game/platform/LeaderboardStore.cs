using System.Buffers;
using System.Text.Json;

namespace Brimtusk.Game.platform;

/// <summary>
/// The local leaderboards' state: each board's bests in rank order, and the names of everyone
/// on them, kept in a file of its own and written whole after each change. A board is seeded
/// with its rivals the first time it is used.
/// </summary>
sealed class LeaderboardStore
{
    readonly record struct Entry(string userId, long value);

    string? path;
    readonly Dictionary<string, List<Entry>> boards = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> userNames = new(StringComparer.Ordinal);
    bool loaded, writeFailureReported;

    /// <param name="path">The store's file; null keeps it in memory only.</param>
    public LeaderboardStore(string? path) => this.path = path;

    /// <summary>
    /// Keeps <paramref name="value"/> as the user's best on the board when it beats the one kept;
    /// a lower or equal score leaves the board as it was.
    /// </summary>
    public void Post(string board, string userId, string userName, long value)
    {
        List<Entry> entries = Board(board);
        bool renamed = !userNames.TryGetValue(userId, out string? known) || known != userName;
        userNames[userId] = userName;
        int at = entries.FindIndex(e => e.userId == userId);
        if (at >= 0 && entries[at].value >= value)
        {
            if (renamed) Write();
            return;
        }
        if (at >= 0) entries.RemoveAt(at);
        // below everyone already on that score: who got there first stays listed first
        int place = 0;
        while (place < entries.Count && entries[place].value >= value) place++;
        entries.Insert(place, new Entry(userId, value));
        Write();
    }

    /// <summary>The board's best <paramref name="rows"/>, best first.</summary>
    public LeaderboardScore[] Top(string board, int rows)
    {
        List<Entry> entries = Board(board);
        return Ranked(entries, 0, Math.Clamp(rows, 0, entries.Count));
    }

    /// <summary>
    /// Up to <paramref name="rows"/> scores around the user's own, centred on it as far as the
    /// board's ends allow (an even count shows the extra row above); empty when the user has no score.
    /// </summary>
    public LeaderboardScore[] Around(string board, string userId, int rows)
    {
        List<Entry> entries = Board(board);
        int own = entries.FindIndex(e => e.userId == userId);
        if (own < 0 || rows <= 0) return [];
        int count = Math.Min(rows, entries.Count);
        int start = Math.Clamp(own - count / 2, 0, entries.Count - count);
        return Ranked(entries, start, count);
    }

    /// <summary>The name kept for a user, or null for a user never seen on a board.</summary>
    public string? NameOf(string userId)
    {
        Load();
        return userNames.GetValueOrDefault(userId);
    }

    // ranks from 1, equal scores sharing the better one: 100, 90, 90, 80 rank 1, 2, 2, 4
    static LeaderboardScore[] Ranked(List<Entry> entries, int start, int count)
    {
        var scores = new LeaderboardScore[count];
        int rank = 1;
        for (int i = 0; i < start + count; i++)
        {
            if (i > 0 && entries[i].value != entries[i - 1].value) rank = i + 1;
            if (i >= start) scores[i - start] = new LeaderboardScore(entries[i].userId, entries[i].value, rank);
        }
        return scores;
    }

    List<Entry> Board(string board)
    {
        Load();
        if (boards.TryGetValue(board, out List<Entry>? entries)) return entries;
        entries = new List<Entry>(LeaderboardRivals.PerBoard + 1);
        foreach (var (id, name, score) in LeaderboardRivals.Seed(board))
        {
            entries.Add(new Entry(id, score));
            userNames.TryAdd(id, name);
        }
        boards[board] = entries;
        // written at once, so the rivals stay who they were whatever a later version seeds
        Write();
        return entries;
    }

    void Load()
    {
        if (loaded) return;
        loaded = true;
        if (path == null || !File.Exists(path)) return;
        try
        {
            Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException
            or InvalidDataException or KeyNotFoundException or FormatException)
        {
            // a file that cannot be read is kept aside and the boards start again from their seeds;
            // if it cannot be moved, they live in memory so it is never written over
            boards.Clear();
            userNames.Clear();
            path = ServiceFile.SetAside(path, "the leaderboards", e, "scores");
        }
    }

    void Read(byte[] bytes)
    {
        using JsonDocument doc = ServiceFile.ParseJson(bytes);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
        if (root.TryGetProperty("boards", out JsonElement stored))
        {
            foreach (JsonProperty board in stored.EnumerateObject())
            {
                var entries = new List<Entry>();
                foreach (JsonElement row in board.Value.EnumerateArray())
                {
                    string id = row.GetProperty("id").GetString() is { Length: > 0 } s ? s : throw new InvalidDataException($"a score of {board.Name} has no player");
                    long value = row.GetProperty("score").GetInt64();
                    int seen = entries.FindIndex(e => e.userId == id);
                    if (seen < 0) entries.Add(new Entry(id, value));
                    else if (entries[seen].value < value) entries[seen] = new Entry(id, value);
                }
                // stable: equal scores keep the file's order
                boards[board.Name] = entries.OrderByDescending(e => e.value).ToList();
            }
        }
        if (root.TryGetProperty("users", out JsonElement users))
            foreach (JsonProperty user in users.EnumerateObject())
                if (user.Value.GetString() is string name) userNames[user.Name] = name;
    }

    void Write()
    {
        if (path == null) return;
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("boards");
            foreach (var (board, entries) in boards)
            {
                json.WriteStartArray(board);
                foreach (Entry entry in entries)
                {
                    json.WriteStartObject();
                    json.WriteString("id", entry.userId);
                    json.WriteNumber("score", entry.value);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
            json.WriteStartObject("users");
            foreach (var (id, name) in userNames) json.WriteString(id, name);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // the boards stay in memory for this run when it cannot be written
        ServiceFile.Write(path, buffer.WrittenSpan, "the leaderboards", ref writeFailureReported);
    }
}
