namespace Qalaa.Server.Services.User;

/// <summary>
/// What a visitor sees of another player's saved state: the villages' objects, the level, experience, town hall and
/// trophies, and the armies of both villages only for a clan mate. Settings, training queues, the social id, gems and the rest of the
/// owner's player record stay with the owner.
/// </summary>
public static class VisitorView
{
    private static readonly string[] shown = ["Objects", "CB_Objects", "UserId", "ver"];
    private static readonly string[] clanShown = ["Units", "clanUnits", "CB_Units"];
    private static readonly string[] playerShown = ["hInfo", "cb_hInfo", "trophies"];
    private const int GEM_INDEX = 5;

    public static byte[] Of(byte[] gameState, bool clanMate)
    {
        JsonObject? state;
        try
        {
            state = JsonNode.Parse(gameState) as JsonObject;
        }
        catch (JsonException)
        {
            return "{}"u8.ToArray();
        }
        if (state is null)
            return "{}"u8.ToArray();
        var view = new JsonObject();
        foreach (var key in shown.Concat(clanMate ? clanShown : []))
        {
            if (state.TryGetPropertyValue(key, out var value))
                view[key] = value?.DeepClone();
        }
        if (state["HUD"] is JsonObject hud)
        {
            var player = new JsonObject();
            foreach (var key in playerShown)
            {
                if (hud.TryGetPropertyValue(key, out var value))
                    player[key] = value?.DeepClone();
            }
            if (player["hInfo"] is JsonArray info && info.Count > GEM_INDEX)
                info[GEM_INDEX] = 0;
            view["HUD"] = player;
        }
        return JsonSerializer.SerializeToUtf8Bytes(view);
    }
}
