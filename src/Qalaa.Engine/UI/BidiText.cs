namespace Qalaa.Engine.UI;

/// <summary>
/// Lays one line of logical text out left to right for drawing: a small form of the bidirectional
/// algorithm. Runs of Arabic read right to left; Latin words and numbers keep their own order, a number
/// keeps its sign, separators and percent sign, and a bracket pair takes the direction of what it holds.
/// </summary>
public static class BidiText
{
    private static readonly Dictionary<char, char> mirrors = new()
    {
        ['('] = ')', [')'] = '(', ['['] = ']', [']'] = '[', ['{'] = '}', ['}'] = '{',
        ['<'] = '>', ['>'] = '<', ['«'] = '»', ['»'] = '«',
    };

    /// <summary>
    /// An invisible letter of left-to-right direction: put before a number that Latin text follows (a version and its
    /// build mark), it keeps them one left-to-right run in Arabic. Laid out, it is dropped.
    /// </summary>
    public const char LEFT_TO_RIGHT_MARK = '\u200E';

    /// <summary>Its right-to-left twin.</summary>
    public const char RIGHT_TO_LEFT_MARK = '\u200F';

    private enum Kind { L, R, EN, ES, ET, CS, WS, ON, NSM }

    /// <summary>Shapes the Arabic letters of a line and puts it in display order.</summary>
    public static string ToDisplay(string line, bool? rightToLeft = null)
        => Reorder(ArabicShaping.Shape(line), rightToLeft);

    /// <summary>Whether a paragraph reads right to left: its first letter of a strong direction is Arabic or Hebrew.</summary>
    public static bool IsRightToLeft(string text)
    {
        foreach (var c in text)
        {
            var kind = Classify(c);
            if (kind is Kind.L or Kind.R)
                return kind == Kind.R;
        }
        return false;
    }

    /// <summary>
    /// The line in display order. The paragraph direction is the given one, or that of its first strong
    /// letter (left to right when it has none).
    /// </summary>
    public static string Reorder(string line, bool? rightToLeft = null)
    {
        if (line.Length == 0)
            return line;
        var kinds = new Kind[line.Length];
        for (var i = 0; i < line.Length; i++)
            kinds[i] = Classify(line[i]);
        var paragraphRtl = rightToLeft ?? IsRightToLeft(line);
        var baseLevel = paragraphRtl ? 1 : 0;
        var edge = paragraphRtl ? Kind.R : Kind.L;

        // Marks take the kind of the letter they sit on.
        for (var i = 0; i < kinds.Length; i++)
            if (kinds[i] == Kind.NSM)
                kinds[i] = i == 0 ? Kind.ON : kinds[i - 1];

        ResolveNumbers(kinds);

        // Numbers after Latin text are Latin text.
        var lastStrong = edge;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] is Kind.L or Kind.R)
                lastStrong = kinds[i];
            else if (kinds[i] == Kind.EN && lastStrong == Kind.L)
                kinds[i] = Kind.L;
        }

        ResolveBracketPairs(line, kinds, edge);

        var levels = new int[kinds.Length];
        for (var i = 0; i < kinds.Length;)
        {
            if (!IsNeutral(kinds[i]))
            {
                levels[i] = LevelOf(kinds[i], baseLevel);
                i++;
                continue;
            }
            var end = i;
            while (end < kinds.Length && IsNeutral(kinds[end]))
                end++;
            var before = i == 0 ? edge : StrongSide(kinds[i - 1]);
            var after = end == kinds.Length ? edge : StrongSide(kinds[end]);
            var level = end == kinds.Length || before != after ? baseLevel : before == Kind.R ? 1 : 0;
            if (baseLevel == 1 && level == 0)
                level = 2;
            for (var j = i; j < end; j++)
                levels[j] = level;
            i = end;
        }

        var chars = line.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (levels[i] % 2 == 1 && mirrors.TryGetValue(chars[i], out var mirrored))
                chars[i] = mirrored;

        var maxLevel = levels.Max();
        for (var level = maxLevel; level >= 1; level--)
        {
            for (var i = 0; i < chars.Length;)
            {
                if (levels[i] < level)
                {
                    i++;
                    continue;
                }
                var end = i;
                while (end < chars.Length && levels[end] >= level)
                    end++;
                Array.Reverse(chars, i, end - i);
                Array.Reverse(levels, i, end - i);
                i = end;
            }
        }
        KeepMarksAfterTheirLetters(chars, levels);
        return DirectionMarksDropped(chars);
    }

    private static string DirectionMarksDropped(char[] chars)
    {
        var kept = 0;
        foreach (var c in chars)
            if (c is not (LEFT_TO_RIGHT_MARK or RIGHT_TO_LEFT_MARK))
                chars[kept++] = c;
        return new string(chars, 0, kept);
    }

    // A right-to-left run was reversed with its vowel marks, which then stand before their letter; a mark is drawn
    // over the glyph before it, so each letter goes back in front of its marks, the marks in their own order.
    private static void KeepMarksAfterTheirLetters(char[] chars, int[] levels)
    {
        for (var i = 0; i < chars.Length; i++)
        {
            if (levels[i] % 2 == 0 || !ArabicShaping.IsTashkeel(chars[i]))
                continue;
            var end = i;
            while (end < chars.Length && ArabicShaping.IsTashkeel(chars[end]))
                end++;
            if (end < chars.Length && levels[end] % 2 == 1)
                Array.Reverse(chars, i, end - i + 1);
            i = end;
        }
    }

    // What belongs to a number: a separator between two digits ("1,000", "12:30", "40\25"), a sign in
    // front ("-19", "+5"), a percent or similar sign beside it; other separators and signs are neutral.
    private static void ResolveNumbers(Kind[] kinds)
    {
        for (var i = 1; i < kinds.Length - 1; i++)
            if (kinds[i] is Kind.CS or Kind.ES && kinds[i - 1] == Kind.EN && kinds[i + 1] == Kind.EN)
                kinds[i] = Kind.EN;
        for (var i = 0; i < kinds.Length - 1; i++)
            if (kinds[i] == Kind.ES && kinds[i + 1] == Kind.EN && (i == 0 || kinds[i - 1] is not (Kind.EN or Kind.L)))
                kinds[i] = Kind.EN;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] != Kind.ET)
                continue;
            var end = i;
            while (end < kinds.Length && kinds[end] == Kind.ET)
                end++;
            if (i > 0 && kinds[i - 1] == Kind.EN || end < kinds.Length && kinds[end] == Kind.EN)
                for (var j = i; j < end; j++)
                    kinds[j] = Kind.EN;
            i = end - 1;
        }
        for (var i = 0; i < kinds.Length; i++)
            if (kinds[i] is Kind.ES or Kind.ET or Kind.CS)
                kinds[i] = Kind.ON;
    }

    // A bracket pair reads with the paragraph when it holds text of the paragraph's direction; when it
    // holds only the other direction it follows the text before it.
    private static void ResolveBracketPairs(string line, Kind[] kinds, Kind edge)
    {
        var open = new Stack<int>();
        for (var i = 0; i < line.Length; i++)
        {
            if (kinds[i] != Kind.ON)
                continue;
            var c = line[i];
            if (c is '(' or '[' or '{')
            {
                open.Push(i);
                continue;
            }
            if (c is not (')' or ']' or '}') || open.Count == 0 || mirrors[line[open.Peek()]] != c)
                continue;
            var start = open.Pop();
            bool same = false, other = false;
            for (var j = start + 1; j < i; j++)
            {
                if (kinds[j] is Kind.ON or Kind.WS)
                    continue;
                if (StrongSide(kinds[j]) == edge)
                    same = true;
                else
                    other = true;
            }
            if (!same && !other)
                continue;
            var side = edge;
            if (!same)
            {
                var before = edge;
                for (var j = start - 1; j >= 0; j--)
                    if (kinds[j] is not (Kind.ON or Kind.WS))
                    {
                        before = StrongSide(kinds[j]);
                        break;
                    }
                side = before;
            }
            kinds[start] = side;
            kinds[i] = side;
        }
    }

    private static int LevelOf(Kind kind, int baseLevel) => (kind, baseLevel) switch
    {
        (Kind.R, _) => 1,
        (Kind.L, 0) => 0,
        (Kind.L, _) => 2,
        (Kind.EN, _) => 2,
        _ => baseLevel,
    };

    // Numbers count as right-to-left text for the neutrals around them.
    private static Kind StrongSide(Kind kind) => kind == Kind.L ? Kind.L : Kind.R;

    private static bool IsNeutral(Kind kind) => kind is Kind.WS or Kind.ON;

    private static Kind Classify(char c)
    {
        if (c is >= '0' and <= '9' || c is >= '\u0660' and <= '\u0669' || c is >= '\u06F0' and <= '\u06F9')
            return Kind.EN;
        if (c is LEFT_TO_RIGHT_MARK or RIGHT_TO_LEFT_MARK)
            return c == LEFT_TO_RIGHT_MARK ? Kind.L : Kind.R;
        if (ArabicShaping.IsTashkeel(c))
            return Kind.NSM;
        if (c is >= '\u0590' and <= '\u08FF' || c is >= '\uFB1D' and <= '\uFDFF' || c is >= '\uFE70' and <= '\uFEFF')
            return c is '\u060C' or '\u066B' or '\u066C' ? Kind.CS : c == '\u066A' ? Kind.ET : Kind.R;
        if (c is ',' or '.' or ':' or '/' or '\\')
            return Kind.CS;
        if (c is '+' or '-' or '\u2212')
            return Kind.ES;
        if (c is '%' or '#' or '$' or '\u00B0' or '\u2030')
            return Kind.ET;
        if (char.IsWhiteSpace(c))
            return Kind.WS;
        return char.IsLetter(c) ? Kind.L : Kind.ON;
    }
}
