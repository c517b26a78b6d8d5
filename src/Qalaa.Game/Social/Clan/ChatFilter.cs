using System.Text;
using Qalaa.Game.Data;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// Masks listed offensive English and Arabic words in what players write, and turns a name that holds one into
/// the empty text. Separators, blanks and letters of the other script never break a match.
/// </summary>
public static class ChatFilter
{
    public static readonly List<string> englishWords = [];
    public static readonly List<string> arabicWords = [];

    public static readonly string[] specialChars =
        ["~", "`", "!", "@", "#", "$", "%", "^", "&", "*", "(", ")", "-", "_", "+", "=", " ", ";", ",", "'", "\"", "<", ">", "?", "/"];

    /// <summary>Appends the words of the two list files of the data folder; a missing file adds none.</summary>
    public static void Init()
    {
        Append(englishWords, TextFileManager.LoadFromFile("EnglishFilterWords"));
        Append(arabicWords, TextFileManager.LoadFromFile("ArabFilterWords"));
    }

    public static string GetReplacedText(int length) => length <= 0 ? "" : new string('*', length);

    /// <summary>The lower-cased input with every listed word masked; in name mode the empty text as soon as one is found.</summary>
    public static string Exec(string input, bool isForName)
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

    /// <summary>Masks the words among the characters of one script, the others kept in place; none when a name is refused.</summary>
    private static string? Pass(string text, Func<char, bool> inScript, List<string> words, bool isForName)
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

    private static bool IsSeparator(char c) => Array.IndexOf(specialChars, c.ToString()) >= 0;

    private static void Append(List<string> list, string file)
    {
        if (file.Length == 0)
            return;
        foreach (var line in file.Split('\n'))
            list.Add(line.Replace(" ", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal));
    }
}
