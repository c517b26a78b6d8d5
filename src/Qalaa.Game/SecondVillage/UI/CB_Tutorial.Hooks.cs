using System.Collections;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.UI;

// What the other parts of the game report while the tutorial runs; a report in a step that does not wait for it does nothing.
public partial class CB_Tutorial
{
    /// <summary>The second village's bar listed its buttons.</summary>
    public void OnAddToListActiveButtons(object? firstButton)
    {
        switch (curStep)
        {
            case Steps.IntroBuilderHall:
                curStep = Steps.IntroBtnUpgradeBuilderHall;
                break;
            case Steps.IntroBtnFinishUpgradeBuilderHall:
                break;
            case Steps.IntroStarlab:
                curStep = Steps.IntroBtnResearch;
                break;
            default:
                return;
        }
        ShowHintArrow();
    }

    /// <summary>The second village's bar hid: the arrow goes back to the object.</summary>
    public void OnHideUIObjectInfo()
    {
        switch (curStep)
        {
            case Steps.IntroBtnUpgradeBuilderHall:
                ShowHintArrow(Steps.IntroBuilderHall);
                break;
            case Steps.IntroBtnResearch:
                ShowHintArrow(Steps.IntroStarlab);
                break;
            case Steps.IntroBtnFinishUpgradeBuilderHall:
                SetParentHintArrow(tileFilter?.GameObject, false);
                break;
        }
    }

    /// <summary>Told of every popup the host opens while the tutorial runs.</summary>
    public void OnOpenPopup(GameObject? popup)
    {
        lastOpenedPopup = popup;
        if (popup == null)
            return;
        // Our bar slides away as the popup of its button opens, which points back at the object first.
        if (curStep == Steps.IntroBuilderHall && popup.GetComponentInChildren<UIPopupInfo>(true) != null)
            curStep = Steps.IntroBtnUpgradeBuilderHall;
        else if (curStep == Steps.IntroStarlab && popup.GetComponentInChildren<CB_UIPopupResearch>(true) != null)
            curStep = Steps.IntroBtnResearch;
        switch (curStep)
        {
            case Steps.IntroBtnUpgradeBuilderHall:
                HideConverstationImmediate(1);
                if (popup.GetComponentInChildren<UIPopupInfo>(true) is { upgradeBtn: { } upgrade } && hintArrow != null)
                {
                    HintArrowPlacement.PlaceLeftOf(hintArrow, upgrade);
                    SetLayerHintArrow(LAYER_UPGRADE_POPUP);
                }
                break;
            case Steps.IntroBtnResearch:
                HideConverstationImmediate(0);
                PointAtResearch(popup.GetComponentInChildren<CB_UIPopupResearch>(true));
                break;
            case Steps.IntroBtnAttack:
                curStep = Steps.IntroBtnFindNow;
                HideConverstationImmediate(0);
                if (popup.GetComponentInChildren<CB_UIPopupVersusBattle>(true) is { } versus && hintArrow != null)
                    versus.ShowHintArrowInButtonFindnow(hintArrow);
                SetLayerHintArrow(LAYER_UI);
                break;
            case Steps.ShowPopupResult when popup.GetComponentInChildren<CB_UIPopupVersusBattle>(true) is { } shown:
                shown.ShowPopupUnderAttackInTutorial(fightResultData);
                // Opened again after it closed: a result already recorded shows at once.
                if (IsFinishTutorial() && fightResultData != null && opponentFightResultData != null)
                    shown.ShowWinBattleSample(fightResultData, opponentFightResultData);
                break;
        }
    }

    /// <summary>The research item of troop type 0, or the finish button while the lab is busy.</summary>
    private void PointAtResearch(CB_UIPopupResearch? research)
    {
        if (research == null)
            return;
        var target = tileFilter is CB_StarLab { IsTraining: true }
            ? research.btnFinishUpgrade?.GameObject
            : research.upgradeGrid?.GameObject.Children.FirstOrDefault(c => c.Name == "0");
        if (target == null)
            return;
        SetParentHintArrow(target, true);
    }

    /// <summary>The upgrade information, research or versus popup closed.</summary>
    public void OnClosePopup(object? popup)
    {
        switch (curStep)
        {
            case Steps.IntroBtnUpgradeBuilderHall:
                if (tileFilter is CB_BaseBuilding { objectType: (int)CB_BuildingType.BUILDER_HALL } hall && hall.isUpgrading)
                    curStep = Steps.IntroBtnFinishUpgradeBuilderHall;
                else
                    ShowConverstationImmediate(1);
                ShowHintArrow();
                break;
            case Steps.IntroBtnResearch:
                ShowConverstationImmediate(0);
                ShowHintArrow();
                break;
            case Steps.IntroBtnFindNow:
                ShowHintArrow(Steps.IntroBtnAttack);
                break;
            case Steps.IntroBtnReturnHome:
                if (popup != null)
                    CB_UIPopupVersusBattle.Instance?.OnFinishTutorial();
                FinishTutorial();
                break;
        }
    }

    /// <summary>
    /// The versus popup has gone, by its close or at once. While the tour still shows the sample battle in it, it opens
    /// again where the tour stands, or the arrow and the HUD would never come back; once the way home is shown, its
    /// going ends the tour as its close does.
    /// </summary>
    public void OnVersusPopupGone(CB_UIPopupVersusBattle popup)
    {
        switch (curStep)
        {
            case Steps.ShowPopupResult:
                StartCoroutine(ReopenVersusResult());
                break;
            case Steps.IntroBtnReturnHome:
                OnClosePopup(popup.GameObject);
                break;
        }
    }

    private IEnumerator ReopenVersusResult()
    {
        // The popup is put away within the frame it went in; it opens from the next one.
        yield return null;
        if (curStep == Steps.ShowPopupResult && Global.isOnCB_GameScreen && UIPopup.Instance.GetOpeningPopup(PopupType.CB_VERSUS_BATTLE) == null)
            UIManager.Instance?.CB_OpenVersusAttack();
    }

    /// <summary>The research popup's troop panel opened while the lab is idle: the arrow goes on its upgrade button.</summary>
    public void OnOpenUnitInfoPanel(GameObject? target)
    {
        if (!IsRunning || hintArrow == null || target == null)
            return;
        var layer = hintArrow.Layer;
        HintArrowPlacement.PlaceLeftOf(hintArrow, target);
        SetLayerDeep(hintArrow, layer);
    }

    /// <summary>The troop panel closed: back to the research item, or to the finish button while the lab researches.</summary>
    public void OnHideUnitInfoPanel(CB_StarLab? lab, CB_UIPopupResearch? research)
    {
        if (!IsRunning || research == null)
            return;
        var target = lab is { IsTraining: true } ? research.btnFinishUpgrade?.GameObject : research.upgradeGrid?.GameObject.Children.FirstOrDefault(c => c.Name == "0");
        if (target == null)
            return;
        SetParentHintArrow(target, true);
        SetLayerHintArrow(LAYER_UI);
    }

    /// <summary>
    /// A second-village building finished its upgrade: the hall at level 2 rebuilds the rest, whether or not the tour
    /// runs (a village must not keep its ruins for a tour it missed), and ends the tour's step.
    /// </summary>
    public void OnFinishBuilding(TileObject? building)
    {
        if (building is not CB_BaseBuilding { objectType: (int)CB_BuildingType.BUILDER_HALL } hall || hall.level != 2)
            return;
        UpgradeAnotherBrokenBuilding();
        if (!IsRunning)
            return;
        HideConverstationImmediate(1);
        SetActiveHintArrow(false);
        CB_UIObjectInfo.Instance?.HideAll();
        OnFinishStep();
    }
}
