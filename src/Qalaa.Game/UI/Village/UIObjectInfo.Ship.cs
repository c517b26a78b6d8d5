using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Buildings;
using Steps = Qalaa.Game.SecondVillage.UI.CB_Tutorial.Steps;

namespace Qalaa.Game.UI.Village;

/// <summary>The boat's own row of buttons: shown, toggled or queued behind an object's row.</summary>
public sealed partial class UIObjectInfo
{
    private const string SHIP_TITLE_KEY = "Text_Ship";

    /// <summary>Shows the boat's row; a second tap hides it; an object's row showing slides out first.</summary>
    public void ShowShipInfo(Ship? aShip, bool animateScale)
    {
        ship ??= aShip;
        Social.Clan.UIClanChat.Instance?.HideTipbox();
        if (Global.openingPopup || Global.isAnimatingPopup || (CB_Tutorial.IsRunning && CB_Tutorial.currentStep == Steps.MovingCivil))
            return;
        if (!CB_Tutorial.IsRunning)
        {
            if (isShowShipInfo)
            {
                mCurrentObject = null;
                HideShipInfo();
                return;
            }
            if (isShowing && mCurrentObject != null)
            {
                isShowShipInfo = true;
                Hide(mCurrentObject, false);
                return;
            }
        }
        if (ship == null)
            return;
        isShowShipInfo = true;
        isShowing = true;
        if (animateScale)
            ship.AnimateScale();
        RefreshPoints();
        infos = ship.GetButtonInfo();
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
            if (listActiveButtons[i] == Sender("Travel"))
            {
                if (ship.GetUnitLevel() == 0)
                    GrayScale.SetGrayScale(button, true);
                else
                    GrayScale.SetNormal(button, true);
            }
            var at = button.Transform.Position;
            button.Transform.Position = at with { X = x0 + i * step };
            var move = TweenPosition.Begin(button, animateSeconds, button.Transform.Position with { Y = destinationPoint.Y }, true);
            move.ignoreTimeScale = true;
            move.method = Ease.OutBack;
            move.delay = (n - 1 - i) * delaySeconds;
            if (i == 0)
                move.SetOnFinished(GameObject, nameof(OnShowShipFinish));
        }
        if (label != null)
        {
            label.GameObject.SetActive(true);
            label.Enabled = true;
            StringProcessor.SetLabelText(label, Localization.Get(SHIP_TITLE_KEY));
        }
        FadeTo(1f);
    }

    public void OnShowShipFinish()
    {
        mCurrentObject = null;
        OnUpdateAlpha(1f);
        foreach (var button in listActiveButtons)
            SetCollider(button.GameObject, true);
        if (Global.isOnGameScreen && ship != null)
            CB_Tutorial.Instance?.ShowHintArrow(ship.GetUnitLevel() != 0 ? Steps.IntroBtnTravel : ship.isUpgrading ? Steps.RebuildingShip : Steps.IntroBtnRebuildShip);
    }

    /// <summary>Slides the boat's row out; an object tapped meanwhile gets its row after.</summary>
    public void HideShipInfo()
    {
        try
        {
            Social.Clan.UIClanChat.Instance?.HideTipbox();
            ship?.StopBounce();
            CancelInvoke();
            var n = listActiveButtons.Count;
            // With no row to slide out, nothing would end the hide: finish it by timer so the bar cannot stick.
            if (n == 0)
                Invoke(nameof(OnFinishHideShip), animateSeconds);
            for (var i = 0; i < n; i++)
            {
                var button = listActiveButtons[i].GameObject;
                SetCollider(button, false);
                Tweener.StopAll(button);
                var move = TweenPosition.Begin(button, animateSeconds, button.Transform.Position with { Y = sourcePoint.Y }, true);
                move.ignoreTimeScale = true;
                move.delay = i * delaySeconds;
                if (i == n - 1)
                    move.SetOnFinished(GameObject, nameof(OnFinishHideShip));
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

    public void OnFinishHideShip()
    {
        isShowShipInfo = false;
        OnUpdateAlpha(0f);
        DeactivateRow();
        isShowing = false;
        if (mCurrentObject != null && !CB_Tutorial.IsRunning)
            Show(mCurrentObject, true);
        if (!CB_Tutorial.IsRunning)
            CB_Tutorial.Instance?.ShowHintArrow(Steps.IntroShip);
    }

    /// <summary>Hides the bar at once and points the tutorial back at the boat.</summary>
    public void HideHintArrowInCBTutorial()
    {
        HideImmediately(null);
        isShowShipInfo = false;
        CB_Tutorial.Instance?.ShowHintArrow(Steps.IntroShip);
    }

    public void HideHighLightArrowForCBTutorial()
    {
        if (!isShowShipInfo || CB_Tutorial.IsRunning)
            return;
        CB_Tutorial.Instance?.HideHintArrow();
        HideImmediately(null);
    }
}
