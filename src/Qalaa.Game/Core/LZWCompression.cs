using System.Text;

namespace Qalaa.Game.Core;

/// <summary>
/// LZW over 16-bit code units with an unbounded dictionary. A text whose codes all fit the classic form
/// (one unit per code, a character below U+0100 after the first, fewer than 65,280 entries) is stored in it;
/// any other text is stored in the wide form, which begins with two U+FFFF units (a pair no classic text can
/// begin with, since its second unit is at most 256) and writes every code as two units, high then low, with
/// dictionary codes from 65,536 up. Both forms read back to the exact text.
/// </summary>
public static class LZWCompression
{
    private const int FIRST_CODE = 256;
    private const int WIDE_FIRST_CODE = 0x10000;
    private const char WIDE_MARK = '\uFFFF';

    public static string Compress(string input)
    {
        ArgumentException.ThrowIfNullOrEmpty(input);
        return FitsClassicForm(input) ? CompressClassic(input) : CompressWide(input);
    }

    public static string Decompress(string input)
    {
        ArgumentException.ThrowIfNullOrEmpty(input);
        return input.Length >= 2 && input[0] == WIDE_MARK && input[1] == WIDE_MARK
            ? DecompressWide(input)
            : DecompressClassic(input);
    }

    /// <summary>The classic form round-trips when no character after the first reaches U+0100 and the dictionary stays within 16 bits.</summary>
    private static bool FitsClassicForm(string input)
    {
        for (var i = 1; i < input.Length; i++)
        {
            if (input[i] >= FIRST_CODE)
                return false;
        }
        // Each emitted code but the last adds one entry, and there are at most as many codes as characters.
        return input.Length - 1 <= char.MaxValue + 1 - FIRST_CODE || CountCodes(input) - 1 <= char.MaxValue + 1 - FIRST_CODE;
    }

    private static int CountCodes(string input)
    {
        var count = 0;
        Encode(input, FIRST_CODE, _ => count++);
        return count;
    }

    private static string CompressClassic(string input)
    {
        var result = new StringBuilder(input.Length);
        Encode(input, FIRST_CODE, code => result.Append((char)code));
        return result.ToString();
    }

    private static string CompressWide(string input)
    {
        var result = new StringBuilder(input.Length + 2);
        result.Append(WIDE_MARK).Append(WIDE_MARK);
        Encode(input, WIDE_FIRST_CODE, code => result.Append((char)(code >> 16)).Append((char)(code & 0xFFFF)));
        return result.ToString();
    }

    /// <summary>Emits the codes of the input; a one-character string is its own code, longer ones count from firstCode.</summary>
    private static void Encode(string input, int firstCode, Action<int> emit)
    {
        // An entry is keyed by its prefix's code and its last character, not by its text: no string is made per
        // character. A prefix that is one character keeps its own range, apart from the entries' codes, which
        // may overlap a first character at or past U+0100.
        var dictionary = new Dictionary<long, int>();
        var next = firstCode;
        int w = input[0];
        var wIsEntry = false;
        for (var i = 1; i < input.Length; i++)
        {
            var key = EntryKey(w, wIsEntry, input[i]);
            if (dictionary.TryGetValue(key, out var code))
            {
                w = code;
                wIsEntry = true;
                continue;
            }
            emit(w);
            dictionary[key] = next++;
            w = input[i];
            wIsEntry = false;
        }
        emit(w);
    }

    private static long EntryKey(int prefix, bool prefixIsEntry, char last) =>
        ((prefixIsEntry ? prefix + 0x10000L : prefix) << 16) | last;

    private static string DecompressClassic(string input)
    {
        var codes = new int[input.Length];
        for (var i = 0; i < input.Length; i++)
            codes[i] = input[i];
        return Decode(codes, FIRST_CODE);
    }

    private static string DecompressWide(string input)
    {
        if (input.Length < 4 || input.Length % 2 != 0)
            throw new FormatException("A wide LZW text holds whole codes of two units after its mark.");
        var codes = new int[(input.Length - 2) / 2];
        for (var i = 0; i < codes.Length; i++)
            codes[i] = input[2 + 2 * i] << 16 | input[3 + 2 * i];
        return Decode(codes, WIDE_FIRST_CODE);
    }

    private static string Decode(int[] codes, int firstCode)
    {
        var dictionary = new Dictionary<int, string>();
        var next = firstCode;
        // The first code is always a character, whatever its value.
        var w = codes[0] <= char.MaxValue
            ? ((char)codes[0]).ToString()
            : throw new FormatException($"LZW code {codes[0]} cannot start a text.");
        var result = new StringBuilder(w);
        for (var i = 1; i < codes.Length; i++)
        {
            var k = codes[i];
            string entry;
            if (k < firstCode)
                entry = ((char)k).ToString();
            else if (dictionary.TryGetValue(k, out var known))
                entry = known;
            else if (k == next)
                entry = w + w[0];
            else
                throw new FormatException($"LZW code {k} at position {i} is not defined yet.");
            result.Append(entry);
            dictionary[next++] = w + entry[0];
            w = entry;
        }
        return result.ToString();
    }
}
