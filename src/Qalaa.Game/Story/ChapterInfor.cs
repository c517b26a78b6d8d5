namespace Qalaa.Game.Story;

/// <summary>One chapter script: its title, whether it is a comic, the scene switches at its start and end, and its actions in order.</summary>
public sealed class ChapterInfor
{
    public string? Title;
    public string? Brieft;
    public bool IsComic;
    public int ComicIndex;
    public Dictionary<string, bool>? InitState;
    public Dictionary<string, bool>? ExitState;
    public List<ActionInfor>? Actions;

    public event EventHandler? OnInitEvent;
    public event EventHandler? OnExitEvent;

    public ChapterInfor()
    {
    }

    public ChapterInfor(string title, string brieft)
    {
        Title = title;
        Brieft = brieft;
    }

    public void RaiseInit() => OnInitEvent?.Invoke(this, EventArgs.Empty);

    public void RaiseExit() => OnExitEvent?.Invoke(this, EventArgs.Empty);

    /// <summary>Reads a script by field name; absent keys keep their defaults. A value of the wrong kind throws, as a broken script must.</summary>
    public static ChapterInfor Parse(string text)
    {
        var root = JsonNode.Parse(text)?.AsObject() ?? throw new FormatException("a chapter script is a JSON object");
        var chapter = new ChapterInfor
        {
            Title = (string?)root["Title"],
            Brieft = (string?)root["Brieft"],
            IsComic = (bool?)root["IsComic"] ?? false,
            ComicIndex = (int?)root["ComicIndex"] ?? 0,
            InitState = States(root["InitState"]),
            ExitState = States(root["ExitState"]),
        };
        if (root["Actions"] is JsonArray actions)
            chapter.Actions = actions.Select(a => ActionInfor.Parse(a?.AsObject() ?? throw new FormatException("an action is a JSON object"))).ToList();
        return chapter;
    }

    internal static Dictionary<string, bool>? States(JsonNode? node)
    {
        if (node is not JsonObject states)
            return null;
        var map = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var (name, value) in states)
            map[name] = (bool?)value ?? false;
        return map;
    }
}
