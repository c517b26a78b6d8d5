using System.Text.Json.Nodes;
using static Qalaa.Server.Services.Achievements.AchievementKinds;

namespace Qalaa.Server.Services.Achievements;

/// <summary>
/// What the achievement claims need of a saved state, taken from the save's one reading of it: the highest levels
/// that mirror achievements, whether it holds a gem count to take refused gems from, and whether its list of claims
/// repeats one. Only a save that must be changed is read again.
/// </summary>
public readonly record struct AchievementVillageFacts(int GoldStorage, int TownHall, int ClanCastle, int Barrack, bool HasGems, bool RepeatsClaims)
{
    private const int HINFO_GEMS = 5;
    private const int HINFO_TOWN_HALL = 6;

    public static AchievementVillageFacts Of(JsonObject state)
    {
        int goldStorage = 0, townHall = 0, clanCastle = 0, barrack = 0;
        if (state["Objects"]?["bds"] is JsonArray objects)
        {
            foreach (var node in objects)
            {
                if (node is not JsonObject o || o["ty"] is not JsonValue)
                    continue;
                var level = o["ti"] is JsonArray { Count: > 3 } ti ? AchievementProgress.Number(ti[3]) : 0;
                switch (AchievementProgress.Number(o["ty"]))
                {
                    case OBJECT_GOLD_STORAGE: goldStorage = Math.Max(goldStorage, level); break;
                    case OBJECT_TOWN_HALL: townHall = Math.Max(townHall, level); break;
                    case OBJECT_CLAN_CASTLE: clanCastle = Math.Max(clanCastle, level); break;
                    case OBJECT_BARRACK: barrack = Math.Max(barrack, level); break;
                }
            }
        }
        var info = state["HUD"]?["hInfo"] as JsonArray;
        if (info is { Count: > HINFO_TOWN_HALL })
            townHall = Math.Max(townHall, AchievementProgress.Number(info[HINFO_TOWN_HALL]));
        return new AchievementVillageFacts(goldStorage, townHall, clanCastle, barrack, info is { Count: > HINFO_GEMS },
            state["FAchiev"] is JsonArray claims && AchievementClaims.Repeats(claims));
    }
}
