/*
 * Turns one inbox record into a visible row. UpdateRowData parses the inner record into datas,
 * binds the child's BattleItemScript and passes it through the Show methods, which write texts,
 * sprites and button messages. The order matters: replayId and datas come first, and ShowPlayer
 * sets the clan fields that ShowClan and ShowUnits read afterwards. Presses are not handled here;
 * Wire gives each button a method name and arguments for the parent object.
 */
using Qalaa.Game.Social.Clan;
using R = Qalaa.Game.Social.Leagues.BattleLogRecord;

namespace Qalaa.Game.Social.Leagues;

/// <summary>
/// One battle of the inbox's defence or attack log. The list recycles a few visible objects over every record,
/// so each fill sets every part of the object, the unit list and the share button included.
/// </summary>
public sealed partial class BattleItemDragRow : RecordDragRow
{
    /// <summary>
    /// The widest a player name may be drawn, in the units of the label's printedSize.
    /// </summary>
    public const int MAX_NAME_WIDTH = 640;

    public JsonObject datas = [];
    public BattleItemScript? battleItemScript;
    public string replayId = "";
    /// <summary>
    /// The three tempClan fields describe the other player's clan, whichever side that player
    /// fought on.
    /// </summary>
    public string tempClanId = "";
    public string tempClanName = "";
    public int tempClanSymbol;
    /// <summary>
    /// The attacker's clan flag, used for the castle item; in the attack log it differs from
    /// tempClanSymbol, which is the opponent's.
    /// </summary>
    public int clanUnitSymbol;
    public int[] units = [];
    public int[] unitLevel = [];
    public JsonObject? shareReplayData;

    public override void UpdateRowData(int rowIndex, GameObject? parent)
    {
        // The Show methods use rowData without testing it again, so they rely on this check.
        if (child == null || rowData == null)
            return;
        var inbox = UIInbox.Instance;
        // With no inbox window the record is read as an attack.
        var attackLog = inbox == null || inbox.currentTab == UIInbox.TabType.INBOX_ATTACK_LOG;
        replayId = R.Text(rowData["replayId"]);
        datas = R.ParseInner(R.Text(rowData["data"]));
        // The component is added on an object's first fill and found again on later ones, when
        // Bind returns at once.
        battleItemScript = child.GetComponent<BattleItemScript>() ?? child.AddComponent<BattleItemScript>();
        var s = battleItemScript;
        s.Bind();
        InboxArt.Apply(child);
        // A recycled object comes through here many times, so the check keeps its share button in
        // the list only once.
        if (inbox != null && s.btnShareReplay != null && !inbox.listButtonShare.Contains(s.btnShareReplay.GameObject))
            inbox.listButtonShare.Add(s.btnShareReplay.GameObject);
        ShowLoot(s);
        ShowPlayer(s, rowIndex, parent, attackLog, inbox);
        ShowResult(s, attackLog);
        ShowReplay(s, rowIndex, parent, attackLog);
        ShowClan(s);
        // SecondsSince can return 0, so the added second means GetChatTime is given at least 1.
        SetText(s.createTimeLabel, Utils.GetChatTime(SecondsSince(R.Text(datas["serverTime"])) + 1));
        // Every fill resets what a record without units would otherwise leave from the one before.
        ClearUnits(s);
        // Hidden first, so a record without units leaves it off; ShowShare turns it on again only
        // where sharing is allowed.
        s.btnShareReplay?.GameObject.SetActive(false);
        if (datas["units"] is JsonArray)
        {
            ShowUnits(s);
            ShowShare(s, parent, attackLog, inbox);
        }
    }

    private void ShowLoot(BattleItemScript s)
    {
        SetText(s.goldLabel, R.Int(datas["gold"]).ToString("N0", CultureInfo.InvariantCulture));
        SetText(s.waterLabel, R.Int(datas["water"]).ToString("N0", CultureInfo.InvariantCulture));
        var dark = R.Int(datas["darkWater"]);
        // Switching the label's parent hides the whole dark water entry when none was looted.
        s.oilLabel?.GameObject.Parent?.SetActive(dark >= 1);
        if (dark >= 1)
            SetText(s.oilLabel, dark.ToString("N0", CultureInfo.InvariantCulture));
    }

    private void ShowPlayer(BattleItemScript s, int rowIndex, GameObject? parent, bool attackLog, UIInbox? inbox)
    {
        // The row names the other player: the opponent in the attack log, the attacker ("user"
        // keys) in the defence log.
        var (idKey, nameKey, clanKey) = attackLog ? ("opponentId", "opponentName", "opponentClanId") : ("userId", "username", "userClanId");
        Wire(s.rowBtnMessage, parent, "ShowTipbox", [R.Text(datas[idKey]), R.Text(datas[nameKey]), R.Text(datas[clanKey]), rowIndex]);
        // A longer name may have clamped this recycled label earlier, so it is let grow again
        // before the new name is measured below.
        if (s.username != null)
            s.username.overflowMethod = Label.Overflow.ResizeFreely;
        var gained = R.Int(datas["gainedTrophy"]);
        // The record holds the attacker's change, so a defence with -8 shows 8.
        SetText(s.gainedTrophyLabel, R.ShownGainedTrophy(attackLog, gained).ToString(CultureInfo.InvariantCulture));
        if (attackLog)
        {
            SetText(s.trophyLabel, R.Int(datas["opponentTrophy"]).ToString("N0", CultureInfo.InvariantCulture));
            SetText(s.username, Utils.ChatUnescape(R.Text(datas["opponentName"])));
            tempClanName = Utils.ChatUnescape(R.Text(datas["opponentClanName"]));
            tempClanSymbol = R.Int(datas["opponentClanSymbol"]);
            tempClanId = R.Text(datas["opponentClanId"]);
            // An attack offers no revenge, so both the button and its "not available" counterpart
            // are hidden.
            s.btnRevenge?.GameObject.SetActive(false);
            s.notRevenge?.SetActive(false);
        }
        else
        {
            SetText(s.trophyLabel, R.Int(datas["userTrophy"]).ToString("N0", CultureInfo.InvariantCulture));
            SetText(s.username, Utils.ChatUnescape(R.Text(datas["username"])));
            tempClanName = Utils.ChatUnescape(R.Text(datas["userClanName"]));
            tempClanSymbol = R.Int(datas["userClanSymbol"]);
            tempClanId = R.Text(datas["userClanId"]);
            var canRevenge = R.Bool(rowData!["canRevenge"]);
            s.btnRevenge?.GameObject.SetActive(canRevenge);
            s.notRevenge?.SetActive(!canRevenge);
            // The rows run opposite to the server's list: with 10 defences, row 0 sends index 9.
            if (canRevenge)
                Wire(s.btnRevenge, parent, "EventRevenge", [R.Text(datas["userId"]), R.RevengeIndex(inbox?.defenseLogCount ?? 0, rowIndex)]);
        }
        // Taken from the "user" keys in both logs because the units drawn are the attacker's.
        clanUnitSymbol = R.Int(datas["userClanSymbol"]);
        // Measured only once the name is set. Beyond 640 the label is clamped to that width, and
        // the table is laid out after that so it uses the final size.
        if (s.username is { } name && name.printedSize.X > MAX_NAME_WIDTH)
        {
            name.overflowMethod = Label.Overflow.ClampContent;
            name.width = MAX_NAME_WIDTH;
        }
        s.nameTable?.Reposition();
    }

    private void ShowResult(BattleItemScript s, bool attackLog)
    {
        // A change of 0 trophies counts as lost in either log.
        var won = R.IsWon(attackLog, R.Int(datas["gainedTrophy"]));
        s.resultLabel?.SetText(R.ResultKey(attackLog, won));
        InboxArt.SetSprite(s.background1, won ? InboxArt.SUBPANEL : InboxArt.SUBPANEL_DARK);
        InboxArt.SetSprite(s.background2, won ? InboxArt.SUBPANEL : InboxArt.SUBPANEL_DARK);
        InboxArt.SetSprite(s.rightPanelBackground, won ? InboxArt.SEPARATOR_LIGHT : InboxArt.SEPARATOR_DARK);
        // The rest of the right panel reads in the result's colour, so it stays legible on either panel.
        foreach (var label in (Label?[])[s.rightPanelLabel, s.percentLabel, s.gainedTrophyLabel, s.createTimeLabel])
            if (label != null)
                label.color = won ? Color.Black : Color.White;
        SetText(s.percentLabel, R.Int(datas["percentDamage"]).ToString(CultureInfo.InvariantCulture) + "%");
        var numStars = R.Int(datas["numStars"]);
        // With no stars the whole panel is hidden; with 2, the sprites are on, on, off.
        // StarSprites gives three names, matching the three slots.
        s.starPanel?.SetActive(numStars >= 1);
        var sprites = R.StarSprites(numStars);
        for (var i = 0; i < s.stars.Length; i++)
            InboxArt.SetSprite(s.stars[i], sprites[i]);
    }

    private void ShowReplay(BattleItemScript s, int rowIndex, GameObject? parent, bool attackLog)
    {
        var hasReplay = replayId.Length > 0;
        s.btnReplay?.GameObject.SetActive(hasReplay);
        s.notReplay?.SetActive(!hasReplay);
        if (!hasReplay)
            return;
        // In a defence log of 10 rows, row 9 gives (true, false) and the others (false, false); an
        // attack gives (false, true).
        var (prepare, ownAttack) = R.ReplayFlags(attackLog, rowIndex, draggableCameraExtend?.currentNumRow ?? 0);
        Wire(s.btnReplay, parent, "ReplayBattle", [replayId, rowData!, prepare, ownAttack]);
    }

    private void ShowClan(BattleItemScript s)
    {
        // Both id and name are needed, or the clan part of the row is hidden. The values come from
        // ShowPlayer, so this has to run after it.
        var inClan = tempClanId.Length > 0 && tempClanName.Length > 0;
        s.clanInfo?.SetActive(inClan);
        if (!inClan)
            return;
        SetText(s.clanName, tempClanName);
        InboxArt.SetSprite(s.clanIconSprite, UIClanContent.GetFlagSpriteName(tempClanSymbol));
    }

    private void ShowShare(BattleItemScript s, GameObject? parent, bool attackLog, UIInbox? inbox)
    {
        if (s.btnShareReplay is not { } share)
            return;
        // Sharing needs three things: the player is in a clan, the battle has a replay, and the
        // outer record allows it.
        var allowed = !string.IsNullOrEmpty(AccountManager.clanId) && replayId.Length > 0 && R.Bool(rowData!["allowShare"]);
        share.GameObject.SetActive(allowed);
        if (!allowed)
            return;
        // ShareObject works on a copy, so dropping the private keys leaves datas whole for the
        // row.
        shareReplayData = R.ShareObject(replayId, datas, attackLog);
        Wire(share, parent, "ShareReplay", [shareReplayData]);
        // The button is grey while the inbox's share countdown is at 1 or more; with no inbox the
        // countdown is taken as 0.
        if ((inbox?.shareReplayCountdownTime ?? 0) < 1)
            GrayScale.SetNormal(share.GameObject, true);
        else
            GrayScale.SetGrayScale(share.GameObject, true);
    }

    /// <summary>
    /// Gives 0 when either time is unknown, and also when the record's time lies ahead of the
    /// server clock.
    /// </summary>
    private static int SecondsSince(string serverTime)
    {
        if (Utils.ConvertStringToTime(serverTime) is not { } when || SFSConnector.TryGetCurrentServerTime() is not { } now)
            return 0;
        return (int)Math.Max(0, (now - when).TotalSeconds);
    }

    /// <summary>
    /// Overwrites target, method and arguments together, so a recycled button drops the former
    /// record's data. The method is named by a string, so renaming a handler on the parent means
    /// changing the name passed here too.
    /// </summary>
    private static void Wire(UIButtonMessage? button, GameObject? parent, string method, object[] arguments)
    {
        if (button == null)
            return;
        button.target = parent;
        button.functionName = method;
        button.inputParams = arguments;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
