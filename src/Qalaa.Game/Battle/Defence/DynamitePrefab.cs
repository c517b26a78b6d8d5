namespace Qalaa.Game.Battle.Defence;

/// <summary>The bomb's look: two levels share each art group, and the bomb casts a shadow.</summary>
public class DynamitePrefab : BuildingPrefab
{
    /// <summary>The art group of a level; none for a level the art does not cover.</summary>
    public static string ArtGroupOf(int level) => level switch
    {
        1 or 2 => "1",
        3 or 4 => "2",
        5 or 6 => "3",
        _ => "",
    };


    public override void Init(string aBuildingName)
    {
        base.Init(aBuildingName);
        hasShadow = true;
    }

    protected virtual string ArtGroup() => ArtGroupOf(level);

    protected override string LevelPath()
    {
        objName = ArtGroup();
        return buildingName + "/lvl" + objName;
    }

    protected override string PoolItemName() => "lvl" + objName;

    public override void ShowBuildingAsset()
    {
        if (buildingAssets != null)
            buildingAssets.SetActive(true);
    }

    /// <summary>The crate's group by level: levels 2 to 4 step down by one, any other level keeps its own number.</summary>
    public static string CrateArtGroupOf(int level) => level switch
    {
        2 => "1",
        3 => "2",
        4 => "3",
        _ => level.ToString(CultureInfo.InvariantCulture),
    };
}
