namespace Qalaa.Game.SecondVillage.Battle;

// The same panel inside the versus popup: the running attack, or once a side has finished, that side's result.
public partial class CB_UIPopupUnderAttack
{
    public const string REVENGE_NOTICE = "Text_TimeToRevenge", WAITING_NOTICE = "Text_WaitingOpponent";

    public JsonObject? userData, opponentData;
    public GameObject? opponentResultPanel, opponentClanInfo, timeGroup;
    public Label? lblOpponentName, lblOpponentClan, lblPercentage;
    public SpriteWidget? opponentClanIcon;
    public SpriteWidget?[] winStars = [];
    public Grid? resultTroopGrid;

    private void FindResultWidgets()
    {
        GameObject? Part(string path) => GameObject.Find(CAMERA + path);
        timeGroup = Part("CurrentInfo/TimeToRevenge");
        opponentResultPanel = Part("OpponentResultPanel");
        lblOpponentName = Part("OpponentResultPanel/LblOpponentName")?.GetComponent<Label>();
        opponentClanInfo = Part("OpponentResultPanel/OpponentClanInfo");
        lblOpponentClan = Part("OpponentResultPanel/OpponentClanInfo/LblOpponentClan")?.GetComponent<Label>();
        opponentClanIcon = Part("OpponentResultPanel/OpponentClanInfo/OpponentClanIcon")?.GetComponent<SpriteWidget>();
        lblPercentage = Part("OpponentResultPanel/LblPercentage")?.GetComponent<Label>();
        resultTroopGrid = Part("OpponentResultPanel/ResultTroopGrid")?.GetComponent<Grid>();
        winStars = [.. Enumerable.Range(0, 3).Select(i => Part("OpponentResultPanel/WinStars/WinStar" + i)?.GetComponent<SpriteWidget>())];
    }

    /// <summary>Which face a being-attacked record shows: the running attack, the player's own result while waiting, or the revenge.</summary>
    public enum Face { UnderAttack, Waiting, Revenge }

    /// <summary>
    /// The face of a record: one from the push is always the running attack; a loaded one shows the revenge once the
    /// other side's attack was saved, the wait once only the player's own was. The opponent is the record's other player.
    /// </summary>
    public static (Face Face, string OpponentId, JsonObject? User, JsonObject? Opponent) Read(JsonObject? record, string ownId)
    {
        if (record == null || record["info"] is JsonObject)
            return (Face.UnderAttack, "", null, null);
        var opponent = Text(record["opponentId"]);
        if (opponent == ownId)
            opponent = Text(record["userId"]);
        var user = record[ownId] as JsonObject;
        var theirs = opponent.Length > 0 ? record[opponent] as JsonObject : null;
        var face = ReplayId(theirs) != 0 ? Face.Revenge : ReplayId(user) != 0 ? Face.Waiting : Face.UnderAttack;
        return (face, opponent, user, theirs);
    }

    private static long ReplayId(JsonObject? side) => side?["replayId"] is JsonValue v && v.TryGetValue<long>(out var id) ? id : 0;

    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node?.ToString() ?? "";

    /// <summary>Shown inside the versus popup while the record runs; its Cancel and Close close the whole versus popup.</summary>
    public void OpenFromVersusBattlePanel(GameObject parent, bool loadedData)
    {
        Transform.LocalPosition = Vector3.Zero;
        FindWidgets();
        openFromVersusBattle = true;
        // The versus popup's own frame, title and close button stay; the panel fills its face, beside its log button.
        foreach (var chrome in new[] { "FullScreenBackground", CAMERA + "Background", CAMERA + "BackgroundTop", CAMERA + "BtnClose" })
            GameObject.Find(chrome)?.SetActive(false);
        Place(btnCancel, -10, -160);
        Place(btnOk, 230, -160);
        if (!loadedData)
        {
            UpdateTroopsInfo();
            UpdateDefenseBuildingInfo();
        }
        finishedAttacking = false;
        var record = AccountManager.beingAttackedInfo;
        if (record?["info"] is JsonObject info)
        {
            opponentId = Text(info["opponentId"]);
            battleId = info["battleId"] is JsonValue id && id.TryGetValue<long>(out var n) ? n : 0;
        }
        var (face, opponent, user, theirs) = Read(record, AccountManager.userId);
        if (record?["info"] is null)
        {
            opponentId = opponent;
            userData = user;
            opponentData = theirs;
            if (face != Face.UnderAttack)
            {
                finishedAttacking = true;
                ShowFinishedAttackingResult(face == Face.Revenge, loadedData);
            }
        }
        if (!finishedAttacking)
        {
            SetKey(lblNotice, ONLINE_NOTICE);
            ShowUnderAttackPanel();
        }
        CancelInvoke(nameof(CountdownTime));
        timeToRevenge = SecondsLeft(SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow, AccountManager.revengeEndTime);
        CountdownTime();
        BindTo(btnCancel, parent, nameof(ClosePopup));
        BindTo(btnClose, parent, nameof(ClosePopup));
        Invoke(nameof(ResetTable), 0.05f);
    }

    public void ShowUnderAttackPanel()
    {
        opponentResultPanel?.SetActive(false);
        currentInfo?.SetActive(true);
        troopArea?.SetActive(true);
        btnOk?.SetActive(true);
        btnCancel?.SetActive(true);
        Place(timeGroup, 190, 40);
        Place(lblNotice?.GameObject, 0, 140);
    }

    /// <summary>The finished side: the opponent's with the revenge offered, else the player's own while the opponent still attacks.</summary>
    public void ShowFinishedAttackingResult(bool canRevenge, bool loadedData)
    {
        opponentResultPanel?.SetActive(true);
        if (loadedData)
            return;
        // The army matters only to a revenge; the countdown stays either way.
        currentInfo?.SetActive(true);
        troopArea?.SetActive(canRevenge);
        // The result stands where the defence's block would.
        defensesInfo?.SetActive(false);
        Place(timeGroup, canRevenge ? 190 : 0, 95);
        Place(opponentResultPanel, canRevenge ? 190 : 0, -40);
        Place(lblNotice?.GameObject, 0, 160);
        btnOk?.SetActive(canRevenge);
        btnCancel?.SetActive(canRevenge);
        SetKey(lblNotice, canRevenge ? REVENGE_NOTICE : WAITING_NOTICE);
        var side = (canRevenge ? opponentData : userData) ?? [];
        CB_BattleLogRow.FillSide(side, lblOpponentName, opponentClanInfo, lblOpponentClan,
            opponentClanIcon, lblPercentage, winStars, null);
        if (resultTroopGrid == null)
            return;
        foreach (var child in resultTroopGrid.GameObject.Children.ToList())
            DestroyImmediate(child);
        foreach (var (kind, count, level) in CB_BattleLogRow.Troops(Text(side["units"])))
            CB_BattleLogRow.AddTroopIcon(resultTroopGrid.GameObject, kind, count, level, 48);
        resultTroopGrid.Reposition();
    }

    public void ResetTable()
    {
        troopsGrid?.Reposition();
        resultTroopGrid?.Reposition();
    }

    /// <summary>Leaves the versus popup: the countdowns stop and the troop grid is emptied.</summary>
    public void CloseEmbedded()
    {
        CancelInvoke();
        if (troopsGrid != null)
            foreach (var child in troopsGrid.GameObject.Children.ToList())
                DestroyImmediate(child);
        GameObject.SetActive(false);
    }

    private static void Place(GameObject? node, float x, float y)
    {
        if (node != null)
            node.Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    private static void BindTo(GameObject? button, GameObject target, string method)
    {
        if (button?.GetComponent<UIButtonMessage>() is not { } message)
            return;
        message.target = target;
        message.functionName = method;
    }
}
