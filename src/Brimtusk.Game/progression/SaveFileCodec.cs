namespace Brimtusk.Game.progression;

/// <summary>
/// The save file's content: Base64 text of the player record's binary record stream, zero
/// padded to the writer's whole working buffer. Decoding never throws on bad input: it says why.
/// </summary>
public static class SaveFileCodec
{
    /// <summary>A save is a few kilobytes; anything this big is not one of ours.</summary>
    public const int MaxTextLength = 16 * 1024 * 1024;

    public static string Encode(PlayerData data) => Convert.ToBase64String(Write(data));

    /// <summary>The padded buffer: the stream, then zeros up to its capacity (at least 256 bytes).</summary>
    public static byte[] Write(PlayerData data) => Write(data, SaveTypeNames.GameLibrary);

    /// <summary>As <see cref="Write(PlayerData)"/>, naming another library as the game's own.</summary>
    internal static byte[] Write(PlayerData data, string gameLibrary)
    {
        ArgumentNullException.ThrowIfNull(data);
        return SaveStreamWriter.Write(data, gameLibrary);
    }

    public static bool TryDecode(string? text, out PlayerData? data, out string error)
    {
        data = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the save file is empty";
            return false;
        }
        if (text.Length > MaxTextLength)
        {
            error = $"the save file is {text.Length} characters long, too long to be a save";
            return false;
        }

        byte[] bytes = new byte[text.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(text.Trim(), bytes, out int written))
        {
            error = "the save file is not Base64 text";
            return false;
        }
        return TryRead(bytes.AsSpan(0, written), out data, out error);
    }

    /// <summary>Reads the decoded buffer; what follows the stream's end record is ignored.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out PlayerData? data, out string error) =>
        SaveStreamReader.TryRead(bytes, out data, out error);
}
