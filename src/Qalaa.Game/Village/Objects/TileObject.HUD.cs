/*
 * Keeps an object's construction bar, time label and purchase buttons, which are spawned when
 * their properties are read and held in fields until a remove method clears them. SpawnWidget
 * hangs a widget at the visual's label anchor, and SpawnButton adds the click message that names a
 * method of this object. Removal works on the fields, because reading a property would spawn the
 * very widget that is to go. One tutorial arrow field serves both the confirm button and the hint
 * over the building. Apart from the widgets, ChangeButtonsInfo refills the info bar's button list
 * from edit mode and the construction start time.
 */
using Qalaa.Engine.Tweens;
using Qalaa.Game.Story;
using ButtonType = Qalaa.Game.UI.Village.UIObjectInfo.ButtonType;

namespace Qalaa.Game.Village.Objects;

/// <summary>
/// The object's own floating widgets, taken from the pool on first use and given back when done: the
/// construction bar and time label, the confirm and cancel buttons of a purchase, and the list of
/// context buttons the info bar shows for it.
/// </summary>
public partial class TileObject
{
    public const string BUILD_PROGRESS = "BuildProgress";
    public const string BUILD_TIME_LABEL = "BuildTimeLabel";
    public const string BTN_CANCEL = "BtnCancel";
    public const string BTN_CONFIRM = "BtnConfirm";
    /// <summary>
    /// A template path, unlike the pool names above: the arrow is instantiated from it and later
    /// destroyed, not despawned.
    /// </summary>
    public const string HINT_ARROW_CONFIRM = "Prefabs/TileObjects/Misc/Tutorial/HintArrowConfirm";

    private const float CONFIRM_ARROW_RISE = 55f;
    private const float BUILDING_ARROW_HEIGHT = 112f;

    private static readonly Color greyButton = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Null means not spawned. Test these fields to learn whether a widget exists, since the
    /// matching properties create it.
    /// </summary>
    public HUDSlider? buildProgress;
    public HUDText? buildTimeHUD;
    public HUDButton? btnCancel;
    public HUDButton? btnConfirm;

    /// <summary>The buttons the info bar shows for this object.</summary>
    public List<ButtonType> uiObjectInfo = [];

    /// <summary>The construction bar, made on first use.</summary>
    public HUDSlider? BuildProgress
    {
        get
        {
            // When the pool gives nothing the field stays null, so the caller gets null and the
            // next read tries again.
            if (buildProgress == null && SpawnWidget<HUDSlider>(BUILD_PROGRESS, healthBarPos) is { } bar)
            {
                buildProgress = bar;
                bar.Init(true);
            }
            return buildProgress;
        }
    }

    /// <summary>The time-left label, made on first use.</summary>
    public HUDText? BuildTimeHUD
    {
        get
        {
            if (buildTimeHUD == null && SpawnWidget<HUDText>(BUILD_TIME_LABEL, buildTimeLabelPos) is { } label)
            {
                buildTimeHUD = label;
                label.Init(0f);
            }
            return buildTimeHUD;
        }
    }

    public virtual HUDButton? BtnCancel
    {
        get
        {
            if (btnCancel == null)
                btnCancel = SpawnButton(BTN_CANCEL, btnCancelPos, nameof(CancelPurchase));
            return btnCancel;
        }
    }

    public virtual HUDButton? BtnConfirm
    {
        get
        {
            if (btnConfirm != null)
                return btnConfirm;
            btnConfirm = SpawnButton(BTN_CONFIRM, btnConfirmPos, nameof(ConfirmPurchase));
            // The field is already set here, and it has to be: ShowConfirmHintArrow reads this
            // property again and would otherwise spawn a second button.
            if (btnConfirm != null && ChapterManager.IsRunning && IsPurchasePending())
                ShowConfirmHintArrow(true);
            return btnConfirm;
        }
    }

    public List<ButtonType> GetUIObjectInfo() => uiObjectInfo;

    public void ChangeBuildProgressValue(float updateVal)
    {
        // Creates the bar if there is none. Progress outside 0 to 1 is clamped, so 1.3 shows as a
        // full bar.
        if (BuildProgress is { } bar)
            bar.Value = Math.Clamp(updateVal, 0f, 1f);
    }

    public void RemoveBuildProgress()
    {
        if (buildProgress == null)
            return;
        buildProgress.RemoveSlider();
        MyPoolManager.Despawn(buildProgress.Transform, 0f);
        // Cleared so that the next read of BuildProgress spawns and initialises a bar again
        // instead of using the one given back.
        buildProgress = null;
    }

    public void RemoveBuildTimeHUD()
    {
        if (buildTimeHUD == null)
            return;
        MyPoolManager.Despawn(buildTimeHUD.Transform, 0f);
        buildTimeHUD = null;
    }

    public virtual void RemoveBtnCancel()
    {
        OverheadWidgets.Despawn(ref btnCancel);
    }

    public virtual void RemoveBtnConfirm()
    {
        OverheadWidgets.Despawn(ref btnConfirm);
        // Also takes down an arrow that ShowBuildingHintArrow made, as both keep it in
        // TutorialHintArrow.
        ShowConfirmHintArrow(false);
    }

    /// <summary>The tutorial arrow on the confirm button; shown only while a story chapter runs.</summary>
    public void ShowConfirmHintArrow(bool state)
    {
        if (!state)
        {
            if (TutorialHintArrow != null)
                EngineObject.DestroyImmediate(TutorialHintArrow);
            TutorialHintArrow = null;
            return;
        }
        if (!ChapterManager.IsRunning)
            return;
        if (TutorialHintArrow == null && HudTemplates.Instantiate(HINT_ARROW_CONFIRM, GameObject) is { } arrow)
        {
            arrow.Name = "HintArrow";
            TutorialHintArrow = arrow;
        }
        // Reading BtnConfirm may spawn the button, and its getter can call this method again while
        // a purchase is pending. The inner call finds the arrow made above, and the outer one then
        // repeats the placement.
        if (TutorialHintArrow == null || BtnConfirm is not { } confirm)
            return;
        TutorialHintArrow.SetParent(GameObject);
        // The position is set outright before the rise is added, so repeated calls leave the arrow
        // 55 above the button and do not stack the rise.
        TutorialHintArrow.Transform.Position = confirm.Transform.Position;
        TutorialHintArrow.Transform.LocalPosition += new Vector3(0f, 0f, CONFIRM_ARROW_RISE);
        TutorialHintArrow.Transform.LocalScale = new Vector3(2f, 2f, 0f);
        TutorialHintArrow.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
    }

    /// <summary>The tutorial arrow over the object; the state comes boxed from the story's messages.</summary>
    public void ShowBuildingHintArrow(object state)
    {
        // Anything but a boxed true, null included, counts as hide.
        var show = state is true;
        if (show)
        {
            // Placement happens only when the arrow is made here; an arrow already held keeps its
            // position and scale.
            if (TutorialHintArrow == null && HudTemplates.Instantiate(HINT_ARROW_CONFIRM, GameObject) is { } arrow)
            {
                arrow.Name = "HintArrow";
                arrow.Transform.LocalPosition = new Vector3(0f, 0f, BUILDING_ARROW_HEIGHT);
                arrow.Transform.LocalScale = new Vector3(2f, 2f, 0f);
                arrow.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                TutorialHintArrow = arrow;
            }
            if (TutorialHintArrow?.Find("HintArrow/HintArrow") is { } pointer)
            {
                // Running tweens are stopped first so that repeated calls restart the fade from
                // 0.2 without piling up.
                Tweener.StopAll(pointer);
                TweenAlpha.Begin(pointer, 1f, 1f).from = 0.2f;
            }
        }
        else if (TutorialHintArrow != null)
        {
            EngineObject.DestroyImmediate(TutorialHintArrow);
            TutorialHintArrow = null;
        }
        IsShowHintArrow = show;
    }

    public virtual void SetButtonsInfo()
    {
        uiObjectInfo.Clear();
        uiObjectInfo.Add(ButtonType.INFO);
    }

    public virtual void SetButtonsInfoEditMode()
    {
        // A loot cart matches neither branch when it counts as an obstacle, so its list stays as
        // it was. Other obstacles get their normal buttons, and everything else can only be
        // removed.
        if (!IsObstacle())
        {
            uiObjectInfo.Clear();
            uiObjectInfo.Add(ButtonType.REMOVE_IN_EDIT_MODE);
        }
        else if (type != Type.LOOT_CART)
        {
            SetButtonsInfo();
        }
    }

    /// <summary>While building: a removal can be cancelled, a first build only finished now, an upgrade all three.</summary>
    public virtual void SetButtonsInfoWhenUpgrade()
    {
        // Without a Director the global flag decides. A visitor gets the normal buttons, never
        // cancel or finish.
        if (Director.Instance?.IsViewOther() ?? Global.isViewingOther)
        {
            SetButtonsInfo();
            return;
        }
        uiObjectInfo.Clear();
        if (IsObstacle())
        {
            // An obstacle with no start time ends with an empty list, since the list was cleared
            // above.
            if (startBuildTime.HasValue)
                uiObjectInfo.Add(ButtonType.CANCEL);
        }
        else if (!isUpgrading)
        {
            uiObjectInfo.Add(ButtonType.FINISH_NOW);
        }
        else
        {
            uiObjectInfo.Add(ButtonType.INFO);
            uiObjectInfo.Add(ButtonType.CANCEL);
            uiObjectInfo.Add(ButtonType.FINISH_NOW);
        }
    }

    public void ChangeButtonsInfo()
    {
        if (Global.isEditMode)
        {
            // An obstacle being removed keeps its cancel button even in edit mode, while a
            // building under construction gets the edit mode buttons.
            if (IsObstacle() && startBuildTime.HasValue)
                SetButtonsInfoWhenUpgrade();
            else
                SetButtonsInfoEditMode();
        }
        else if (startBuildTime.HasValue)
        {
            SetButtonsInfoWhenUpgrade();
        }
        else
        {
            SetButtonsInfo();
        }
    }

    public virtual void EnableBoost()
    {
        AddBoostAnimation();
        SetButtonsInfo();
    }

    /// <summary>The object's state changed; a status sign that follows it shows once the object stands and hides while it is held.</summary>
    public virtual void SetStatusLabel(State newState)
    {
        // False in this class, so signs react only in subclasses that override StatusFollowsState.
        // States other than the four below leave the sign as it is.
        if (!StatusFollowsState)
            return;
        if (newState is State.PLACED or State.FINISH_MOVING)
            ShowStatus();
        else if (newState is State.SELECTING or State.MOVING)
            HideStatus();
    }

    /// <summary>The object's status sign follows its state (see <see cref="SetStatusLabel"/>).</summary>
    protected virtual bool StatusFollowsState => false;

    private void ShowBuildProgress() => BuildProgress?.Show();

    protected void SetBuildTimeText(string text) => BuildTimeHUD?.SetText(text);

    /// <summary>Stops the bar's own fades before it goes back to the pool.</summary>
    private void StopBuildProgressTweens()
    {
        if (buildProgress?.slider is { } bar && bar != null)
            Tweener.StopAll(bar.GameObject);
    }

    private void ShowPurchaseButtons()
    {
        BtnConfirm?.Show();
        BtnCancel?.Show();
    }

    private void GreyCancelButton() => BtnCancel?.ChangeColor(greyButton);

    /// <summary>The scene object that holds the confirm button, for the story's hook.</summary>
    private object? ConfirmButtonHolder() => BtnConfirm is { } confirm ? confirm.GameObject.Parent : null;

    /// <summary>Where the widgets hang: the visual's position and label anchor, under the object's child node.</summary>
    private (Vector3 Anchor, GameObject Parent) WidgetAnchor()
    {
        var visual = buildingPrefab != null ? buildingPrefab : null;
        // Without a visual the object's own position is the anchor, with no label offset.
        var anchor = visual is not null ? visual.Transform.Position + visual.namePosition : Transform.Position;
        return (anchor, child != null ? child : GameObject);
    }

    private T? SpawnWidget<T>(string poolName, Vector3 offset) where T : HUDObject
    {
        if (MyPoolManager.Spawn(poolName, false, true, Vector3.Zero) is not { } holder)
            return null;
        var (anchor, parent) = WidgetAnchor();
        holder.Position = anchor;
        holder.SetParent(parent.Transform);
        // Added after parenting because the offset is measured in the parent's local space,
        // whereas the anchor is a world position.
        holder.LocalPosition += offset;
        var widget = holder.GetComponent<T>();
        if (widget is null)
            Log.Error($"{poolName} has no {typeof(T).Name} at {holder.GameObject.Path}");
        return widget;
    }

    private HUDButton? SpawnButton(string poolName, Vector3 offset, string message)
    {
        if (SpawnWidget<HUDButton>(poolName, offset) is not { } button)
            return null;
        button.Init(true, true, false);
        if (button.buttonMessage is { } target)
        {
            target.target = GameObject;
            // The click handler is found by name on this object, so the message must match a
            // method it has; callers pass it with nameof to survive renames.
            target.functionName = message;
        }
        return button;
    }
}
