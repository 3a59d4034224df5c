using System.Text;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.FileFuzz;

/// <summary>
/// Small damage done to a good file: bits flipped, bytes and JSON tokens put in or taken out,
/// chunks copied elsewhere or cut, the end lost. Half the edits land in the first bytes, where a
/// header or the outer object is.
/// </summary>
public static class Mutator
{
    static readonly int[] interesting = [0, 1, -1, 2, 127, 128, 255, 256, 0x7FFF, 0xFFFF, int.MaxValue, int.MinValue, 0x10000];

    // what a JSON reader trips on: other kinds of value, numbers past every type, bad escapes and
    // bytes that are not UTF-8, a byte order mark, nesting past any depth limit
    static readonly byte[][] tokens =
    [
        .. new[]
        {
            "{", "}", "[", "]", "\"", ":", ",", "null", "true", "false", "0", "-1", "1.5", "1e309", "-0",
            "9223372036854775808", "2147483648", "\"\\uD800\"", "\"\\u0000\"", "\\", "\"NaN\"", "\"Infinity\"",
            "{\"a\":1}", "[1,2]", "\"\"", "/* c */", "//\n", new string('[', 70), new string('{', 3),
        }.Select(Encoding.UTF8.GetBytes),
        [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0],
    ];

    public static byte[] Mutate(byte[] source, RandomGenerator random)
    {
        var bytes = new List<byte>(source);
        int edits = 1 + random.Range(0, 4);
        for (int e = 0; e < edits; e++)
        {
            if (bytes.Count == 0)
            {
                bytes.AddRange(tokens[random.Range(0, tokens.Length)]);
                continue;
            }
            int at = random.Range(0, 2) == 0 ? random.Range(0, Math.Min(bytes.Count, 96)) : random.Range(0, bytes.Count);
            switch (random.Range(0, 9))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Range(0, 8)); break;
                case 1: bytes[at] = (byte)random.NextUInt(); break;
                case 2:
                    int value = interesting[random.Range(0, interesting.Length)];
                    for (int i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = (byte)(value >> (8 * i));
                    break;
                case 3: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Range(1, 32))); break;
                case 4: bytes.InsertRange(at, tokens[random.Range(0, tokens.Length)]); break;
                case 5:
                    // a token in place of what was there: a value of another kind where one was
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Range(1, 8)));
                    bytes.InsertRange(at, tokens[random.Range(0, tokens.Length)]);
                    break;
                case 6:
                    // a chunk copied elsewhere: keys and records reappear where they do not belong
                    int from = random.Range(0, bytes.Count);
                    int length = Math.Min(bytes.Count - from, random.Range(1, 64));
                    bytes.InsertRange(at, bytes.GetRange(from, length));
                    break;
                case 7: bytes.RemoveRange(at, bytes.Count - at); break;
                default: bytes[at] = (byte)"{}[]\":,0\\"[random.Range(0, 9)]; break;
            }
        }
        return [.. bytes];
    }
}
