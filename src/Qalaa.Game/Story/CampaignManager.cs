using System.Text.Json.Nodes;

namespace Qalaa.Game.Story;

/// <summary>The campaign progress. For now it keeps the "Campaigns" section it was given.</summary>
public static class CampaignManager
{
    public static JsonObject? campaignData;

    public static void LoadData(JsonObject? j) => campaignData = j;

    public static JsonObject Save() => campaignData?.DeepClone().AsObject() ?? new JsonObject { ["campaignData"] = new JsonArray() };
}
