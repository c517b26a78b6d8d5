namespace Qalaa.Game.Village.Buildings;

/// <summary>The visual of a flag decoration: the art of its country, or the plain flag for any other type.</summary>
public class FlagPrefab : BuildingPrefab
{
    public const string DECO_FLAG = "DecoFlag";

    private static readonly string[] countryNames =
    [
        "AbuDhabi", "Bahrain", "Bahrain2", "Egypt", "Fujairah", "Hail", "Hejaz", "Jordan1", "Jordan2", "Kuwait1",
        "Kuwait2", "Oman", "Qatar1", "Qatar2", "Saudi1", "Saudi2", "Saudi3", "Saudi4", "Saudi5", "Syria", "UAE",
        "UmmAlQuwain",
    ];

    public TileObject.Type type;

    /// <summary>The art name of a flag type; also the shop's and the clan screens' name for it.</summary>
    public static string GetFlagPrefabName(TileObject.Type flagType) =>
        flagType is >= TileObject.Type.FLAG_ABUDHABI and <= TileObject.Type.FLAG_UMMALQUWAIN
            ? countryNames[flagType - TileObject.Type.FLAG_ABUDHABI]
            : DECO_FLAG;

    public override void SetLevel(int buildingLevel, bool isCampaign, TileObject.Type aType, bool aIsFirstInit)
    {
        if (aType != TileObject.Type.NULL)
            type = aType;
        base.SetLevel(buildingLevel, isCampaign, aType, aIsFirstInit);
    }

    /// <summary>The flag's art is its country's, whatever the level.</summary>
    protected override string LevelPath()
    {
        objName = GetFlagPrefabName(type);
        return Global.prefabBuilding + objName + "/lvl1";
    }

    protected override string PoolItemName() => GetFlagPrefabName(type);

    public override void SubInit() => DecorationPrefab.StandOnTile(this, buildingObject);
}
