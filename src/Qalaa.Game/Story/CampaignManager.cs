using System.Text.Json.Nodes;
using Qalaa.Engine;

namespace Qalaa.Game.Story;

/// <summary>The campaign progress, on its own object of the village screen. For now it keeps the "Campaigns" section it was given.</summary>
public sealed class CampaignManager : Behaviour
{
    public static JsonObject? campaignData;

    /// <summary>The levels in level order; empty until a game state is loaded.</summary>
    public static readonly List<CampaignData> listCampaigns = [];

    public static CampaignData? Get(int type) => listCampaigns.FirstOrDefault(c => c.type == type);

    public static void LoadData(JsonObject? j) => campaignData = j;

    public static JsonObject Save() => campaignData?.DeepClone().AsObject() ?? new JsonObject { ["campaignData"] = new JsonArray() };
}
