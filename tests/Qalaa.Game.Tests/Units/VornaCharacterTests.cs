/*
 * Checks the view that draws a unit: which clip it plays for a state and direction, how spell
 * effects tint and scale its figure, and how the figure is borrowed from a pool and given back.
 * View spawns a unit and initialises its view, which gives it a figure and an animator. Effects
 * are bits in effectStatus, and the tint follows from the bits together; the pulses and the
 * scaling are tweens that advance only when a test steps the clock or runs the engine.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Presentation;
using E = Qalaa.Game.Battle.Units.VornaCharacter.EffectType;
using S = Qalaa.Game.Battle.Units.VornaCharacter.Substate;
using State = Qalaa.Game.Battle.Units.UnitBaseObject.State;

namespace Qalaa.Game.Tests.Units;

public sealed class VornaCharacterTests : UnitTest
{
    private VornaCharacter View(int unitType, int level)
    {
        var unit = UnitObjectTemplates.Spawn(unitType, Vector3.Zero)!;
        var view = unit.GetComponent<VornaCharacter>()!;
        view.Init(unitType, level);
        return view;
    }

    /// <summary>
    /// The number in the clip is the art level, which can be lower than the unit's: an archer of
    /// level 5 uses lvl3. States without a clip of their own, such as INIT_JUMP and WORK, fall back
    /// to Idle. Whether a knockout carries a direction depends on the figure, and the victory clip
    /// has none.
    /// </summary>
    [Theory]
    [InlineData(1, 5, State.ATTACK, S.DOWN, "Archer_lvl3_Attack1_Down")]
    [InlineData(1, 5, State.STUN, S.DOWN, "Archer_lvl3_Knockout")]
    [InlineData(28, 1, State.STUN, S.TOP, "Father_lvl1_Knockout_Top")]
    [InlineData(14, 12, State.STUN, S.UP, "Hero_lvl2_Knockout_Up")]
    [InlineData(15, 1, State.VICTORY, S.BOTTOM, "Teacher_lvl1_Victory")]
    [InlineData(0, 1, State.RUN, S.CENTER, "Mercenary_lvl1_Run_Center")]
    [InlineData(3, 1, State.INIT_JUMP, S.UP, "Giant_lvl1_Idle_Up")]
    [InlineData(7, 3, State.WORK, S.BOTTOM, "Dove_lvl2_Idle_Bottom")]
    public void TheClipIsNamedByFigureArtLevelActionAndDirection(int unitType, int level, State state, S direction, string clip)
    {
        var view = View(unitType, level);
        view.PlayAnimation(state, direction, false);
        Assert.Equal(clip, view.currentPlayAnimation);
        Assert.Equal(clip, view.animator!.CurrentClip!.name);
    }

    [Fact]
    public void TheSameShowingAgainDoesNothingUntilAFreezeClearsIt()
    {
        var view = View(1, 1);
        view.PlayAnimation(State.RUN, S.DOWN, true);
        var clip = view.animator!.CurrentClip;
        // A request is skipped only if state, direction and facing all match the last one; a
        // change of facing alone is enough to play again.
        Assert.False(view.IsAnimUpdate(State.RUN, S.DOWN, true));
        Assert.True(view.IsAnimUpdate(State.RUN, S.DOWN, false));

        // The freeze stops the animator and also forgets the last request. Without the second part
        // the same request would be skipped and the figure would stay frozen.
        view.FreezeSpellEffect();

        Assert.False(view.animator.Playing);
        Assert.True(view.IsAnimUpdate(State.RUN, S.DOWN, true));
        view.PlayAnimation(State.RUN, S.DOWN, true);
        Assert.True(view.animator.Playing);
        Assert.Same(clip, view.animator.CurrentClip);
    }

    [Fact]
    public void AFigureFacingLeftIsMirroredAndTurningKeepsTheAction()
    {
        var view = View(1, 1);
        // The last argument is the facing: true mirrors the sprite instead of choosing another
        // clip.
        view.PlayAnimation(State.ATTACK, S.CENTER, true);
        Assert.True(view.animator!.FlipX);

        // Only direction and facing are passed, so the view has to remember the ATTACK state to
        // build the new clip name.
        view.UpdateSubstate(S.UP, false);

        Assert.False(view.animator.FlipX);
        Assert.Equal("Archer_lvl1_Attack1_Up", view.currentPlayAnimation);
    }

    [Fact]
    public void AViewWithoutAFigureIgnoresEveryRequest()
    {
        var view = View(1, 1);
        // Destroy gives the figure up, so the calls that follow must return before they touch it
        // or its animator.
        view.Destroy();
        Assert.Null(view.figure);
        view.PlayAnimation(State.RUN, S.DOWN, true);
        view.PlayFasterSpeed();
        view.Hide(true);
        Assert.Equal("", view.currentPlayAnimation);
    }

    [Fact]
    public void AFigureIsReusedAcrossLevelsAndAnUpgradeDuringVictoryShowsTheNewIdle()
    {
        var view = View(0, 1);
        view.PlayAnimation(State.VICTORY, S.DOWN, false);
        var figure = view.figure;

        // The figure object stays and only its animation library changes to the new level. The
        // direction is kept, while the victory gives way to Idle.
        view.SetLevel(3, true);

        Assert.Same(figure, view.figure);
        Assert.Equal("Mercenary_lvl3_Idle_Down", view.currentPlayAnimation);
        Assert.Equal(3, view.animator!.Library!.level);
    }

    [Fact]
    public void AStunEndsEveryColourAndScaleEffect()
    {
        var view = View(1, 1);
        // The rage also sets the enlarged flag, so the stun has to undo the scaling as well as the
        // three colours.
        view.RageSpellEffect(true, 10f, 0);
        view.UnitInvincibleEffect();
        view.UnitHealEffect();

        view.PlayAnimation(State.STUN, S.DOWN, false);

        Assert.False(view.currentRageEffect || view.currentInvincibleEffect || view.currentHealEffect);
        Assert.Equal(VornaCharacter.EffectStatus.None, view.effectStatus);
        Assert.False(view.isUnitGetBigByBoost);
    }

    /// <summary>
    /// The order of the checks matters: with all four bits on, the triple of healing, rage and jump
    /// wins, so adding Invincible changes nothing. Pairs come before single effects, and no bits at
    /// all give white.
    /// </summary>
    [Theory]
    [InlineData(new[] { E.SpellHealing, E.SpellRage, E.SpellJump }, 0.88f, 0.913f, 0.22f)]
    [InlineData(new[] { E.SpellHealing, E.SpellRage, E.SpellJump, E.Invincible }, 0.88f, 0.913f, 0.22f)]
    [InlineData(new[] { E.SpellHealing, E.SpellJump }, 0.86f, 0.91f, 0.22f)]
    [InlineData(new[] { E.SpellHealing, E.SpellRage }, 0.725f, 0.8f, 0.52f)]
    [InlineData(new[] { E.SpellRage, E.SpellJump }, 1f, 0.8f, 0.13f)]
    [InlineData(new[] { E.Invincible, E.SpellHealing }, 0.759f, 0.683f, 0.469f)]
    [InlineData(new[] { E.Invincible, E.SpellRage }, 0.458f, 0.687f, 0.77f)]
    [InlineData(new[] { E.Invincible, E.SpellJump }, 0.77f, 0.592f, 0.458f)]
    [InlineData(new[] { E.SpellHealing }, 0.59f, 1f, 0.59f)]
    [InlineData(new[] { E.SpellJump }, 1f, 1f, 0f)]
    [InlineData(new[] { E.SpellRage }, 1f, 0.4f, 0.4f)]
    [InlineData(new[] { E.Invincible }, 0.903f, 0.83f, 0.193f)]
    [InlineData(new E[0], 1f, 1f, 1f)]
    public void TheTintIsTheFirstCombinationWhoseBitsAreAllOn(E[] effects, float r, float g, float b)
    {
        var view = View(1, 1);
        foreach (var effect in effects)
            view.effectStatus |= VornaCharacter.Bit(effect);
        Assert.Equal(new Color(r, g, b, 1f), view.GetColorEffect());
    }

    [Fact]
    public void WhenRageEndsTheHealingPulseGoesOnFromWhiteAndWhenHealingEndsTheTintIsBack()
    {
        var view = View(1, 1);
        view.TweenColorEffect(E.SpellHealing);
        view.TweenColorEffect(E.SpellRage);
        // Each effect has its own running tween, but both aim at the one colour chosen for the
        // combination.
        Assert.Equal(2, view.RunningTweens);
        Assert.Equal(view.spellHealingRageColor, view.toColor);

        // Ending one effect must restart the other from white; otherwise the healing pulse would
        // go on from the mixed colour.
        view.StopColorEffect(E.SpellRage);
        Assert.Equal(1, view.RunningTweens);
        Assert.Equal(Color.White, view.fromColor);
        Assert.Equal(view.spellHealingColor, view.toColor);

        view.StopColorEffect(E.SpellHealing);
        Assert.Equal(0, view.RunningTweens);
        // With no effect left the figure returns to the current colour of MaterialManager, which
        // need not be white.
        Assert.Equal(MaterialManager.GetCurrentColor(), SpriteTint.Get(view.animatorRenderer!));
    }

    [Fact]
    public void Copies_of_one_troop_run_their_own_tweens_and_a_fresh_ones_first_start_without_garbage()
    {
        var first = View(1, 1);
        // The first copy pays any one-time costs before the measurement, so what is counted
        // belongs to the second copy alone.
        StartPulsesAndScale(first);
        var second = View(1, 1);
        Assert.Equal(0, second.RunningTweens);

        var before = GC.GetAllocatedBytesForCurrentThread();
        StartPulsesAndScale(second);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two colour pulses and one scaling each. The first copy's count also shows that starting
        // the second did not take over its tweens.
        Assert.Equal(3, first.RunningTweens);
        Assert.Equal(3, second.RunningTweens);
    }

    private static void StartPulsesAndScale(VornaCharacter view)
    {
        view.TweenColorEffect(E.SpellHealing);
        view.TweenColorEffect(E.SpellRage);
        view.ScaleUp(VornaCharacter.SCALE_UP, VornaCharacter.SCALE_SECONDS);
    }

    // The tweens are values in the troop's list, stepped in place: a rage that starts and ends, again and again,
    // grows the figure, pulses it, and leaves it as it was with no tween left running.
    [Fact]
    public void A_rage_started_and_ended_again_leaves_the_figure_as_it_was()
    {
        var view = View(1, 1);
        var figure = view.animatorRenderer!;
        Engine.Run(2);
        var scale = figure.Transform.LocalScale;
        var tint = SpriteTint.Get(figure);
        // Repeated because a scale or tint left behind would carry over: the next round would
        // start from a figure already enlarged and end too large.
        for (var round = 0; round < 3; round++)
        {
            view.RageSpellEffect(true, 12f, 0);
            Engine.Run(30);
            Assert.Equal(scale * VornaCharacter.SCALE_UP, figure.Transform.LocalScale);
            var pulsed = SpriteTint.Get(figure);
            // The tint is sampled at two moments of the same rage; equal values would mean that
            // the pulse stands still.
            Engine.Run(7);
            Assert.NotEqual(pulsed, SpriteTint.Get(figure));
            view.RageSpellEffect(false, 12f, 0);
            Engine.Run(60);
            Assert.Equal(0, view.RunningTweens);
            Assert.Equal(scale, figure.Transform.LocalScale);
            Assert.Equal(tint, SpriteTint.Get(figure));
        }
    }

    /// <summary>
    /// Types 0 and 1 enlarge the figure to 1.2 times its size, type 2 leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void RageAndHeroBoostsEnlargeTheFigureButHasteOnlyTintsIt(int boostType, bool enlarged)
    {
        var view = View(1, 1);
        view.RageSpellEffect(true, 12f, boostType);
        Assert.Equal(enlarged, view.isUnitGetBigByBoost);
        Step(30);
        Assert.Equal(enlarged ? 1.2f : 1f, view.animatorRenderer!.Transform.LocalScale.X, 3);

        // A second boost during the first replaces the type. The end call below may therefore name
        // a type other than the current one, and it must still end the effect and restore the
        // scale.
        view.RageSpellEffect(true, 12f, 1);
        Assert.Equal(1, view.currentBoostType);

        view.RageSpellEffect(false, 12f, boostType);
        Step(30);
        Assert.Equal(1f, view.animatorRenderer.Transform.LocalScale.X, 3);
        Assert.False(view.currentRageEffect);
    }

    [Fact]
    public void AJumpStraightAlongAnAxisStillMovesAndArcs()
    {
        var view = View(12, 1);
        view.Transform.Position = new Vector3(100f, 0f, 100f);
        view.PrepareJump(new Vector3(100f, 0f, 150f), UnitBaseObject.JUMP_SPEED);
        // Both points share the same X, and the zero difference is replaced by 0.1. This is why
        // the figure drifts slightly past X = 100 during the jump.
        Assert.Equal(0.1f, view.bulletDistanceX);
        Assert.Equal(50f, view.bulletDistanceZ);
        Assert.Equal(1f, view.distanceDivider, 3);

        Step(30);
        view.UnitJump(out var ground);

        Assert.True(view.Transform.Position.X > 100f);
        // The arc is added to Z, so height is judged against the ground value that UnitJump hands
        // back.
        Assert.True(view.Transform.Position.Z > ground);
    }

    [Fact]
    public void TheFigureGoesBackToItsPoolAndTheNextInitTakesItAgain()
    {
        var view = View(1, 1);
        var figure = view.figure!;
        view.Destroy();
        // The figure waits idle in the pool under its template's name, and a new Init on the same
        // view takes it from there instead of making another.
        Assert.Equal(1, MyPoolManager.IdleCount(UnitFigureTemplates.FIGURE));

        view.Init(1, 1);

        Assert.Same(figure, view.figure);
    }
}
