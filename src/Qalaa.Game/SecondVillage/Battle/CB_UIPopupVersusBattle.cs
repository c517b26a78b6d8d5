/*
 * Sets up the popup, shows army and defence readiness, and governs when it may close. Init caches
 * the widgets, wires the buttons by method name and calls Open, which resets the state flags and
 * refills each section. Training and building times run as two separate countdowns that reschedule
 * themselves through Invoke, so a refresh cancels the old chain before starting another.
 * ClosePopup refuses while a request is in flight, whereas CloseNoAnimation goes through
 * regardless and drops the matchmaking first. Both give the main HUD back and hide the embedded
 * under-attack panel.
 */
using System.Collections;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Protocol;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The "Versus Battle" popup: whether the army is ready (every camp filled and none training) and the defence being
/// built, and Find now, which asks the server for an opponent. The server's push then loads the opponent at once or
/// opens the accept dialog with its 10 s countdown; accepting saves, loads the opponent and enters the versus battle.
/// </summary>
public partial class CB_UIPopupVersusBattle : Popup
{
    public const int ONLINE_SEARCHING_OPPONENT = 0, ONLINE_OPPONENT = 1, OFFLINE_OPPONENT = 2, NO_OPPONENT = 3;
    public const int ACCEPT_SECONDS = 10;
    public const string NOT_READY_KEY = "PopupVersusBattle_TrainNoticeFlyText";
    private const string CAMERA = "Camera/";

    /// <summary>The popup last set up; pushes and the connection's answers reach it through this.</summary>
    public static CB_UIPopupVersusBattle? Instance { get; private set; }

    /// <summary>The versus battles of the second village's log, as the screen last fetched them.</summary>
    public static JsonArray attackJSONArray = [];

    /// <summary>
    /// While true, ClosePopup does nothing; whoever sets it must clear it again before the popup
    /// can be closed that way.
    /// </summary>
    public bool isSendingRequest;
    /// <summary>
    /// Seconds left for the whole training queue; the countdown lowers it to -1, which marks the
    /// end.
    /// </summary>
    public int totalTrainingTime;
    public int totalBuildingTime;
    /// <summary>
    /// Null when there is no defence under construction to count down.
    /// </summary>
    public CB_BaseBuilding? defenseBuilding;
    public string opponentId = "";
    /// <summary>
    /// Starts at -1, outside the 0 to 3 range of the constants above.
    /// </summary>
    public int status = -1;
    public long battleId = -1;
    public int timeToAccept;

    public GameObject? versusBattlePanel, normalPanel, searchingPanel, asyncModePanel, objTimeToAccept;
    public GameObject? troopsView, scrollTroopsView, trainingTroopsView, checkedTroopIcon, exclaimationIcon, defensesInfo;
    public GameObject? btnClose, btnOk, btnCancel, btnCloseInfo;
    public Label? lblUsername, lblTrainNotice, lblTrainingTime, lblDefenseTime, lblDefenseName, lblAsyncModeInfo, lblTimeToAccept;
    public Grid? troopsGrid;

    public override void Init()
    {
        // Set before anything else, so code reached from Open already finds this popup through
        // Instance.
        Instance = this;
        thisTransform ??= Transform;
        thisPanel ??= GetComponent<Panel>();
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        // The widgets must be found before Open, which fills them; a widget still null would just
        // be skipped by the null-conditional calls.
        FindWidgets();
        Open();
        // The fake battle button is visible only while the cheat flag is on.
        btnFakeBattle?.SetActive(Global.isCheat);
    }

    private void FindWidgets()
    {
        // A found main panel means the search and the button wiring have already been done, so a
        // repeated Init skips them.
        if (versusBattlePanel != null)
            return;
        // Both helpers put the camera prefix in front of the path and give null for a missing
        // node. Bind does not add it, because FullScreenBackground lies outside the camera node.
        GameObject? Part(string path) => GameObject.Find(CAMERA + path);
        Label? Text(string path) => Part(path)?.GetComponent<Label>();
        versusBattlePanel = Part("VersusBattlePanel");
        normalPanel = Part("VersusBattlePanel/NormalPanel");
        searchingPanel = Part("VersusBattlePanel/SearchingPanel");
        troopsView = Part("VersusBattlePanel/NormalPanel/TroopsView");
        scrollTroopsView = Part("VersusBattlePanel/NormalPanel/TroopsView/ScrollTroopsView");
        trainingTroopsView = Part("VersusBattlePanel/NormalPanel/TroopsView/TrainingTroopsView");
        checkedTroopIcon = Part("VersusBattlePanel/NormalPanel/TroopsView/CheckedTroopIcon");
        exclaimationIcon = Part("VersusBattlePanel/NormalPanel/TroopsView/ExclaimationIcon");
        troopsGrid = Part("VersusBattlePanel/NormalPanel/TroopsView/ScrollTroopsView/TroopsGrid")?.GetComponent<Grid>();
        lblTrainNotice = Text("VersusBattlePanel/NormalPanel/TroopsView/LblTrainNotice");
        lblTrainingTime = Text("VersusBattlePanel/NormalPanel/TroopsView/TrainingTroopsView/LblTrainingTime");
        defensesInfo = Part("VersusBattlePanel/NormalPanel/DefensesInfo");
        lblDefenseTime = Text("VersusBattlePanel/NormalPanel/DefensesInfo/LblDefenseTime");
        lblDefenseName = Text("VersusBattlePanel/NormalPanel/DefensesInfo/LblDefenseName");
        lblUsername = Text("VersusBattlePanel/NormalPanel/LblUsername");
        FindReadinessWidgets();
        asyncModePanel = Part("AsyncModePanel");
        objTimeToAccept = Part("AsyncModePanel/ObjTimeToAccept");
        lblTimeToAccept = Text("AsyncModePanel/ObjTimeToAccept/LblTimeToAccept");
        lblAsyncModeInfo = Text("AsyncModePanel/LblAsyncModeInfo");
        btnClose = Part("BtnClose");
        btnOk = Part("AsyncModePanel/BtnOk");
        btnCancel = Part("AsyncModePanel/BtnCancel");
        btnCloseInfo = Part("AsyncModePanel/BtnCloseInfo");
        Bind("Camera/BtnClose", nameof(ClosePopup));
        Bind("FullScreenBackground", nameof(CloseByBackground));
        Bind("Camera/VersusBattlePanel/NormalPanel/FindNowPanel/BtnFindNow", nameof(CB_FindNow));
        Bind("Camera/AsyncModePanel/BtnOk", nameof(AcceptAttack));
        Bind("Camera/AsyncModePanel/BtnCancel", nameof(CB_CancelFindOpponent));
        Bind("Camera/AsyncModePanel/BtnCloseInfo", nameof(CloseAsyncModeInfo));
        FindBattleLogWidgets();
        FindAsyncModeWidgets();
        FindStarBonusWidgets();
        FindTipboxWidgets();
        FindFakeBattleWidget();
        // Inactive objects are included, so panels that are closed at this point are translated
        // too.
        foreach (var localize in GameObject.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
    }

    private void Bind(string path, string method)
    {
        // A missing button is passed over silently. The method is stored as a string, so callers
        // use nameof to let a rename carry through.
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
            return;
        button.target = GameObject;
        button.functionName = method;
    }

    public override void Open()
    {
        base.Open();
        // Clears what an earlier opening may have left behind: a popup that is opened again starts
        // closable and with no fight being entered.
        loadedData = false;
        enteringFight = false;
        canClose = true;
        UIManager.Instance?.DisableMainUIWhenOpenPopupBattle();
        normalPanel?.SetActive(true);
        searchingPanel?.SetActive(false);
        SetText(lblUsername, PlayerNames.Shown(AccountManager.username));
        ShowClanLine();
        HideWaitingPanel();
        winRewardPanel?.SetActive(false);
        winInfoPanel?.SetActive(true);
        UpdateWinInfo();
        ShowDefenceInfo();
        UpdateTroopsInfo();
        ShowLastResultOrMain();
        // Set only after the panels are shown: an under-attack panel opened by
        // ShowRunningAttackOrMain receives false during Open and true on later calls.
        loadedData = true;
        ShowStoredAsyncMode();
    }

    /// <summary>The defence under construction, if the next building to finish is one, with its countdown.</summary>
    private void ShowDefenceInfo()
    {
        // Opening again would otherwise leave the former tick pending beside the new one, and the
        // time would run down twice as fast.
        CancelInvoke(nameof(CountdownBuildingTime));
        defenseBuilding = CB_VersusFinishes.ShowDefence(defensesInfo, lblDefenseName, defenseBuildingIcon);
        if (defenseBuilding == null)
            return;
        totalBuildingTime = defenseBuilding.GetBuildTimeLeftInt();
        CountdownBuildingTime();
    }

    /// <summary>Ready: the troops of each kind in the camps; else the training time left or the notice to train.</summary>
    private void UpdateOwnTroopsInfo()
    {
        // Picks one of three displays: troop icons when ready, the remaining time while training,
        // or the notice to train. The old countdown and icons are cleared first, since the new
        // state may need neither.
        totalTrainingTime = 0;
        CancelInvoke(nameof(CountdownTrainingTime));
        ClearTroopsGrid();
        // Full camps alone are not enough: the count check keeps a village without any camp from
        // being shown as ready.
        if (CB_UnitTrainingManager.FullAllArmyCamp() && CB_UnitTrainingManager.ArmyCampNum() > 0)
        {
            scrollTroopsView?.SetActive(true);
            trainingTroopsView?.SetActive(false);
            lblTrainNotice?.GameObject.SetActive(false);
            checkedTroopIcon?.SetActive(true);
            exclaimationIcon?.SetActive(false);
            // TOTAL is the exclusive end of the unit kinds, not a kind itself; kinds with no
            // troops get no icon.
            for (var kind = 0; kind < (int)CB_UnitType.TOTAL; kind++)
            {
                var count = CB_UnitTrainingManager.GetUnitNum(kind);
                if (count > 0)
                    AddTroopIcon(kind, count);
            }
            // The grid is laid out once, after all icons have been added.
            troopsGrid?.Reposition();
            return;
        }
        checkedTroopIcon?.SetActive(false);
        exclaimationIcon?.SetActive(true);
        scrollTroopsView?.SetActive(false);
        var training = CB_UnitTrainingManager.IsTraining();
        trainingTroopsView?.SetActive(training);
        lblTrainNotice?.GameObject.SetActive(!training);
        if (!training)
            return;
        // Read only when training really runs; the first call below shows the time at once instead
        // of a second later.
        totalTrainingTime = CB_UnitTrainingManager.GetTotalTrainingTime();
        CountdownTrainingTime();
    }

    /// <summary>The army as both this popup and its embedded under-attack panel show it.</summary>
    public void UpdateTroopsInfo()
    {
        // The embedded panel is refreshed only while active.
        UpdateOwnTroopsInfo();
        if (popupUnderAttack != null && popupUnderAttack.GameObject.ActiveSelf)
            popupUnderAttack.UpdateTroopsInfo();
    }

    private void AddTroopIcon(int kind, int count)
    {
        if (troopsGrid == null)
            return;
        // Builds an icon of 64 by 64 in code and names it after the unit kind. The rising depths
        // 4, 5 and 6 put the quantity and level labels over the portrait.
        var icon = new GameObject(kind.ToString(CultureInfo.InvariantCulture), troopsGrid.GameObject) { Layer = GameObject.Layer };
        var sprite = icon.AddComponent<SpriteWidget>();
        sprite.width = sprite.height = 64;
        sprite.depth = 4;
        CB_VersusArt.SetSprite(sprite, CB_VersusArt.Portrait(kind) ?? "");
        var quantity = new GameObject("Quantity", icon) { Layer = GameObject.Layer };
        // The icon reaches 32 below its centre, so at -42 the quantity is centred 10 under its
        // lower edge; the level at (-19, 19) sits inside the upper left corner.
        quantity.Transform.LocalPosition = new System.Numerics.Vector3(0f, -42f, 0f);
        var label = quantity.AddComponent<Label>();
        label.fontSize = 22;
        label.depth = 5;
        label.color = Color.FromHex("3B2A14");
        label.overflowMethod = Label.Overflow.ResizeFreely;
        label.text = "x" + count.ToString(CultureInfo.InvariantCulture);
        var level = new GameObject("Level", icon) { Layer = GameObject.Layer };
        level.Transform.LocalPosition = new System.Numerics.Vector3(-19f, 19f, 0f);
        var levelLabel = level.AddComponent<Label>();
        levelLabel.fontSize = 16;
        levelLabel.depth = 6;
        levelLabel.color = Color.White;
        levelLabel.effectStyle = Label.Effect.Outline;
        levelLabel.effectColor = Color.FromHex("2A1808");
        levelLabel.overflowMethod = Label.Overflow.ResizeFreely;
        levelLabel.text = CB_UnitTrainingManager.GetUnitLevel(kind).ToString(CultureInfo.InvariantCulture);
    }

    private void ClearTroopsGrid()
    {
        if (troopsGrid == null)
            return;
        // The children are copied to a list first, because destroying one changes the collection
        // being walked. Immediate destruction also keeps old icons out of the next Reposition.
        foreach (var child in troopsGrid.GameObject.Children.ToList())
            DestroyImmediate(child);
    }

    public void CountdownTrainingTime()
    {
        // Zero is still shown for a second; the end comes at -1. From 2 the label shows 2, 1, 0,
        // and the fourth call, three seconds after the first, re-reads the army, which switches to
        // the ready view or starts a new countdown if training goes on.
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

    public void CountdownBuildingTime()
    {
        // Ends at -1 like the training countdown, but only hides the defence block; another
        // defence under construction is looked up when Open runs ShowDefenceInfo again.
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

    /// <summary>The async mode's explanation with its second toggle; the same panel serves as the accept dialog.</summary>
    public void OpenAsyncModeInfo()
    {
        // Neither the main panel nor the under-attack panel may stay behind the explanation, so
        // both are hidden before it is shown.
        HideUnderAttackPanel();
        versusBattlePanel?.SetActive(false);
        asyncModePanel?.SetActive(true);
        btnClose?.SetActive(true);
        btnCloseInfo?.SetActive(true);
        // The accept dialog's buttons and countdown belong to the same panel and are switched off,
        // which leaves only the close button of the explanation.
        btnOk?.SetActive(false);
        btnCancel?.SetActive(false);
        objTimeToAccept?.SetActive(false);
        SetText(lblAsyncModeInfo, Localization.Get(ASYNC_INFO_KEY));
        asyncModeObj2?.SetActive(true);
    }

    public void CloseAsyncModeInfo()
    {
        lapsed = false;
        versusBattlePanel?.SetActive(true);
        asyncModePanel?.SetActive(false);
        btnClose?.SetActive(true);
    }

    public override void ClosePopup()
    {
        // A search or a load in flight keeps the popup open: its answer needs it.
        if (isSendingRequest)
            return;
        // Undoes DisableMainUIWhenOpenPopupBattle from Open, so each way of closing has to call
        // it.
        UIManager.Instance?.EnableMainUIWhenOpenPopupBattle();
        UI.CB_MainUI.HideVillageParts();
        HideUnderAttackPanel();
        // After the HUD's buttons are back, so that the tour's end leaves the second village's own HUD.
        if (UI.CB_Tutorial.IsRunning)
            UI.CB_Tutorial.Instance?.OnClosePopup(GameObject);
        base.ClosePopup();
    }

    /// <summary>A tap around the popup closes it as one on the dim does, so not while the dim is kept from closing it.</summary>
    public void CloseByBackground()
    {
        if (!UIPopup.Instance.DisableDim2Close)
            ClosePopup();
    }

    public override void CloseNoAnimation(bool hideDim, bool shouldRemove, bool hideDimImmediate)
    {
        // This way of closing does not look at isSendingRequest, so a search may still be open and
        // is dropped before the popup goes.
        DropMatchmaking();
        base.CloseNoAnimation(hideDim, shouldRemove, hideDimImmediate);
        UIManager.Instance?.EnableMainUIWhenOpenPopupBattle();
        UI.CB_MainUI.HideVillageParts();
        HideUnderAttackPanel();
    }

    public override void HandleClosePopupCallback()
    {
        ClearTroopsGrid();
        // Without a name this cancels every pending call of the popup, including both countdowns
        // and the tutorial's, so no tick fires after closing.
        CancelInvoke();
        base.HandleClosePopupCallback();
        if (UI.CB_Tutorial.IsRunning)
            UI.CB_Tutorial.Instance?.OnVersusPopupGone(this);
    }

    private static void SetText(Label? label, string? text)
    {
        // A missing label is ignored and a null text becomes empty, so callers can pass the
        // results of lookups unchecked.
        if (label != null)
            label.text = text ?? "";
    }

    internal static void ShowFlyText(string key, Color colour)
    {
        // Takes a localization key, not finished text; without a HUD the message is simply not
        // shown.
        if (HUDRoot.Instance is { } hud && hud != null)
            hud.AddFlyText(System.Numerics.Vector3.Zero, Localization.Get(key), colour, 1f, 3f, false, 1f, 0f, 0.5f, 0f, true);
    }
}
