namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// The tutorial's sample battle as the player's first battle-log entry. The record is the device's, checked when it
/// was kept; the rewards it shows are the server's own for that result, not the amounts the device wrote.
/// </summary>
public static class VersusTutorialEntry
{
    public static JsonObject? For(StoreTransaction tx, long playerId)
    {
        if (tx.GetCBTutorialBattleLog(playerId) is not { } text)
            return null;
        var userId = VersusHandlers.Id(playerId);
        var (sides, fault) = CB_SaveTutorialHandler.Read(text, userId);
        if (fault != null || sides == null)
            return null;
        JsonObject entry;
        try
        {
            entry = JsonNode.Parse(text)!.AsObject();
        }
        catch (JsonException)
        {
            return null;
        }
        var own = entry[userId]!.AsObject();
        var gold = sides.Victory ? CB_SaveTutorialHandler.LOOT_GOLD : 0;
        var trophies = sides.Victory ? CB_SaveTutorialHandler.LOOT_TROPHIES : 0;
        own["gold"] = gold;
        own["water"] = gold;
        own["trophies"] = trophies;
        own["currentTrophies"] = trophies;
        return entry;
    }
}
