using Qalaa.Engine.Tweens;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>
/// The clips of a conversation side's bubble or character, drawn as tweens: a bubble pops open and shrinks shut,
/// a character slides in from its edge and out again.
/// </summary>
public sealed class CB_UIConversationSide : Behaviour
{
    public const float SLIDE = 320f;

    private Vector3 home;
    private bool homeKnown;

    /// <summary>The last clip played; the conversation's tests read it.</summary>
    public string lastClip = "";

    /// <summary>Plays a clip by name; stop-all ends the side's other tweens first.</summary>
    public void Play(string clip, bool stopAll)
    {
        if (!homeKnown)
        {
            home = Transform.LocalPosition;
            homeKnown = true;
        }
        if (stopAll)
            Tweener.StopAll(GameObject);
        lastClip = clip;
        var seconds = clip.StartsWith("Bubble", StringComparison.Ordinal) ? CB_Tutorial.BUBBLE_SECONDS : CB_Tutorial.CHARACTER_SECONDS;
        switch (clip)
        {
            case CB_Tutorial.BUBBLE_SHOW:
                Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
                TweenScale.Begin(GameObject, seconds, Vector3.One).method = Ease.OutBack;
                break;
            case CB_Tutorial.BUBBLE_HIDE:
                TweenScale.Begin(GameObject, seconds, new Vector3(0.01f, 0.01f, 1f));
                break;
            case CB_Tutorial.LEFT_SHOW or CB_Tutorial.RIGHT_SHOW:
                Transform.LocalPosition = home + Offset(clip == CB_Tutorial.LEFT_SHOW);
                TweenPosition.Begin(GameObject, seconds, home).method = Ease.OutBack;
                break;
            case CB_Tutorial.LEFT_HIDE or CB_Tutorial.RIGHT_HIDE:
                TweenPosition.Begin(GameObject, seconds, home + Offset(clip == CB_Tutorial.LEFT_HIDE));
                break;
        }
    }

    private static Vector3 Offset(bool left) => new(left ? -SLIDE : SLIDE, 0f, 0f);
}
