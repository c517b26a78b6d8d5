using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The screen's notices: rising texts that wait, drift up and fade, and stacked texts that stay
/// where they are put, each new one pushing the older ones up by its own height, at most a few at once.
/// Labels are recycled.
/// </summary>
public sealed class HUDFlyTextManager : Behaviour
{
    public const string BACKGROUND_TEMPLATE = "Prefabs/Screens/UI/BackgroundText";

    private const int CAMERA_LEVELS_UP = 4;
    private static readonly Color red = new(1f, 0f, 0f, 1f);
    private static readonly Color backgroundColor = new(0f, 0f, 0f, 0.5f);

    public sealed class Entry
    {
        public float totalSeconds;
        public float stay;
        public float duration;
        public UILabel? label;
        public Transform? thisTransform;
        public bool hasBackground;
        public SpriteWidget? backgroundSprite;

        /// <summary>The frame the text was given in.</summary>
        public int frame;
    }

    /// <summary>The font of new fly-text labels.</summary>
    public Engine.Font? font;

    /// <summary>Glyph size of the labels, in the UI units of the fly-text camera's tree.</summary>
    public int labelFontSize = 32;

    public Vector3 pos;

    /// <summary>Rise of rising texts, in world units of the UI camera per second.</summary>
    public float speed = 0.3f;

    public float jumpOffset = 0.1f;
    public TweenAlpha? tweenAlpha;
    public Camera? mainCamera;
    public Camera? uiCamera;

    internal readonly List<Entry> mFlyTextList = [];
    internal readonly List<Entry> mJumpTextList = [];
    internal readonly List<Entry> mUnused = [];

    public IReadOnlyList<Entry> flyTexts => mFlyTextList;

    public IReadOnlyList<Entry> jumpTexts => mJumpTextList;

    public void Init()
    {
        mainCamera = HUDRoot.ScreenCamera();
        var node = GameObject;
        for (var i = 0; i < CAMERA_LEVELS_UP && node is not null; i++)
            node = node.Parent;
        uiCamera = node?.GetComponent<Camera>();
    }

    public Entry Create(bool isFlyText = false)
    {
        Entry entry;
        if (mUnused.Count == 0)
        {
            var holder = new GameObject("FlyText", GameObject) { Layer = GameObject.Layer };
            var label = holder.AddComponent<UILabel>();
            label.depth = NextDepth();
            if (font is not null)
                label.font = font;
            label.fontSize = labelFontSize;
            label.effectStyle = Label.Effect.Outline;
            label.overflowMethod = Label.Overflow.ResizeFreely;
            entry = new Entry { label = label };
        }
        else
        {
            entry = mUnused[^1];
            mUnused.RemoveAt(mUnused.Count - 1);
            entry.label!.depth = NextDepth();
            entry.label.GameObject.SetActive(true);
        }
        entry.thisTransform = entry.label!.Transform;
        (isFlyText ? mFlyTextList : mJumpTextList).Add(entry);
        return entry;
    }

    /// <summary>One above every widget shown under the manager.</summary>
    private int NextDepth()
    {
        var depth = int.MinValue;
        foreach (var widget in GameObject.GetComponentsInChildren<Widget>())
            depth = Math.Max(depth, widget.depth);
        return depth == int.MinValue ? 0 : depth + 1;
    }

    public void Add(object? obj, Vector3 position, Color c, float stayDuration, float duration, bool isFlyText = false, float aSize = 0.6f,
        float alphaFrom = 1f, float alphaTo = 0f, float keepAlphaDuration = 0f, bool hasBackground = false)
    {
        if (!IsActiveAndEnabled)
            return;
        // The same notice again (a refused drop tapped twice) takes the place of the one shown, so it shows once.
        if (!isFlyText && Shown(obj?.ToString() ?? "") is { } again)
            Delete(mJumpTextList.IndexOf(again), again);
        var entry = Start(obj, position, c, stayDuration, duration, isFlyText, Global.isTablet ? aSize : aSize + 0.2f);
        var label = entry.label!;
        entry.hasBackground = hasBackground;
        if (hasBackground && entry.backgroundSprite == null)
            entry.backgroundSprite = MakeBackground(label);
        Fade(label, duration, alphaFrom, alphaTo, stayDuration, keepAlphaDuration);
        jumpOffset = StackHeight(entry);
        SetPositionForJumpTexts();
        // A burst of notices (a donation each) would climb over the HUD: the oldest make room.
        while (mJumpTextList.Count > MAX_STACKED)
            Delete(0, mJumpTextList[0]);
    }

    private Entry? Shown(string text)
    {
        var shown = StringProcessor.GetDisplayString(text);
        foreach (var entry in mJumpTextList)
            if (entry.label is { } label && label.text == shown)
                return entry;
        return null;
    }

    /// <summary>The most stacked notices shown at once, so that the stack stays in the middle of the screen.</summary>
    public const int MAX_STACKED = 3;

    /// <summary>Takes the stacked notices away at once: they told of a popup that has closed.</summary>
    public void DismissStacked() => DismissStackedBefore(int.MaxValue);

    /// <summary>
    /// A popup opening takes away the stacked notices given before this frame: it covers what they told of, while a
    /// notice given with the popup (the refusal that opened it, its own) stays.
    /// </summary>
    public static void OnPopupOpens()
    {
        if (HUDRoot.Instance is { } hud && hud != null && hud.flyTextManager is { } notices && notices != null)
            notices.DismissStackedBefore(Time.frameCount);
    }

    public void DismissStackedBefore(int frame)
    {
        for (var i = mJumpTextList.Count - 1; i >= 0; i--)
            if (mJumpTextList[i].frame < frame)
                Delete(i, mJumpTextList[i]);
    }

    /// <summary>The same without the phone enlargement, the background or the stacking; the text may run across the screen.</summary>
    public void AddDev(object? obj, Vector3 position, Color c, float stayDuration, float duration, bool isFlyText = false, float aSize = 0.6f,
        float alphaFrom = 1f, float alphaTo = 0f, float keepAlphaDuration = 0f)
    {
        if (!IsActiveAndEnabled)
            return;
        var entry = Start(obj, position, c, stayDuration, duration, isFlyText, aSize);
        var label = entry.label!;
        label.overflowMethod = Label.Overflow.ClampContent;
        label.width = Screen.Width * 2;
        Fade(label, duration, alphaFrom, alphaTo, stayDuration, keepAlphaDuration);
    }

    private Entry Start(object? obj, Vector3 position, Color c, float stayDuration, float duration, bool isFlyText, float scale)
    {
        var entry = Create(isFlyText);
        entry.totalSeconds = 0f;
        entry.frame = Time.frameCount;
        entry.stay = stayDuration;
        entry.duration = duration;
        var label = entry.label!;
        label.color = c;
        label.Transform.LocalScale = new Vector3(scale, scale, scale);
        label.effectStyle = Label.Effect.OutlineAndShadow;
        label.effectDistance = Vector2.One;
        label.shadowDistance = new Vector2(-2f, 2f);
        // Red notices are refusals and errors: they get a white edge to stand out.
        label.effectColor = c == red ? Color.White : Color.Black;
        StringProcessor.SetLabelText(label, obj?.ToString() ?? "");
        if (Localization.currentLanguage == "English")
            label.alreadyPatch = true;
        Place(label, position);
        return entry;
    }

    /// <summary>The map point seen by the screen camera, at the same place of the fly-text camera's view.</summary>
    private void Place(UILabel label, Vector3 position)
    {
        if (mainCamera == null || uiCamera == null)
            return;
        var view = mainCamera.WorldToViewportPoint(position);
        var world = uiCamera.ViewportToWorldPoint(view with { Z = 0f });
        label.Transform.Position = world with { Z = 0f };
        var local = label.Transform.LocalPosition;
        label.Transform.LocalPosition = local with { Z = -1f };
    }

    private static SpriteWidget? MakeBackground(UILabel label)
    {
        var made = HudTemplates.Instantiate(BACKGROUND_TEMPLATE, label.GameObject);
        var background = made?.GetComponentInChildren<SpriteWidget>(true);
        if (made is null || background is null)
        {
            Log.Error($"HUDFlyTextManager: {BACKGROUND_TEMPLATE} has no sprite");
            return null;
        }
        Utils.SetLayerRecursively(made, Layers.LayerToName(label.GameObject.Layer));
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = Vector3.One;
        background.spriteName = HudArt.WINDOW_BODY;
        background.type = SpriteWidget.Type.Sliced;
        background.depth = -1;
        background.color = backgroundColor;
        var textSize = label.printedSize;
        background.pivot = label.pivot;
        background.width = (int)MathF.Ceiling(textSize.X) + 60;
        background.height = (int)MathF.Ceiling(textSize.Y) + 20;
        return background;
    }

    private void Fade(UILabel label, float duration, float alphaFrom, float alphaTo, float stayDuration, float keepAlphaDuration)
    {
        var keep = keepAlphaDuration > 0f;
        tweenAlpha = TweenAlpha.Begin(label.GameObject, keep ? duration - keepAlphaDuration : duration, alphaTo);
        tweenAlpha.from = alphaFrom;
        tweenAlpha.delay = keep ? keepAlphaDuration : stayDuration;
        tweenAlpha.Play(true);
    }

    /// <summary>World height of the text's background; a text shown without one pushes by its own height.</summary>
    private static float StackHeight(Entry entry)
    {
        Widget? measured = entry.backgroundSprite != null ? entry.backgroundSprite : entry.label;
        if (measured is null)
            return 0f;
        if (measured is Label text)
            _ = text.printedSize;
        Span<Vector3> corners = stackalloc Vector3[4];
        measured.GetWorldCorners(corners);
        return MathF.Abs(corners[1].Y - corners[0].Y);
    }

    public void SetPositionForJumpTexts()
    {
        foreach (var entry in mJumpTextList)
            if (entry.thisTransform is { } moved)
                moved.Position += new Vector3(0f, jumpOffset, 0f);
    }

    public void Delete(int index, Entry ent, bool isFlyText = false)
    {
        mUnused.Add(ent);
        (isFlyText ? mFlyTextList : mJumpTextList).RemoveAt(index);
        if (ent.backgroundSprite != null)
            Destroy(ent.backgroundSprite.GameObject);
        ent.backgroundSprite = null;
        ent.hasBackground = false;
        ent.label?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        for (var i = mFlyTextList.Count - 1; i >= 0; i--)
        {
            var entry = mFlyTextList[i];
            entry.totalSeconds += dt;
            if (entry.totalSeconds > entry.stay && entry.thisTransform is { } rising)
                rising.Position += new Vector3(0f, speed * dt, 0f);
            if (entry.totalSeconds >= entry.stay + entry.duration)
                Delete(i, entry, true);
            else
                FadeBackground(entry);
        }
        for (var i = mJumpTextList.Count - 1; i >= 0; i--)
        {
            var entry = mJumpTextList[i];
            entry.totalSeconds += dt;
            if (entry.totalSeconds >= entry.stay + entry.duration)
                Delete(i, entry, false);
            else
                FadeBackground(entry);
        }
        KeepClearOfPopups();
    }

    /// <summary>The stack moves off the open popups' buttons and fields, all together, so that it keeps its order.</summary>
    private void KeepClearOfPopups()
    {
        if (mJumpTextList.Count == 0 || UIPopup.listOpeningPopup.Count == 0 || uiCamera == null)
            return;
        Rect? stack = null;
        foreach (var entry in mJumpTextList)
        {
            var shown = entry.backgroundSprite != null ? entry.backgroundSprite.GameObject : entry.label?.GameObject;
            if (shown is not null && WidgetPath.ScreenRect(shown) is { } rect)
                stack = stack is { } all ? Rect.FromMinMax(Vector2.Min(all.Min, rect.Min), Vector2.Max(all.Max, rect.Max)) : rect;
        }
        if (stack is not { } notices)
            return;
        var shift = NoticeClearance.Shift(notices, NoticeClearance.PopupControls(), Screen.Height);
        if (shift == 0f)
            return;
        foreach (var entry in mJumpTextList)
        {
            if (entry.thisTransform is not { } moved)
                continue;
            var at = uiCamera.WorldToScreenPoint(moved.Position);
            moved.Position = uiCamera.ScreenToWorldPoint(at with { Y = at.Y + shift });
        }
    }

    /// <summary>The background is a child of the label and fades with it.</summary>
    private static void FadeBackground(Entry entry)
    {
        if (entry.backgroundSprite != null && entry.label is { } label)
            entry.backgroundSprite.alpha = backgroundColor.A * label.alpha;
    }
}
