using System.Diagnostics;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;

namespace Qalaa.Desktop.Scripting;

/// <summary>
/// A tap that waits a little for its target to take it: on a loaded machine a widget may not be shown yet, a panel
/// may still be sliding away, or a popup opening or closing over it or around it. After a short while it taps all the
/// same, saying what was in the way, so a tap meant for a covered point still lands and a missing widget still fails.
/// A figure that takes taps (the prize eagle, the merchant) over a point of the village is waited for longer and never
/// tapped: it flies or walks on, and a tap it took would open its own window in place of what the tap was meant for.
/// </summary>
/// <remarks>
/// The button goes down on the point found when the tap starts, is held there as long as the step asks and comes up
/// there, as the window's mouse presses (<see cref="MousePress"/>). The step makes nothing while it waits or taps, so
/// the frames of a script's taps count only the game's own garbage.
/// </remarks>
public sealed class SettledTapStep(Func<ScriptContext, bool> isReady, Func<ScriptContext, string> whatCovers,
    Func<ScriptContext, Vector2> point, Func<ScriptContext, Vector2?>? stillPoint = null, bool onMap = false,
    bool mindsFigures = false, string? target = null) : ScriptStep
{
    public const double SettleSeconds = 5;

    /// <summary>Long enough for the prize eagle, the slowest, to cross the point and turn back over it.</summary>
    public const double FigureSeconds = 30;

    private double? started;
    private long wallStarted;
    private bool tapping;
    private Vector2? at;
    private Vector2? lastStill;
    private readonly CameraRest camera = new();
    private MousePress press = new(0);

    /// <summary>The press held this long, as a hand holds the button.</summary>
    public SettledTapStep Held(double seconds)
    {
        press = new MousePress(seconds);
        return this;
    }

    /// <summary>A tap on a widget (<c>tap-widget PATH</c>), once a tap on its centre reaches it.</summary>
    public static SettledTapStep OnWidget(string path)
    {
        var query = new WidgetPath.Query(path);
        return new(context => WidgetChecks.IsTappable(query, context.Game), _ => WidgetChecks.WhatCovers(path), _ => WidgetChecks.TapPoint(query));
    }

    /// <summary>
    /// A tap on a village tile (<c>tap-tile X Y</c>), once neither a panel of the interface nor a passing figure lies over
    /// it (the wandering prize eagle would take the tap and open its gift) and the camera rests: a camera let go after a
    /// drag glides on, and one pinched zooms on, longer on a loaded machine.
    /// </summary>
    public static SettledTapStep OnTile(int x, int y) =>
        new(context => context.Game.TileToScreen(x, y, out _) is { } point && WidgetChecks.IsClear(point),
            context => context.Game.TileToScreen(x, y, out var why) is { } point ? WidgetChecks.WhatCovers(point) : why,
            context => context.Game.TileToScreen(x, y, out var why) ?? throw new ScriptStepException(why),
            onMap: true, mindsFigures: true);

    /// <summary>
    /// A tap on the drawn picture of the first village object of a kind (<c>tap-object KIND</c>, the boat as <c>BOAT</c>),
    /// once no panel of the interface nor a passing figure lies over it, the camera rests however it was moved, and the
    /// picture stands still on the screen within a pixel.
    /// </summary>
    public static SettledTapStep OnObject(string type) =>
        new(context => context.Game.ObjectToScreen(type, out _) is { } point && WidgetChecks.IsClear(point),
            context => context.Game.ObjectToScreen(type, out var why) is { } point ? WidgetChecks.WhatCovers(point) : why,
            context => context.Game.ObjectToScreen(type, out var why) ?? throw new ScriptStepException(why),
            // The boat is a figure itself: only the others are waited for.
            context => context.Game.ObjectToScreen(type, out _), onMap: true, mindsFigures: true, target: type);

    /// <summary>
    /// A tap on bare ground (<c>tap-ground X Y</c>, from the top-left corner), once neither a panel, a village object
    /// nor a figure lies under it: the prize eagle wanders, and a tap meant to put a selection away would open its gift.
    /// </summary>
    public static SettledTapStep OnGround(float x, float y) =>
        new(context => IsBare(context, ScriptContext.FromTopLeft(x, y)),
            context => WhatCoversGround(context, ScriptContext.FromTopLeft(x, y)),
            _ => ScriptContext.FromTopLeft(x, y), mindsFigures: true);

    private static bool IsBare(ScriptContext context, Vector2 point) =>
        WidgetChecks.IsClear(point) && !context.Game.IsObjectAt(point);

    private static string WhatCoversGround(ScriptContext context, Vector2 point) =>
        !WidgetChecks.IsClear(point) ? WidgetChecks.WhatCovers(point)
        : context.Game.IsObjectAt(point) ? $"a village object at {point}"
        : $"nothing at {point}";

    public override void Reset()
    {
        started = null;
        wallStarted = 0;
        tapping = false;
        at = null;
        lastStill = null;
        camera.Reset();
        press.Reset();
    }

    /// <summary>
    /// Whether the camera rests, for a tap on the village, and the point stands within a pixel of where it stood on the
    /// last frame, for a picture that may move of itself. Both are asked every frame, so each compares with the last.
    /// </summary>
    private bool IsStill(ScriptContext context)
    {
        var rests = !onMap || camera.Rests(context.Game);
        if (stillPoint is null)
            return rests;
        var now = stillPoint(context);
        var still = now is { } here && lastStill is { } before && Vector2.DistanceSquared(here, before) < 1f;
        lastStill = now;
        return rests && still;
    }

    /// <summary>
    /// Whether a figure would take the press made now and held for its hold: then the step waits on, on the game's clock
    /// the figure moves by, and fails at last rather than tap the figure.
    /// </summary>
    private bool IsFigureInTheWay(ScriptContext context)
    {
        if (!mindsFigures)
            return false;
        var here = point(context);
        if (!context.Game.IsFigureAt(here, press.HoldSeconds, target))
            return false;
        if (context.Now - started!.Value < FigureSeconds)
            return true;
        throw new ScriptStepException($"a figure that takes taps still stands at {here} after {FigureSeconds} s");
    }

    public override StepProgress Poll(ScriptContext context, InputFrame frame)
    {
        if (!tapping)
        {
            if (started is null)
            {
                started = context.Now;
                wallStarted = Stopwatch.GetTimestamp();
            }
            // A popup still bouncing moves its widgets, and those under it, between the finger's down and up. The
            // readiness is asked every frame all the same: an object's counts its still frames.
            var ready = isReady(context) & IsStill(context);
            var moving = WidgetChecks.IsPopupMoving();
            // Both clocks must run out: a headless run's outpaces the wall.
            var settled = context.Now - started.Value >= SettleSeconds && Stopwatch.GetElapsedTime(wallStarted).TotalSeconds >= SettleSeconds;
            if (((moving || !ready) && !settled) || IsFigureInTheWay(context))
                return StepProgress.Running;
            if (moving || !ready)
                context.Output.WriteLine($"line {Line}: {Text} taps though {(moving ? "a popup is still opening or closing" + WidgetChecks.OpenPopups() : whatCovers(context))}");
            tapping = true;
        }
        at ??= point(context);
        return press.Poll(context, frame, at.Value) ? StepProgress.DoneThisFrame : StepProgress.Running;
    }
}
