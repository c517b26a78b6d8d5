using System.Globalization;
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Story;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.UI.Village;

public sealed partial class UIObjectInfo
{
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
            mCurrentObject = obj;
            HideShipInfo();
            return;
        }
        var wasShowing = isShowing;
        mCurrentObject = obj;
        if (wasShowing)
        {
            Hide(obj, true);
            return;
        }
        isShowing = true;
        RefreshPoints();
        obj.ChangeButtonsInfo();
        infos = [.. obj.GetUIObjectInfo()];
        AddToListActiveButtons();
        var n = listActiveButtons.Count;
        offsetButtons = Gap(n, Global.isTablet);
        var step = ButtonWidth() + offsetButtons;
        var x0 = FirstButtonX(n, ButtonWidth(), offsetButtons);
        for (var i = 0; i < n; i++)
        {
            var button = listActiveButtons[i].GameObject;
            button.SetActive(true);
            Tweener.StopAll(button);
            SetCollider(button, false);
            var at = button.Transform.Position;
            button.Transform.Position = at with { X = x0 + i * step };
            var move = TweenPosition.Begin(button, animateSeconds, button.Transform.Position with { Y = destinationPoint.Y }, true);
            move.ignoreTimeScale = true;
            move.method = Ease.OutBack;
            move.delay = (n - 1 - i) * delaySeconds;
            if (i == 0)
                move.SetOnFinished(GameObject, nameof(OnShowFinish));
        }
        SetTitle(obj);
        if (label != null)
            label.Enabled = !(ChapterManager.IsRunning || SecondVillage.UI.CB_Tutorial.IsRunning) || n > 0;
        FadeTo(1f);
    }

    /// <summary>The gap between two buttons of a row of n.</summary>
    public static float Gap(int n, bool isTablet) => !isTablet ? 0.014f : n <= 6 ? 0.05f : 0.0012f;

    /// <summary>The x of the leftmost of n buttons of width w and gap g: the row is centred on 0.</summary>
    public static float FirstButtonX(int n, float w, float g) => n < 2 ? 0f : (w - (n * w + g * (n - 1))) * 0.5f;

    public void OnShowFinish()
    {
        OnUpdateAlpha(1f);
        foreach (var button in listActiveButtons)
            SetCollider(button.GameObject, true);
    }

    /// <summary>Slides the row out when the object is the current one; with showNextObj the current object's row comes back after.</summary>
    public void Hide(TileObject obj, bool showNextObj)
    {
        try
        {
            Social.Clan.UIClanChat.Instance?.HideTipbox();
            if (!ReferenceEquals(mCurrentObject, obj))
            {
                obj.StopUpdateBoostTime();
                obj.StopUpdateNextMailTime();
                return;
            }
            isAnimating = true;
            CancelInvoke();
            StopFollowingBoosts();
            var n = listActiveButtons.Count;
            var next = showNextObj ? SHOW_NEXT_OBJECT : ON_FINISH_HIDE;
            if (n == 0)
                Invoke(next, animateSeconds);
            for (var i = 0; i < n; i++)
            {
                var button = listActiveButtons[i].GameObject;
                SetCollider(button, false);
                Tweener.StopAll(button);
                var move = TweenPosition.Begin(button, animateSeconds, button.Transform.Position with { Y = sourcePoint.Y }, true);
                move.ignoreTimeScale = true;
                move.delay = i * delaySeconds;
                if (i == n - 1)
                    move.SetOnFinished(GameObject, next);
                mCurrentObject?.StopUpdateBoostTime();
                mCurrentObject?.StopUpdateNextMailTime();
            }
            HideHighlightArrowForClan();
            if (SecondVillage.UI.CB_Tutorial.IsRunning && Global.isOnCB)
                SecondVillage.UI.CB_Tutorial.Instance?.OnHideUIObjectInfo();
            if (ChapterManager.IsRunning && ChapterManager.Instance is { } story && story != null)
            {
                story.SendMessage("OnHideUIObjectInfo", mCurrentObject, false);
                Invoke(next, animateSeconds + Math.Max(0, n - 1) * delaySeconds);
            }
            FadeTo(0f);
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

    public void OnFinishHide()
    {
        isShowing = false;
        isAnimating = false;
        OnUpdateAlpha(0f);
        DeactivateRow();
        if (isShowShipInfo && ship != null)
        {
            isShowShipInfo = false;
            ShowShipInfo(null, true);
        }
    }

    public void ShowNextObject()
    {
        isShowing = false;
        DeactivateRow();
        if (mCurrentObject != null)
            Show(mCurrentObject, true);
    }

    /// <summary>Removes the row at once, without animation.</summary>
    public void HideImmediately(TileObject? obj)
    {
        StopFollowingBoosts();
        foreach (var sender in listActiveButtons)
        {
            var button = sender.GameObject;
            button.Transform.Position = button.Transform.Position with { Y = sourcePoint.Y };
            button.SetActive(false);
        }
        OnUpdateAlpha(0f);
        isShowing = false;
        isAnimating = false;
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
        if (obj is SecondVillage.Buildings.CB_BaseBuilding building)
        {
            var kindName = Localization.Get("CB_" + (SecondVillage.Buildings.CB_BuildingType)building.objectType + "_NAME");
            return building.IsDecoration() || building.IsObstacle() ? kindName : LevelTitle(kindName, building.level);
        }
        var typeName = obj.type == TileObject.Type.NULL ? "WALL" : obj.type.ToString();
        sType = typeName;
        var name = Localization.Get(typeName + "_NAME");
        if (obj.listType is Data.BuildingReference.ListType.DECORATIONS or Data.BuildingReference.ListType.OBSTACLES
            || obj.IsTrap() || obj.type == TileObject.Type.BUILDERS_HUT)
            return name;
        if (obj.type == TileObject.Type.CLAN_CASTLE && obj.level == 0)
            return name + " (" + Localization.Get("TextBroken") + ")";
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

    // The bar's root follows its screen anchor after the set-up, so the heights are read again at every show.
    private void RefreshPoints()
    {
        if (destinationPointObj != null)
            destinationPoint = destinationPointObj.Transform.Position;
        if (container?.Find(SOURCE_POINT) is { } source)
            sourcePoint = source.Transform.Position;
    }

    private float ButtonWidth() => buttonBounds.Size.X;

    private void FadeTo(float alpha)
    {
        Tweener.StopAll(GameObject);
        var fade = TweenValue.Begin(GameObject, animateSeconds, panel?.alpha ?? 0f, alpha);
        fade.OnUpdate(GameObject, nameof(OnUpdateAlpha));
    }

    private void DeactivateRow()
    {
        foreach (var button in listActiveButtons)
            button.GameObject.SetActive(false);
    }

    private static void SetCollider(GameObject button, bool enabled)
    {
        if (button.GetComponent<BoxCollider>() is { } collider)
            collider.Enabled = enabled;
    }
}
