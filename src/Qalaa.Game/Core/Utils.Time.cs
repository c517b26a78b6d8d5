/*
 * Turns second counts into label text and converts date texts and times to one another. GetTime
 * answers from a small cache of recent results and calls MakeTime on a miss, while GetChatTime and
 * GetTimeString build their text on each call. The builders work from the largest unit down,
 * dividing out a unit and passing the remainder on, and the private Append helpers add number and
 * unit name in the layout of the current language. ConvertStringToTime and TimeToString are a pair
 * that share timeFormats.
 */
using System.Text;

namespace Qalaa.Game.Core;

public partial class Utils
{
    /// <summary>
    /// Index 0 is also the format TimeToString writes, so another entry put first changes the saved
    /// text. Reading tries all four; in the last two the month comes first, so a text starting
    /// "03-04-" is 4 March.
    /// </summary>
    public static readonly string[] timeFormats =
    [
        "yyyy/MM/dd HH:mm:ss",
        "yyyy-MM-dd HH:mm:ss",
        "MM-dd-yyyy HH:mm:ss",
        "MM/dd/yyyy HH:mm:ss",
    ];

    public static readonly DateTime time1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// Scratch for the unit count being split off. It is assigned just before each use, so no value
    /// is meant to carry over from one call to the next.
    /// </summary>
    private static int tempTime;

    /// <summary>A duration as text with at most <paramref name="showCount"/> non-zero units ("1h 1m ").</summary>
    public static string GetTime(int timer, int showCount)
    {
        if (timer < 1)
            return "";
        // A timer's label asks for the same text several times a second: made once a value, units, language and text
        // table (a table loaded anew makes it again).
        var table = Localization.CurrentTable;
        var language = Localization.GetLanguageCode();
        // The mask keeps the index within 0 to 63 even for a negative sum: timer 3661 with
        // showCount 2 gives 113493, slot 21. As 31 is odd, 64 consecutive seconds at one showCount
        // fall in 64 different slots. The ref makes the later assignment write into the array
        // itself.
        ref var slot = ref recentTimes[(timer * 31 + showCount) & (RECENT_TIMES - 1)];
        // Different inputs can share a slot, so every input is compared before the text is reused;
        // a mismatch is simply overwritten below.
        if (slot is { } known && known.Timer == timer && known.ShowCount == showCount && known.Language == language && ReferenceEquals(known.Table, table))
            return known.Text;
        var made = MakeTime(timer, showCount);
        slot = new TimeText(timer, showCount, language, table, made);
        return made;
    }

    /// <summary>
    /// Must stay a power of two, because GetTime uses RECENT_TIMES - 1 as a bit mask.
    /// </summary>
    private const int RECENT_TIMES = 64;

    private sealed record TimeText(int Timer, int ShowCount, int Language, object? Table, string Text);

    private static readonly TimeText?[] recentTimes = new TimeText?[RECENT_TIMES];

    /// <summary>
    /// Units that come to zero are skipped and not counted: 86460 seconds with showCount 2 gives
    /// one day and one minute. A showCount of 0 or less never equals the count, so it sets no
    /// limit.
    /// </summary>
    private static string MakeTime(int timer, int showCount)
    {
        var text = new StringBuilder();
        var count = 0;
        if (timer >= 86400)
        {
            tempTime = timer / 86400;
            AppendPiece(text, tempTime, "Time_Day");
            count = 1;
            timer -= tempTime * 86400;
            if (count == showCount)
                return text.ToString();
        }
        if (timer >= 3600)
        {
            tempTime = timer / 3600;
            AppendPiece(text, tempTime, "Time_Hour");
            count++;
            if (count == showCount)
                return text.ToString();
            timer -= tempTime * 3600;
        }
        if (timer >= 60)
        {
            tempTime = timer / 60;
            AppendPiece(text, tempTime, "Time_Minute");
            count++;
            if (count == showCount)
                return text.ToString();
            timer -= tempTime * 60;
        }
        // Only seconds close the text without a trailing space. A remainder of 0 adds nothing, so
        // 3600 seconds ends with the space after the hour.
        if (timer >= 1)
            AppendClosingPiece(text, timer, "Time_Second");
        return text.ToString();
    }

    /// <summary>Time-ago text for chat lines ("1h 1m ago"); empty below a minute.</summary>
    public static string GetChatTime(int timer)
    {
        if (timer < 1)
            return "";
        var text = new StringBuilder();
        if (timer >= 86400)
        {
            tempTime = timer / 86400;
            AppendPiece(text, tempTime, "Time_Day");
            timer -= tempTime * 86400;
        }
        if (timer >= 3600)
        {
            tempTime = timer / 3600;
            AppendPiece(text, tempTime, "Time_Hour");
            timer -= tempTime * 3600;
        }
        // Leftover seconds are dropped here: 3661 leaves 61 after the hour, which becomes one
        // minute.
        if (timer >= 60)
            AppendClosingPiece(text, timer / 60, "Time_Minute");
        if (text.Length == 0)
            return "";
        var ago = Localization.Get("Time_Ago", false);
        // Language code 1 puts the "ago" word before the duration. The other branch trims first,
        // since a text ending in days or hours carries a trailing space that would double up.
        if (Localization.GetLanguageCode() == 1)
            return ago + " " + text;
        return text.ToString().Trim() + " " + ago;
    }

    /// <summary>Clock text: hours and minutes unpadded unless zero, seconds two digits ("1:2:05").</summary>
    public static string GetTimeString(int timer)
    {
        if (timer < 1)
            return "00:00:00";
        var text = new StringBuilder();
        if (timer >= 3600)
        {
            // Hours are not split into days, so 90000 seconds gives "25:00:00".
            tempTime = timer / 3600;
            text.Append(Digits(tempTime)).Append(':');
            timer -= tempTime * 3600;
        }
        else
        {
            text.Append("00:");
        }
        if (timer >= 60)
        {
            tempTime = timer / 60;
            text.Append(Digits(tempTime)).Append(':');
            timer -= tempTime * 60;
        }
        else
        {
            text.Append("00:");
        }
        if (timer < 10)
            text.Append('0');
        text.Append(Digits(timer));
        return text.ToString();
    }

    /// <summary>Parses a saved or server time text; none for "null", year 1 when no format matches.</summary>
    public static DateTime? ConvertStringToTime(string? timer)
    {
        // The word anywhere in the text counts as no time. Callers must tell this null apart from
        // DateTime.MinValue, which marks a text that could not be read.
        if (timer == null || timer.Contains("null", StringComparison.Ordinal))
            return null;
        if (DateTime.TryParseExact(timer, timeFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            return time;
        return DateTime.MinValue;
    }

    /// <summary>
    /// The conversion does no time-zone shift, so the time passed in must already be UTC for the
    /// result to be Unix time.
    /// </summary>
    public static long UTCNowMilliseconds() => ConvertTimeToMillseconds(DateTime.UtcNow);

    /// <summary>Milliseconds from 1970-01-01; the time-zone mark is ignored.</summary>
    public static long ConvertTimeToMillseconds(DateTime timer) =>
        (long)(DateTime.SpecifyKind(timer, DateTimeKind.Unspecified) - time1970).TotalMilliseconds;

    /// <summary>The "yyyy/MM/dd HH:mm:ss" text of a time, or "null" for none, as the saved state keeps it.</summary>
    public static string TimeToString(DateTime? time) =>
        time?.ToString(timeFormats[0], CultureInfo.InvariantCulture) ?? "null";

    private static void AppendPiece(StringBuilder text, int count, string unitKey)
    {
        AppendClosingPiece(text, count, unitKey);
        text.Append(' ');
    }

    private static void AppendClosingPiece(StringBuilder text, int count, string unitKey)
    {
        text.Append(Digits(count));
        // Language code 1 separates number and unit with a space; the others join them. This is
        // why the GetTime cache also compares the language.
        if (Localization.GetLanguageCode() == 1)
            text.Append(' ');
        text.Append(Localization.Get(unitKey, false));
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
