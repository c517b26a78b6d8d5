/*
 * Fills the scout panel in one pass from the visited base's static details on ViewOtherScreen and
 * from the current war, which may be absent. Fill settles two flags, enemy and fighting, and they
 * choose between the loot with the attack button and a plain village label. It then leaves the
 * base's war log entry on the manager and fills the best attack and its replay button from it.
 * Nodes are found by path and skipped when missing, so a renamed node keeps its old content
 * without an error.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The war scout's panel in the viewing UI: the base's clan and owner, its place on its side of the map, and for an
/// enemy base from battle day on its war loot and the attack; the best attack it received, when there is one.
/// </summary>
public static class WarScoutPanelScript
{
    public static void Fill(GameObject panel, UIManager manager)
    {
        var war = KavelWarManager.Instance;
        var enemy = ViewOtherScreen.isEnemy;
        var id = ViewOtherScreen.playerId;
        ClanArt.Apply(panel);
        ArmyUIArt.Apply(WarMapArt.Atlas, panel);
        SetText(panel, "TopLeft/ClanName", Utils.ChatUnescape(ViewOtherScreen.clanName));
        SetText(panel, "TopLeft/Username", Utils.ChatUnescape(ViewOtherScreen.playerName));
        ClanArt.SetFlag(panel.Find("TopLeft/ClanIcon")?.GetComponent<SpriteWidget>(), ViewOtherScreen.clanSymbol);
        // Without a war this reads 1/0; an index of 3 in a war of size 10 reads 3/10.
        SetText(panel, "TopLeft/VillagePositionText", (war?.GetIndexInMap(id, enemy) ?? 1).ToString(CultureInfo.InvariantCulture) + "/"
            + (war?.warSize ?? 0).ToString(CultureInfo.InvariantCulture));
        var enemyText = panel.Find("TopLeft/EnemyText")?.GetComponent<Label>();
        if (enemyText != null)
            enemyText.width = Localization.GetLanguageCode() == 1 ? 320 : 280;
        var attack = panel.Find("BottomRight/BtnAttack");
        // A missing war matches neither status, so fighting being true proves there is a war,
        // which the war! below relies on.
        var fighting = war?.warStatus is KavelWarManager.WarStatus.BATTLE_DAY or KavelWarManager.WarStatus.WAR_ENDED;
        panel.Find("TopRight/WarWinBonus")?.SetActive(enemy && fighting);
        // Both branches switch the same objects, so a panel filled earlier for another base is put
        // right.
        if (enemy && fighting)
        {
            if (war!.GetEnemyTownHallData(id) is { } node)
            {
                SetText(panel, "TopRight/WarWinBonus/Gold/Label", KavelWarManager.Int(node["gold"]).ToString("N0", CultureInfo.InvariantCulture));
                SetText(panel, "TopRight/WarWinBonus/Water/Label", KavelWarManager.Int(node["water"]).ToString("N0", CultureInfo.InvariantCulture));
                SetText(panel, "TopRight/WarWinBonus/Oil/Label", KavelWarManager.Int(node["oil"]).ToString("N0", CultureInfo.InvariantCulture));
            }
            enemyText?.GameObject.SetActive(false);
            attack?.SetActive(true);
            if (attack != null)
            {
                // An ended war still counts as fighting, so its attack button is shown but greyed;
                // any one of the other conditions greys it too.
                var greyed = war.warStatus == KavelWarManager.WarStatus.WAR_ENDED || war.CurrentPlayerAlreadyAttacked(id) || !war.CurrentPlayerCanAttack()
                    || UIKavelWarMap.IsSpectator;
                if (greyed)
                    GrayScale.SetGrayScale(attack, false);
                else
                    GrayScale.SetNormal(attack, false);
            }
        }
        else
        {
            attack?.SetActive(false);
            if (enemyText != null)
            {
                enemyText.GameObject.SetActive(true);
                enemyText.text = Localization.Get(enemy ? "Enemy_Village_Text" : "Home_Village_Text");
                enemyText.color = enemy ? Color.Red : Color.White;
                enemyText.effectColor = enemy ? Color.White : Color.Black;
            }
        }
        // Assigned in every case, null without a war, so the entry of a base scouted earlier does
        // not stay on the manager.
        manager.tempUserObject = war?.warLogs.GetObject(id);
        // An enemy base outside the fighting hides its best attack even if the log has one; a home
        // base shows it in any war status.
        var best = manager.tempUserObject is { } entry && entry.ContainsKey("bestPercent") && !(enemy && !fighting);
        panel.Find("BottomRight/BottomRightSection")?.SetActive(best);
        if (!best)
            return;
        var log = manager.tempUserObject!;
        SetText(panel, "BottomRight/BottomRightSection/UsernameLabel", log.GetString("bestAttackerName") ?? "");
        SetText(panel, "BottomRight/BottomRightSection/LabelPercent", log.GetInt("bestPercent").ToString(CultureInfo.InvariantCulture) + "%");
        var stars = WarBaseFigures.Stars(log.GetInt("bestStar"));
        // The nodes run from Star0 to Star2, so the list must hold at least three sprite names.
        for (var i = 0; i < 3; i++)
            ArmyUIArt.SetSprite(WarMapArt.Atlas, panel.Find("BottomRight/BottomRightSection/Stars/Star" + i)?.GetComponent<SpriteWidget>(), stars[i]);
        var replayId = log.GetLong("bestReplayId");
        var has = WarBaseFigures.HasReplay(replayId);
        panel.Find("BottomRight/BottomRightSection/BtnReplayWar/BackgroundBtnReplay")?.SetActive(has);
        SetText(panel, "BottomRight/BottomRightSection/BtnReplayWar/LabelBtnReplay",
            Localization.Get(has ? "TextReplay" : "PopupInbox_Result_ReplayNotAvailable"));
        if (panel.Find("BottomRight/BottomRightSection/BtnReplayWar")?.GetComponent<UIButtonMessage>() is { } replay)
        {
            // The tap goes to the manager, not the panel, with the replay id as its argument.
            // Without a replay the method name is emptied, which also clears one left by an
            // earlier fill.
            replay.target = manager.GameObject;
            replay.functionName = has ? "EventReplayWarBattle" : "";
            replay.inputParams = [replayId];
        }
    }

    private static void SetText(GameObject root, string path, string text)
    {
        if (root.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }
}
