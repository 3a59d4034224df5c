using System.Globalization;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Storage;

/// <summary>Values the settings store has no type for, packed into one string entry.</summary>
public static class PlayerPrefsX
{
    const char Separator = ';';

    /// <summary>Stores the four channels under one key.</summary>
    public static void SetColor(string key, Color color) =>
        PlayerPrefs.SetString(key, string.Create(CultureInfo.InvariantCulture,
            $"{color.r:R}{Separator}{color.g:R}{Separator}{color.b:R}{Separator}{color.a:R}"));

    /// <summary>The colour under <paramref name="key"/>; a missing or unreadable entry gives (0, 0, 0, 0).</summary>
    public static Color GetColor(string key) => GetColor(key, new Color(0f, 0f, 0f, 0f));

    public static Color GetColor(string key, Color defaultValue)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        ReadOnlySpan<char> text = PlayerPrefs.GetString(key, "");
        Span<float> channels = stackalloc float[4];
        int count = 0;
        foreach (Range part in text.Split(Separator))
        {
            if (count == 4 || !float.TryParse(text[part], NumberStyles.Float, CultureInfo.InvariantCulture, out channels[count]))
                return defaultValue;
            count++;
        }
        return count == 4 ? new Color(channels[0], channels[1], channels[2], channels[3]) : defaultValue;
    }
}
