/*
 * Draws one army camp as a row of the popup, from the camp data the training manager holds under
 * the same index. UpdateUI is the single entry for a redraw: it reads the camp afresh and chooses
 * between empty, training, waiting and full. Only the camp whose turn it is starts a countdown, in
 * which UpdateTrainingTime calls itself back each second until FinishTrainUnit shows the camp
 * full. Init must run first, as it sets the index and finds the views.
 */
using Qalaa.Game.SecondVillage.Buildings;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>One camp's row of the army popup: empty, training with its time and bar, waiting its turn, or full.</summary>
public class CB_TrainCampItem : Behaviour
{
    public int campIndex;
    public int unitType = -1;
    public GameObject? objEmptyUnit, objUnitInfo, checkedIcon, warningIcon, objTraining, objUnitNum;
    public Label? lblArmyCamp, lblLevel, lblUnitNum, lblTime;
    public SpriteWidget? unitIcon, bgLevel;
    public UIButtonMessage? btnRemove;
    public Slider? sliderTime;
    /// <summary>
    /// Seconds to the end of this camp's training, read from the manager by UpdateUI and then
    /// counted down locally by the tick.
    /// </summary>
    public int leftSecond;
    public DateTime serverTime;
    public CB_UIPopupArmyTraining? popupArmyTraining;

    /// <summary>
    /// The index is zero-based and addresses the manager's data; the label shows it plus one, so
    /// index 0 reads as camp 1.
    /// </summary>
    public void Init(int index, CB_UIPopupArmyTraining popup)
    {
        campIndex = index;
        popupArmyTraining = popup;
        objEmptyUnit = GameObject.Find("EmptyUnit");
        objUnitInfo = GameObject.Find("UnitInfo");
        checkedIcon = GameObject.Find("CheckedIcon");
        warningIcon = GameObject.Find("WarningIcon");
        objTraining = GameObject.Find("Training");
        objUnitNum = GameObject.Find("UnitNum");
        lblArmyCamp = GameObject.Find("LblArmyCamp")?.GetComponent<Label>();
        unitIcon = GameObject.Find("UnitInfo/UnitIcon")?.GetComponent<SpriteWidget>();
        bgLevel = GameObject.Find("UnitInfo/BgLevel")?.GetComponent<SpriteWidget>();
        lblLevel = GameObject.Find("UnitInfo/BgLevel/LblLevel")?.GetComponent<Label>();
        lblUnitNum = GameObject.Find("UnitNum/LblUnitNum")?.GetComponent<Label>();
        lblTime = GameObject.Find("Training/LblTime")?.GetComponent<Label>();
        sliderTime = GameObject.Find("Training/SliderTime")?.GetComponent<Slider>();
        btnRemove = GameObject.Find("UnitInfo/BtnRemove")?.GetComponent<UIButtonMessage>();
        btnRemove?.SetTarget(GameObject, nameof(RemoveTroopInCamp));
        if (lblArmyCamp != null)
            lblArmyCamp.text = Localization.Get("CB_ARMY_CAMP_NAME") + " " + (index + 1).ToString(CultureInfo.InvariantCulture);
        UpdateUI();
    }

    public void UpdateUI()
    {
        // A tick still pending from the last draw is dropped first; otherwise a second countdown
        // would run beside it and take two seconds off for each one.
        CancelInvoke(nameof(UpdateTrainingTime));
        unitType = M.GetUnitCamp(campIndex);
        checkedIcon?.SetActive(false);
        // A negative kind marks an empty camp.
        if (unitType < 0)
        {
            objUnitInfo?.SetActive(false);
            objTraining?.SetActive(false);
            objEmptyUnit?.SetActive(true);
            warningIcon?.SetActive(true);
            objUnitNum?.SetActive(true);
            if (lblUnitNum != null)
                lblUnitNum.text = "0";
            return;
        }
        objEmptyUnit?.SetActive(false);
        objUnitInfo?.SetActive(true);
        CB_ArmyUIArt.SetSprite(unitIcon, CB_UnitsReference.unitSpriteNames.GetValueOrDefault(unitType, ""));
        if (lblLevel != null)
            lblLevel.text = M.GetUnitLevel(unitType).ToString(CultureInfo.InvariantCulture);
        // An end time is kept only for a camp that still has training to do; without one the row
        // falls through to the full view.
        if (M.endTrainTime[campIndex] is { } end)
        {
            serverTime = M.CurrentTime();
            leftSecond = M.Seconds(end - serverTime);
            if (leftSecond > 0)
            {
                objUnitNum?.SetActive(false);
                objTraining?.SetActive(true);
                warningIcon?.SetActive(false);
                if (unitIcon != null)
                    GrayScale.SetGrayScale([unitIcon]);
                // A waiting camp has an end time too, so the manager's current index decides which
                // row counts down.
                if (campIndex == M.currentTrainingCampIndex)
                {
                    UpdateTrainingTime();
                    return;
                }
                // A waiting row stands still: it shows the seconds the manager gives as its own,
                // not the span to its end time, over an empty bar.
                if (lblTime != null)
                    lblTime.text = Utils.GetTime(M.OwnSecondsLeft(campIndex, serverTime), 2);
                if (sliderTime != null)
                    sliderTime.value = 0f;
                return;
            }
            // The end time has passed, so it is cleared in the manager's shared array and later
            // redraws go straight to the full view.
            M.endTrainTime[campIndex] = null;
        }
        FinishTrainUnit();
    }

    /// <summary>
    /// One tick of the countdown. Starting from 3, the label shows 3, 2 and 1 on successive ticks,
    /// and the fourth call, three seconds after the first, shows the camp full.
    /// </summary>
    public void UpdateTrainingTime()
    {
        if (leftSecond < 1)
        {
            FinishTrainUnit();
            return;
        }
        if (lblTime != null)
            lblTime.text = Utils.GetTime(leftSecond, 2);
        // The count drops before the bar is set, so the bar runs one second ahead of the label and
        // is clamped to stay between 0 and 1.
        leftSecond--;
        if (sliderTime != null)
            sliderTime.value = Math.Clamp(1f - Utils.GetBarWidth((float)leftSecond, M.TrainSeconds), 0f, 1f);
        Invoke(nameof(UpdateTrainingTime), 1f);
    }

    /// <summary>
    /// Changes only the view; the manager's camp data is left as it is.
    /// </summary>
    public void FinishTrainUnit()
    {
        if (unitIcon != null)
            GrayScale.SetNormal([unitIcon]);
        objTraining?.SetActive(false);
        objUnitNum?.SetActive(true);
        if (lblUnitNum != null)
            lblUnitNum.text = M.UnitsPerCamp(unitType).ToString(CultureInfo.InvariantCulture);
        checkedIcon?.SetActive(true);
        warningIcon?.SetActive(false);
    }

    /// <summary>The camp is emptied at once; the next waiting camp takes the turn.</summary>
    public void RemoveTroopInCamp()
    {
        (Director.Instance?.CurrentScreen as CB_GameScreen)?.unitTrainingManager?.RemoveUnitInCamp(campIndex, true);
        // The row is redrawn after the manager has let the unit go, and then the troop buttons,
        // since an emptied camp can make them usable again.
        UpdateUI();
        popupArmyTraining?.UpdateUnitsStatus();
    }

    /// <summary>
    /// Halts the countdown without redrawing, so the row keeps its last time and bar until the next
    /// UpdateUI.
    /// </summary>
    public void StopTraining() => CancelInvoke(nameof(UpdateTrainingTime));

    public void AddTroopInCamp()
    {
    }
}
