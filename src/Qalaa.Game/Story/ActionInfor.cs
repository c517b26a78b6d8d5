/*
 * Holds one step of a chapter script as mutable data. ChapterInfor.Parse calls Parse here for each
 * entry of its Actions array, and Parse in turn uses ChapterInfor.States for the two switch maps.
 * Code outside the class cannot invoke its events directly, so RaiseInit and RaiseExit do it, with
 * the action as sender.
 */
namespace Qalaa.Game.Story;

/// <summary>One action of a chapter: the operation it names, its analytics step, its scene switches and its parameters.</summary>
public sealed class ActionInfor
{
    public string? Action;
    public string? Step;
    public bool IsCompleted;
    public Dictionary<string, bool>? InitState;
    public Dictionary<string, bool>? ExitState;
    public Dictionary<string, JsonNode?>? Params;

    public event EventHandler? OnInitEvent;
    public event EventHandler? OnExitEvent;

    public ActionInfor()
    {
    }

    public ActionInfor(string action, bool isCompleted, Dictionary<string, JsonNode?>? parameters)
    {
        Action = action;
        IsCompleted = isCompleted;
        Params = parameters;
    }

    internal void RaiseInit() => OnInitEvent?.Invoke(this, EventArgs.Empty);

    internal void RaiseExit() => OnExitEvent?.Invoke(this, EventArgs.Empty);

    public static ActionInfor Parse(JsonObject node)
    {
        // Step goes through ToString, so a number 3 is read as "3"; the casts on Action and
        // IsCompleted throw on another kind of value.
        var action = new ActionInfor
        {
            Action = (string?)node["Action"],
            Step = node["Step"]?.ToString(),
            IsCompleted = (bool?)node["IsCompleted"] ?? false,
            InitState = ChapterInfor.States(node["InitState"]),
            ExitState = ChapterInfor.States(node["ExitState"]),
        };
        if (node["Params"] is JsonObject parameters)
        {
            action.Params = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
            // A clone has no parent node, so it can be placed in another JSON tree; a JSON null
            // keeps its key with a null value.
            foreach (var (name, value) in parameters)
                action.Params[name] = value?.DeepClone();
        }
        return action;
    }
}
