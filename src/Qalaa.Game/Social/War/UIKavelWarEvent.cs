/*
 * Fills the war window's list of battles. Open writes the score and names, has KavelWarEventLine
 * turn the battle logs into sorted lines, and then replaces the old rows with copies of a
 * template, one per line plus the closing row. Fill writes a battle row and EnableWarStartedRow
 * the closing one. A tap on a row's replay button comes back to EventReplay with the line it was
 * bound to.
 */
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>The war's battles newest first, the own clan on the left, closed by the row of the war's start.</summary>
public class UIKavelWarEvent : Behaviour
{
    public const string ROW_TEMPLATE = "RowTemplate";

    public static readonly Color youColor = new(0.3529412f, 1f, 0.3019608f, 1f);
    public static readonly Color LIGHT = Color.FromHex("CDBB8F");
    public static readonly Color DARK = Color.FromHex("9C8A64");

    public List<KavelWarEventLine> lines = [];
    public Grid? grid;
    public UIScrollView? scrollView;

    public void Open(DataArray? battleLogs)
    {
        var war = KavelWarManager.Ensure();
        grid ??= GameObject.Find("List/Grid")?.GetComponent<Grid>();
        scrollView ??= GameObject.Find("List")?.GetComponent<UIScrollView>();
        // The score reads own clan first, each side's total being stored in warLogs under its clan
        // id.
        ShowLabel(GameObject, "LblResult", war.warLogs.GetInt(AccountManager.clanId).ToString(CultureInfo.InvariantCulture) + " - "
            + war.warLogs.GetInt(war.matched_clan_id).ToString(CultureInfo.InvariantCulture));
        ShowLabel(GameObject, "LblHomeName", Utils.ChatUnescape(AccountManager.clanName));
        ShowLabel(GameObject, "LblEnemyName", Utils.ChatUnescape(war.matched_clan_name));
        lines = KavelWarEventLine.NewestFirst(battleLogs, war.homeUserId);
        if (grid == null || GameObject.Find(ROW_TEMPLATE) is not { } template)
            return;
        // The children are copied into a list first, so destroying them cannot disturb the loop.
        foreach (var old in grid.GameObject.Children.ToList())
            Destroy(old);
        // The bound is inclusive to leave one turn for the closing row: three battles give rows
        // 000 to 002 and the war's start as 003, and an empty log gives the start row alone. The
        // zero padding keeps name order equal to list order.
        for (var i = 0; i <= lines.Count; i++)
        {
            var row = EngineObject.Instantiate(template, grid.GameObject);
            row.Name = i.ToString("000", CultureInfo.InvariantCulture);
            row.SetActive(true);
            if (i < lines.Count)
                Fill(row, lines[i], GameObject);
            else
                EnableWarStartedRow(row);
        }
        grid.Reposition();
        scrollView?.ResetPosition();
    }

    /// <summary>
    /// The row is a copy of the same template as the battles, so every battle part has to be hidden
    /// before the start label is shown.
    /// </summary>
    public static void EnableWarStartedRow(GameObject row)
    {
        foreach (var part in new[] { "LblHomeName", "LblHomeResult", "Stars", "LblPercent", "LblEnemyName", "LblEnemyResult", "BtnReplay", "LblReplayNotAvailable" })
            row.Find(part)?.SetActive(false);
        row.Find("LblStarted")?.SetActive(true);
    }

    /// <summary>
    /// Without a handler the row is filled but its replay button is left unbound.
    /// </summary>
    public static void Fill(GameObject row, KavelWarEventLine line, GameObject? handler = null)
    {
        row.Find("LblStarted")?.SetActive(false);
        ShowName(row, "LblHomeName", line.LeftId, line.LeftName);
        ShowName(row, "LblEnemyName", line.RightId, line.RightName);
        WarStars.Show(row, "Stars", line.Stars);
        ShowLabel(row, "LblPercent", line.Percent.ToString(CultureInfo.InvariantCulture) + "%");
        var attackWon = line.Stars > 0;
        // The attacker's side reads as attacked whatever the outcome; the defender's depends on
        // the stars. A home attack with two stars gives attacked on the left and defeat on the
        // right, and with none, defended on the right.
        ShowLabel(row, "LblHomeResult", Localization.Get(line.AttackerIsHome ? "KavelWar_Events_Attacked" : attackWon ? "KavelWar_Events_Defeat" : "KavelWar_Events_Defended"));
        ShowLabel(row, "LblEnemyResult", Localization.Get(!line.AttackerIsHome ? "KavelWar_Events_Attacked" : attackWon ? "KavelWar_Events_Defeat" : "KavelWar_Events_Defended"));
        if (row.Find("Background")?.GetComponent<SpriteWidget>() is { } background)
            background.color = line.OwnLost ? DARK : LIGHT;
        var replay = row.Find("BtnReplay");
        // The button and the notice exclude each other, so each battle row shows one of the two.
        replay?.SetActive(line.HasReplay);
        row.Find("LblReplayNotAvailable")?.SetActive(!line.HasReplay);
        if (replay?.GetComponent<UIButtonMessage>() is { } button && handler != null)
        {
            button.SetTarget(handler, nameof(EventReplay));
            button.inputParams = [line];
        }
    }

    public void EventReplay(UIButtonMessage button)
    {
        // A line that carries no battle fails the pattern and the tap does nothing.
        if (button.inputParams is [KavelWarEventLine { Battle: { } battle }, ..])
            KavelWarReplay.Play(battle);
    }

    private static void ShowName(GameObject row, string path, string userId, string name)
    {
        if (row.Find(path)?.GetComponent<Label>() is not { } label)
            return;
        // The player's own id is replaced by the localized "you" and coloured, on whichever side
        // it stands.
        var you = userId == AccountManager.userId;
        label.text = you ? Localization.Get("ChatPanel_You") : Utils.ChatUnescape(name);
        label.color = you ? youColor : Color.FromHex("3A2410");
        // The green name needs a dark rim on the light row.
        label.effectStyle = you ? Label.Effect.Outline : Label.Effect.None;
        label.effectColor = Color.FromHex("1E1410");
    }

    private static void ShowLabel(GameObject row, string path, string text)
    {
        if (row.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }
}
