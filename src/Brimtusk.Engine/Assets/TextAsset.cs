using System.Text;

namespace Brimtusk.Engine.Assets;

/// <summary>A data file shipped with the game: its bytes, and its text decoded as UTF-8.</summary>
public sealed class TextAsset
{
    readonly byte[] data;
    string? decoded;

    public string name { get; }

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        data = bytes;
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text))
    {
        decoded = text;
    }

    /// <summary>The raw file bytes. The asset's own array: do not change it.</summary>
    public byte[] bytes => data;

    /// <summary>The file as text, without a leading byte order mark.</summary>
    public string text => decoded ??= DecodeText(data);

    public override string ToString() => name;

    static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
