using Qalaa.Protocol.Saves;

namespace Qalaa.Game.Story;

/// <summary>One campaign level's progress: the loot still in it, the best stars won and whether it can be played.</summary>
public sealed class CampaignData
{
    public int type;
    public string displayName = "";
    public int requireToUnlock = 1;
    public int lootableGold;
    public int lootableWater;
    public int lootableDarkWater;
    public int gainedStar;
    public bool isUnlock;

    public CampaignData(int type, string displayName, int requireToUnlock, int gold, int water, int darkWater, bool isUnlock, int gainedStar)
    {
        this.type = type;
        this.displayName = displayName;
        this.requireToUnlock = requireToUnlock;
        lootableGold = gold;
        lootableWater = water;
        lootableDarkWater = darkWater;
        this.isUnlock = isUnlock;
        this.gainedStar = gainedStar;
    }

    public CampaignData(int type, int gold, int water, int darkWater, bool isUnlock, int gainedStar)
        : this(type, "", 1, gold, water, darkWater, isUnlock, gainedStar)
    {
    }

    /// <summary>"type,gold,water,darkWater,True,stars".</summary>
    public string Save() => new CampaignEntry(type, lootableGold, lootableWater, lootableDarkWater, isUnlock, gainedStar).Format();

    /// <summary>A saved entry; none when it has not six readable values.</summary>
    public static CampaignData? Parse(string text) =>
        CampaignEntry.Parse(text) is { } entry ? new CampaignData(entry.Type, entry.Gold, entry.Water, entry.DarkWater, entry.Unlocked, entry.Stars) : null;
}
