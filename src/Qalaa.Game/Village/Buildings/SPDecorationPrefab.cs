namespace Qalaa.Game.Village.Buildings;

/// <summary>The visual of a campaign camp's prop: the common loading by level.</summary>
public class SPDecorationPrefab : Objects.BuildingPrefab
{
    public override void SubInit() => DecorationPrefab.StandOnTile(this, buildingObject);
}
