/*
 * Fills a two-column comparison of the current war, own clan beside enemy clan. Init writes the
 * clan names and star titles, which do not depend on the battles; Open counts both sides afresh
 * and writes the figures, then the best battles with their replay buttons. The rows read the home
 * and enemy fields, so Open must assign both before its first Row call. Widgets are found by path,
 * and a label that is not there is skipped without an error.
 */
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>Both clans side by side: attacks, stars, destruction, durations and the most heroic battles, recounted on every opening.</summary>
public class UIKavelWarStat : Behaviour
{
    public KavelWarStatFigures? home, enemy;

    public void Init()
    {
        var war = KavelWarManager.Ensure();
        ShowLabel("LblMyKavelName", Utils.ChatUnescape(AccountManager.clanName ?? ""));
        ShowLabel("LblEnemyKavelName", Utils.ChatUnescape(war.matched_clan_name));
        ShowLabel("Row3Stars/Title", StringProcessor.GetProcessString("War_Stats_Star_Number2", ["number"], ["3"]));
        ShowLabel("Row2Stars/Title", StringProcessor.GetProcessString("War_Stats_Star_Number2", ["number"], ["2"]));
        ShowLabel("Row1Star/Title", StringProcessor.GetProcessString("War_Stats_Star_Number1", ["number"], ["1"]));
    }

    public void Open()
    {
        var war = KavelWarManager.Ensure();
        // The flag picks the side: false counts the own clan, true the enemy.
        home = KavelWarStatFigures.Of(war, false);
        enemy = KavelWarStatFigures.Of(war, true);
        Row("Result", f => f.Stars.ToString(CultureInfo.InvariantCulture));
        Row("AttackUsed", f => f.AttackUsed.ToString(CultureInfo.InvariantCulture));
        Row("AttackWon", f => f.AttackWon.ToString(CultureInfo.InvariantCulture));
        Row("AttackLost", f => f.AttackLost.ToString(CultureInfo.InvariantCulture));
        Row("AttackRemain", f => f.AttackRemain.ToString(CultureInfo.InvariantCulture));
        Row("3Stars", f => f.ThreeStars.ToString(CultureInfo.InvariantCulture));
        Row("2Stars", f => f.TwoStars.ToString(CultureInfo.InvariantCulture));
        Row("1Star", f => f.OneStar.ToString(CultureInfo.InvariantCulture));
        Row("NewStarPerAttack", f => KavelWarStatFigures.Short(f.NewStarPerAttack));
        Row("AverageDestruction", f => KavelWarStatFigures.Short(f.AverageDestruction) + "%");
        Row("AverageDuration", f => f.AverageDuration);
        Heroic("RowHeroicAttack", "Home", war.GetBestHeroicAttack(false), "attackerName");
        Heroic("RowHeroicAttack", "Enemy", war.GetBestHeroicAttack(true), "attackerName");
        Heroic("RowHeroicDefend", "Home", war.GetBestHeroicDefend(false), "defenderName");
        Heroic("RowHeroicDefend", "Enemy", war.GetBestHeroicDefend(true), "defenderName");
    }

    /// <summary>A most heroic battle's name, and its replay button, or the sign that it has none; nothing beside "none".</summary>
    private void Heroic(string row, string side, DataObject? battle, string nameKey)
    {
        // There are three outcomes: no battle shows the "none" text without the no-replay sign, a
        // battle with a replay shows its button, and a battle without one shows the sign instead.
        ShowLabel(row + "/" + side, HeroName(battle, nameKey));
        var button = GameObject.Find(row + "/BtnReplay" + side);
        button?.SetActive(KavelWarReplay.HasReplay(battle));
        GameObject.Find(row + "/NoReplay" + side)?.SetActive(battle != null && !KavelWarReplay.HasReplay(battle));
        if (button?.GetComponent<UIButtonMessage>() is { } message && battle != null)
        {
            // One handler serves all four replay buttons, so each button carries its own battle as
            // the first input parameter.
            message.SetTarget(GameObject, nameof(EventHeroicBattleReplay));
            message.inputParams = [battle];
        }
    }

    public void EventHeroicBattleReplay(UIButtonMessage button)
    {
        // A button without a battle as its first parameter does nothing.
        if (button.inputParams is [DataObject battle, ..])
            KavelWarReplay.Play(battle);
    }

    /// <summary>
    /// A missing battle gives the "none" text, while a battle that lacks the name gives an empty
    /// label.
    /// </summary>
    public static string HeroName(DataObject? battle, string key) =>
        battle == null ? Localization.Get("TxtNone") : Utils.ChatUnescape(battle.GetString(key) ?? "");

    /// <summary>
    /// The name becomes part of two paths: "AttackWon" writes to "RowAttackWon/Home" and
    /// "RowAttackWon/Enemy". Both figures must already be set.
    /// </summary>
    private void Row(string name, Func<KavelWarStatFigures, string> value)
    {
        ShowLabel("Row" + name + "/Home", value(home!));
        ShowLabel("Row" + name + "/Enemy", value(enemy!));
    }

    private void ShowLabel(string path, string text)
    {
        if (GameObject.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }
}
