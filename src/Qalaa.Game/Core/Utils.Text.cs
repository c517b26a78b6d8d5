using System.Text;
using System.Text.RegularExpressions;

namespace Qalaa.Game.Core;

public partial class Utils
{
    private const char NO_BREAK_SPACE = '\u00A0';
    private const string MAD_DEAL_PRODUCT_PREFIX = "qalaa.deals.";

    private static readonly Regex arabicRegex = new(@"[\u0600-\u06FF]|[\u0750-\u077F]|[\uFB50-\uFC3F]|[\uFE70-\uFEFC]", RegexOptions.Compiled);
    private static readonly Regex specialCharRegex = new(@"[\d,\u0041-\u005A,\u0061-\u007A][\u061F, \!, \?, ., \(, \<, \>, \)]$", RegexOptions.Compiled);
    private static readonly Regex emojiRegex = new(@"\p{Cs}", RegexOptions.Compiled);
    private static readonly Regex nonNameRegex = new(@"[^\w\.@-]", RegexOptions.Compiled);
    private static readonly Regex escapedLineBreak = new(@"[^\\]\\n", RegexOptions.Compiled);

    private static string[] tempWords = [];
    private static int tempCount;

    /// <summary>"25/40", or "40\25" in Arabic so that it reads the same from right to left.</summary>
    public static string GetCorrectString(int firstValue, int secondValue) =>
        GetCorrectString(Number(firstValue), Number(secondValue));

    public static string GetCorrectString(string firstValue, string secondValue) =>
        Localization.GetLanguageCode() == 1 ? secondValue + "\\" + firstValue : firstValue + "/" + secondValue;

    /// <summary>
    /// A number as the game shows it: plain decimal digits with "," between groups of three and no
    /// decimals, the same digits in Arabic and English whatever the machine's culture.
    /// </summary>
    public static string FormatNumber(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    public static string GetCorrectCapacityFormat(int value1, int value2) =>
        Localization.currentLanguage.ToUpperInvariant() == "ENGLISH"
            ? Number(value1) + "/" + Number(value2)
            : Number(value2) + "\\" + Number(value1);

    /// <summary>A short number: three significant digits cut (not rounded) with k, m or b ("12.3k").</summary>
    public static string RoundTo4Digits(float num)
    {
        var n = (int)num;
        var length = Number(n).Length;
        var general = num.ToString("G7", CultureInfo.InvariantCulture);
        return length switch
        {
            <= 3 => general.Length < 5 ? general : general[..5],
            4 => general.Length < 4 ? general : general[..4],
            <= 6 => Shorten(n, length, 1e3f, "k"),
            <= 9 => Shorten(n, length, 1e6f, "m"),
            <= 12 => Shorten(n, length, 1e9f, "b"),
            _ => "",
        };
    }

    private static string Shorten(int n, int length, float unit, string suffix)
    {
        var cut = (int)Math.Pow(10, length - 3);
        var value = (n - n % cut) / unit;
        return value.ToString("G7", CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>Percent-encodes chat text for the wire, keeping letters, digits and -_.!~*'().</summary>
    public static string ChatEscape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var result = new StringBuilder(text.Length);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            var c = (char)b;
            if (IsChatSafe(c))
                result.Append(c);
            else
                result.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return result.ToString();
    }

    private static bool IsChatSafe(char c) =>
        char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '!' or '~' or '*' or '\'' or '(' or ')';

    public static string ChatUnescape(string? text) =>
        string.IsNullOrEmpty(text) ? "" : Uri.UnescapeDataString(text);

    public static string RemoveEmoji(string text) => emojiRegex.Replace(text, "");

    public static bool isEmoji(string text) => emojiRegex.IsMatch(text);

    public static string RemoveSpecialCharacters(string str) => nonNameRegex.Replace(RemoveEmoji(str.Trim()), "");

    /// <summary>The trimmed input when it is two integers joined by "_", else "".</summary>
    public static string FilterClanId(string? input)
    {
        if (string.IsNullOrEmpty(input))
            return "";
        var trimmed = input.Trim();
        var parts = trimmed.Split('_');
        if (parts.Length != 2 || parts[0].Length == 0 || parts[1].Length == 0)
            return "";
        var valid = int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
        return valid ? trimmed : "";
    }

    public static string SimpleLongText(string inputText) =>
        inputText.Length <= 20 ? inputText : inputText[..18] + "...";

    public static bool HasArabicCharacters(string text) => arabicRegex.IsMatch(text);

    public static bool ContainSpecialChars(string word) => specialCharRegex.IsMatch(word);

    /// <summary>Moves the closing mark of each Latin word to its front, for right-to-left display.</summary>
    public static string RevertSpecialWordArabic(string text)
    {
        tempWords = text.Split(' ');
        for (tempCount = 0; tempCount < tempWords.Length; tempCount++)
        {
            var word = tempWords[tempCount];
            if (ContainSpecialChars(word))
                tempWords[tempCount] = word[^1] + word[..^1];
        }
        return string.Join(' ', tempWords);
    }

    public static string ReverseString(string input)
    {
        var chars = input.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    public static string GetUnicodeString(string s)
    {
        var result = new StringBuilder(s.Length * 6);
        foreach (var c in s)
            result.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        return result.ToString();
    }

    /// <summary>Resolves the escapes of a received language table: \n to line breaks, \\n to \n, \" to ".</summary>
    public static string ProcessLanguageData(string input)
    {
        var result = escapedLineBreak.Replace(input, m => m.Value[0] + "\n");
        result = result.Replace("\\\\n", "\\n", StringComparison.Ordinal);
        return result.Replace("\\\"", "\"", StringComparison.Ordinal);
    }

    public static string GetSortCharacters(int num) => num <= 9 ? "0" + Number(num) : Number(num);

    public static string GetSortCharacters3(int num) =>
        num < 10 ? "00" + Number(num) : num < 100 ? "0" + Number(num) : Number(num);

    /// <summary>The sort key before the first "_" of a row name; second-village names ("CB_") have none.</summary>
    public static string GetSortNumber(string str)
    {
        var index = str.IndexOf('_', StringComparison.Ordinal);
        if (index < 0 || str[..index] == "CB")
            return str;
        return str[..index];
    }

    public static string RemoveSortCharacters(string str)
    {
        var index = str.IndexOf('_', StringComparison.Ordinal);
        if (index < 0 || str[..index] == "CB")
            return str;
        return str[(index + 1)..];
    }

    /// <summary>The key of a list position in a grid of two rows filled row by row.</summary>
    public static string CalcItemPos(int pos, int col) =>
        GetSortCharacters(pos % 2 != 0 ? pos + col : pos / 2);

    /// <summary>Orders grid rows by object name; the culture is fixed so the order is the same on every machine.</summary>
    public static int SortByNameAsc(Engine.GameObject a, Engine.GameObject b) =>
        string.Compare(a.Name, b.Name, CultureInfo.InvariantCulture, CompareOptions.None);

    public static int SortByNameDes(Engine.GameObject a, Engine.GameObject b) => SortByNameAsc(b, a);

    public static int[] SplitStringToIntArray(string st, string delimiter)
    {
        if (st.Length == 0)
            return [];
        return st.Split(delimiter[0]).Select(ParseInt).ToArray();
    }

    public static List<int> SplitStringToListInt(string st, string delimiter) => [.. SplitStringToIntArray(st, delimiter)];

    public static string ArrayIntToString(int[] array) => string.Join(",", array.Select(Number));

    public static string ArrayStringToString(string[] array) => string.Join(",", array);

    public static int[]? JSONArrayToIntArray(JsonArray? array)
    {
        if (array == null || array.Count == 0)
            return null;
        return array.Select(node => (int)Math.Truncate(JsonNumber(node) ?? 0)).ToArray();
    }

    /// <summary>The number a JSON node holds, however it was made (parsed text or a value put in by code); none otherwise.</summary>
    public static double? JsonNumber(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.Number
            && double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : null;

    public static string GetLink(string inputLink) =>
        inputLink.StartsWith("http", StringComparison.Ordinal) ? inputLink : "http://" + inputLink;

    public static string RemoveSpaceFromString(string text) => text.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>A device-link code in groups of four ("ABCD EFGH IJ").</summary>
    public static string AddSpaceToLinkCode(string text)
    {
        var code = RemoveSpaceFromString(text);
        var result = new StringBuilder(code.Length + code.Length / 4);
        for (var i = 0; i < code.Length; i++)
        {
            result.Append(code[i]);
            if ((i + 1) % 4 == 0 && i != code.Length - 1)
                result.Append(' ');
        }
        return result.ToString();
    }

    public static string GetCurrencySymbol(string currency) => currency == "$" ? currency : currency + " ";

    public static string ParseAndroidCurrency(string price)
    {
        var parts = price.Split(NO_BREAK_SPACE);
        return parts.Length < 2 ? "UNKNOWN" : parts[1];
    }

    /// <summary>The amount of a store price text ("9.99" and the currency, or a bare number).</summary>
    public static float GetAndroidPrice(string price)
    {
        var parts = price.Split(NO_BREAK_SPACE);
        // Store amounts carry cents, so the amount is read as a decimal number, not a whole one.
        return float.Parse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    public static string HandleAndroidCurrency(string price)
    {
        var parts = price.Split(NO_BREAK_SPACE);
        return parts.Length < 2 ? price : parts[1] + parts[0];
    }

    public static string GetLanguageString(string language) => language == "Arab" ? "Arabic" : language;

    public static bool IsMadDealProductID(string productID) =>
        productID.Contains(MAD_DEAL_PRODUCT_PREFIX, StringComparison.Ordinal);

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
