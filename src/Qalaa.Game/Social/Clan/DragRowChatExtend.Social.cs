/*
 * Draws chat rows for join requests, friendly challenges and shared replays, and starts the
 * replays they offer. DrawSocialPart builds one set of parts per holder, shows the one that fits
 * the message type and passes it to that type's draw method, which fills labels and wires buttons.
 * Join and challenge buttons call the chat panel, while replay buttons call this row. A replay
 * runs in steps: guards, save, fade out, load request, callback, then ShowSandScreen, which fills
 * the static fields of FightScreen and enters it. Failures of the load or the set-up end in
 * HandleErrorParse, which brings the screen back.
 */
using System.Collections;
using System.Text;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The rows with buttons of their own: a join request the leader, co-leaders and elders settle, and a friendly
/// challenge followed from open through fought to its replay.
/// </summary>
public sealed partial class DragRowChatExtend
{
    /// <summary>
    /// Joined to Global.uiPrefabPath when loaded, unlike REQUEST_PART_TEMPLATE, which is used as a
    /// whole path.
    /// </summary>
    public const string PARTS_TEMPLATE = "ClanSocial/ChatRowParts";
    /// <summary>
    /// These three are the values of a join request's "status" field. Pending requests can be
    /// settled; the other two choose the wording of the result.
    /// </summary>
    public const int PENDING = 0;
    public const int ACCEPTED = 1;
    public const int REJECTED = 2;
    /// <summary>
    /// Sprite names for the three star places of a result: one for a star won, one for an empty
    /// place.
    /// </summary>
    public const string STAR_WON = "BattleEnd_Cresent";
    public const string STAR_SLOT = "BattleEnd_Cresent_Slot";

    /// <summary>Whether the player's role settles join requests: leader, elder or co-leader.</summary>
    public static bool CanAcceptRejectJoinRequest(int role) =>
        role is AccountManager.CLAN_ROLE_OWNER or AccountManager.CLAN_ROLE_ELDER or AccountManager.CLAN_ROLE_COLEADER;

    /// <summary>The challenge's state by its replay and attacker: open, being fought, fought with a replay, or ended without one.</summary>
    public enum ChallengeState
    {
        OPEN,
        FIGHTING,
        FOUGHT,
        ENDED,
    }

    /// <summary>
    /// The sign of the replay id decides first, and the attacker counts only when the id is 0. So 0
    /// with no attacker is OPEN, 0 with an attacker is FIGHTING, 812 is FOUGHT and -1 is ENDED,
    /// whoever attacked.
    /// </summary>
    public static ChallengeState StateOf(long replayId, string attacker) => replayId switch
    {
        > 0 => ChallengeState.FOUGHT,
        < 0 => ChallengeState.ENDED,
        _ => attacker.Length == 0 ? ChallengeState.OPEN : ChallengeState.FIGHTING,
    };

    /// <summary>Shows the part of a join request or a challenge on the holder, and hides it on every other kind of row.</summary>
    private void DrawSocialPart(UIClanChatData holder, JsonObject message, GameObject? panel)
    {
        var parts = holder.GameObject.Find("SocialParts");
        if (mType is not (ClanMessage.Type.ASK_TO_JOIN_CLAN or ClanMessage.Type.FRIENDLY_CHALLENGE or ClanMessage.Type.SHARE_REPLAY))
        {
            // Content that showed one of these rows earlier still has its parts, so they are
            // hidden rather than left over an ordinary message.
            parts?.SetActive(false);
            return;
        }
        if (parts == null)
        {
            parts = UITemplates.Instantiate(Global.uiPrefabPath + PARTS_TEMPLATE, holder.GameObject);
            // ShowSettled looks the parts up by the path "SocialParts/AskToJoin/BottomWidgets", so
            // this name must match it as well as the search above.
            parts.Name = "SocialParts";
            ClanArt.Apply(parts);
        }
        parts.SetActive(true);
        var join = parts.Find("AskToJoin");
        var battle = parts.Find("FriendlyBattle");
        var shared = parts.Find("ShareReplay");
        // All three parts are set on each draw, because the holder may last have shown another of
        // these kinds.
        join?.SetActive(mType == ClanMessage.Type.ASK_TO_JOIN_CLAN);
        battle?.SetActive(mType == ClanMessage.Type.FRIENDLY_CHALLENGE);
        shared?.SetActive(mType == ClanMessage.Type.SHARE_REPLAY);
        if (holder.username != null)
            holder.username.text = Utils.ChatUnescape(FilterUsername(UIClanChat.Text(message, "userId"), UIClanChat.Text(message, "username")));
        if (mType == ClanMessage.Type.ASK_TO_JOIN_CLAN && join != null)
            DrawJoinRequest(holder, join, message, panel);
        else if (mType == ClanMessage.Type.SHARE_REPLAY && shared != null)
            DrawSharedReplay(holder, shared, message);
        else if (battle != null)
            DrawChallenge(holder, battle, message, panel);
    }

    /// <summary>
    /// Draws a join request by its status: a pending one may carry the accept and reject buttons, a
    /// settled one names who settled it. UpdatePendingJoinClanRequests has pending rows redrawn
    /// when the player's role changes.
    /// </summary>
    private void DrawJoinRequest(UIClanChatData holder, GameObject part, JsonObject message, GameObject? panel)
    {
        // A person asking to join has no clan role to show, and text from an earlier row must not
        // stay.
        if (holder.clanPosition != null)
            holder.clanPosition.text = "";
        var label = part.Find("BottomWidgets/Label")?.GetComponent<Label>();
        var buttons = part.Find("BottomWidgets/Buttons");
        if (holder.messageLabel != null)
            holder.messageLabel.text = Utils.ChatUnescape(UIClanChat.Text(message, "text"));
        var status = UIClanChat.Int(message, "status");
        var resolver = Utils.ChatUnescape(UIClanChat.Text(message, "resolverName"));
        switch (status)
        {
            case PENDING:
                if (label != null)
                    label.text = Localization.Get("AskToJoinClan");
                // The role is read at draw time. The buttons stay hidden on the player's own
                // request and during a replay, whatever the role.
                var settles = CanAcceptRejectJoinRequest(AccountManager.clanRole) && !IsYou() && !FightScreen.isReplay;
                buttons?.SetActive(settles);
                label?.GameObject.SetActive(true);
                if (settles && buttons != null)
                {
                    // The row itself is the button's parameter, so the chat panel knows which
                    // request is being settled.
                    Wire(buttons, "BtnAccept", panel, nameof(UIClanChat.AcceptJoinRequest), this);
                    Wire(buttons, "BtnReject", panel, nameof(UIClanChat.RejectJoinRequest), this);
                }
                break;
            // Any status other than PENDING counts as settled, and any of those other than
            // ACCEPTED is worded as rejected.
            default:
                buttons?.SetActive(false);
                label?.GameObject.SetActive(true);
                if (label != null)
                    label.text = Localization.Get(status == ACCEPTED ? "ChatPanel_AcceptedBy" : "ChatPanel_RejectedBy").Replace("~name~", resolver, StringComparison.Ordinal);
                break;
        }
    }

    /// <summary>
    /// Draws a challenge from the state StateOf derives. One of three panels shows: prepare for
    /// OPEN, attacking for FIGHTING, and replay for both FOUGHT and ENDED.
    /// </summary>
    private void DrawChallenge(UIClanChatData holder, GameObject part, JsonObject message, GameObject? panel)
    {
        if (holder.messageLabel != null)
            holder.messageLabel.text = Utils.ChatUnescape(UIClanChat.Text(message, "message"));
        var prepare = part.Find("BottomWidgets/PreparePanel");
        var attacking = part.Find("BottomWidgets/AttackingPanel");
        var replay = part.Find("BottomWidgets/ReplayPanel");
        var state = StateOf(UIClanChat.Long(message, "replayId"), UIClanChat.Text(message, "attacker"));
        prepare?.SetActive(state == ChallengeState.OPEN);
        attacking?.SetActive(state == ChallengeState.FIGHTING);
        replay?.SetActive(state is ChallengeState.FOUGHT or ChallengeState.ENDED);
        var requester = Utils.ChatUnescape(UIClanChat.Text(message, "username"));
        var attacker = Utils.ChatUnescape(UIClanChat.Text(message, "attackerName"));
        switch (state)
        {
            case ChallengeState.OPEN when prepare != null:
                // The challenger can only cancel, while the other members can scout or attack.
                var own = IsYou();
                prepare.Find("BtnScout")?.SetActive(!own);
                prepare.Find("BtnAttack")?.SetActive(!own);
                prepare.Find("BtnCancel")?.SetActive(own);
                // The clan id comes from the message, but the clan name and symbol are the
                // player's own, which fits a challenge inside one clan. Being an object array, it
                // fills Wire's params directly, so the handler gets five separate parameters in
                // this order.
                object[] challenger = [UIClanChat.Text(message, "userId"), requester, UIClanChat.Text(message, "clanId"), AccountManager.clanName, AccountManager.clanSymbol];
                Wire(prepare, "BtnScout", panel, nameof(UIClanChat.Scout), challenger);
                Wire(prepare, "BtnAttack", panel, nameof(UIClanChat.AttackFriendlyBattle), challenger);
                Wire(prepare, "BtnCancel", panel, nameof(UIClanChat.CancelFriendlyBattle), challenger);
                foreach (var path in new[] { "BtnScout", "BtnAttack", "BtnCancel" })
                {
                    if (prepare.Find(path) is not { } button)
                        continue;
                    // Both branches are needed: a button greyed on an earlier draw must get its
                    // colours back once the player is home.
                    if (AwayFromVillage())
                        GrayScale.SetGrayScale(button, true);
                    else
                        GrayScale.SetNormal(button, true);
                }
                break;
            case ChallengeState.FIGHTING when attacking != null:
                SetLabel(attacking, "LblAttackPlayer", Localization.Get("ChatPanel_FriendlyAttacking")
                    .Replace("~attacker~", attacker, StringComparison.Ordinal).Replace("~requester~", requester, StringComparison.Ordinal));
                break;
            // A challenge that ended without a replay uses the same panel, but shows the hard-quit
            // label in place of the requester's name, no stars won and no replay button.
            case ChallengeState.FOUGHT or ChallengeState.ENDED when replay != null:
                var fought = state == ChallengeState.FOUGHT;
                SetLabel(replay, "LblAttackPlayer", attacker);
                SetLabel(replay, "LblRequestPlayer", requester);
                SetLabel(replay, "LblPercentage", UIClanChat.Int(message, "percentDamage").ToString(CultureInfo.InvariantCulture) + "%");
                replay.Find("LblAttackerHardQuit")?.SetActive(!fought);
                replay.Find("LblRequestPlayer")?.SetActive(fought);
                var stars = fought ? UIClanChat.Int(message, "numStars") : 0;
                // The star objects are named from 1 while the count runs from 0: with 2 stars,
                // Star_1 and Star_2 get the won sprite and Star_3 the empty slot.
                for (var i = 0; i < 3; i++)
                    Battle.Fight.FightUIArt.SetSprite(replay.Find("Star/Star_" + (i + 1))?.GetComponent<SpriteWidget>(), i < stars ? STAR_WON : STAR_SLOT);
                replay.Find("BtnReplay")?.SetActive(fought);
                if (fought)
                {
                    // The target is this row's own object, not the chat panel, because
                    // ReplayFriendlyBattle is a method of the row.
                    Wire(replay, "BtnReplay", GameObject, nameof(ReplayFriendlyBattle), UIClanChat.Text(message, "userId"));
                    if (replay.Find("BtnReplay") is { } button)
                    {
                        if (AwayFromVillage())
                            GrayScale.SetGrayScale(button, true);
                        else
                            GrayScale.SetNormal(button, true);
                    }
                }
                break;
        }
    }

    /// <summary>A battle a member shared: the opponent, the result and the button that plays it.</summary>
    private void DrawSharedReplay(UIClanChatData holder, GameObject part, JsonObject message)
    {
        var info = part.Find("BottomWidgets/OpponentInfo");
        if (info != null)
        {
            // The label gets a localization key, not text: one key for an attack by the sharer,
            // the other for a defence.
            info.Find("LblBattleType")?.GetComponent<UILocalize>()?.SetText(Flag(message, "isAttack") ? "AttackGainst" : "DefenseAgainst");
            SetLabel(info, "LblOpponentName", Utils.ChatUnescape(UIClanChat.Text(message, "opponentName")));
            SetLabel(info, "LblClanName", Utils.ChatUnescape(UIClanChat.Text(message, "opponentClanName")));
            // A negative clan symbol is raised to 0, so the sprite name is never asked for with a
            // negative number.
            ClanArt.SetSprite(info.Find("ClanIcon")?.GetComponent<SpriteWidget>(), UIClanContent.GetFlagSpriteName(Math.Max(0, UIClanChat.Int(message, "opponentClanSymbol"))));
            SetLabel(info, "LblPercent", UIClanChat.Int(message, "percentDamage").ToString(CultureInfo.InvariantCulture) + "%");
            SetLabel(info, "LblGainTrophy", UIClanChat.Int(message, "gainedTrophy").ToString(CultureInfo.InvariantCulture));
            var stars = UIClanChat.Int(message, "numStars");
            for (var i = 0; i < 3; i++)
                Battle.Fight.FightUIArt.SetSprite(info.Find("Star/Star_" + (i + 1))?.GetComponent<SpriteWidget>(), i < stars ? STAR_WON : STAR_SLOT);
        }
        if (part.Find("BottomWidgets/BtnReplay") is { } button)
        {
            // Like the challenge's replay button, this one calls the row itself, here its Replay
            // method.
            Wire(part, "BottomWidgets/BtnReplay", GameObject, nameof(Replay));
            if (AwayFromVillage())
                GrayScale.SetGrayScale(button, true);
            else
                GrayScale.SetNormal(button, true);
        }
        if (holder.messageLabel != null)
            holder.messageLabel.text = Utils.ChatUnescape(UIClanChat.Text(message, "message"));
    }

    /// <summary>The shared replay's button: the battle loads by its replay id and plays on the fight screen.</summary>
    public void Replay()
    {
        // Both refusals come before the save and the fade, so a refused click leaves the game and
        // the screen as they were.
        if (Global.isEditMode)
        {
            UIManager.Toast(Localization.Get("FlyText_CloseEditVillageNotice"), UIManager.ToastStyle.Error);
            return;
        }
        if (AwayFromVillage())
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_ReturnToVillageFirst"));
            return;
        }
        // The village is saved before the fight screen takes over.
        GameData.Instance?.Save(true, false);
        FightScreen.showReplayPrepareTime = false;
        // Set from the row before loading, since it tells the fight screen whether the sharer was
        // attacking. A row without data reads as false.
        FightScreen.isReplayAttackLog = Flag(rowData ?? [], "isAttack");
        // The fade starts together with the load, and ShowSandScreen later waits for it to finish.
        // A failed load has to undo it, which HandleErrorParse does.
        LoadingTransition.Instance?.FadeOut(false, false);
        // The answer comes back to this row by method name, so the two handlers must keep names
        // and signatures the connector can call.
        SFSConnector.Self?.LoadReplayDataByte(UIClanChat.Text(rowData ?? [], "replayId"), this, nameof(ReplayBattleCallback), nameof(HandleErrorParse));
    }

    /// <summary>
    /// Receives the loaded shared battle; null means no data was found. The battle record is taken
    /// from the row's message, whereas a friendly replay takes it from the answer.
    /// </summary>
    public void ReplayBattleCallback(Protocol.DataObject? answer)
    {
        if (answer == null)
        {
            HandleErrorParse(ServerError.DATA_NOT_FOUND);
            return;
        }
        StartCoroutine(ShowSandScreen(answer, SharedBattleData(rowData)));
    }

    /// <summary>The shared battle's record, read as JSON as it is, never with its escapes stripped.</summary>
    public static JsonObject SharedBattleData(JsonObject? message) =>
        message?["battleData"] is JsonObject whole ? (JsonObject)whole.DeepClone() : ReadBattleData(Encoding.UTF8.GetBytes(UIClanChat.Text(message ?? [], "battleData")));

    /// <summary>A newer state of the row's request or challenge: kept, and drawn at once when the row shows.</summary>
    public void UpdateSocialRow(JsonObject message)
    {
        // The fields are replaced before the redraw because drawing reads them. The type is read
        // again too, so the row follows the message if its kind changes.
        rowData = message;
        mType = UIClanChat.Int(message, "type");
        mCreatedAt = UIClanChat.Long(message, "createdAt");
        if (child != null && UIClanChat.Instance is { } panel)
            UpdateRowData(0, panel.GameObject, true);
    }

    /// <summary>
    /// Lets the list hand over a newer challenge state through the base type; null is ignored and
    /// the row keeps its data.
    /// </summary>
    public override void UpdateFriendlyBattleRowData(JsonObject? aRowData)
    {
        if (aRowData != null)
            UpdateSocialRow(aRowData);
    }

    /// <summary>Another village is viewed, a replay plays, or the second village is shown.</summary>
    public static bool AwayFromVillage() => Global.isViewingOther || FightScreen.isReplay || Global.isOnCB;

    /// <summary>
    /// Points a button at a method and its parameters. If the button or the target is missing
    /// nothing is changed, so any earlier wiring stays on the button.
    /// </summary>
    private static void Wire(GameObject root, string path, GameObject? target, string method, params object[] parameters)
    {
        if (root.Find(path)?.GetComponent<UIButtonMessage>() is not { } button || target == null)
            return;
        button.SetTarget(target, method);
        button.inputParams = parameters;
    }

    /// <summary>
    /// Accepts a JSON true or the exact text "true". A missing key, a number or "True" reads as
    /// false.
    /// </summary>
    private static bool Flag(JsonObject message, string key) =>
        message[key] is JsonValue value && (value.TryGetValue<bool>(out var yes) ? yes : value.TryGetValue<string>(out var text) && text == "true");

    /// <summary>
    /// Sets a label found by path, and skips it quietly when the template has no such label.
    /// </summary>
    private static void SetLabel(GameObject root, string path, string text)
    {
        if (root.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }

    /// <summary>The challenge's replay button: the stored replay loads, and plays on the fight screen once the screen is covered.</summary>
    public void ReplayFriendlyBattle()
    {
        // The same two guards as in Replay: a replay cannot start while the village is being
        // edited or while the player is away from it.
        if (Global.isEditMode)
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_CloseEditVillageNotice"));
            return;
        }
        if (AwayFromVillage())
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_ReturnToVillageFirst"));
            return;
        }
        GameData.Instance?.Save(true, false);
        LoadingTransition.Instance?.FadeOut(false, false);
        Log.Info("friendly replay: loading the replay of challenge row " + UIClanChat.Long(rowData ?? [], "createdAt"));
        // The id is read as a number and written back in the invariant culture, so the request
        // text does not depend on the device's language.
        var replayId = UIClanChat.Long(rowData ?? [], "replayId").ToString(CultureInfo.InvariantCulture);
        SFSConnector.Self?.LoadFriendlyReplayDataByte(replayId, this, nameof(ReplayFriendlyBattleCallback), nameof(HandleErrorParse));
    }

    /// <summary>
    /// Receives the stored friendly battle; null means no data was found. Here the battle record
    /// travels inside the answer as bytes, and one that cannot be read becomes an empty object.
    /// </summary>
    public void ReplayFriendlyBattleCallback(Protocol.DataObject? answer)
    {
        if (answer == null)
        {
            HandleErrorParse(ServerError.DATA_NOT_FOUND);
            return;
        }
        StartCoroutine(ShowSandScreen(answer, ReadBattleData(answer.GetBytes("battleData"))));
    }

    /// <summary>
    /// The common end of both kinds of replay, used for a failed load, an empty answer and a failed
    /// set-up. Without the fade in, the screen would stay covered behind the notice.
    /// </summary>
    public void HandleErrorParse(int error)
    {
        Log.Warning("friendly replay: not played, error " + error);
        LoadingTransition.Instance?.FadeIn();
        ClanWidgets.RedNotice(ServerError.ToString(error));
    }

    /// <summary>The battle record read as JSON as it is; a record that does not read is an empty one.</summary>
    public static JsonObject ReadBattleData(byte[]? bytes) =>
        JsonBytes.Object(bytes, "friendly replay: the battle record") ?? [];

    /// <summary>
    /// Last step of both replay paths, run as a coroutine so that it can wait for the fade over
    /// several frames. The order matters: wait, fill the fight screen's static fields, set up the
    /// answer, then enter.
    /// </summary>
    private IEnumerator ShowSandScreen(Protocol.DataObject answer, JsonObject data)
    {
        // Yields one frame at a time until the screen is covered. With no LoadingTransition the
        // pattern does not match and the replay goes on at once.
        while (LoadingTransition.Instance is { IsAnimatingFadeout: true })
            yield return null;
        AudioManager.Instance.StopAllMusic();
        // These fields are static and are filled before the fight screen is entered, so it opens
        // with this battle's opponent and record.
        FightScreen.opponentClanId = UIClanChat.Text(data, "opponentClanId");
        FightScreen.opponentClanName = UIClanChat.Text(data, "opponentClanName");
        FightScreen.opponentClanSymbol = UIClanChat.Int(data, "opponentClanSymbol");
        FightScreen.playerReplayData = data;
        // Set for shared battles as well as for friendly challenges, since both come through here.
        FightScreen.isFriendlyBattle = true;
        // SetUp gets ReadBattleData as its reader for battle records. If it returns false, the
        // fight screen is not entered and the player gets the same notice as for missing data.
        if (!Leagues.ReplayAnswer.SetUp(answer, ReadBattleData))
        {
            HandleErrorParse(ServerError.DATA_NOT_FOUND);
            yield break;
        }
        Leagues.ReplayAnswer.EnterFightScreen();
    }
}
