using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brimtusk.Game.progression;

/// <summary>The player record as indented JSON, members in the save's order, for looking at a save.</summary>
public static class SaveJson
{
    static readonly JsonWriterOptions options = new()
    {
        Indented = true,
        // read by people in a terminal, never put in a page: keep "+01:00" and non-ASCII as they are
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// What <c>--print-save</c> shows for the save at <paramref name="path"/>: the JSON and exit
    /// code 0, or one line saying why it cannot be shown and exit code 1.
    /// </summary>
    public static int Print(string path, out string output)
    {
        if (SaveFile.TryRead(path, out PlayerData? data, out string error) == SaveReadStatus.Loaded && data is not null)
        {
            output = Format(data);
            return 0;
        }
        output = "cannot print the save: " + error;
        return 1;
    }

    public static string Format(PlayerData data)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, options))
        {
            json.WriteStartObject();
            json.WriteStartArray("collectedIAPs");
            foreach (string item in data.collectedIAPs) json.WriteStringValue(item);
            json.WriteEndArray();
            WriteProgress(json, "achievementProgress", data.achievementProgress);
            WriteProgress(json, "dailiesProgress", data.dailiesProgress);
            json.WriteString("hat", data.hat);
            json.WriteString("accessory", data.accessory);
            json.WriteString("BG", data.BG);
            json.WriteString("trail", data.trail);
            json.WriteString("color", data.color);
            json.WriteNumber("brawlPoints", data.brawlPoints);
            json.WriteNumber("gold", data.gold);
            json.WriteString("lastLoginDate", data.lastLoginDate); // ISO 8601, with the offset for a local time
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void WriteProgress(Utf8JsonWriter json, string name, Dictionary<string, AchivementProgress> map)
    {
        json.WriteStartObject(name);
        foreach (KeyValuePair<string, AchivementProgress> pair in map)
        {
            json.WriteStartObject(pair.Key);
            json.WriteNumber("progress", pair.Value.progress);
            json.WriteBoolean("rewarded", pair.Value.rewarded);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }
}
