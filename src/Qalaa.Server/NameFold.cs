namespace Qalaa.Server;

/// <summary>
/// The key two names are compared by where a name must be one holder's. Names that differ only by what a reader
/// cannot tell apart fold to the same key: case, diacritics and other marks, invisible characters, the tatweel, runs
/// of blanks, compatibility forms (Arabic presentation forms, full-width letters), the seats of the hamza and the
/// other Arabic letters written alike, and letters of Latin, Cyrillic, Greek and Arabic that look like each other.
/// </summary>
public static class NameFold
{
    private const char TATWEEL = '\u0640';

    // Characters that draw nothing where a name is shown: Hangul fillers and the blank braille pattern.
    private static readonly HashSet<char> invisible = ['\u115F', '\u1160', '\u3164', '\uFFA0', '\u2800', TATWEEL];

    // After upper-casing, each look-alike goes to one letter of its group. A lower-case l reads as a capital I, and
    // case is folded, so L goes with I.
    private static readonly Dictionary<char, char> lookAlike = Groups(
        ("A", "\u0410\u0391"),
        ("B", "\u0412\u0392"),
        ("C", "\u0421\u03F9"),
        ("E", "\u0415\u0395"),
        ("H", "\u041D\u0397\u04BA"),
        ("I", "L1|\u0406\u04C0\u0399\u0627\u0661\u06F1"),
        ("J", "\u0408"),
        ("K", "\u041A\u039A"),
        ("M", "\u041C\u039C"),
        ("N", "\u039D"),
        ("O", "0\u041E\u039F\u0665\u06F5\u0647\u0629\u06C1\u06D5"),
        ("P", "\u0420\u03A1"),
        ("Q", "\u051A"),
        ("S", "\u0405"),
        ("T", "\u0422\u03A4"),
        ("V", "\u0667\u06F7"),
        ("W", "\u051C"),
        ("X", "\u0425\u03A7"),
        ("Y", "\u0423\u04AE\u03A5"),
        ("Z", "\u0396"),
        // Arabic letters written alike: alef wasla, the dotless and Persian yeh, the Persian kaf.
        ("\u0627", "\u0671"),
        ("\u064A", "\u0649\u06CC"),
        ("\u0643", "\u06A9"));

    public static string Key(string name)
    {
        // Compatibility decomposition turns presentation forms into their letters and parts a letter from its marks;
        // upper-cased before it too, so a name handed over in upper case has the same key.
        var decomposed = name.ToUpperInvariant().Normalize(NormalizationForm.FormKD);
        var key = new StringBuilder(decomposed.Length);
        var blank = false;
        foreach (var c in decomposed)
        {
            if (!Draws(c))
                continue;
            if (char.IsWhiteSpace(c))
            {
                blank = key.Length > 0;
                continue;
            }
            if (blank)
                key.Append(' ');
            blank = false;
            var upper = char.ToUpperInvariant(c);
            key.Append(lookAlike.TryGetValue(upper, out var same) ? same : upper);
        }
        return key.ToString();
    }

    // Whether the character shows as something of its own; marks and format characters only change what they sit on.
    private static bool Draws(char c)
    {
        if (invisible.Contains(c))
            return false;
        return char.GetUnicodeCategory(c) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark or UnicodeCategory.Format or UnicodeCategory.Control);
    }

    private static Dictionary<char, char> Groups(params (string To, string From)[] groups)
    {
        var map = new Dictionary<char, char>();
        foreach (var (to, from) in groups)
            foreach (var c in from)
                map[c] = to[0];
        // A letter folded into Arabic alef goes on to the alef's own look-alike.
        foreach (var (from, to) in map.ToList())
            if (map.TryGetValue(to, out var further))
                map[from] = further;
        return map;
    }
}
