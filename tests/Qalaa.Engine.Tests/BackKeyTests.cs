namespace Qalaa.Engine.Tests;

/// <summary>The back key as the window's key events give it, read by a behaviour frame by frame.</summary>
public sealed class BackKeyTests : EngineTest
{
    /// <summary>Stands for the window: each frame's key events, then the key's state as the frame is read.</summary>
    private sealed class WindowKeys(string frames) : IInputSource
    {
        private readonly BackKeyEvents back = new();
        private int frame;

        public void Poll(InputFrame input)
        {
            var step = frame < frames.Length ? frames[frame] : '-';
            frame++;
            // 'q' pressed and released between two frames, 'd' pressed and still down, 'h' held, 'u' let go, '-' nothing.
            if (step is 'q' or 'd')
                back.Press();
            back.Update(input, step is 'd' or 'h');
        }
    }

    private sealed class BackWatcher : Behaviour
    {
        public readonly List<string> seen = [];

        protected override void Update()
        {
            if (Input.BackPressed)
                seen.Add("pressed " + Time.frameCount);
            if (Input.BackReleased)
                seen.Add("released " + Time.frameCount);
        }
    }

    [Theory]
    [InlineData("q", "pressed 1,released 2")]
    [InlineData("dhu", "pressed 1,released 3")]
    [InlineData("du", "pressed 1,released 2")]
    [InlineData("qq", "pressed 1,pressed 2,released 2,released 3")]
    [InlineData("-q-", "pressed 2,released 3")]
    public void Every_press_is_seen_once_and_its_release_after_it(string frames, string expected)
    {
        Engine.InputSource = new WindowKeys(frames);
        var watcher = new GameObject("Watcher").AddComponent<BackWatcher>();
        var first = Time.frameCount;
        Frames(frames.Length + 2);
        Assert.Equal(expected, string.Join(",", watcher.seen.Select(s => Shifted(s, first))));
    }

    // Frame numbers from the first frame the watcher read, as 1.
    private static string Shifted(string seen, int first)
    {
        var at = seen.LastIndexOf(' ');
        return seen[..at] + " " + (int.Parse(seen[(at + 1)..], System.Globalization.CultureInfo.InvariantCulture) - first);
    }
}
