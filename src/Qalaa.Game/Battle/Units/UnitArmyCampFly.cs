namespace Qalaa.Game.Battle.Units;

/// <summary>A flying troop at its camp or on its way to the clan castle: it flies straight, without a path search.</summary>
public class UnitArmyCampFly : UnitArmyCampGround
{
    public override bool IsFlyUnit() => true;

    /// <summary>Straight to the donation point or to the centre of the stand tile drawn last.</summary>
    public override void SearchPath()
    {
        isSearching = false;
        if (isDonateUnit)
            pointPos = goDonationPos;
        else if (standPos.Count > 0)
            pointPos = TileCentre(standPos[Math.Clamp(randomIndex, 0, standPos.Count - 1)]);
        else
            pointPos = GroundPos;
        SetRandomIndex();
        StartStraightRoute();
    }

    public override void MoveToObject()
    {
        if (MoveStraight())
            ReachDestination();
    }

    private Vector3 TileCentre(Village.Map.Tile tile) =>
        pathFinder?.GetPosFromTile(tile) ?? Village.Map.Floor.Instance?.TileToWorld(tile) ?? new Vector3(tile.xPos + 0.5f, 0f, tile.yPos + 0.5f);
}
