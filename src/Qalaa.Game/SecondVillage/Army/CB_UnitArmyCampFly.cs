namespace Qalaa.Game.SecondVillage.Army;

/// <summary>A flying second-village troop at its camp: it flies straight to the stand tile it drew, without a path search.</summary>
public class CB_UnitArmyCampFly : CB_UnitArmyCampGround
{
    public override bool IsFlyUnit() => true;

    public override void SearchPath()
    {
        isSearching = false;
        pointPos = standPos.Count > 0 ? TileCentre(standPos[Math.Clamp(randomIndex, 0, standPos.Count - 1)]) : GroundPos;
        SetRandomIndex();
        StartStraightRoute();
    }

    public override void MoveToObject()
    {
        if (MoveStraight())
            ReachDestination();
    }

    private Vector3 TileCentre(Tile tile) =>
        pathFinder?.GetPosFromTile(tile) ?? Floor.Instance?.TileToWorld(tile) ?? new Vector3(tile.xPos + 0.5f, 0f, tile.yPos + 0.5f);
}
