using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The "Under Attack" popup: another player is fighting a copy of the player's second village in a versus battle.
/// It counts down to the end of that battle, shows whether the player's own army is ready, and offers the revenge:
/// the player's own attack in the same match, on the attacker's village.
/// </summary>
public partial class CB_UIPopupUnderAttack : Popup
{
    /// <summary>The attack ends this long before the time the server states, which includes its own margin.</summary>
    public const int cb_extraBattleSeconds = 240;
    public const int REVENGE_STATUS = 1;
    public const string ONLINE_NOTICE = "PopupUnderAttack_OnlineNotice", HOME_NOTICE = "PopupUnderAttack_HomeNotice";
    private const string CAMERA = "Camera/";

    public static CB_UIPopupUnderAttack? Instance { get; private set; }

    public string opponentId = "";
    public long battleId;
    public bool finishedAttacking;
    public int timeToRevenge;
    public bool openFromVersusBattle;

    public Label? lblNotice, lblTimeToRevenge, lblTrainNotice, lblTrainingTime;
    public GameObject? btnOk, btnCancel, btnClose, currentInfo, troopArea, checkedTroopIcon, exclaimationIcon, scrollTroopsView, trainingTroopsView;
    public Grid? troopsGrid;

    /// <summary>
    /// Push 19: the player's village is being attacked. The record is kept with the time its battle ends; on a village
    /// screen an open versus popup gives way to this one, unless its accept is already loading the fight; while the boat
    /// sails it opens on the village it lands in.
    /// </summary>
    public static void OnBeingAttacked(JsonObject push)
    {
        AccountManager.beingAttackedInfo = push;
        var milliseconds = push["info"]?["t"] is JsonValue t && t.TryGetValue<long>(out var ms) ? ms : 0L;
        AccountManager.revengeEndTime = EndTime(SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow, milliseconds);
        UIManager.Instance?.UpdateCBBattleNotice();
        // The village sailed from is going away with its popups: the one sailed to opens it.
        if (Ship.Sailing)
        {
            keptForArrival = (push, AccountManager.revengeEndTime);
            return;
        }
        Show();
    }

    /// <summary>A push 19 that came while the boat sailed, with the end of its attack.</summary>
    private static (JsonObject Push, DateTime? End)? keptForArrival;

    /// <summary>The boat has landed and the clouds open: a push 19 that came on the way opens its popup here.</summary>
    public static void OpenKeptOnArrival()
    {
        if (keptForArrival is not var (push, end))
            return;
        keptForArrival = null;
        // A cached copy of the village, read on the way, knew nothing of the attack.
        if (AccountManager.beingAttackedInfo == null)
        {
            AccountManager.beingAttackedInfo = push;
            AccountManager.revengeEndTime = end;
            UIManager.Instance?.UpdateCBBattleNotice();
        }
        if (SecondsLeft(SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow, AccountManager.revengeEndTime) >= 1)
            Show();
    }

    /// <summary>The round ended (push 18): nothing kept for the arrival is still running.</summary>
    public static void ForgetKept() => keptForArrival = null;

    private static void Show()
    {
        if (Global.isOnCB_FightScreen || UIPopup.Instance is not { } popups || popups == null)
            return;
        if (CB_UIPopupVersusBattle.Instance is { } versus && versus != null && versus.GameObject.ActiveInHierarchy)
        {
            // An accept already on its way into its fight goes on: closing the popup would drop the answer it waits for.
            if (versus.enteringFight)
                return;
            // The versus popup may be waiting on its own search or accept; the revenge here takes over, and closing drops them.
            popups.CloseAllNoAnimation();
        }
        UIPopup.SetContent(PopupType.CB_UNDER_ATTACK, null, null);
    }

    /// <summary>When the attack ends: the stated time less the server's margin.</summary>
    public static DateTime EndTime(DateTime now, long milliseconds) => now.AddSeconds(milliseconds / 1000 - cb_extraBattleSeconds);

    /// <summary>Whole seconds from now to the end of the attack.</summary>
    public static int SecondsLeft(DateTime now, DateTime? end) => end is { } at ? (int)(at - now).TotalSeconds : 0;

    public override void Init()
    {
        Instance = this;
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        FindWidgets();
        finishedAttacking = false;
        openFromVersusBattle = false;
        timeToRevenge = SecondsLeft(SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow, AccountManager.revengeEndTime);
        if (AccountManager.beingAttackedInfo?["info"] is JsonObject info)
        {
            opponentId = info["opponentId"]?.GetValue<string>() ?? "";
            battleId = info["battleId"] is JsonValue id && id.TryGetValue<long>(out var n) ? n : 0;
        }
        ShowUnderAttackPanel();
        CancelInvoke(nameof(CountdownTime));
        CountdownTime();
        SetKey(lblNotice, Global.isOnCB ? ONLINE_NOTICE : HOME_NOTICE);
        // The army is the second village's; from the main village the revenge first sails there.
        troopArea?.SetActive(Global.isOnCB);
        if (Global.isOnCB)
        {
            UpdateTroopsInfo();
            UpdateDefenseBuildingInfo();
        }
        else
        {
            defensesInfo?.SetActive(false);
            Place(timeGroup, -50, -20);
        }
    }

    private void FindWidgets()
    {
        if (lblNotice != null)
            return;
        GameObject? Part(string path) => GameObject.Find(CAMERA + path);
        lblNotice = Part("LblNotice")?.GetComponent<Label>();
        currentInfo = Part("CurrentInfo");
        troopArea = Part("CurrentInfo/TroopArea");
        lblTimeToRevenge = Part("CurrentInfo/TimeToRevenge/LblTimeToRevenge")?.GetComponent<Label>();
        const string troops = "CurrentInfo/TroopArea/TroopsView/";
        checkedTroopIcon = Part(troops + "CheckedTroopIcon");
        exclaimationIcon = Part(troops + "ExclaimationIcon");
        scrollTroopsView = Part(troops + "ScrollTroopsView");
        trainingTroopsView = Part(troops + "TrainingTroopsView");
        troopsGrid = Part(troops + "ScrollTroopsView/TroopsGrid")?.GetComponent<Grid>();
        lblTrainNotice = Part(troops + "LblTrainNotice")?.GetComponent<Label>();
        lblTrainingTime = Part(troops + "TrainingTroopsView/LblTrainingTime")?.GetComponent<Label>();
        btnOk = Part("BtnOk");
        btnCancel = Part("BtnCancel");
        btnClose = Part("BtnClose");
        Bind(btnOk, nameof(RevengeOpponent));
        Bind(btnCancel, nameof(ClosePopup));
        Bind(btnClose, nameof(ClosePopup));
        FindResultWidgets();
        FindReadinessWidgets();
        foreach (var localize in GameObject.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
    }

    private void Bind(GameObject? target, string method)
    {
        if (target?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = method;
    }

    /// <summary>One second a tick, down to the end; the first value shown is a second below the time left.</summary>
    public void CountdownTime()
    {
        if (timeToRevenge < 1)
        {
            CancelInvoke(nameof(CountdownTime));
            return;
        }
        timeToRevenge--;
        if (lblTimeToRevenge != null)
            lblTimeToRevenge.text = Utils.GetTime(timeToRevenge, 2);
        Invoke(nameof(CountdownTime), 1f);
    }

    /// <summary>Ready: the troops of each kind in the camps; else the training time left or the notice to train.</summary>
    public void UpdateTroopsInfo()
    {
        if (troopsGrid != null)
            foreach (var child in troopsGrid.GameObject.Children.ToList())
                DestroyImmediate(child);
        var ready = CB_UnitTrainingManager.FullAllArmyCamp() && CB_UnitTrainingManager.ArmyCampNum() > 0;
        checkedTroopIcon?.SetActive(ready);
        exclaimationIcon?.SetActive(!ready);
        scrollTroopsView?.SetActive(ready);
        var training = !ready && CB_UnitTrainingManager.IsTraining();
        trainingTroopsView?.SetActive(training);
        lblTrainNotice?.GameObject.SetActive(!ready && !training);
        totalTrainingTime = 0;
        CancelInvoke(nameof(CountdownTrainingTime));
        if (training)
        {
            totalTrainingTime = CB_UnitTrainingManager.GetTotalTrainingTime();
            CountdownTrainingTime();
        }
        if (ready && troopsGrid != null)
            for (var kind = 0; kind < (int)CB_UnitType.TOTAL; kind++)
                if (CB_UnitTrainingManager.GetUnitNum(kind) is var count and > 0)
                    CB_BattleLogRow.AddTroopIcon(troopsGrid.GameObject, kind, count, CB_UnitTrainingManager.GetUnitLevel(kind), 64);
        troopsGrid?.Reposition();
    }

    /// <summary>The player's own attack in the same match, on the attacker's village: saved first, then loaded.</summary>
    public void RevengeOpponent()
    {
        if (!Global.isOnCB_GameScreen)
        {
            // The second village opens the versus popup on its arrival, where the revenge is asked again.
            AccountManager.showPopUnderAttack = true;
            ClosePopup();
            Director.Instance?.CurrentScreen?.builderManager?.shipScript?.HandleButtonPress(null);
            return;
        }
        if (!CB_UnitTrainingManager.FullAllArmyCamp() || CB_UnitTrainingManager.ArmyCampNum() < 1)
        {
            CB_UIPopupVersusBattle.ShowFlyText(CB_UIPopupVersusBattle.NOT_READY_KEY, Color.Red);
            return;
        }
        if (AccountManager.cbBattleId != 0 && AccountManager.beingAttackedInfo?["userId"] is JsonValue user)
        {
            opponentId = user.GetValue<string>();
            battleId = AccountManager.cbBattleId;
        }
        btnOk?.SetActive(false);
        CB_OpponentLoad.SaveThenLoad(this, CB_LoadOponentDataCallback);
    }

    public void CB_LoadOponentDataCallback(DataObject answer) => CB_LoadOponentDataCallback();

    public void CB_LoadOponentDataCallback() => CB_OpponentLoad.Load(opponentId, battleId, REVENGE_STATUS);

    /// <summary>The save failed: the revenge can be asked again.</summary>
    public void HandlerCB_LoadOponentDataError(int error)
    {
        Log.Info("saving before the revenge failed, error " + error);
        btnOk?.SetActive(true);
    }

    public override void HandleClosePopupCallback()
    {
        CancelInvoke();
        if (troopsGrid != null)
            foreach (var child in troopsGrid.GameObject.Children.ToList())
                DestroyImmediate(child);
        base.HandleClosePopupCallback();
    }

    private static void SetKey(Label? label, string key)
    {
        if (label == null)
            return;
        if (label.GetComponent<UILocalize>() is { } localize)
            localize.key = key;
        label.text = Localization.Get(key);
    }
}
