using Qalaa.Game.SecondVillage.UI;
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
                if (isShowing)
                {
                    HideShipInfo();
                    return;
                }
                // The row was put away at once (a popup opened over it) and not brought back: the tap shows it.
                isShowShipInfo = false;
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
        var boat = ship;
        var travel = Sender("Travel");
        RiseButtons(nameof(OnShowShipFinish), sender =>
        {
            if (sender != travel)
                return;
            if (boat.GetUnitLevel() == 0)
                GrayScale.SetGrayScale(sender.GameObject, true);
            else
                GrayScale.SetNormal(sender.GameObject, true);
        });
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
        OnShowFinish();
        if (Global.isOnGameScreen && ship != null)
            CB_Tutorial.Instance?.ShowHintArrow(ship.GetUnitLevel() != 0 ? Steps.IntroBtnTravel : ship.isUpgrading ? Steps.RebuildingShip : Steps.IntroBtnRebuildShip);
    }

    /// <summary>Slides the boat's row out; an object tapped meanwhile gets its row after.</summary>
    public void HideShipInfo() => Guarded(() =>
    {
        Social.Clan.UIClanChat.Instance?.HideTipbox();
        ship?.StopBounce();
        CancelInvoke();
        SinkButtons(nameof(OnFinishHideShip));
        FadeTo(0f);
    });

    public void OnFinishHideShip()
    {
        isShowShipInfo = false;
        OnUpdateAlpha(0f);
        DeactivateButtons();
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
