using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// What one row of the war log shows of a past war, the player's clan always on the home side. A war counts as won
/// by stars first and by destruction only between equal stars, as the war result decides it.
/// </summary>
public sealed record WarLogLine(int WarId, bool ShowsDetails, string HomeName, int HomeSymbol, string EnemyName, int EnemySymbol,
    int? Size, string? TimeEnd, int? HomeStars, int? EnemyStars, double HomeDestruction, double EnemyDestruction)
{
    /// <summary>Only the two newest wars of the list can open their old map.</summary>
    public const int ROWS_WITH_DETAILS = 2;

    public bool IsWon => (HomeStars ?? 0) > (EnemyStars ?? 0) || ((HomeStars ?? 0) == (EnemyStars ?? 0) && HomeDestruction > EnemyDestruction);

    public string Background => IsWon ? "MainPanel_Subpanel" : "MainPanel_Subpanel_dark";

    public static WarLogLine From(int index, DataObject entry, string myClanId)
    {
        var entryIsMine = entry.GetString("clanId") == myClanId;
        var (homeName, homeSymbol, enemyName, enemySymbol) = entryIsMine
            ? (entry.GetString("clanName"), entry.GetInt("clanSymbol"), entry.GetString("opponentName"), entry.GetInt("opponentSymbol"))
            : (entry.GetString("opponentName"), entry.GetInt("opponentSymbol"), entry.GetString("clanName"), entry.GetInt("clanSymbol"));
        var details = index < ROWS_WITH_DETAILS && entry.GetBool("showDetail");
        var line = new WarLogLine(entry.GetInt("warId"), details, homeName ?? "", homeSymbol, enemyName ?? "", enemySymbol, null, null, null, null, 0, 0);
        if (entry.GetObject("infoLogs") is not { } info)
            return line;
        var firstIsMine = info.GetString("clanId1") == myClanId;
        var homeKey = info.GetString(firstIsMine ? "clanId1" : "clanId2") ?? "";
        var enemyKey = info.GetString(firstIsMine ? "clanId2" : "clanId1") ?? "";
        var timeEnd = info.GetString("timeEnd");
        return line with
        {
            Size = info.GetInt("size"),
            TimeEnd = string.IsNullOrEmpty(timeEnd) ? null : timeEnd,
            HomeStars = info.ContainsKey(homeKey) ? info.GetInt(homeKey) : null,
            EnemyStars = info.ContainsKey(enemyKey) ? info.GetInt(enemyKey) : null,
            HomeDestruction = Destruction(info, firstIsMine ? "destruction1" : "destruction2"),
            EnemyDestruction = Destruction(info, firstIsMine ? "destruction2" : "destruction1"),
        };
    }

    private static double Destruction(DataObject info, string key) => info.GetDouble(key);
}
