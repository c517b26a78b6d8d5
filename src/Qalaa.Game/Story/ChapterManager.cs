using Qalaa.Engine;

namespace Qalaa.Game.Story;

/// <summary>The story interpreter. For now only what the automation tool reads; its object answers the story messages.</summary>
public sealed class ChapterManager : Behaviour
{
    /// <summary>The interpreter; none when no interpreter exists.</summary>
    public static ChapterManager? Instance;

    /// <summary>True while a story chapter runs.</summary>
    public static bool IsRunning;

    /// <summary>The step of the running chapter's current action, a whole number as text; none past the last action.</summary>
    public string? CurrentStep { get; set; }
}
