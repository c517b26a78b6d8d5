using System.Text.Json.Nodes;

namespace Qalaa.Game.Data;

/// <summary>Gem spending records sent with the next save. For now only the records of purchases.</summary>
public static class GemTracking
{
    public const string BUY_DECORATION = "buyDecoration";
    public const string BUY_CARPENTER = "buyCarpenter";

    /// <summary>The records not yet sent, oldest first.</summary>
    public static readonly List<JsonObject> listGemUSed = [];

    public static void AddGemUsed(string type, int usedGem, int currentGem, string extraData) =>
        listGemUSed.Add(new JsonObject
        {
            ["type"] = type,
            ["spent"] = usedGem,
            ["rest"] = currentGem,
            ["info"] = extraData,
        });
}
