namespace Qalaa.Game.Village.Buildings;

/// <summary>The visual of a decoration: always its level-1 art, whatever level its owner asks for.</summary>
public class DecorationPrefab : BuildingPrefab
{
    public TileObject.Type type;

    public override void Init(string aBuildingName)
    {
        base.Init(aBuildingName);
        zDepthShadow = ZDepthMap.Get(ZDepthMap.Type.BUILDING_SHADOW);
    }

    public override void SetLevel(int buildingLevel, bool isCampaign, TileObject.Type aType, bool aIsFirstInit)
    {
        if (aType != TileObject.Type.NULL)
            type = aType;
        base.SetLevel(1, isCampaign, aType, aIsFirstInit);
    }

    public override void SubInit() => StandOnTile(this, buildingObject);

    /// <summary>
    /// Our decoration art is painted standing on its tile, while the kind's sprite offset lifts the
    /// visual; the art goes down by as much, so the piece stands where it is placed.
    /// </summary>
    public static void StandOnTile(BuildingPrefab visual, TileObject? owner)
    {
        if (visual.buildingAssetsTransform is { } art && owner != null)
            art.LocalPosition = new Vector3(-owner.spriteOffset.X, 0f, -owner.spriteOffset.Z);
    }
}
