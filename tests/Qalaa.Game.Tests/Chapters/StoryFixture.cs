using Qalaa.Engine;
using Qalaa.Game.Story;
using Qalaa.Game.Tests.UI;

namespace Qalaa.Game.Tests.Chapters;

/// <summary>An interpreter on an empty scene, reading its scripts from the test instead of the built-in ones.</summary>
public abstract class StoryFixture : PopupRegistryFixture
{
    protected readonly Dictionary<string, string> scripts = new(StringComparer.Ordinal);
    protected readonly ChapterManager story;

    protected StoryFixture()
    {
        ChapterManager.Load(null);
        ChapterManager.IsRunning = false;
        ChapterManager.Instance = null;
        ChapterManager.scriptSource = name => scripts.GetValueOrDefault(name);
        story = new GameObject("Story").AddComponent<ChapterManager>();
    }

    public override void Dispose()
    {
        ChapterManager.scriptSource = null;
        ChapterManager.IsRunning = false;
        ChapterManager.Instance = null;
        ChapterManager.Load(null);
        base.Dispose();
    }

    protected void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / FRAME));

    /// <summary>A scene object the scripts switch, under the interpreter.</summary>
    protected GameObject Switch(string name, bool active)
    {
        var made = new GameObject(name, story.GameObject);
        made.SetActive(active);
        return made;
    }
}
