/*
 * Shows one history entry that WarLogLine has already turned to the player's side. WarLogList
 * calls UpdateRowData for each row; the details button it wires carries the war id back to
 * EventWarLogDetails, which opens the old map.
 */
using Qalaa.Game.Social.Clan;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>One past war of the war log: both clans, the size, how long ago it ended, the stars, and for the two newest the way to its map.</summary>
public class WarLogRow : Behaviour
{
    public int tempSeconds;
    public WarLogLine? line;

    public void UpdateRowData(int index, DataObject entry, Behaviour owner)
    {
        line = WarLogLine.From(index, entry, AccountManager.clanId ?? "");
        var row = GameObject;
        // The button and the "not available" label share one condition, so exactly one of them is
        // meant to show.
        ClanWidgets.Show(row, "BtnWarLogDetails", line.ShowsDetails);
        ClanWidgets.Show(row, "LabelNotAvailable", !line.ShowsDetails);
        if (line.ShowsDetails)
            ClanWidgets.Button(row, "BtnWarLogDetails", row, nameof(EventWarLogDetails), line.WarId);
        ClanWidgets.SetText(row, "HomeKavelName", Utils.ChatUnescape(line.HomeName));
        ClanWidgets.SetText(row, "EnemyKavelName", Utils.ChatUnescape(line.EnemyName));
        ClanArt.SetFlag(row.Find("HomeKavelIcon")?.GetComponent<SpriteWidget>(), line.HomeSymbol);
        ClanArt.SetFlag(row.Find("EnemyKavelIcon")?.GetComponent<SpriteWidget>(), line.EnemySymbol);
        // The size is null only when the entry came without "infoLogs"; time, stars and the won or
        // lost background are then left as the template has them.
        if (line.Size is not { } size)
            return;
        ClanWidgets.SetText(row, "WarSize", StringProcessor.GetProcessString("WarLog_War_Size", ["warSize"], [size.ToString(CultureInfo.InvariantCulture)]));
        if (line.TimeEnd is { } end)
            ClanWidgets.SetText(row, "Time", GetMessageTimeString(end));
        // Null means the result holds no star count for that clan, which differs from zero: a zero
        // is written, a null leaves the label untouched.
        if (line.HomeStars is { } home)
            ClanWidgets.SetText(row, "HomeStarNumber", home.ToString(CultureInfo.InvariantCulture));
        if (line.EnemyStars is { } enemy)
            ClanWidgets.SetText(row, "EnemyStarNumber", enemy.ToString(CultureInfo.InvariantCulture));
        ClanArt.SetSprite(row.GetComponent<SpriteWidget>(), line.Background);
    }

    /// <summary>The age of a war that ended at the given server time, as the chat tells ages.</summary>
    public string GetMessageTimeString(string timeEnd)
    {
        var end = Utils.ConvertStringToTime(timeEnd);
        // An end time that can't be read or an unknown server time gives age 0, and so does an end
        // later than now. A war that ended 90 minutes ago gives 5400.
        tempSeconds = end is { } at && SFSConnector.TryGetCurrentServerTime() is { } now ? Math.Max(0, (int)(now - at).TotalSeconds) : 0;
        return Utils.GetChatTime(tempSeconds);
    }

    public void EventWarLogDetails(UIButtonMessage button)
    {
        if (button.inputParams is not [int warId, ..])
            return;
        Log.Info("war log details: " + warId.ToString(CultureInfo.InvariantCulture));
        // The old map is not opened while a layout is being edited; the player gets a notice to
        // finish it first.
        if (Global.isEditMode)
        {
            WarPopup.RedNotice(Localization.Get("PopupEditLayout_Layout_Need_Finished"));
            return;
        }
        UIManager.Instance?.OpenOldClanWar(warId);
    }
}
