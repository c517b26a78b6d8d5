namespace Qalaa.Flow.Tests;

/// <summary>
/// A two-player script, <c>tests/flows/two/NAME.play</c>: an optional <c>settings FILE</c> line (the server's settings
/// file, beside the script), then sections each opened by <c>player a</c> or <c>player b</c>, each a play script of its
/// own. A player's later section is its game started again on its data folder once the one before ended; a section
/// opened by <c>player b after WORD</c> starts its game only once the other game left that signal.
/// </summary>
public sealed record TwoPlayerScript(string Path, string? SettingsFile, IReadOnlyList<TwoPlayerScript.Section> Sections)
{
    /// <summary>A player's section: its lines in the script's numbering (the others blank), and the village of its start line, if any.</summary>
    public sealed record Section(string Player, int Line, string Source, string? Village, string? After = null);

    public static readonly string[] Players = ["a", "b"];

    public string Name => System.IO.Path.GetFileName(Path);

    /// <summary>The players' sections in the order they come; each player's chain runs beside the other's.</summary>
    public IEnumerable<Section> Of(string player) => Sections.Where(s => s.Player == player);

    /// <exception cref="FormatException">A line outside the sections, an unknown player, or a player without a section.</exception>
    public static TwoPlayerScript Read(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) ?? ".";
        var lines = File.ReadAllLines(path);
        string? settings = null;
        var sections = new List<Section>();
        (string Player, int Start, string? After)? open = null;
        void Close(int end)
        {
            if (open is not { } section)
                return;
            var numbered = new string[lines.Length];
            string? village = null;
            for (var i = 0; i < lines.Length; i++)
            {
                numbered[i] = i > section.Start && i < end ? lines[i] : "";
                var words = numbered[i].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                // The village goes to the shared server; the game is given its full path, which it reads to check.
                if (words is ["start", "village", var file])
                {
                    village = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, file.Trim('"')));
                    numbered[i] = $"start village \"{village}\"";
                }
            }
            sections.Add(new Section(section.Player, section.Start + 1, string.Join('\n', numbered), village, section.After));
        }
        for (var i = 0; i < lines.Length; i++)
        {
            var words = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            switch (words)
            {
                case ["player", var player, ..]:
                    if (!Players.Contains(player))
                        throw new FormatException($"{path}: line {i + 1}: no player {player}; the players are a and b");
                    string? after = null;
                    if (words is [_, _, "after", var word] && Qalaa.Desktop.Scripting.SignalStep.IsWord(word))
                        after = word;
                    else if (words.Length != 2)
                        throw new FormatException($"{path}: line {i + 1}: {lines[i].Trim()}: a section opens with player NAME or player NAME after WORD");
                    Close(i);
                    open = (player, i, after);
                    break;
                case ["settings", var file] when open is null:
                    settings = System.IO.Path.Combine(folder, file);
                    if (!File.Exists(settings))
                        throw new FormatException($"{path}: line {i + 1}: no settings file {file} beside the script");
                    break;
                case []:
                    break;
                case [var first, ..] when first.StartsWith('#'):
                    break;
                default:
                    if (open is null)
                        throw new FormatException($"{path}: line {i + 1}: {lines[i].Trim()}: only settings FILE comes before the first player's section");
                    break;
            }
        }
        Close(lines.Length);
        foreach (var player in Players)
            if (!sections.Any(s => s.Player == player))
                throw new FormatException($"{path}: no section for player {player}");
        return new TwoPlayerScript(path, settings, sections);
    }
}
