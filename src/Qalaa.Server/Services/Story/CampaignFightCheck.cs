using Qalaa.Server.Services.Battle;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Story;

/// <summary>
/// Checks a campaign fight against the level's own village: the level has one to fight, the fight's score is one
/// a raid can reach, the level's best stars are the better of before and this fight, nothing is won without a troop
/// sent, and loot comes only of what the village keeps.
/// </summary>
public static class CampaignFightCheck
{
    /// <summary>What is wrong with the fight; none when it holds. For a record that passed <see cref="CampaignCheck.Fault"/>.</summary>
    public static string? Fault(JsonObject? battle, JsonObject? stored, JsonObject sent, int campType, CampaignRules rules, CampaignVillages villages)
    {
        // A fight on no level changes no level, as the record check holds.
        if (!rules.Has(campType))
            return null;
        if (villages.Of(campType) is not { } holds)
            return $"campaign level {campType} has no village to fight";
        if (Number(battle?["numStars"]) is not { } stars || Number(battle?["percentDamage"]) is not { } percent)
            return $"campaign level {campType}: a result without its stars and destruction";
        if (FightResultCheck.ScoreFault(stars, percent) is { } score)
            return $"campaign level {campType}: {score}";
        var before = CampaignCheck.StarsOf(stored, campType, rules);
        var after = CampaignCheck.StarsOf(sent, campType, rules);
        if (after != Math.Max(before, stars))
            return $"campaign level {campType}: best stars {after} after {before} and a fight of {stars}";
        var (gold, water, darkWater) = CampaignCheck.Looted(stored, sent, campType, rules);
        if ((stars > 0 || percent > 0 || gold > 0 || water > 0 || darkWater > 0) && !SentTroops(battle))
            return $"campaign level {campType}: {stars} stars, {percent} % and loot without a troop sent";
        if ((gold > 0 && !holds.Gold) || (water > 0 && !holds.Water) || (darkWater > 0 && !holds.DarkWater))
            return $"campaign level {campType}: loot {gold}/{water}/{darkWater} of a resource its village does not keep";
        return null;
    }

    // The fight's record lists the troops sent by kind.
    private static bool SentTroops(JsonObject? battle) =>
        battle?["units"] is JsonArray units && units.Any(unit => Number(unit) is > 0);

    private static int? Number(JsonNode? node) => StateNumber.Whole(node);
}
