using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// One battle of the war as the events list shows it: the own clan always on the left, whoever attacked; a row is
/// dark when the own clan lost that battle.
/// </summary>
public sealed record KavelWarEventLine(bool AttackerIsHome, string LeftId, string LeftName, string RightId, string RightName, int Stars, int Percent, long ReplayId)
{
    public bool OwnLost => AttackerIsHome ? Stars == 0 : Stars > 0;

    /// <summary>The battle's record as the war keeps it; its replay plays from it.</summary>
    public DataObject? Battle { get; init; }

    public bool HasReplay => ReplayId > 0;

    public static KavelWarEventLine From(DataObject record, ICollection<string> homeIds)
    {
        var attacker = record.GetString("attacker") ?? "";
        var defender = record.GetString("defender") ?? "";
        var attackerName = Account.PlayerNames.Shown(record.GetString("attackerName"));
        var defenderName = Account.PlayerNames.Shown(record.GetString("defenderName"));
        var home = homeIds.Contains(attacker);
        var replay = record.ContainsKey("replayId") ? record.GetLong("replayId") : -1;
        return home
            ? new(true, attacker, attackerName, defender, defenderName, record.GetInt("star"), record.GetInt("percent"), replay) { Battle = record }
            : new(false, defender, defenderName, attacker, attackerName, record.GetInt("star"), record.GetInt("percent"), replay) { Battle = record };
    }

    /// <summary>The battles newest first.</summary>
    public static List<KavelWarEventLine> NewestFirst(DataArray? logs, ICollection<string> homeIds) =>
        logs == null ? [] : KavelWarManager.Records(logs).Select(r => From(r, homeIds)).Reverse().ToList();
}
