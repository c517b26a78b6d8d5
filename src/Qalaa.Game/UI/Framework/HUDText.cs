using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Framework;

/// <summary>A label over a map object: a name, a level, a timer, a clan name, or a text rising from it.</summary>
public class HUDText : HUDObject
{
    public float tweenDuration = 0.5f;
    public float tweenPosLength = 30f;
    public string text = "";
    public float textSize = 1f;
    public Color color = Color.White;
    public Pivot pivot = Pivot.Center;
    public HUDRoot.Font font = HUDRoot.Font.DYNAMIC;
    public bool hasOutline;
    public Color outlineColor = Color.Black;
    public Vector2 outlineDistance = Vector2.One;
    public bool hasShadow;
    public Vector2 shadowDistance = Vector2.One;
    public bool shouldCheckArab = true;

    /// <summary>The label depth; 0 takes the HUD root's text depth.</summary>
    public int depth;

    public bool startMove;
    public float totalSeconds;
    public float duration;
    public float speed = 60.3f;
    public Vector3 pos;
    public float fadeTime = 0.25f;
    public TweenAlpha? tween;
    public bool doingFadeOut;

    /// <summary>The label; preset when the holder's template holds it.</summary>
    public UILabel? label;

    public Transform? labelTransform;
    public TweenAlpha? tweenAlpha;
    public TweenPosition? tweenPos;
    public Vector3 oldPos;
    public Transform? thisTransform;

    // The label was made here rather than found in the template: a pooled holder keeps it for its next use.
    private bool ownLabel;

    public UILabel? Init(float offsetY = 0f)
    {
        thisTransform = Transform;
        LayFlat();
        if (RootToRegister() is not { } root)
            return null;
        if (label is null)
        {
            label = root.AddText(GameObject, text, color, font, hasOutline, outlineColor, outlineDistance, hasShadow, shadowDistance, textSize, pivot, depth);
            ownLabel = true;
        }
        else if (ownLabel)
            root.RelistText(label, text, color, font, hasOutline, outlineColor, outlineDistance, hasShadow, shadowDistance, textSize, pivot, depth);
        else
            root.RegisterText(label, text, color, font, hasOutline, outlineColor, outlineDistance, hasShadow, shadowDistance, textSize, pivot, depth);
        label.ShouldCheckArabic = shouldCheckArab;
        LiftTo(HUD_HEIGHT + offsetY);
        labelTransform = label.Transform;
        oldPos = labelTransform.LocalPosition;
        label.Enabled = true;
        return label;
    }

    /// <summary>Shows the text through the game's Arabic handling, as every other label does.</summary>
    public void SetText(string value)
    {
        if (label is not null)
            StringProcessor.SetLabelText(label, value);
    }

    public void SetColor(Color value)
    {
        if (label is not null)
            label.color = value;
    }

    public void Show()
    {
        if (label is not null)
            label.Enabled = true;
        isActive = true;
    }

    public void Hide()
    {
        CancelInvoke(nameof(Hide));
        doingFadeOut = false;
        if (label is not null)
            label.Enabled = false;
        isActive = false;
    }

    public void FadeIn()
    {
        if (isActive || label is null)
            return;
        if (doingFadeOut)
        {
            doingFadeOut = false;
            CancelInvoke(nameof(Hide));
        }
        Show();
        label.alpha = 0f;
        tween = TweenAlpha.Begin(label.GameObject, fadeTime, 1f);
        tween.from = 0f;
    }

    public void FadeOut()
    {
        if (label is null)
            return;
        doingFadeOut = true;
        isActive = false;
        tween = TweenAlpha.Begin(label.GameObject, fadeTime, 0f);
        tween.from = 1f;
        Invoke(nameof(Hide), fadeTime);
    }

    public bool IsActive() => isActive;

    /// <summary>Waits stayDuration, then rises for duration seconds at speed while fading, and is gone.</summary>
    public void FlyUpAndFade(float stayDuration, float duration, float alphaFrom = 1f, float alphaTo = 0f, float keepAlphaDuration = 0f, float speed = 80.3f)
    {
        this.duration = duration;
        this.speed = speed;
        if (label is not null)
        {
            var keep = keepAlphaDuration > 0f;
            tweenAlpha = TweenAlpha.Begin(label.GameObject, keep ? duration - keepAlphaDuration : duration, alphaTo);
            tweenAlpha.from = alphaFrom;
            tweenAlpha.delay = keep ? keepAlphaDuration : stayDuration;
            tweenAlpha.Play(true);
        }
        Invoke(nameof(StartFly), stayDuration);
    }

    public void StartFly()
    {
        totalSeconds = 0f;
        startMove = true;
    }

    protected override void Update()
    {
        if (!startMove)
            return;
        var dt = Time.deltaTime;
        totalSeconds += dt;
        Transform.Position += new Vector3(0f, 0f, speed * dt);
        if (totalSeconds < duration)
            return;
        startMove = false;
        HUDRoot.Instance?.RemoveText(label);
        Recycle();
    }

    // Damage numbers come by the dozen a second in a battle: the holder goes back to its pool rather than
    // being made again for the next one, looking as a new one would.
    private void Recycle()
    {
        if (GetComponent<PoolMember>() is null)
        {
            Destroy(GameObject);
            return;
        }
        if (label is not null)
            label.alpha = 1f;
        MyPoolManager.Despawn(Transform, 0f);
        // A pool that no longer takes it back (one of an earlier screen's) leaves it to go as before.
        if (GameObject.ActiveSelf)
            Destroy(GameObject);
    }

    public void MoveUpAndFade1()
    {
        if (label is null || labelTransform is null)
            return;
        Show();
        tweenAlpha = TweenAlpha.Begin(label.GameObject, tweenDuration, 0f);
        tweenAlpha.from = 1f;
        tweenAlpha.SetOnFinished(GameObject, nameof(Hide));
        RiseLabel(tweenDuration, tweenPosLength);
    }

    public void SetFlyText1(float tDuration, float tPosLength, string textMsg)
    {
        text = textMsg;
        var root = HUDRoot.Instance;
        if (root is null)
            return;
        label = root.AddText(GameObject, text, color, font, false, Color.Black, Vector2.One, false, Vector2.Zero, textSize, pivot, 0);
        labelTransform = label.Transform;
        oldPos = labelTransform.LocalPosition;
        label.Enabled = true;
        tweenAlpha = TweenAlpha.Begin(label.GameObject, tDuration, 0f);
        tweenAlpha.from = 1f;
        RiseLabel(tDuration, tPosLength);
    }

    private void RiseLabel(float seconds, float length)
    {
        var current = labelTransform!.LocalPosition;
        tweenPos = TweenPosition.Begin(labelTransform.GameObject, seconds, new Vector3(current.X, oldPos.Y + length, current.Z));
        tweenPos.from = oldPos;
    }

    protected override void OnDestroy()
    {
        if (HUDRoot.Instance is not null && label is not null)
            HUDRoot.Instance.RemoveText(label);
    }
}
