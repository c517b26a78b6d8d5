using System.Globalization;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Raylib;
using Qalaa.Game.App;
using Qalaa.Game.App.Dev;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Bench;

/// <summary>
/// A battle's load in a window: animated units walking on the village ground with their shadows, each
/// with its health bar going down and coming back, and damage numbers rising over them, with looping
/// effects among them. Prints the frame figures of the steady state (work, whole frame with the cap,
/// draw calls, managed bytes allocated a frame).
/// Run (a screen is needed): xvfb-run -a -s "-screen 0 1280x800x24" dotnet run -c Release --project bench/Qalaa.Bench --
/// battle-crowd [--units N] [--numbers N a second] [--effects N] [--frames N] [--fps N] [--msaa 0|4] [--shot FILE.png]
/// [--rounds N: the frames in N turns with a bare loop drawing the same frame, as village-window's; --fps 0 uncapped; --shot is then the bare loop's]
/// </summary>
internal static class BattleCrowdWindowRun
{
    private const int WARM_UP_FRAMES = 180;

    public static int Run(string[] args)
    {
        var options = new RunArgs(args, ("--units", 200), ("--numbers", 60), ("--effects", 40), ("--frames", 600), ("--fps", 60), ("--msaa", 4), ("--rounds", 0));
        var (units, numbers, effects, frames, fps, msaa) = (options["--units"], options["--numbers"], options["--effects"], options["--frames"], options["--fps"], options["--msaa"]);
        var shot = options.Shot;
        Log.SetSinks();
        Application.TargetFrameRate = fps;
        Resources.AddAssembly(typeof(EffectReference).Assembly);
        using var window = new RaylibWindow("Qalaa battle crowd bench", multisamples: msaa);
        var engine = new GameEngine(window.Renderer, window.Input, new SystemClock(), window.Audio) { Stats = new FrameStats() };
        var root = AnimationsDemoScreen.BuildCrowd(units, effects);
        // The bars and numbers come from the pools of the prefab table, as in a battle.
        if (PrefabReference.listPrefab.Count == 0)
            PrefabReference.Init();
        MyPoolManager.Init();
        window.Run(engine, 2);
        var hud = root.GetComponentInChildren<HUDRoot>(true) ?? throw new InvalidOperationException("the crowd has no HUD root");
        var battle = root.AddComponent<BattleLoad>();
        battle.Init(hud, numbers);
        // The first frames paint the figures', bars' and numbers' art and fill the pools; the figures are for
        // the steady state. The pools still grow in the second second; from the third on nothing is allocated.
        window.Run(engine, WARM_UP_FRAMES);
        if (options["--rounds"] > 0)
        {
            // Beside a bare loop drawing the same frames, in turns.
            var compared = BareRounds.Run(engine, window.Renderer, frames, options["--rounds"], shot) is not null;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat health_bars {battle.Bars} count"));
            return compared ? 0 : 1;
        }
        engine.Stats = new FrameStats();
        window.Run(engine, frames);
        // The picture is taken after the measure, so that writing it counts in no figure.
        if (shot is not null)
            window.Run(engine, 1, shot);
        foreach (var line in engine.Stats.Lines(Environment.WorkingSet))
            Console.WriteLine(line);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stat health_bars {battle.Bars} count"));
        return 0;
    }

    /// <summary>Health bars on every walker and damage numbers rising over them, as a battle shows.</summary>
    private sealed class BattleLoad : Behaviour
    {
        // Made once: a number shown is one of these, so a frame builds no strings.
        private static readonly string[] damage = [.. Enumerable.Range(1, 99).Select(n => "-" + (n * 7).ToString(CultureInfo.InvariantCulture))];

        private static readonly string[] directions = ["Center", "Down", "Up", "Bottom", "Top"];

        private readonly List<(Transform Unit, HUDSlider Bar, float Phase)> bars = [];
        private HUDRoot? hud;
        private float numbersPerSecond;
        private float owed;
        private int next;

        public int Bars => bars.Count;

        public void Init(HUDRoot root, int perSecond)
        {
            hud = root;
            numbersPerSecond = perSecond;
            var random = new Random(41);
            foreach (var walker in GameObject.GetComponentsInChildren<SpriteClipAnimator>(true))
            {
                // A battle's figures are painted before it starts: every way a walker turns is drawn now.
                if (walker.GetComponent<CrowdWalker>() is { } way && walker.Library is { } library)
                    foreach (var direction in directions)
                        library.GetClipByName(way.clipPrefix + "Run_" + direction);
                var holder = MyPoolManager.Spawn(SoldierBaseObject.CHARACTER_HEALTH, false, true, walker.Transform.Position);
                if (holder?.GetComponent<HUDSlider>() is not { } bar)
                    continue;
                holder.SetParent(walker.Transform, false);
                holder.LocalPosition = new Vector3(0f, 0f, 30f);
                bar.Init(true);
                bar.Show();
                bars.Add((walker.Transform, bar, (float)random.NextDouble() * MathF.Tau));
            }
        }

        protected override void Update()
        {
            var t = Time.time;
            foreach (var (_, bar, phase) in bars)
                bar.Value = 0.55f + 0.45f * MathF.Sin(t * 0.7f + phase);
            if (hud is null || bars.Count == 0)
                return;
            owed += numbersPerSecond * Time.deltaTime;
            for (; owed >= 1f; owed -= 1f)
            {
                var (unit, _, _) = bars[next % bars.Count];
                hud.AddFlyTextFollowObject(unit.Position + new Vector3(0f, 0f, 30f), damage[next % damage.Length], Color.Red, 0.2f, 0.8f);
                next++;
            }
        }
    }
}
