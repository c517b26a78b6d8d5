namespace Qalaa.Server;

/// <summary>Client text made safe for a log line: control characters cannot forge lines or move the terminal.</summary>
public static class LogText
{
    private const int MAX_CHARS = 200;

    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var clean = new StringBuilder(Math.Min(text.Length, MAX_CHARS + 1));
        foreach (var c in text)
        {
            if (clean.Length >= MAX_CHARS)
            {
                clean.Append('…');
                break;
            }
            // Bidirectional overrides are format characters that can make a line read other than it is.
            if (!char.IsControl(c) && char.GetUnicodeCategory(c) != System.Globalization.UnicodeCategory.Format)
                clean.Append(c);
        }
        return clean.ToString();
    }
}
