using Qalaa.Server.Village;
using static Qalaa.Server.Services.Achievements.AchievementKinds;

namespace Qalaa.Server.Services.Achievements;

/// <summary>
/// What the achievement claims need of a saved state, taken from the save's one reading of it: the highest levels
/// that mirror achievements (the buildings' own, which rise only through the jobs the economy check holds, never the
/// town hall the player record states), whether it holds a gem count to take refused gems from, and whether its list of claims
/// repeats one. Only a save that must be changed is read again.
/// </summary>
public readonly record struct AchievementVillageFacts(int GoldStorage, int TownHall, int ClanCastle, int Barrack, bool HasGems, bool RepeatsClaims)
{
    private const int HINFO_GEMS = 5;

    /// <summary>The facts of the state read as a document.</summary>
    public static AchievementVillageFacts Of(JsonElement state)
    {
        int goldStorage = 0, townHall = 0, clanCastle = 0, barrack = 0;
        var objects = StateElement.Get(StateElement.Get(state, "Objects"u8), "bds"u8);
        if (StateElement.IsArray(objects))
        {
            foreach (var o in objects.EnumerateArray())
            {
                var type = StateElement.Get(o, "ty"u8);
                if (type.ValueKind is not (JsonValueKind.Number or JsonValueKind.String or JsonValueKind.True or JsonValueKind.False))
                    continue;
                var ti = StateElement.Get(o, "ti"u8);
                var level = StateElement.Count(ti) > 3 ? (StateNumber.Counted(ti[3]) ?? 0) : 0;
                switch (StateNumber.Counted(type))
                {
                    case Village.BuildingKinds.GOLD_STORAGE: goldStorage = Math.Max(goldStorage, level); break;
                    case Village.BuildingKinds.TOWN_HALL: townHall = Math.Max(townHall, level); break;
                    case Village.BuildingKinds.CLAN_CASTLE: clanCastle = Math.Max(clanCastle, level); break;
                    case Village.BuildingKinds.BARRACK: barrack = Math.Max(barrack, level); break;
                }
            }
        }
        var info = StateElement.Get(StateElement.Get(state, "HUD"u8), "hInfo"u8);
        var count = StateElement.Count(info);
        var claims = StateElement.Get(state, "FAchiev"u8);
        return new AchievementVillageFacts(goldStorage, townHall, clanCastle, barrack, count > HINFO_GEMS,
            StateElement.IsArray(claims) && Repeats(claims));
    }

    private static bool Repeats(JsonElement claims)
    {
        var seen = new HashSet<(int, int)>();
        foreach (var claim in claims.EnumerateArray())
        {
            if (!StateElement.IsObject(claim) || !seen.Add((StateNumber.Counted(StateElement.Get(claim, "type"u8)) ?? 0, StateNumber.Counted(StateElement.Get(claim, "lvl"u8)) ?? 0)))
                return true;
        }
        return false;
    }
}
