/*
 * Turns the text of a play script into a PlayScript of ready step objects, checking words against
 * the game's screen and object names on the way. Parse walks the lines; Words splits a line, Step
 * picks the step by its first word, and the small helpers at the end check and convert the
 * arguments. A helper refuses by throwing ScriptStepException, which Parse gathers per line and
 * raises together as one PlayScriptException. No state is kept between calls. Whatever depends on
 * the running game, such as points and widget checks, goes into lambdas that run when the script
 * plays.
 */
using System.Globalization;
using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// Reads a play script: one step a line, blank lines and lines starting with <c>#</c> skipped. Every bad
/// line is refused, with its number, before anything runs. A word holding spaces goes in double quotes.
/// </summary>
public static class PlayScriptParser
{
    /// <summary>
    /// Counts the moving frames only: Gestures.Drag adds one for the finger down and one for up, so
    /// a drag without a count takes 12 frames.
    /// </summary>
    private const int DefaultDragFrames = 10;

    /// <param name="startScreens">Names <c>start</c> takes: every first screen, developer ones too.</param>
    /// <exception cref="PlayScriptException">A line is unknown or has bad arguments.</exception>
    public static PlayScript Parse(string name, string source, IScriptGame game, IReadOnlyCollection<string> startScreens)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(game);
        var steps = new List<ScriptStep>();
        var problems = new List<string>();
        string? start = null;
        string? village = null;
        // Line endings are made alike first, so a script numbers its lines the same whichever
        // system wrote it.
        var lines = source.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var text = lines[i].Trim();
            // A # counts as a comment only at the start of the trimmed line; further along it
            // belongs to the step's words or text.
            if (text.Length == 0 || text[0] == '#')
                continue;
            // The try sits inside the loop so that one bad line does not hide the next: a script
            // with three bad lines reports all three in one go.
            try
            {
                // The text is not blank here, so there is at least one word and words[0] can be
                // read.
                var words = Words(text);
                if (words[0] == "start")
                {
                    // Looks at the steps parsed so far, so blank lines and comments may stand
                    // before start, while a second accepted start is refused.
                    if (steps.Count > 0 || start is not null)
                        throw new ScriptStepException("start may only be the first step");
                    Count(words, 1, 2);
                    // OneOf hands back the name as the list spells it, which ReadVillage's exact
                    // comparison with "village" counts on.
                    start = OneOf(words[1], startScreens, "screen");
                    if (words.Count > 2)
                        village = ReadVillage(name, start, words[2]);
                    // start becomes no step: its screen and village travel on the PlayScript,
                    // because they must be applied before the first frame runs.
                    continue;
                }
                var step = Step(words, text, game);
                // Counted from 1, as an editor shows it; steps use it when they print, as KillStep
                // does.
                step.Line = i + 1;
                step.Text = text;
                steps.Add(step);
            }
            catch (ScriptStepException bad)
            {
                problems.Add($"line {i + 1}: {text}: {bad.Message}");
            }
        }
        // Thrown after the whole source is read and before a PlayScript exists, so a script with a
        // bad line never plays in part.
        if (problems.Count > 0)
            throw new PlayScriptException(name, problems);
        return new PlayScript(name, start, steps, village);
    }

    /// <summary>The village file of <c>start village FILE</c>, found next to the script; read now so a bad one stops the script before it runs.</summary>
    private static string ReadVillage(string scriptName, string screen, string file)
    {
        // A village file with any other start screen is refused here, before the disk is touched.
        if (screen != "village")
            throw new ScriptStepException($"only the village starts from a file, not {screen}");
        // A relative script name is resolved against the current directory, so a script made from
        // a string, with a plain name, looks for its village there. A path at the root has no
        // parent folder and falls back to the current one.
        var folder = Path.GetDirectoryName(Path.GetFullPath(scriptName)) ?? ".";
        var path = Path.IsPathRooted(file) ? file : Path.Combine(folder, file);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Turned into a ScriptStepException so that a missing or locked file is reported like
            // any other bad line, with its number.
            throw new ScriptStepException($"the village {file} could not be read: {exception.Message}");
        }
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(json);
            // The kind is tested first because TryGetProperty throws on a root that is not an
            // object, such as an array. Only the presence of Objects is checked, not what it
            // holds.
            if (document.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object || !document.RootElement.TryGetProperty("Objects", out _))
                throw new ScriptStepException($"the village {file} has no \"Objects\" record");
        }
        catch (System.Text.Json.JsonException bad)
        {
            throw new ScriptStepException($"the village {file} is not JSON: {bad.Message}");
        }
        // The text goes on as it was read; the parsed document served the check alone and is
        // disposed.
        return json;
    }

    /// <summary>
    /// Builds the step for one line. Both forms of the line are needed: words for separate
    /// arguments, text for steps whose last argument is free text with its spacing kept. Count
    /// comes before arguments are read by index, so a short line gives a message instead of an
    /// index error. The words list may be shortened on the way, by Hold.
    /// </summary>
    private static ScriptStep Step(List<string> words, string text, IScriptGame game)
    {
        switch (words[0])
        {
            case "wait":
                Count(words, 1, 1);
                return WaitStep.ForSeconds(Number(words[1], "seconds", allowZero: true));
            case "frames":
                Count(words, 1, 1);
                return WaitStep.ForFrames(Whole(words[1], "frames", 1));
            case "until":
                Count(words, 1, 2);
                return new UntilStep(OneOf(words[1], game.ScreenNames, "screen"),
                    words.Count > 2 ? Number(words[2], "seconds", allowZero: false) : UntilStep.DefaultTimeout);
            case "until-widget":
            {
                // until-widget PATH [hidden] [SECONDS]: "hidden" waits for the widget to be gone instead.
                Count(words, 1, 3);
                // The optional word moves the seconds along by one: in "until-widget A hidden 5"
                // they are words[3], in "until-widget A 5" words[2].
                var gone = words.Count > 2 && words[2] == "hidden";
                var timeAt = gone ? 3 : 2;
                // Counts again with the exact limit: "until-widget A 5 6" passes the first count
                // of up to three but fails here, as without "hidden" two is the most.
                Count(words, 1, timeAt);
                return new UntilWidgetStep(words[1],
                    words.Count > timeAt ? Number(words[timeAt], "seconds", allowZero: false) : TimedWaitStep.DefaultTimeout, shown: !gone);
            }
            case "until-tappable":
                Count(words, 1, 2);
                return new UntilTappableStep(words[1],
                    words.Count > 2 ? Number(words[2], "seconds", allowZero: false) : TimedWaitStep.DefaultTimeout);
            case "until-still":
                Count(words, 0, 1);
                return new UntilStillStep(words.Count > 1 ? Number(words[1], "seconds", allowZero: false) : TimedWaitStep.DefaultTimeout);
            case "until-text":
            {
                // until-text PATH TEXT [SECONDS]: a last word that is a number is the time allowed.
                if (words.Count < 3)
                    throw new ScriptStepException("until-text needs a widget path and the text");
                var seconds = 0.0;
                // Needs a word of text before the number, so "until-text A 5" waits for the text
                // 5, while "until-text A Level 5" waits five seconds for Level. To wait for a text
                // ending in a number, quote it whole: "Level 5" is then one word.
                var timed = words.Count > 3 && double.TryParse(words[^1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds) && seconds > 0;
                // Skips the step and the path and drops the final number, hence Count - 3. Joining
                // puts a single blank between words; without a time, Rest keeps the blanks as
                // written.
                var expected = timed ? string.Join(' ', words.Skip(2).Take(words.Count - 3)) : Rest(text, 2);
                return new UntilTextStep(words[1], expected, timed ? seconds : TimedWaitStep.DefaultTimeout);
            }
            case "until-saved":
                Count(words, 0, 1);
                return new UntilSavedStep(words.Count > 1 ? Number(words[1], "seconds", allowZero: false) : UntilSavedStep.DefaultSeconds);
            case "signal":
                Count(words, 1, 2);
                return new SignalStep(Word(words[1]), words.Count > 2 ? Kind(words[2], game) : null);
            case "until-signal":
                Count(words, 1, 2);
                return new UntilSignalStep(Word(words[1]),
                    words.Count > 2 ? Number(words[2], "seconds", allowZero: false) : TimedWaitStep.DefaultTimeout);
            case "tap":
            {
                // Must run before Count, because it removes its two words: "tap 10 20 hold 120ms"
                // has four arguments until then and the expected two afterwards. The other tap
                // steps keep the same order.
                var hold = Hold(words);
                Count(words, 2, 2);
                var (x, y) = (Number(words[1], "x", true), Number(words[2], "y", true));
                return new TapStep((float)x, (float)y, hold);
            }
            case "drag":
            {
                Count(words, 4, 5);
                var (x1, y1, x2, y2) = (Number(words[1], "x1", true), Number(words[2], "y1", true), Number(words[3], "x2", true), Number(words[4], "y2", true));
                var frames = words.Count > 5 ? Whole(words[5], "frames", 1) : DefaultDragFrames;
                // The corner conversion stays inside the lambda, so it happens when the step
                // starts and not while parsing.
                return new InputStep(_ => Gestures.Drag(ScriptContext.FromTopLeft((float)x1, (float)y1), ScriptContext.FromTopLeft((float)x2, (float)y2), frames));
            }
            case "pinch":
            {
                Count(words, 1, 1);
                // Zero is refused, as the fingers would end on one point. A factor of 2 spreads
                // them from 150 to 300 pixels, 0.5 closes them from 450 to 225.
                var factor = Number(words[1], "factor", false);
                // The centre is read when the step starts, so a window step earlier in the script
                // is taken into account.
                return new InputStep(_ => Gestures.Pinch(ScriptContext.FromTopLeft(Qalaa.Engine.Screen.Width * 0.5f, Qalaa.Engine.Screen.Height * 0.5f), (float)factor));
            }
            case "key":
                Count(words, 1, 1);
                if (words[1] != "back")
                    throw new ScriptStepException($"the only key is back, not {words[1]}");
                return new InputStep(_ => Gestures.Back());
            case "type":
            {
                // Has no Count, since the text may be any number of words; an empty pair of quotes
                // leaves nothing and is refused below.
                var typed = Rest(text, 1);
                if (typed.Length == 0)
                    throw new ScriptStepException("type needs the text to type");
                return new InputStep(_ => Gestures.Type(typed));
            }
            case "tap-widget":
            {
                var hold = Hold(words);
                Count(words, 1, 1);
                return SettledTapStep.OnWidget(words[1]).Held(hold);
            }
            case "expect-widget":
            {
                Count(words, 1, 2);
                var path = words[1];
                // With no second word the widget is expected to be visible; a word other than the
                // two is refused now, not when the check runs.
                var visible = words.Count == 2 || words[2] switch
                {
                    "visible" => true,
                    "hidden" => false,
                    _ => throw new ScriptStepException($"visible or hidden, not {words[2]}"),
                };
                var query = new WidgetPath.Query(path);
                return new CheckStep(_ => WidgetChecks.Expect(query, visible));
            }
            case "tap-tile":
            {
                var hold = Hold(words);
                Count(words, 2, 2);
                // Tiles are whole numbers from 0, unlike the points of tap and tap-ground, which
                // may have fractions.
                var (x, y) = (Whole(words[1], "x", 0), Whole(words[2], "y", 0));
                return SettledTapStep.OnTile(x, y).Held(hold);
            }
            case "tap-object":
            {
                var hold = Hold(words);
                Count(words, 1, 1);
                return SettledTapStep.OnObject(Kind(words[1], game)).Held(hold);
            }
            case "tap-ground":
            {
                var hold = Hold(words);
                Count(words, 2, 2);
                var (x, y) = (Number(words[1], "x", true), Number(words[2], "y", true));
                return SettledTapStep.OnGround((float)x, (float)y).Held(hold);
            }
            case "expect-text":
            {
                if (words.Count < 3)
                    throw new ScriptStepException("expect-text needs a widget path and the text");
                var path = words[1];
                var expected = Rest(text, 2);
                var query = new WidgetPath.Query(path);
                return new CheckStep(_ => WidgetChecks.ExpectText(query, expected));
            }
            case "expect-sprite":
            {
                Count(words, 2, 2);
                var query = new WidgetPath.Query(words[1]);
                var sprite = words[2];
                return new CheckStep(_ => WidgetChecks.ExpectSprite(query, sprite));
            }
            case "expect-object":
            {
                Count(words, 3, 3);
                // Asks the game directly and not through Kind, so BOAT gets no special pass here.
                if (!game.IsObjectType(words[1]))
                    throw new ScriptStepException($"no object type named {words[1]}");
                var (type, x, y) = (words[1], Whole(words[2], "x", 0), Whole(words[3], "y", 0));
                // The check asks the game of the playing context, not the one that served the
                // parsing.
                return new CheckStep(context => context.Game.CheckObject(type, x, y));
            }
            case "expect-screen":
            {
                Count(words, 1, 1);
                var screen = OneOf(words[1], game.ScreenNames, "screen");
                // Null means the check holds; a string is the reason it failed. Before a screen is
                // up CurrentScreen is null, which fails as "not shown".
                return new CheckStep(context => string.Equals(context.Game.CurrentScreen, screen, StringComparison.OrdinalIgnoreCase)
                    ? null
                    : $"the screen is {context.Game.CurrentScreen ?? "not shown"}, not {screen}");
            }
            case "shot":
                Count(words, 1, 2);
                if (!words[1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    throw new ScriptStepException($"a shot is a .png file, not {words[1]}");
                return new ShotStep(words[1], words.Count > 2 ? Kind(words[2], game) : null);
            case "expect-inside":
            {
                Count(words, 1, 1);
                var query = new WidgetPath.Query(words[1]);
                return new CheckStep(_ => WidgetChecks.ExpectInside(query));
            }
            case "expect-apart":
            {
                Count(words, 1, 2);
                var query = new WidgetPath.Query(words[1]);
                // One argument passes null for the other side; with two, the slash decides between
                // a second widget and an object kind.
                if (words.Count == 2)
                    return new CheckStep(_ => WidgetChecks.ExpectApart(query, null));
                // A second word with a slash is a widget's path; without one, an object kind whose pictures count.
                if (words[2].Contains('/', StringComparison.Ordinal))
                {
                    var other = new WidgetPath.Query(words[2]);
                    return new CheckStep(_ => WidgetChecks.ExpectApart(query, other));
                }
                var kind = words[2];
                if (!game.IsObjectType(kind))
                    throw new ScriptStepException($"no object type named {kind}");
                // The pictures are fetched inside the lambda, as they are those of the last drawn
                // frame and would be stale if taken at parsing.
                return new CheckStep(context => WidgetChecks.ExpectApart(query, kind, context.Game.ObjectPictures(kind)));
            }
            case "expect-within":
            {
                Count(words, 2, 2);
                var query = new WidgetPath.Query(words[1]);
                var frame = new WidgetPath.Query(words[2]);
                return new CheckStep(_ => WidgetChecks.ExpectWithin(query, frame));
            }
            case "window":
                Count(words, 2, 2);
                return new WindowStep(Whole(words[1], "width", WindowStep.MIN_WIDTH), Whole(words[2], "height", WindowStep.MIN_HEIGHT));
            case "quit":
                Count(words, 0, 0);
                return new QuitStep();
            case "kill":
                Count(words, 0, 0);
                // Accepted here even for a game that shares its process; KillStep refuses that
                // when it is played.
                return new KillStep();
            default:
                // Step names are matched with exact case, so "Tap" ends up here, while screen
                // names are matched without regard to case.
                throw new ScriptStepException($"no step named {words[0]}");
        }
    }

    /// <summary>Words split at blanks; a word in double quotes keeps its blanks.</summary>
    private static List<string> Words(string text)
    {
        var words = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i]))
            {
                i++;
                continue;
            }
            if (text[i] == '"')
            {
                // Starts after the opening quote. There is no escape, so a quoted word cannot hold
                // a quote itself.
                var close = text.IndexOf('"', i + 1);
                if (close < 0)
                    throw new ScriptStepException("a quote is not closed");
                // An empty pair of quotes still adds a word, an empty one, and so counts as an
                // argument.
                words.Add(text[(i + 1)..close]);
                i = close + 1;
                continue;
            }
            var end = i;
            // Quotes have a meaning only at the start of a word: a"b c" splits into a"b and c",
            // with the quotes kept.
            while (end < text.Length && !char.IsWhiteSpace(text[end]))
                end++;
            words.Add(text[i..end]);
            i = end;
        }
        return words;
    }

    /// <summary>The line after its first words, unquoted when it is one quoted piece.</summary>
    private static string Rest(string text, int skip)
    {
        // Works on the raw line, not on the split words, because splitting loses the width of the
        // blanks between them.
        var rest = text.AsSpan();
        for (var i = 0; i < skip; i++)
        {
            rest = rest.TrimStart();
            if (rest.Length > 0 && rest[0] == '"')
            {
                var close = rest[1..].IndexOf('"');
                // close was found in a slice that begins one character later, so the quote stands
                // at close + 1 and the rest at close + 2. For "a b" x, close is 3, the quote is at
                // 4 and the cut starts at 5.
                rest = close < 0 ? [] : rest[(close + 2)..];
            }
            else
            {
                var blank = rest.IndexOfAny(' ', '\t');
                rest = blank < 0 ? [] : rest[blank..];
            }
        }
        var result = rest.Trim().ToString();
        // Quotes come off only when the first and last characters are the sole pair: "Go on"
        // becomes Go on, but "a" and "b" stays as written.
        return result.Length >= 2 && result[0] == '"' && result[^1] == '"' && result.IndexOf('"', 1) == result.Length - 1 ? result[1..^1] : result;
    }

    /// <summary>A kind of village object as <c>tap-object</c> names it, the boat as <c>BOAT</c>.</summary>
    private static string Kind(string word, IScriptGame game) =>
        word == GameScriptAccess.BOAT || game.IsObjectType(word) ? word : throw new ScriptStepException($"no object type named {word}");

    /// <summary>
    /// A press's hold, given last as <c>hold 120ms</c> (or <c>hold 0.5s</c>), taken off the words; nothing without one,
    /// a click of one frame down and the next up.
    /// </summary>
    private static double Hold(List<string> words)
    {
        // Without hold in the last place but one the words stay untouched, so a "hold" lacking its
        // time is left for Count to refuse as one argument too many.
        if (words.Count < 3 || words[^2] != "hold")
            return 0;
        var word = words[^1];
        // ms is tested before s, since 120ms ends in s too. It gives the digits 120 and the scale
        // 0.001, so 0.12 seconds.
        var (digits, scale) = word.EndsWith("ms", StringComparison.Ordinal) ? (word[..^2], 0.001)
            : word.EndsWith('s') ? (word[..^1], 1.0)
            : throw new ScriptStepException($"a hold is a time in ms or s, as 120ms, not {word}");
        // A hold of zero is refused; a plain click is written by leaving the hold out.
        var seconds = Number(digits, "a hold", allowZero: false) * scale;
        words.RemoveRange(words.Count - 2, 2);
        return seconds;
    }

    private static void Count(IReadOnlyList<string> words, int least, int most)
    {
        // The step's own name is not an argument: "wait 2" has two words and gives 1.
        var given = words.Count - 1;
        if (given < least || given > most)
            throw new ScriptStepException(least == most
                ? $"{words[0]} takes {least} argument{(least == 1 ? "" : "s")}, not {given}"
                : $"{words[0]} takes {least} to {most} arguments, not {given}");
    }

    private static double Number(string word, string what, bool allowZero)
    {
        // Read with the invariant culture, so 0.5 means the same on a machine that writes decimals
        // with a comma. Negative numbers, NaN and infinities are refused as well as words that are
        // no number.
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || value < 0 || (!allowZero && value == 0))
            throw new ScriptStepException($"{what} must be a {(allowZero ? "" : "positive ")}number, not {word}");
        return value;
    }

    private static string Word(string word) =>
        SignalStep.IsWord(word) ? word : throw new ScriptStepException($"a signal is a word of letters, digits, - and _, not {word}");

    private static int Whole(string word, string what, int least)
    {
        // NumberStyles.None takes digits alone, with no sign, blank or separator. A number too
        // large for an int fails to parse and gets the same message.
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < least)
            throw new ScriptStepException($"{what} must be a whole number of at least {least}, not {word}");
        return value;
    }

    private static string OneOf(string word, IReadOnlyCollection<string> names, string what)
    {
        // Ignores case but returns the list's own spelling, so callers go on with the name as the
        // game knows it.
        foreach (var name in names)
            if (string.Equals(name, word, StringComparison.OrdinalIgnoreCase))
                return name;
        throw new ScriptStepException($"no {what} named {word}; known: {string.Join(", ", names)}");
    }
}
