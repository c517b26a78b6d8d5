namespace Qalaa.Game.Story;

/// <summary>
/// The campaign progress: for every level the loot left in it, the best stars won and whether it is open.
/// Built from the campaign table and the saved "Campaigns" section, updated after each campaign fight.
/// </summary>
public sealed class CampaignManager : Behaviour
{
    /// <summary>Progress of the star-collecting achievement kind.</summary>
    public const int CAMPAIGN_STARS_ACHIEVEMENT = 1;

    /// <summary>The section as loaded; none before a load.</summary>
    public static JsonObject? campaignData;

    /// <summary>The levels in level order; empty until a game state is loaded.</summary>
    public static readonly List<CampaignData> listCampaigns = [];

    private static List<CampaignData>? userCampaigns;

    public static CampaignData? Get(int type) => listCampaigns.FirstOrDefault(c => c.type == type);

    public static void LoadData(JsonObject? j)
    {
        campaignData = j;
        listCampaigns.Clear();
        userCampaigns = [];
        if (j?["campaignData"] is JsonArray saved)
            foreach (var entry in saved)
                if (entry is JsonValue value && value.TryGetValue<string>(out var text) && CampaignData.Parse(text) is { } level)
                    userCampaigns.Add(level);
        foreach (var row in CampaignReference.listCampaigns)
            listCampaigns.Add(SetCampaign(row.type));
        userCampaigns = null;
    }

    public static CampaignData SetCampaign(int type)
    {
        var row = CampaignReference.Get(type);
        if (userCampaigns?.FirstOrDefault(c => c.type == type) is { } saved)
            return new CampaignData(type, row?.displayName ?? "", row?.requireToUnlock ?? 1, saved.lootableGold, saved.lootableWater, saved.lootableDarkWater,
                saved.isUnlock, saved.gainedStar);
        return new CampaignData(type, row?.displayName ?? "", row?.requireToUnlock ?? 1, row?.lootableGold ?? 0, row?.lootableWater ?? 0,
            row?.lootableDarkWater ?? 0, type is 1 or 2, 0);
    }

    /// <summary>The section to save: one string per open level, in level order.</summary>
    public static JsonObject Save()
    {
        if (listCampaigns.Count == 0)
            return campaignData?.DeepClone().AsObject() ?? new JsonObject { ["campaignData"] = new JsonArray() };
        var list = new JsonArray();
        foreach (var level in listCampaigns.Where(c => c.isUnlock))
            list.Add(level.Save());
        return new JsonObject { ["campaignData"] = list };
    }

    public static void UnlockMap(int campType)
    {
        foreach (var level in listCampaigns.Where(c => c.type == campType))
            level.isUnlock = true;
    }

    /// <summary>The level a first star on this one opens; none for the two story levels.</summary>
    public static int? NextLevel(int campType) => campType switch
    {
        11 or 20 => null,
        10 => 12,
        19 => 21,
        _ => campType + 1,
    };

    /// <summary>Records a campaign fight: the loot left in the level, its best stars, and the level it opens.</summary>
    public static void UpdateCampaignData(int campType, int gold, int water, int darkWater, int stars)
    {
        var total = 0;
        foreach (var level in listCampaigns)
        {
            if (level.type == campType)
            {
                level.lootableGold = gold;
                level.lootableWater = water;
                level.lootableDarkWater = darkWater;
                if (level.gainedStar < stars)
                    level.gainedStar = stars;
                if (level.gainedStar >= 1 && NextLevel(level.type) is { } next && Get(next) is { isUnlock: false } opened)
                {
                    opened.isUnlock = true;
                    opened.gainedStar = 0;
                }
            }
            total += level.gainedStar;
        }
        Social.Leagues.UIAchievements.UpdateTrophyBuildingAchievement(CAMPAIGN_STARS_ACHIEVEMENT, total);
    }
}
