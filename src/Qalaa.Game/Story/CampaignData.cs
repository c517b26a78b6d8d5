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
}
