using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The mechanics every bar over a selected object shares: its two heights, a centred row of buttons that rise
/// from the source height one after the other and sink back, and the fade of the whole bar. Which buttons show,
/// what they cost and what they do is each bar's own.
/// </summary>
public abstract class ObjectInfoBar : Behaviour
{
    public const string DESTINATION_POINT = "DestinationPoint";
    public const string TITLE_LABEL = DESTINATION_POINT + "/Label";
    public const string SOURCE_POINT = "SourcePoint";

    public List<UIObjectInfo.ButtonType> infos = [];
    public List<UIButtonMessage> listActiveButtons = [];
    public Panel? panel;
    public Bounds buttonBounds;
    public GameObject? container;
    public GameObject? buttonSprite;
    public float offsetButtons = 0.05f;
    public float delaySeconds = 0.04f;
    public float animateSeconds = 0.15f;
    public Vector3 destinationPoint;
    public Vector3 sourcePoint;
    public GameObject? destinationPointObj;
    public Vector3 editModeLocalPos = new(0f, 250f, 0f);
    public Vector3 normalModeLocalPos = new(0f, 133f, 0f);

    /// <summary>An object's row is shown or on its way.</summary>
    public bool isShowing;

    /// <summary>A hide is running.</summary>
    public bool isAnimating;

    /// <summary>The finish-now button's price while a row holds one for an object.</summary>
    public readonly FinishNowPrice finishNowPrice = new();

    /// <summary>The gap between two buttons of a row of n.</summary>
    public static float Gap(int n, bool isTablet) => !isTablet ? 0.014f : n <= 6 ? 0.05f : 0.0012f;

    /// <summary>The x of the leftmost of n buttons of width w and gap g: the row is centred on 0.</summary>
    public static float FirstButtonX(int n, float w, float g) => n < 2 ? 0f : (w - (n * w + g * (n - 1))) * 0.5f;

    private const string HINT_ARROW = "HintArrow";
    private const float TITLE_ABOVE_ARROW = 4f;
    private GameObject? title;
    private float titleRestY;

    /// <summary>
    /// The finish-now price, late in the frame so the price drawn is the one a tap on the next frame asks; and the title
    /// over an arrow that points at one of the row's buttons.
    /// </summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        UpdateFinishNowPrice();
        RaiseTitleOverArrow();
    }

    /// <summary>
    /// The title rises over an arrow that points at one of the row's buttons, which would be drawn across its words,
    /// and comes back down when the arrow goes. Measured from the buttons at their height, so it holds still while
    /// they rise.
    /// </summary>
    private void RaiseTitleOverArrow()
    {
        if (destinationPointObj is not { } point)
            return;
        if (title == null)
        {
            if (point.Parent?.Find(TITLE_LABEL) is not { } found)
                return;
            title = found;
            titleRestY = found.Transform.LocalPosition.Y;
        }
        var y = titleRestY;
        if (isShowing && title.GetComponent<Widget>() is { } words)
            foreach (var sender in listActiveButtons)
                if (sender != null && sender.GameObject.ActiveInHierarchy && sender.GameObject.Find(HINT_ARROW) is { ActiveInHierarchy: true } arrow)
                {
                    var arrowTop = UIMath.CalculateRelativeWidgetBounds(point.Transform, arrow.Transform).Max.Y
                        - point.Transform.InverseTransformPoint(sender.Transform.Position).Y;
                    y = Math.Max(y, arrowTop + TITLE_ABOVE_ARROW - words.localRect.Y);
                }
        var at = title.Transform.LocalPosition;
        if (at.Y != y)
            title.Transform.LocalPosition = at with { Y = y };
    }

    public void InitForNormalMode() => MoveDestination(normalModeLocalPos);

    public void InitForEditMode() => MoveDestination(editModeLocalPos);

    /// <summary>Keeps the finish-now price to the time left; the label changes only when the price does.</summary>
    public void UpdateFinishNowPrice() => finishNowPrice.Refresh();

    public void OnUpdateAlpha(float value)
    {
        if (panel != null)
            panel.alpha = value;
    }

    /// <summary>The buttons take touches once they stand.</summary>
    public void OnShowFinish()
    {
        OnUpdateAlpha(1f);
        foreach (var button in listActiveButtons)
            SetCollider(button.GameObject, true);
    }

    /// <summary>Turns the kinds in infos into the buttons of the row, in order, with their prices.</summary>
    public abstract void AddToListActiveButtons();

    /// <summary>Moves the nodes of a bar template under the root; false when the template is missing.</summary>
    protected static bool AdoptTemplate(GameObject root, string template)
    {
        if (HudTemplates.Instantiate(template, null) is not { } bar)
            return false;
        foreach (var child in bar.Children.ToList())
            child.SetParent(root, false);
        EngineObject.DestroyImmediate(bar);
        return true;
    }

    /// <summary>Binds the see-through panel and the two heights under the root; the bar starts invisible.</summary>
    protected void BindPoints(GameObject root)
    {
        panel = root.GetComponent<Panel>() ?? root.AddComponent<Panel>();
        panel.alpha = 0f;
        destinationPointObj = root.Find(DESTINATION_POINT);
        destinationPoint = destinationPointObj?.Transform.Position ?? Vector3.Zero;
        sourcePoint = root.Find(SOURCE_POINT)?.Transform.Position ?? Vector3.Zero;
    }

    /// <summary>Every node of the root goes but the two heights, and the row stands at its normal height.</summary>
    protected void HideAllButPoints(GameObject root)
    {
        foreach (var child in root.Children)
            child.SetActive(false);
        destinationPointObj?.SetActive(true);
        root.Find(SOURCE_POINT)?.SetActive(true);
        InitForNormalMode();
    }

    /// <summary>The button's world box, from its background widget; measured inactive, so from the widget's own size.</summary>
    protected static Bounds MeasureButton(GameObject? background)
    {
        if (background?.GetComponent<Widget>() is not { } widget)
            return default;
        var half = new Vector3(widget.width, widget.height, 0f) * 0.5f * background.Transform.LossyScale.X;
        var centre = background.Transform.Position;
        return new Bounds(centre - half, centre + half);
    }

    protected void MoveDestination(Vector3 localPosition)
    {
        if (destinationPointObj == null)
            return;
        destinationPointObj.Transform.LocalPosition = localPosition;
        destinationPoint = destinationPointObj.Transform.Position;
    }

    // The bar's root follows its screen anchor after the set-up, so the heights are read again at every show.
    protected void RefreshPoints()
    {
        if (destinationPointObj != null)
            destinationPoint = destinationPointObj.Transform.Position;
        if (container?.Find(SOURCE_POINT) is { } source)
            sourcePoint = source.Transform.Position;
    }

    /// <summary>The row is the object's from now: its kinds are asked for and made buttons.</summary>
    protected void BeginShow(TileObject obj)
    {
        isShowing = true;
        RefreshPoints();
        obj.ChangeButtonsInfo();
        infos = [.. obj.GetUIObjectInfo()];
        AddToListActiveButtons();
    }

    /// <summary>
    /// Lines the active buttons up centred and raises them to the destination height, the last first; ready readies
    /// each button once it is active. The first button's arrival calls onRisen.
    /// </summary>
    protected void RiseButtons(string onRisen, Action<UIButtonMessage>? ready)
    {
        var n = listActiveButtons.Count;
        offsetButtons = Gap(n, Global.isTablet);
        var width = buttonBounds.Size.X;
        var step = width + offsetButtons;
        var x0 = FirstButtonX(n, width, offsetButtons);
        for (var i = 0; i < n; i++)
        {
            var sender = listActiveButtons[i];
            var button = sender.GameObject;
            button.SetActive(true);
            Tweener.StopAll(button);
            ready?.Invoke(sender);
            button.Transform.Position = button.Transform.Position with { X = x0 + i * step };
            var move = TweenPosition.Begin(button, animateSeconds, button.Transform.Position with { Y = destinationPoint.Y }, true);
            move.ignoreTimeScale = true;
            move.method = Ease.OutBack;
            move.delay = (n - 1 - i) * delaySeconds;
            if (i == 0)
                move.SetOnFinished(GameObject, onRisen);
        }
    }

    /// <summary>Sinks the active buttons to the source height, the first first; the last one's arrival calls onSunk.</summary>
    protected void SinkButtons(string onSunk)
    {
        var n = listActiveButtons.Count;
        // With no row to slide out (none, or one put away at once), nothing would end the hide: finish it by timer so
        // the bar cannot stick.
        if (n == 0 || !listActiveButtons[n - 1].GameObject.ActiveInHierarchy)
        {
            Invoke(onSunk, animateSeconds);
            return;
        }
        for (var i = 0; i < n; i++)
        {
            var button = listActiveButtons[i].GameObject;
            SetCollider(button, false);
            Tweener.StopAll(button);
            var move = TweenPosition.Begin(button, animateSeconds, button.Transform.Position with { Y = sourcePoint.Y }, true);
            move.ignoreTimeScale = true;
            move.delay = i * delaySeconds;
            if (i == n - 1)
                move.SetOnFinished(GameObject, onSunk);
        }
    }

    /// <summary>The buttons have sunk: they go, and the bar with them.</summary>
    protected void EndHide()
    {
        isShowing = false;
        isAnimating = false;
        OnUpdateAlpha(0f);
        DeactivateButtons();
    }

    /// <summary>Puts the buttons back at the source height, inactive, and the bar out of sight at once.</summary>
    protected void DropButtons(bool stopTweens)
    {
        foreach (var sender in listActiveButtons)
        {
            var button = sender.GameObject;
            if (stopTweens)
                Tweener.StopAll(button);
            button.Transform.Position = button.Transform.Position with { Y = sourcePoint.Y };
            button.SetActive(false);
        }
        if (stopTweens)
            Tweener.StopAll(GameObject);
        OnUpdateAlpha(0f);
        isShowing = false;
        isAnimating = false;
    }

    protected void FadeTo(float alpha)
    {
        Tweener.StopAll(GameObject);
        var fade = TweenValue.Begin(GameObject, animateSeconds, panel?.alpha ?? 0f, alpha);
        fade.OnUpdate(GameObject, nameof(OnUpdateAlpha));
    }

    protected void DeactivateButtons()
    {
        foreach (var button in listActiveButtons)
            button.GameObject.SetActive(false);
    }

    protected static void SetCollider(GameObject button, bool enabled)
    {
        if (button.GetComponent<BoxCollider>() is { } collider)
            collider.Enabled = enabled;
    }

    /// <summary>Runs a step of the bar; a fault in it is logged and the game carries on.</summary>
    protected static void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (ArgumentNullException exception)
        {
            Log.Error("ArgumentNullException " + exception.Message);
        }
        catch (Exception exception)
        {
            Log.Error("Second ArgumentNullException " + exception.Message);
        }
    }
}
