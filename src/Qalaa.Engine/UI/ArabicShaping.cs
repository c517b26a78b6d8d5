using System.Text;

namespace Qalaa.Engine.UI;

/// <summary>
/// Arabic letters in their joining forms for a renderer that draws one glyph per character:
/// isolated, final, initial or medial, and the lam-alef ligatures. Digits are left as they are:
/// labels show the same digits in both languages.
/// </summary>
public static class ArabicShaping
{
    private const char LAM = '\u0644';
    private const char TATWEEL = '\u0640';

    // Presentation forms: isolated, final, initial, medial (0 where the letter has no such form).
    private static readonly Dictionary<char, char[]> forms = new()
    {
        ['\u0621'] = ['\uFE80', '\0', '\0', '\0'],
        ['\u0622'] = ['\uFE81', '\uFE82', '\0', '\0'],
        ['\u0623'] = ['\uFE83', '\uFE84', '\0', '\0'],
        ['\u0624'] = ['\uFE85', '\uFE86', '\0', '\0'],
        ['\u0625'] = ['\uFE87', '\uFE88', '\0', '\0'],
        ['\u0626'] = ['\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'],
        ['\u0627'] = ['\uFE8D', '\uFE8E', '\0', '\0'],
        ['\u0628'] = ['\uFE8F', '\uFE90', '\uFE91', '\uFE92'],
        ['\u0629'] = ['\uFE93', '\uFE94', '\0', '\0'],
        ['\u062A'] = ['\uFE95', '\uFE96', '\uFE97', '\uFE98'],
        ['\u062B'] = ['\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'],
        ['\u062C'] = ['\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'],
        ['\u062D'] = ['\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'],
        ['\u062E'] = ['\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'],
        ['\u062F'] = ['\uFEA9', '\uFEAA', '\0', '\0'],
        ['\u0630'] = ['\uFEAB', '\uFEAC', '\0', '\0'],
        ['\u0631'] = ['\uFEAD', '\uFEAE', '\0', '\0'],
        ['\u0632'] = ['\uFEAF', '\uFEB0', '\0', '\0'],
        ['\u0633'] = ['\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'],
        ['\u0634'] = ['\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'],
        ['\u0635'] = ['\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'],
        ['\u0636'] = ['\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'],
        ['\u0637'] = ['\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'],
        ['\u0638'] = ['\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'],
        ['\u0639'] = ['\uFEC9', '\uFECA', '\uFECB', '\uFECC'],
        ['\u063A'] = ['\uFECD', '\uFECE', '\uFECF', '\uFED0'],
        ['\u0641'] = ['\uFED1', '\uFED2', '\uFED3', '\uFED4'],
        ['\u0642'] = ['\uFED5', '\uFED6', '\uFED7', '\uFED8'],
        ['\u0643'] = ['\uFED9', '\uFEDA', '\uFEDB', '\uFEDC'],
        ['\u0644'] = ['\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'],
        ['\u0645'] = ['\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'],
        ['\u0646'] = ['\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'],
        ['\u0647'] = ['\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'],
        ['\u0648'] = ['\uFEED', '\uFEEE', '\0', '\0'],
        ['\u0649'] = ['\uFEEF', '\uFEF0', '\0', '\0'],
        ['\u064A'] = ['\uFEF1', '\uFEF2', '\uFEF3', '\uFEF4'],
        ['\u0671'] = ['\uFB50', '\uFB51', '\0', '\0'],
        ['\u067E'] = ['\uFB56', '\uFB57', '\uFB58', '\uFB59'],
        ['\u0686'] = ['\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'],
        ['\u0698'] = ['\uFB8A', '\uFB8B', '\0', '\0'],
        ['\u06A9'] = ['\uFB8E', '\uFB8F', '\uFB90', '\uFB91'],
        ['\u06AF'] = ['\uFB92', '\uFB93', '\uFB94', '\uFB95'],
        ['\u06CC'] = ['\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'],
    };

    // Lam followed by an alef: isolated and final ligature.
    private static readonly Dictionary<char, (char Isolated, char Final)> lamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    };

    /// <summary>Joining forms in logical order, without reordering.</summary>
    public static string Shape(string text, bool showTashkeel = true)
    {
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (IsTashkeel(c))
            {
                if (showTashkeel)
                    result.Append(c);
                continue;
            }
            if (!forms.TryGetValue(c, out var letterForms))
            {
                result.Append(c);
                continue;
            }
            var joinsBefore = JoinsForward(Neighbour(text, i, -1));
            var nextIndex = NeighbourIndex(text, i, 1);
            var next = nextIndex < 0 ? '\0' : text[nextIndex];
            if (c == LAM && lamAlef.TryGetValue(next, out var ligature))
            {
                result.Append(joinsBefore ? ligature.Final : ligature.Isolated);
                // Marks between the lam and the alef stay with the ligature.
                for (var j = i + 1; j < nextIndex; j++)
                    if (showTashkeel)
                        result.Append(text[j]);
                i = nextIndex;
                continue;
            }
            var joinsAfter = IsDualJoining(c) && JoinsBackward(next);
            var form = (joinsBefore, joinsAfter) switch
            {
                (true, true) => letterForms[3],
                (true, false) => letterForms[1],
                (false, true) => letterForms[2],
                _ => letterForms[0],
            };
            result.Append(form == '\0' ? letterForms[0] : form);
        }
        return result.ToString();
    }

    /// <summary>
    /// Whether the text holds Arabic letters in logical order, which a label shapes and lays out itself;
    /// text made only of presentation forms is taken to be in display order already.
    /// </summary>
    public static bool HasLogicalLetters(string text)
    {
        foreach (var c in text)
            if (c is >= '\u0621' and <= '\u064A' or >= '\u0671' and <= '\u06D3' or >= '\u0750' and <= '\u077F')
                return true;
        return false;
    }

    /// <summary>
    /// Arabic marks above or below a letter (vowels, shadda, sukun, the dagger alef, the Quranic signs): they ride on
    /// the letter before them, take no room of their own and leave its joins as they are.
    /// </summary>
    public static bool IsTashkeel(char c) => c is >= '\u0610' and <= '\u061A' or >= '\u064B' and <= '\u065F' or '\u0670'
        or >= '\u06D6' and <= '\u06DC' or >= '\u06DF' and <= '\u06E4' or '\u06E7' or '\u06E8' or >= '\u06EA' and <= '\u06ED';

    private static bool IsDualJoining(char c) =>
        c == TATWEEL || forms.TryGetValue(c, out var f) && f[2] != '\0';

    private static bool JoinsForward(char c) => IsDualJoining(c);

    private static bool JoinsBackward(char c) => c == TATWEEL || forms.TryGetValue(c, out var f) && f[1] != '\0';

    private static char Neighbour(string text, int index, int step)
    {
        var found = NeighbourIndex(text, index, step);
        return found < 0 ? '\0' : text[found];
    }

    // The nearest character in the given direction that is not a mark (marks do not break joining).
    private static int NeighbourIndex(string text, int index, int step)
    {
        for (var i = index + step; i >= 0 && i < text.Length; i += step)
            if (!IsTashkeel(text[i]))
                return i;
        return -1;
    }
}
