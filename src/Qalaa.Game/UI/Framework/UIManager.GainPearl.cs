/*
 * Plays the gem-gain effect as a chain of short steps, each started by name from the timer or
 * finished tween of the step before. After the opening delay of 1.5 s the gem grows for 0.3 s,
 * settles for 0.1 s, rests for 1 s while its glow fades, then flies and shrinks for 0.8 s, about
 * 2.2 s from appearing to being put away. The steps share the gem object and its glow, and the
 * last one resets the gem for the next run.
 */
using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The gem-gain animation: the gem grows in at the centre, glows, and flies into the gem counter's
/// icon, shrinking, before it is put away. Each step ends by naming the next.
/// </summary>
public partial class UIManager
{
    public const float GAIN_PEARL_DELAY = 1.5f;

    /// <summary>Which step of the chain ran last; for the screen's own checks.</summary>
    public string gainPearlStep = "";

    public void InvokeGainPearlAnimation() => Invoke(nameof(GainPearlAnimation), GAIN_PEARL_DELAY);

    public void GainPearlAnimation()
    {
        if (gainPearlAnimation == null || mainUI == null || !mainUI.ActiveSelf)
            return;
        // A gem still in motion is first put back to its rest state, because this method sets a
        // start scale but no start position.
        if (IsTweening(gainPearlAnimation))
        {
            Tweener.StopAll(gainPearlAnimation);
            if (gainPearlSpinBg != null)
                Tweener.StopAll(gainPearlSpinBg);
            FinishGainPearlAnimation();
        }
        gainPearlStep = nameof(GainPearlAnimation);
        var pearl = gainPearlAnimation;
        pearl.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        pearl.SetActive(true);
        FadeIn(pearl, 0.3f, 1f);
        if (gainPearlSpinBg != null)
            FadeIn(gainPearlSpinBg, 0f, 1f);
        // Overshoots to 1.1 so that the next step can settle back to 1, which gives a small
        // bounce.
        TweenScale.Begin(pearl, 0.3f, new Vector3(1.1f, 1.1f, 1f)).SetOnFinished(GameObject, nameof(GainPearlScaleDownAnimation));
    }

    public void GainPearlScaleDownAnimation()
    {
        if (gainPearlAnimation == null)
            return;
        gainPearlStep = nameof(GainPearlScaleDownAnimation);
        TweenScale.Begin(gainPearlAnimation, 0.1f, Vector3.One).SetOnFinished(GameObject, nameof(GainPearlMovingAnimation));
    }

    public void GainPearlMovingAnimation()
    {
        if (gainPearlAnimation == null || gainPearlSpinBg == null)
            return;
        gainPearlStep = nameof(GainPearlMovingAnimation);
        Invoke(nameof(GainPearlMovingAnimationCallback), 1f);
        // The glow fades during the same second that the timer waits, so it is gone when the
        // flight starts.
        var fade = TweenAlpha.Begin(gainPearlSpinBg, 1f, 0f);
        fade.from = 1f;
    }

    public void GainPearlMovingAnimationCallback()
    {
        if (gainPearlAnimation == null)
            return;
        gainPearlStep = nameof(GainPearlMovingAnimationCallback);
        var target = gainPearlAnimation.Transform.Position;
        // Without a counter icon the target stays the gem's own position, and it only shrinks in
        // place.
        if (iconGemSpriteTween != null)
        {
            var bounds = UIMath.CalculateAbsoluteWidgetBounds(iconGemSpriteTween.Transform);
            target = bounds.Center;
        }
        var move = TweenPosition.Begin(gainPearlAnimation, 0.8f, ToLocal(gainPearlAnimation, target));
        move.method = Ease.InOutQuad;
        // Lasts 0.8 s like the move, so its end can stand for the end of both.
        TweenScale.Begin(gainPearlAnimation, 0.8f, new Vector3(0.24f)).SetOnFinished(GameObject, nameof(FinishGainPearlAnimation));
    }

    public void FinishGainPearlAnimation()
    {
        if (gainPearlAnimation == null)
            return;
        gainPearlStep = nameof(FinishGainPearlAnimation);
        Tweener.StopAll(gainPearlAnimation);
        gainPearlAnimation.Transform.LocalPosition = Vector3.Zero;
        gainPearlAnimation.Transform.LocalScale = Vector3.One;
        gainPearlAnimation.SetActive(false);
    }

    private static bool IsTweening(GameObject target)
    {
        // A tween component that is present but disabled does not count as running.
        foreach (var tween in target.GetComponents<Tweener>())
            if (tween.Enabled)
                return true;
        return false;
    }

    private static void FadeIn(GameObject target, float from, float to)
    {
        var fade = TweenAlpha.Begin(target, 0.3f, to);
        fade.from = from;
    }

    /// <summary>
    /// The move tween is given a position in the parent's space; without a parent, world and local
    /// position are the same.
    /// </summary>
    private static Vector3 ToLocal(GameObject target, Vector3 world)
        => target.Parent is { } parent ? Vector3.Transform(world, parent.Transform.WorldToLocalMatrix) : world;
}
