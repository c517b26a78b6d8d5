/*
 * Runs two self-rescheduling one-second countdowns on the panel, one for the army's training and
 * one for the defence under construction. UpdateTroopsInfo starts the first and
 * UpdateDefenseBuildingInfo the second, both after FindWidgets has looked up the labels and bound
 * the finish buttons. A tick shows the time left, lowers it and schedules the next tick by method
 * name, so closing the panel ends both through CancelInvoke.
 */
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Battle;

// The army's training time counted down and the defence being built, each with its pearl finish, as the versus popup shows them.
public partial class CB_UIPopupUnderAttack
{
    /// <summary>
    /// Seconds the next tick will show, already one below the label's value; -1 once 0 has been
    /// shown.
    /// </summary>
    public int totalTrainingTime, totalBuildingTime;
    public CB_BaseBuilding? defenseBuilding;

    public GameObject? defensesInfo;
    public Label? lblDefenseTime, lblDefenseName, finishTroopsGem, finishBuildingGem;
    public SpriteWidget? defenseBuildingIcon;

    /// <summary>
    /// Called once, at the end of FindWidgets; a part absent from the panel leaves its field null,
    /// which later calls skip.
    /// </summary>
    private void FindReadinessWidgets()
    {
        const string current = CAMERA + "CurrentInfo/";
        defensesInfo = GameObject.Find(current + "DefensesInfo");
        defenseBuildingIcon = GameObject.Find(current + "DefensesInfo/DefenseBuildingIcon")?.GetComponent<SpriteWidget>();
        lblDefenseName = GameObject.Find(current + "DefensesInfo/LblDefenseName")?.GetComponent<Label>();
        lblDefenseTime = GameObject.Find(current + "DefensesInfo/LblDefenseTime")?.GetComponent<Label>();
        finishBuildingGem = GameObject.Find(current + "DefensesInfo/BtnFinishBuilding/FinishBuildingGem")?.GetComponent<Label>();
        finishTroopsGem = GameObject.Find(current + "TroopArea/TroopsView/TrainingTroopsView/BtnFinishTroops/FinishTroopsGem")?.GetComponent<Label>();
        CB_VersusFinishes.ApplyArt(GameObject.Find(current + "TroopArea/TroopsView/TrainingTroopsView/BtnFinishTroops"));
        CB_VersusFinishes.ApplyArt(GameObject.Find(current + "DefensesInfo/BtnFinishBuilding"));
        Bind(GameObject.Find(current + "TroopArea/TroopsView/TrainingTroopsView/BtnFinishTroops"), nameof(EventFinishTrainingUnits));
        Bind(GameObject.Find(current + "DefensesInfo/BtnFinishBuilding"), nameof(EventFinishBuilding));
    }

    /// <summary>
    /// From 2 it shows 2, 1 and 0, and the tick after that finds -1 and has UpdateTroopsInfo read
    /// the army again, which restarts the count if units are still training.
    /// </summary>
    public void CountdownTrainingTime()
    {
        if (totalTrainingTime < 0)
        {
            CancelInvoke(nameof(CountdownTrainingTime));
            UpdateTroopsInfo();
            return;
        }
        CB_VersusFinishes.ShowTimeLeft(lblTrainingTime, finishTroopsGem, totalTrainingTime);
        totalTrainingTime--;
        Invoke(nameof(CountdownTrainingTime), 1f);
    }

    public void EventFinishTrainingUnits()
    {
        // On success the refresh also cancels the pending tick, so the old count cannot run on.
        if (CB_VersusFinishes.FinishTraining(totalTrainingTime))
            UpdateTroopsInfo();
    }

    /// <summary>The next building to finish, when it is a defence, with its picture and countdown; else the block hides.</summary>
    public void UpdateDefenseBuildingInfo()
    {
        // Without this, a second call would leave the earlier tick pending and the time would drop
        // twice a second.
        CancelInvoke(nameof(CountdownBuildingTime));
        defenseBuilding = CB_VersusFinishes.ShowDefence(defensesInfo, lblDefenseName, defenseBuildingIcon);
        if (defenseBuilding == null)
            return;
        totalBuildingTime = defenseBuilding.GetBuildTimeLeftInt();
        CountdownBuildingTime();
    }

    public void CountdownBuildingTime()
    {
        // Unlike the training count, the end only hides the block; no next building is looked up.
        if (totalBuildingTime < 0)
        {
            defensesInfo?.SetActive(false);
            CancelInvoke(nameof(CountdownBuildingTime));
            return;
        }
        CB_VersusFinishes.ShowTimeLeft(lblDefenseTime, finishBuildingGem, totalBuildingTime);
        totalBuildingTime--;
        Invoke(nameof(CountdownBuildingTime), 1f);
    }

    public void EventFinishBuilding() => CB_VersusFinishes.FinishBuilding(defenseBuilding);

    public void UpdateFinishBuildingTime()
    {
        // Ends the count early: the pending tick must go too, or it would keep running behind the
        // hidden block.
        totalBuildingTime = 0;
        defensesInfo?.SetActive(false);
        CancelInvoke(nameof(CountdownBuildingTime));
    }
}
