using System.Collections;
using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Story;

// The panel's slide in and out with its dim, and the glow of a story level waiting on the map.
public sealed partial class UICampaign
{
    public const string LEFT_PATH = "Left";
    public const string RIGHT_PATH = "Right";
    public const string LEFT_BACKGROUND_PATH = "Left/Multiplayer/Background";
    public const float GLOW_SECONDS = 0.8f;
    public const float VIRTUAL_HEIGHT = 768f;

    public float screenFlyTime = 0.5f;

    private Vector3? leftHome, rightHome;
    private Coroutine? closing;

    private static readonly Vector3 glowScale = new(1.15f, 1.15f, 1f);
    private static readonly Color glowColor = new(1f, 0.85f, 0.45f, 1f);

    /// <summary>The interface's width in its own units: the screen's width over a height of 768.</summary>
    public static float VirtualWidth(int screenWidth, int screenHeight) => screenHeight <= 0 ? 0f : screenWidth * (int)VIRTUAL_HEIGHT / screenHeight;

    private float LeftWidth() => campaignPopup?.Find(LEFT_BACKGROUND_PATH)?.GetComponent<Widget>()?.width ?? 0f;

    /// <summary>Both halves slide in from their sides while the background darkens in.</summary>
    private void SlideIn()
    {
        if (campaignPopup == null)
            return;
        var lw = LeftWidth();
        var w = VirtualWidth(Screen.Width, Screen.Height);
        Slide(campaignPopup.Find(LEFT_PATH), ref leftHome, -lw, true);
        Slide(campaignPopup.Find(RIGHT_PATH), ref rightHome, w - lw, true);
        if (campaignPopup.Find(BACKGROUND_PATH) is { } dim)
        {
            if (dim.GetComponent<Widget>() is { } widget)
                widget.alpha = 0f;
            TweenAlpha.Begin(dim, screenFlyTime, 1f).method = Ease.OutQuad;
        }
    }

    /// <summary>Both halves slide back out and the background fades; the panel goes once it has.</summary>
    private void SlideOut(Action done)
    {
        if (campaignPopup == null)
        {
            done();
            return;
        }
        var lw = LeftWidth();
        var w = VirtualWidth(Screen.Width, Screen.Height);
        Slide(campaignPopup.Find(LEFT_PATH), ref leftHome, -lw, false);
        Slide(campaignPopup.Find(RIGHT_PATH), ref rightHome, w - lw, false);
        if (campaignPopup.Find(BACKGROUND_PATH) is { } dim)
            TweenAlpha.Begin(dim, screenFlyTime, 0f).method = Ease.OutQuad;
        if (closing != null)
            StopCoroutine(closing);
        closing = StartCoroutine(AfterSlide(done));
    }

    private IEnumerator AfterSlide(Action done)
    {
        yield return new WaitForSeconds(screenFlyTime);
        closing = null;
        done();
    }

    private void Slide(GameObject? half, ref Vector3? home, float offset, bool inward)
    {
        if (half == null)
            return;
        home ??= half.Transform.LocalPosition;
        var rest = home.Value;
        var away = rest + new Vector3(offset, 0f, 0f);
        Tweener.StopAll(half);
        half.Transform.LocalPosition = inward ? away : half.Transform.LocalPosition;
        TweenPosition.Begin(half, screenFlyTime, inward ? rest : away).method = Ease.OutQuad;
    }

    /// <summary>Puts both halves back where they rest, for a panel shown again.</summary>
    private void ResetSlide()
    {
        if (campaignPopup == null)
            return;
        if (campaignPopup.Find(LEFT_PATH) is { } left && leftHome is { } l)
        {
            Tweener.StopAll(left);
            left.Transform.LocalPosition = l;
        }
        if (campaignPopup.Find(RIGHT_PATH) is { } right && rightHome is { } r)
        {
            Tweener.StopAll(right);
            right.Transform.LocalPosition = r;
        }
    }

    /// <summary>A level's node, counted from 1; none past the map.</summary>
    public GameObject? NodeOfLevel(int type) => NodeOf(type);

    /// <summary>The fort of a waiting story level glows and pulses, and its name shimmers.</summary>
    public void GlowMapNode(GameObject? node)
    {
        if (node?.Find("Unlocked/Point") is { } point)
        {
            if (point.GetComponent<SpriteWidget>() is { } sprite)
            {
                sprite.spriteName = CampaignMapArt.FORT_GLOW;
                sprite.color = Color.White;
            }
            if (point.GetComponent<TweenScale>() is not { Enabled: true })
                Pulse(TweenScale.Begin(point, GLOW_SECONDS, glowScale));
            if (point.GetComponent<TweenColor>() is not { Enabled: true })
                Pulse(TweenColor.Begin(point, GLOW_SECONDS, glowColor));
        }
        if (node?.Find("Unlocked/Name") is { } name && name.GetComponent<TweenColor>() is not { Enabled: true })
            Pulse(TweenColor.Begin(name, GLOW_SECONDS, Color.White));
    }

    /// <summary>The fort stops glowing: the plain open fort in white, its name in the map's colour.</summary>
    public void StopGlowMapNode(GameObject? node)
    {
        if (node?.Find("Unlocked/Point") is { } point)
        {
            Tweener.StopAll(point);
            point.Transform.LocalScale = Vector3.One;
            if (point.GetComponent<SpriteWidget>() is { } sprite)
            {
                sprite.spriteName = CampaignMapArt.FORT;
                sprite.color = Color.White;
            }
        }
        if (node?.Find("Unlocked/Name") is { } name)
        {
            Tweener.StopAll(name);
            if (name.GetComponent<Label>() is { } label)
                label.color = textSelectingColor;
        }
    }

    public static bool IsGlowing(GameObject? node) => node?.Find("Unlocked/Point")?.GetComponent<TweenScale>() is { Enabled: true };

    private static void Pulse(Tweener tween)
    {
        tween.style = Tweener.Style.PingPong;
        tween.method = Ease.Linear;
    }
}
