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
    public string Save() => string.Join(",", type.ToString(CultureInfo.InvariantCulture), lootableGold.ToString(CultureInfo.InvariantCulture),
        lootableWater.ToString(CultureInfo.InvariantCulture), lootableDarkWater.ToString(CultureInfo.InvariantCulture), isUnlock ? "True" : "False",
        gainedStar.ToString(CultureInfo.InvariantCulture));

    /// <summary>A saved entry; none when it has not six readable values.</summary>
    public static CampaignData? Parse(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 6 || !bool.TryParse(parts[4].Trim(), out var unlocked))
            return null;
        var numbers = new int[5];
        int[] columns = [0, 1, 2, 3, 5];
        for (var i = 0; i < columns.Length; i++)
            if (!int.TryParse(parts[columns[i]].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
                return null;
        return new CampaignData(numbers[0], numbers[1], numbers[2], numbers[3], unlocked, numbers[4]);
    }
}
