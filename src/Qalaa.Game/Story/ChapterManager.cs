using System.Text.Json.Nodes;
using Qalaa.Engine;

namespace Qalaa.Game.Story;

/// <summary>
/// The story interpreter. For now only its saved data, whether a chapter runs and the current step; its object
/// answers the story messages.
/// </summary>
public sealed class ChapterManager : Behaviour
{
    /// <summary>Taken around every load of the story data.</summary>
    public static readonly Lock classLock = new();

    /// <summary>The interpreter; none when no interpreter exists.</summary>
    public static ChapterManager? Instance;

    public static bool IsRunning;

    /// <summary>The story wants the drop hand shown on the fight screen.</summary>
    public static bool IsShowTutorialHand;

    /// <summary>While a chapter holds the shop to one kind, that kind; every other card is locked.</summary>
    public static Village.Objects.TileObject.Type? shopFilter;

    /// <summary>The guided tutorial has ended; the tutorial's dim is then never needed.</summary>
    public static bool tutorialCompleted = true;

    /// <summary>A chapter is resuming after a screen switch; openers wait meanwhile.</summary>
    public bool IsResuming;

    public static bool IsTutorialCompleted() => tutorialCompleted;

    public static JsonObject? storyData;

    /// <summary>The step of the running chapter's current action, a whole number as text; none past the last action.</summary>
    public string? CurrentStep { get; set; }

    /// <summary>This start is the first of the device: the guided tutorial has not run yet.</summary>
    public static bool IsFirstStart { get; set; } = true;

    /// <summary>The app version of the previous start, kept in the story's key store; empty on a first install.</summary>
    public static string LastVersion
    {
        get => Prefs.GetString(LAST_VERSION_KEY);
        set => Prefs.SetString(LAST_VERSION_KEY, value ?? "");
    }

    private const string LAST_VERSION_KEY = "LastVersion";

    /// <summary>Told when a chapter completes; the splash waits on it while a comic plays.</summary>
    public readonly List<Action> onChapterCompleted = [];

    /// <summary>Starts a due chapter; no chapter is written yet, so none is due.</summary>
    public void Init()
    {
    }

    public static void Load(JsonObject? j) => storyData = j;

    public static JsonObject Save() => storyData?.DeepClone().AsObject() ?? [];

    /// <summary>Whether a chapter will be loaded as the village opens; the interpreter is not built yet, so none is.</summary>
    public static bool WillChapterManagerLoad() => false;

    public static void Reset() => IsRunning = false;
}
