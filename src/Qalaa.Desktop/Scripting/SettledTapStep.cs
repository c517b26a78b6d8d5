using System.Diagnostics;
using Qalaa.Engine;
using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// A tap that waits a little for its target to take it: on a loaded machine a widget may not be shown yet, or a
/// panel may still be sliding away or a popup closing over it. After a short while it taps all the same, saying what
/// was in the way, so a tap meant for a covered point still lands and a missing widget still fails.
/// </summary>
public sealed class SettledTapStep(Func<ScriptContext, bool> isReady, Func<ScriptContext, string> whatCovers,
    Func<ScriptContext, IReadOnlyList<Action<InputFrame>>> gesture) : ScriptStep
{
    public const double SettleSeconds = 5;

    private readonly InputStep tap = new(gesture);
    private double? started;
    private Stopwatch? watch;
    private bool tapping;

    /// <summary>A tap on a widget (<c>tap-widget PATH</c>), once a tap on its centre reaches it.</summary>
    public static SettledTapStep OnWidget(string path)
    {
        var query = new WidgetPath.Query(path);
        return new(context => WidgetChecks.IsTappable(query, context.Game), _ => WidgetChecks.WhatCovers(path), _ => WidgetChecks.Tap(path));
    }

    /// <summary>A tap on a village tile (<c>tap-tile X Y</c>), once no panel of the interface lies over it.</summary>
    public static SettledTapStep OnTile(int x, int y) =>
        new(context => context.Game.TileToScreen(x, y, out _) is { } point && WidgetChecks.IsClear(point),
            context => context.Game.TileToScreen(x, y, out var why) is { } point ? WidgetChecks.WhatCovers(point) : why,
            context => Gestures.Tap(context.Game.TileToScreen(x, y, out var why) ?? throw new ScriptStepException(why)));

    public override void Reset()
    {
        tap.Reset();
        started = null;
        watch = null;
        tapping = false;
    }

    public override StepProgress Poll(ScriptContext context, InputFrame frame)
    {
        if (!tapping)
        {
            started ??= context.Now;
            watch ??= Stopwatch.StartNew();
            if (!isReady(context))
            {
                // Both clocks must run out: a headless run's outpaces the wall.
                if (context.Now - started.Value < SettleSeconds || watch.Elapsed.TotalSeconds < SettleSeconds)
                    return StepProgress.Running;
                context.Output.WriteLine($"line {Line}: {Text} taps though {whatCovers(context)}");
            }
            tapping = true;
        }
        return tap.Poll(context, frame);
    }
}
