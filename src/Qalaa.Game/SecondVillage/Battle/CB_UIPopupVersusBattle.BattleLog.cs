namespace Qalaa.Game.SecondVillage.Battle;

// The versus battle log: its button toggles between the log and the main panel, and an unseen result shows once.
public partial class CB_UIPopupVersusBattle
{
    public const string NO_BATTLE_LOG_KEY = "FlyText_CB_NoBattleLog";
    public const string ROW_TEMPLATE = "RowTemplates/BattleLogRow";

    /// <summary>A log entry to be shown as the last result at the next opening.</summary>
    public static JsonObject? showBattleResult;

    public GameObject? battleLogPanel, btnBattleLog, rowTemplate;
    public Table? battleLogTable;
    public CB_BattleLogRow? battleResult;

    private void FindBattleLogWidgets()
    {
        battleLogPanel = GameObject.Find(CAMERA + "BattleLogPanel");
        battleLogTable = GameObject.Find(CAMERA + "BattleLogPanel/ScrollView/BattleLogTable")?.GetComponent<Table>();
        btnBattleLog = GameObject.Find(CAMERA + "BtnBattleLog");
        rowTemplate = GameObject.Find(CAMERA + ROW_TEMPLATE);
        if (GameObject.Find(CAMERA + "BattleResult") is { } holder && rowTemplate != null)
            battleResult = NewRow(holder, "BattleResultRow");
        Bind(CAMERA + "BtnBattleLog", nameof(EventShowBattleLog));
    }

    /// <summary>The last result when one waits unseen, else the main panel.</summary>
    private void ShowLastResultOrMain()
    {
        battleLogPanel?.SetActive(false);
        battleResult?.GameObject.Parent?.SetActive(false);
        if (HUDUser.Instance is { cbNotices: true } && attackJSONArray.Count > 0)
            showBattleResult = attackJSONArray[0] as JsonObject;
        if (showBattleResult != null)
        {
            OpenResultPanel();
            showBattleResult = null;
        }
        else
            OpenMainVersusBattle();
    }

    public void OpenMainVersusBattle()
    {
        battleLogPanel?.SetActive(false);
        battleResult?.GameObject.Parent?.SetActive(false);
        CloseAsyncModeInfo();
        ShowRunningAttackOrMain();
    }

    public void EventShowBattleLog()
    {
        if (attackJSONArray.Count == 0)
        {
            if (HUDRoot.Instance is { } hud && hud != null)
                hud.AddFlyText(System.Numerics.Vector3.Zero, Localization.Get(NO_BATTLE_LOG_KEY), Color.White, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
            return;
        }
        if (battleLogPanel is { ActiveSelf: true })
        {
            OpenMainVersusBattle();
            return;
        }
        versusBattlePanel?.SetActive(false);
        asyncModePanel?.SetActive(false);
        winRewardPanel?.SetActive(false);
        battleResult?.GameObject.Parent?.SetActive(false);
        HideUnderAttackPanel();
        HideTipbox();
        battleLogPanel?.SetActive(true);
        FillBattleLog();
    }

    /// <summary>One row per entry, newest first, made anew at each opening of the log.</summary>
    private void FillBattleLog()
    {
        if (battleLogTable == null || rowTemplate == null)
            return;
        foreach (var child in battleLogTable.GameObject.Children.ToList())
            DestroyImmediate(child);
        for (var i = 0; i < attackJSONArray.Count; i++)
        {
            if (attackJSONArray[i] is not JsonObject entry || NewRow(battleLogTable.GameObject, Utils.GetSortCharacters(i) + "_BattleLogRow") is not { } row)
                continue;
            row.Init(entry);
            row.UpdateRowData(i, GameObject);
        }
        battleLogTable.Reposition();
        battleLogPanel?.Find("ScrollView")?.GetComponent<UIScrollView>()?.ResetPosition();
    }

    private CB_BattleLogRow? NewRow(GameObject parent, string name)
    {
        if (rowTemplate == null)
            return null;
        var row = Instantiate(rowTemplate, parent);
        row.Name = name;
        row.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        row.SetActive(true);
        row.AddComponent<CB_BattleLogRowScript>().Bind();
        FightUIArt.Apply(row);
        foreach (var localize in row.GetComponentsInChildren<UILocalize>(true))
            localize.SetText(localize.key);
        return row.AddComponent<CB_BattleLogRow>();
    }

    /// <summary>The unseen result, shown once: the notice is cleared.</summary>
    public void OpenResultPanel()
    {
        if (HUDUser.Instance is { } player && player != null)
            player.cbNotices = false;
        UIManager.Instance?.UpdateCBBattleNotice();
        battleLogPanel?.SetActive(false);
        versusBattlePanel?.SetActive(false);
        asyncModePanel?.SetActive(false);
        HideUnderAttackPanel();
        if (battleResult == null || showBattleResult == null)
            return;
        battleResult.GameObject.Parent?.SetActive(true);
        battleResult.UpdateBattleLog(showBattleResult, true);
        battleResult.UpdateRowData(100, GameObject);
    }

    /// <summary>
    /// Push 18, a round decided: the player's trophies after it, the entry at the head of the log while the second
    /// village is shown, and the versus popup opened on it there.
    /// </summary>
    public static void OnRoundResult(JsonObject info)
    {
        var (user, _) = CB_BattleLogRow.Sides(info, Account.AccountManager.userId);
        // The round is over: the attack on the player's village is too.
        Account.AccountManager.beingAttackedInfo = null;
        Account.AccountManager.revengeEndTime = null;
        CB_UIPopupUnderAttack.ForgetKept();
        if (HUDUser.Instance is { } player && player != null)
        {
            player.cbNotices = true;
            if (info[user]?["currentTrophies"] is JsonValue trophies && trophies.TryGetValue<int>(out var count))
                player.CB_SetTrophies(count);
            // The star bonus after the round, as the server counts it.
            if (info[user] is JsonObject side && side["cb_star"] is JsonValue star && star.TryGetValue<int>(out var stars))
            {
                player.cb_star = stars;
                player.cb_timeRemain = side["cb_timeRemain"] is JsonValue left && left.TryGetValue<long>(out var ms) ? ms / 1000 : 0;
                player.cb_inEvent = side["cb_inEvent"] is JsonValue open && open.TryGetValue<bool>(out var inEvent) && inEvent;
                UIManager.Instance?.UpdateCBStarBonus();
            }
        }
        UIManager.Instance?.UpdateCBBattleNotice();
        UIManager.Instance?.UpdateTrophyUI();
        if (Director.Instance?.CurrentScreen is not CB_GameScreen)
            return;
        attackJSONArray.Insert(0, info.DeepClone());
        OpenOnNotice();
    }

    /// <summary>
    /// The versus popup opened on an unseen result, over the other popups, unless the shop or the campaign is on its
    /// way; an open versus popup opens again, so that it shows the result, unless it is loading its fight: the result
    /// then stays unseen until the way home.
    /// </summary>
    public static void OpenOnNotice()
    {
        var shown = Instance is { } popup && popup != null && popup.GameObject.ActiveInHierarchy;
        if (shown && Instance!.enteringFight)
            return;
        if (!shown && Global.openingShopOrCampaign)
            return;
        UIPopup.Instance.CloseAllNoAnimation();
        UIPopup.SetContent(PopupType.CB_VERSUS_BATTLE, null, null);
    }
}
