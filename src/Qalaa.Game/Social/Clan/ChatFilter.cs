using Qalaa.Protocol.Text;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The game's front of the word filter: the lists it received with the tables, masked by the rule the server
/// shares (<see cref="WordFilter"/>).
/// </summary>
public static class ChatFilter
{
    public static readonly List<string> englishWords = [];
    public static readonly List<string> arabicWords = [];

    public static readonly string[] specialChars = WordFilter.SPECIAL_CHARS;

    /// <summary>Appends the words of the two list files of the data folder; a missing file adds none.</summary>
    public static void Init()
    {
        englishWords.AddRange(WordFilter.ParseList(TextFileManager.LoadFromFile("EnglishFilterWords")));
        arabicWords.AddRange(WordFilter.ParseList(TextFileManager.LoadFromFile("ArabFilterWords")));
    }

    public static string GetReplacedText(int length) => WordFilter.GetReplacedText(length);

    /// <summary>The lower-cased input with every listed word masked; in name mode the empty text as soon as one is found.</summary>
    public static string Exec(string input, bool isForName) => WordFilter.Mask(input, isForName, englishWords, arabicWords);
}
