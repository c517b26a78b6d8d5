using System.Reflection;
using System.Text;

namespace Qalaa.Protocol.Text;

/// <summary>
/// Masks listed offensive English and Arabic words in what players write, and turns a name that holds one into
/// the empty text. Separators, blanks and letters of the other script never break a match. The game and the
/// server share this rule; the built-in lists are read once.
/// </summary>
public static class WordFilter
{
    public static readonly string[] SPECIAL_CHARS =
        ["~", "`", "!", "@", "#", "$", "%", "^", "&", "*", "(", ")", "-", "_", "+", "=", " ", ";", ",", "'", "\"", "<", ">", "?", "/"];

    private static readonly Lazy<(List<string> English, List<string> Arabic)> builtIn = new(() =>
        (ParseList(ReadBuiltIn("Datafiles/EnglishFilterWords.txt")), ParseList(ReadBuiltIn("Datafiles/ArabFilterWords.txt"))));

    /// <summary>The built-in English list, in file order.</summary>
    public static IReadOnlyList<string> EnglishWords => builtIn.Value.English;

    /// <summary>The built-in Arabic list, in file order.</summary>
    public static IReadOnlyList<string> ArabicWords => builtIn.Value.Arabic;

    /// <summary>Masks with the built-in lists.</summary>
    public static string Mask(string input, bool isForName) => Mask(input, isForName, EnglishWords, ArabicWords);

    /// <summary>The lower-cased input with every listed word masked; in name mode the empty text as soon as one is found.</summary>
    public static string Mask(string input, bool isForName, IReadOnlyList<string> englishWords, IReadOnlyList<string> arabicWords)
    {
        var s = input.ToLowerInvariant();
        var separators = new List<(int At, char Char)>();
        var t = new StringBuilder();
        for (var i = 0; i < s.Length; i++)
        {
            if (IsSeparator(s[i]))
                separators.Add((i, s[i]));
            else
                t.Append(s[i]);
        }
        var english = Pass(t.ToString(), c => c is >= '!' and <= '~', englishWords, isForName);
        if (english == null)
            return "";
        var arabic = Pass(english, c => c is >= '\u0600' and <= '\u06FF', arabicWords, isForName);
        if (arabic == null)
            return "";
        var result = new StringBuilder(arabic);
        foreach (var (at, c) in separators)
            result.Insert(at, c);
        return result.ToString();
    }

    /// <summary>Whether a name passes: the filter leaves its trimmed, lower-cased form as it was.</summary>
    /// <summary>The text with the filter's masks laid over it, the writer's letters kept as written.</summary>
    public static string MaskKeepingCase(string text)
    {
        var masked = Mask(text, false);
        if (masked.Length != text.Length)
            return masked;
        var kept = text.ToCharArray();
        for (var i = 0; i < kept.Length; i++)
        {
            if (masked[i] == '*' && text[i] != '*')
                kept[i] = '*';
        }
        return new string(kept);
    }

    public static bool IsCleanName(string name) => Mask(name, true).Trim() == name.Trim().ToLowerInvariant();

    public static string GetReplacedText(int length) => length <= 0 ? "" : new string('*', length);

    /// <summary>One entry per line, with every blank and carriage return taken out; an empty file gives none.</summary>
    public static List<string> ParseList(string file)
    {
        var list = new List<string>();
        if (file.Length == 0)
            return list;
        foreach (var line in file.Split('\n'))
            list.Add(line.Replace(" ", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal));
        return list;
    }

    /// <summary>Masks the words among the characters of one script, the others kept in place; none when a name is refused.</summary>
    private static string? Pass(string text, Func<char, bool> inScript, IReadOnlyList<string> words, bool isForName)
    {
        var joined = new StringBuilder();
        var others = new List<(int At, char Char)>();
        for (var i = 0; i < text.Length; i++)
        {
            if (inScript(text[i]))
                joined.Append(text[i]);
            else
                others.Add((i, text[i]));
        }
        var masked = joined.ToString();
        foreach (var word in words)
        {
            if (word.Length == 0)
                continue;
            masked = masked.Replace(word, GetReplacedText(word.Length), StringComparison.Ordinal);
            if (isForName && masked.Contains('*', StringComparison.Ordinal))
                return null;
        }
        var result = new StringBuilder(masked);
        foreach (var (at, c) in others)
            result.Insert(at, c);
        return result.ToString();
    }

    private static bool IsSeparator(char c) => Array.IndexOf(SPECIAL_CHARS, c.ToString()) >= 0;

    private static string ReadBuiltIn(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name);
        if (stream == null)
            return "";
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
