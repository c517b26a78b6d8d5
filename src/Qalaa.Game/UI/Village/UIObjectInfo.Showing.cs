/*
 * Moves the bar between rows: showing one, sliding it out and bringing in the next. Show never
 * replaces a visible row directly: it records the new object, calls Hide, and ShowNextObject calls
 * Show again once the old row is out. A plain Hide ends in OnFinishHide, which brings in the
 * boat's row if one is queued. isShowing, isShowShipInfo and mCurrentObject carry this state from
 * one animation callback to the next.
 */
using Qalaa.Game.Story;

namespace Qalaa.Game.UI.Village;

public sealed partial class UIObjectInfo
{
    /// <summary>
    /// Both callbacks are passed on by name, so they must remain methods that can be called without
    /// arguments.
    /// </summary>
    private const string SHOW_NEXT_OBJECT = nameof(ShowNextObject);
    private const string ON_FINISH_HIDE = nameof(OnFinishHide);

    /// <summary>Shows the object's row; a row already showing slides out first. The row always animates.</summary>
    public void Show(TileObject obj, bool doAnimation)
    {
        Social.Clan.UIClanChat.Instance?.HideTipbox();
        if (Global.openingPopup || Global.isAnimatingPopup)
            return;
        if (isShowShipInfo)
        {
            // Stored before the boat's row slides out, because OnFinishHideShip reads it to show
            // this object next.
            mCurrentObject = obj;
            HideShipInfo();
            return;
        }
        var wasShowing = isShowing;
        // Set before Hide, which slides the row out only for the current object.
        mCurrentObject = obj;
        if (wasShowing)
        {
            Hide(obj, true);
            return;
        }
        BeginShow(obj);
        RiseButtons(nameof(OnShowFinish), static sender => SetCollider(sender.GameObject, false));
        var n = listActiveButtons.Count;
        SetTitle(obj);
        // While a chapter or the tutorial runs, a row left without buttons shows no title either.
        if (label != null)
            label.Enabled = !(ChapterManager.IsRunning || SecondVillage.UI.CB_Tutorial.IsRunning) || n > 0;
        FadeTo(1f);
    }

    /// <summary>Slides the row out when the object is the current one; with showNextObj the current object's row comes back after.</summary>
    public void Hide(TileObject obj, bool showNextObj) => Guarded(() =>
    {
        Social.Clan.UIClanChat.Instance?.HideTipbox();
        // An object that is not current has no row to slide out, so only its own countdowns are
        // stopped.
        if (!ReferenceEquals(mCurrentObject, obj))
        {
            obj.StopUpdateBoostTime();
            obj.StopUpdateNextMailTime();
            return;
        }
        isAnimating = true;
        // Comes before the follow-up is scheduled, which it would otherwise cancel too.
        CancelInvoke();
        finishNowPrice.Stop();
        StopFollowingBoosts();
        var n = listActiveButtons.Count;
        var next = showNextObj ? SHOW_NEXT_OBJECT : ON_FINISH_HIDE;
        SinkButtons(next);
        if (n > 0)
        {
            mCurrentObject?.StopUpdateBoostTime();
            mCurrentObject?.StopUpdateNextMailTime();
        }
        HideHighlightArrowForClan();
        if (ChapterManager.IsRunning && ChapterManager.Instance is { } story && story != null)
        {
            story.SendMessage("OnHideUIObjectInfo", mCurrentObject, false);
            // Waits for the last button: with 3 buttons that is animateSeconds plus two delays.
            // Max keeps an empty row from getting a negative delay.
            Invoke(next, animateSeconds + Math.Max(0, n - 1) * delaySeconds);
        }
        FadeTo(0f);
    });

    public void OnFinishHide()
    {
        EndHide();
        if (isShowShipInfo && ship != null)
        {
            // The flag was set to queue the boat behind this row. It is cleared first because
            // ShowShipInfo reads it as the boat's row being up already; the null keeps the ship
            // already stored.
            isShowShipInfo = false;
            ShowShipInfo(null, true);
        }
    }

    public void ShowNextObject()
    {
        // Must be false before Show runs, or Show would take the row as still visible and hide it
        // again.
        isShowing = false;
        DeactivateButtons();
        if (mCurrentObject != null)
            Show(mCurrentObject, true);
    }

    /// <summary>Removes the row at once, without animation.</summary>
    public void HideImmediately(TileObject? obj)
    {
        StopFollowingBoosts();
        DropButtons(false);
    }

    public bool IsShowing() => isShowing;

    public bool IsShowing(TileObject obj) => isShowing && ReferenceEquals(mCurrentObject, obj);

    /// <summary>The layout editor opens: the bar goes at once.</summary>
    public void HideAll() => HideImmediately(mCurrentObject);

    /// <summary>The title: the name, and the level unless the object has none to show.</summary>
    public string TitleOf(TileObject obj)
    {
        if (Global.isEditMode)
            return "";
        // Walls carry the type NULL, so their text key is built from WALL instead.
        var typeName = obj.type == TileObject.Type.NULL ? "WALL" : obj.type.ToString();
        sType = typeName;
        var name = Localization.Get(typeName + "_NAME");
        if (obj.listType is Data.BuildingReference.ListType.DECORATIONS or Data.BuildingReference.ListType.OBSTACLES
            || obj.IsTrap() || obj.type == TileObject.Type.BUILDERS_HUT)
            return name;
        if (obj.type == TileObject.Type.CLAN_CASTLE && obj.level == 0)
            return name + " (" + Localization.Get("TextBroken") + ")";
        // While the wall mover is active its level comes first, then the level in the object's
        // reference, then the object's own.
        var level = obj.objectManager?.wallMover is { isActive: true } mover
            ? mover.level
            : obj.reference?.level ?? obj.level;
        if (obj.objectManager?.wallMover is { isActive: true })
            name = Localization.Get("WALL_NAME");
        return LevelTitle(name, level);
    }

    // The label lays Arabic out right to left itself, so both languages keep the logical order.
    internal static string LevelTitle(string name, int level) =>
        name + " (" + Localization.Get("TextLevel") + " " + level.ToString(CultureInfo.InvariantCulture) + ")";

    private void SetTitle(TileObject obj)
    {
        if (label != null)
            StringProcessor.SetLabelText(label, TitleOf(obj));
    }
}
