/*
 * Fills in the clan line of the versus panel, passes the two finish buttons on to
 * CB_VersusFinishes, and runs the panel that replaces Find now while the player's own match lasts.
 * CB_FindNow calls ShowWaitingPanel instead of searching when that match has time left.
 * CountdownWaitingTime then re-arms itself each second until totalWaitingTime drops below zero,
 * and HideWaitingPanel brings Find now back.
 */
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.SecondVillage.Battle;

// The player's clan under the name, the pearl finishes of the army's training and of the defence being built, and
// the waiting panel that stands for Find now while the player's own match still runs.
public partial class CB_UIPopupVersusBattle
{
    /// <summary>
    /// Seconds still to show; it ends at -1, one step after the zero has been displayed.
    /// </summary>
    public int totalWaitingTime;

    public GameObject? clanInfo, findNowPanel, waitingPanel;
    public Label? lblClan, finishTroopsGem, finishBuildingGem, lblWaitingTime;
    public SpriteWidget? clanIcon, defenseBuildingIcon;

    private void FindReadinessWidgets()
    {
        const string normal = CAMERA + "VersusBattlePanel/NormalPanel/";
        clanInfo = GameObject.Find(normal + "ClanInfo");
        lblClan = GameObject.Find(normal + "ClanInfo/LblClan")?.GetComponent<Label>();
        clanIcon = GameObject.Find(normal + "ClanInfo/ClanIcon")?.GetComponent<SpriteWidget>();
        finishTroopsGem = GameObject.Find(normal + "TroopsView/TrainingTroopsView/BtnFinishTroops/FinishTroopsGem")?.GetComponent<Label>();
        defenseBuildingIcon = GameObject.Find(normal + "DefensesInfo/DefenseBuildingIcon")?.GetComponent<SpriteWidget>();
        finishBuildingGem = GameObject.Find(normal + "DefensesInfo/BtnFinishBuilding/FinishBuildingGem")?.GetComponent<Label>();
        findNowPanel = GameObject.Find(normal + "FindNowPanel");
        waitingPanel = GameObject.Find(normal + "WaitingPanel");
        lblWaitingTime = GameObject.Find(normal + "WaitingPanel/LblWaitingTime")?.GetComponent<Label>();
        CB_VersusFinishes.ApplyArt(GameObject.Find(normal + "TroopsView/TrainingTroopsView/BtnFinishTroops"));
        CB_VersusFinishes.ApplyArt(GameObject.Find(normal + "DefensesInfo/BtnFinishBuilding"));
        Bind(normal + "TroopsView/TrainingTroopsView/BtnFinishTroops", nameof(EventFinishTrainingUnits));
        Bind(normal + "DefensesInfo/BtnFinishBuilding", nameof(EventFinishBuilding));
    }

    private void ShowClanLine()
    {
        // Without a clan id the whole line is hidden, and its label and icon keep their earlier
        // content.
        var inClan = !string.IsNullOrEmpty(AccountManager.clanId);
        clanInfo?.SetActive(inClan);
        if (!inClan)
            return;
        SetText(lblClan, AccountManager.clanName);
        ClanArt.SetSprite(clanIcon, UIClanContent.GetFlagSpriteName(AccountManager.clanSymbol));
    }

    public void EventFinishTrainingUnits()
    {
        // The troops view is refreshed only when FinishTraining returns true.
        if (CB_VersusFinishes.FinishTraining(totalTrainingTime))
            UpdateTroopsInfo();
    }

    /// <summary>
    /// Nothing is redrawn here; UpdateFinishBuilding is what removes the block once the defence is
    /// finished.
    /// </summary>
    public void EventFinishBuilding() => CB_VersusFinishes.FinishBuilding(defenseBuilding);

    public void EventOpenPopupTrainTroops()
    {
    }

    /// <summary>The finish-now popup finished the defence: its block goes.</summary>
    public void UpdateFinishBuilding()
    {
        // The pending tick is cancelled along with the zeroing, so no countdown runs on for a
        // hidden block.
        totalBuildingTime = 0;
        defensesInfo?.SetActive(false);
        CancelInvoke(nameof(CountdownBuildingTime));
    }

    /// <summary>Find now gives way to the time left of the player's own match.</summary>
    public void ShowWaitingPanel()
    {
        findNowPanel?.SetActive(false);
        waitingPanel?.SetActive(true);
        // The time left is measured against the server's clock, with the device's UTC time used
        // only when the server time is unavailable.
        totalWaitingTime = CB_UIPopupUnderAttack.SecondsLeft(SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow, AccountManager.revengeEndTime);
        // A tick left from an earlier showing would run beside the new one and take two seconds
        // off per second.
        CancelInvoke(nameof(CountdownWaitingTime));
        CountdownWaitingTime();
    }

    public void CountdownWaitingTime()
    {
        // The test is below zero, not at zero, so that 0 is shown for its own second: from 2 the
        // label shows 2, 1, 0 and the fourth call swaps the panels.
        if (totalWaitingTime < 0)
        {
            CancelInvoke(nameof(CountdownWaitingTime));
            HideWaitingPanel();
            return;
        }
        SetText(lblWaitingTime, Utils.GetTime(totalWaitingTime, 2));
        totalWaitingTime--;
        Invoke(nameof(CountdownWaitingTime), 1f);
    }

    private void HideWaitingPanel()
    {
        CancelInvoke(nameof(CountdownWaitingTime));
        waitingPanel?.SetActive(false);
        findNowPanel?.SetActive(true);
    }
}
