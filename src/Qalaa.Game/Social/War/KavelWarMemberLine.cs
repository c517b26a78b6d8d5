using Qalaa.Protocol;

namespace Qalaa.Game.Social.War;

/// <summary>
/// One participant of a team tab: the two attacks made (none when not made), the stars they add to the clan total,
/// and how often the participant's own base held out.
/// </summary>
public sealed record KavelWarMemberLine(string Index, string UserId, string Name, int Level, KavelWarMemberLine.Attack? Attack1, KavelWarMemberLine.Attack? Attack2, int StarsWon, string Stats)
{
    public sealed record Attack(int Percent, int Stars, string DefenderName);

    /// <summary>A base whose owner never plays (a seeded member, the seeded enemy) has no profile to show.</summary>
    public bool HasProfile { get; init; } = true;

    public static KavelWarMemberLine From(int rowIndex, JsonObject node, DataObject warLogs)
    {
        var userId = KavelWarManager.UserIdOf(node);
        var entry = warLogs.GetObject(userId);
        var won = 0;
        Attack? Made(int n)
        {
            if (entry == null || !entry.ContainsKey("percent" + n))
                return null;
            var stars = entry.GetInt("star" + n);
            // An attack adds its stars only while it is the best its defender has received.
            if (warLogs.GetObject(entry.GetString("defenderId" + n) ?? "") is { } defence && defence.ContainsKey("bestPercent")
                && defence.GetString("bestAttackerId") == userId)
                won += stars;
            return new Attack(entry.GetInt("percent" + n), stars, Account.PlayerNames.Shown(entry.GetString("defenderName" + n)));
        }
        var first = Made(1);
        var second = Made(2);
        var stats = entry != null && entry.ContainsKey("bestStar")
            ? entry.GetInt("defWonGames").ToString(CultureInfo.InvariantCulture) + "/" + entry.GetInt("totalDefGames").ToString(CultureInfo.InvariantCulture)
            : "0/0";
        var name = Account.PlayerNames.Shown(node["name"] is JsonValue n && n.TryGetValue<string>(out var s) ? s : "");
        var noVillage = node["noVillage"] is JsonValue flag && flag.TryGetValue<bool>(out var none) && none;
        return new KavelWarMemberLine((rowIndex + 1).ToString(CultureInfo.InvariantCulture) + ".", userId, name, KavelWarManager.Int(node["level"]), first, second, won, stats)
        {
            HasProfile = !noVillage && UIKavelWarTeam.IsPlayer(userId),
        };
    }
}
