/*
 * Fills the battle-day views of the base panel and answers their attack and replay buttons. Both
 * views look up the base's entry in the war logs by playerId, and the keys present in that entry
 * decide which sections appear. AttackRefusal holds the attack rules for both the look of the
 * button and the tap on it, so the two follow the same checks. The base shown is held in playerId,
 * clanId, nodeData and isEnemy, which must be set before these methods are used.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// Battle day and after the war on a base: for the own clan's base the best attack it received and its owner's two
/// attacks; for an enemy base its loot, the clan's best attack on it, the attacks its owner has left and the attack.
/// </summary>
public partial class UIPopupKavelSelectFriendly
{
    public static readonly Color notUsedColor = new(0.96f, 0.862f, 0.502f, 1f);

    private void ShowHomeBattleDay(KavelWarManager war)
    {
        const string view = HOME_VIEW + "/";
        var entry = war.warLogs.GetObject(playerId);
        // The presence of the key, not its value, tells that the base was attacked: a best attack
        // of 0 percent still shows its section.
        var best = entry != null && entry.ContainsKey("bestPercent");
        // With a best attack the left column moves aside to make room for the right one; without
        // it, the left column stands alone in the middle at x 0.
        Move(view + "LeftColumn", best ? -170f : 0f);
        Show(view + "RightColumn", best);
        if (best)
        {
            ShowText(view + "RightColumn/Percentage", Fill("WarLog_BestAttack_Percent", "bestAttackPercent", entry!.GetInt("bestPercent")));
            ShowText(view + "RightColumn/PlayerName", entry.GetString("bestAttackerName") ?? "");
            // The base is the own clan's, so its attacker is looked up among the enemy's bases.
            ShowText(view + "RightColumn/PlayerOrder", "." + GetBestAttackerOrder(war, entry.GetString("bestAttackerId") ?? "", true));
            ShowStars(view + "RightColumn/Stars", entry.GetInt("bestStar"));
            ShowReplay(view + "RightColumn/BtnReplayHomeUI", entry.GetLong("bestReplayId"));
        }
        for (var n = 1; n <= 2; n++)
        {
            var line = view + "LeftColumn/Attack" + n + "/";
            // The star key marks attack n as used, so an attack that won 0 stars counts as made.
            // For n = 2 the keys read are "star2", "defenderName2" and "percent2".
            var made = entry != null && entry.ContainsKey("star" + n);
            if (GameObject.Find(line + "UseText")?.GetComponent<Label>() is { } used)
            {
                used.text = made ? entry!.GetString("defenderName" + n) ?? "" : Localization.Get("Not_Used_Label");
                // The colour is set in both cases, because the label keeps the one it was given
                // for the base shown before.
                used.color = made ? Color.White : notUsedColor;
            }
            Show(line + "Stars", made);
            Show(line + "Percent", made);
            if (!made)
                continue;
            ShowStars(line + "Stars", entry!.GetInt("star" + n));
            ShowText(line + "Percent", Fill("WarLog_Attack" + n + "_Percent", "attack" + n + "Percent", entry.GetInt("percent" + n)));
        }
    }

    private void ShowEnemyBattleDay(JsonObject node, KavelWarManager war)
    {
        const string view = ENEMY_VIEW + "/";
        ShowText(view + "WarWinSection/Gold/Label", Thousands(node["gold"]));
        ShowText(view + "WarWinSection/Water/Label", Thousands(node["water"]));
        ShowText(view + "WarWinSection/Oil/Label", Thousands(node["oil"]));
        var entry = war.warLogs.GetObject(playerId);
        var best = entry != null && entry.ContainsKey("bestPercent");
        Show(view + "ClanBestAttackSection", best);
        // Without the best-attack section, the loot and the buttons move to other places to fill
        // the gap: x -150 and 150 instead of 0 and 230.
        Move(view + "WarWinSection", best ? 0f : -150f);
        Move(view + "ButtonSection", best ? 230f : 150f);
        if (best)
        {
            const string section = view + "ClanBestAttackSection/";
            ShowText(section + "UsernameLabel", entry!.GetString("bestAttackerName") ?? "");
            // Here the attacker belongs to the own clan, so the own side's list is searched.
            ShowText(section + "OrderLabel", "." + GetBestAttackerOrder(war, entry.GetString("bestAttackerId") ?? "", false));
            ShowText(section + "PercentLabel", Fill("WarLog_Kavel_Best_Attack_Percent", "kavelBestAttackPercent", entry.GetInt("bestPercent")));
            ShowStars(section + "Stars", entry.GetInt("bestStar"));
            ShowReplay(section + "BtnReplayEnemyUI", entry.GetLong("bestReplayId"));
        }
        if (GameObject.Find(view + "ButtonSection/BtnAttack") is { } attack)
        {
            // This sets only the look of the button. EventAttackWar asks again at the tap, since
            // the war may end or the attacks run out while the panel is open.
            if (AttackRefusal(war) != null)
                GrayScale.SetGrayScale(attack, true);
            else
                GrayScale.SetNormal(attack, true);
        }
        ShowText(view + "ButtonSection/AttackRemainText", StringProcessor.GetProcessString("AttackRemainNumberKey", ["attackRemainNum"],
            [WarBaseFigures.AttacksLeft(entry).ToString(CultureInfo.InvariantCulture)]));
    }

    /// <summary>Why the player may not attack the base shown, as the key of the notice; none when the attack may go.</summary>
    public string? AttackRefusal(KavelWarManager war)
    {
        // The first rule that matches gives the notice, so the order matters: a player with no
        // attacks left sees that the war is over once it has ended, not that the attacks are used
        // up. A map waiting for the server counts as ended too.
        if (map is { stopActionWaitForServer: true } || war.warStatus == KavelWarManager.WarStatus.WAR_ENDED || war.IsBattleDayCoundownEnded())
            return "FlyText_War_Has_End";
        if (!war.CurrentPlayerCanAttack())
            return "FlyText_Used_All_War_Attack";
        // The same player may not attack one base twice, even with an attack left.
        if (war.CurrentPlayerAlreadyAttacked(playerId))
            return "FlyText_Already_Attack_War_Target";
        if (UIKavelWarMap.IsSpectator)
            return "FlyText_Spectator_Cant_Attack";
        return null;
    }

    /// <summary>The attack button: every refusal is a notice and nothing is sent; else the last question, once.</summary>
    public void EventAttackWar()
    {
        var war = KavelWarManager.Instance;
        // Without a war or base data, or on a base of the own clan, the tap does nothing and gives
        // no notice.
        if (war == null || nodeData == null || !isEnemy)
            return;
        // The question opens only while none is open, so a second tap does not stack another. It
        // reads its data by position, the player first and the clan second.
        if (AttackRefusal(war) is { } refusal)
            WarPopup.RedNotice(Localization.Get(refusal));
        else if (UIPopup.Instance.popupConfirmWarAttack == null)
            UIPopup.SetContent(PopupType.KAVEL_WAR_CONFIRM_ATTACK, null, [playerId, clanId]);
    }

    /// <summary>The attacker's place among its side's bases, at least two digits; empty when it is not there.</summary>
    public static string GetBestAttackerOrder(KavelWarManager war, string bestAttackerId, bool isEnemy)
    {
        // The flag means the attacker's side, which is the opposite of the side of the base shown.
        // The index counts from 0, and -1 means the attacker is not in that list.
        var at = (isEnemy ? war.enemyUserId : war.homeUserId).IndexOf(bestAttackerId);
        return at < 0 ? "" : WarBaseFigures.Order(at);
    }

    public void EventReplay(UIButtonMessage button)
    {
        // The pattern matches only a boxed long, so ShowReplay must pass the id as a long; an int
        // would be ignored.
        if (button.inputParams is [long replayId, ..])
            KavelWarReplay.PlayById(replayId);
    }

    private void ShowStars(string group, int stars)
    {
        // The three widgets Star0 to Star2 each take the sprite name at the same index, so the
        // names must number at least three.
        var names = WarBaseFigures.Stars(stars);
        for (var i = 0; i < 3; i++)
            if (GameObject.Find(group + "/Star" + i)?.GetComponent<SpriteWidget>() is { } sprite)
                Army.ArmyUIArt.SetSprite(WarMapArt.Atlas, sprite, names[i]);
    }

    /// <summary>A replay the server names can be watched; without one the button says so and does nothing.</summary>
    private void ShowReplay(string path, long replayId)
    {
        if (GameObject.Find(path) is not { } holder)
            return;
        var has = WarBaseFigures.HasReplay(replayId);
        if (holder.GetComponent<UIButtonMessage>() is { } button)
        {
            button.SetTarget(GameObject, has ? nameof(EventReplay) : "");
            button.inputParams = [replayId];
        }
        // The sprite is made transparent while its object stays active, so the label below can
        // still say that there is no replay.
        if (holder.GetComponent<SpriteWidget>() is { } sprite)
            sprite.alpha = has ? 1f : 0f;
        ShowText(path + "/Label", Localization.Get(has ? "PopupInbox_Result_BtnReplay" : "PopupInbox_Result_ReplayNotAvailable"));
    }

    /// <summary>
    /// Only x changes; y is kept and z becomes 0.
    /// </summary>
    private void Move(string path, float x)
    {
        if (GameObject.Find(path) is { } moved)
            moved.Transform.LocalPosition = new Vector3(x, moved.Transform.LocalPosition.Y, 0f);
    }

    /// <summary>
    /// The variable is the placeholder's name inside the localized text and has to match it.
    /// </summary>
    private static string Fill(string key, string variable, int value) =>
        StringProcessor.GetProcessString(key, [variable], [value.ToString(CultureInfo.InvariantCulture)]);

    /// <summary>
    /// Groups the digits with commas whatever the device's language: 1234567 becomes "1,234,567".
    /// </summary>
    private static string Thousands(JsonNode? node) => KavelWarManager.Int(node).ToString("N0", CultureInfo.InvariantCulture);
}
