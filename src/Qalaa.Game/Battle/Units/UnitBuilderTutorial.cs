using Qalaa.Game.Battle.Pathfinding;
using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// The waving builder a story scene places: he waves where he stands until he is sent off, then walks
/// to his building's door and is gone. He runs himself each frame.
/// </summary>
public class UnitBuilderTutorial : UnitBasic
{
    /// <summary>Places the waving builder.</summary>
    public void Init(Vector3 addPos, TileObject? targetTile, VornaCharacter? view)
    {
        characterControl = view;
        thisTransform = Transform;
        isDespawn = false;
        pathFinder = Director.Instance?.CurrentScreen?.GetFinder() ?? pathFinder;
        movePath = [];
        wallPath = [];
        unitType = (int)SoldierReference.UnitType.BUILDER;
        unitGroup = SoldierReference.GetUnitGroup(unitType);
        moveSpeed = SoldierReference.GetUnitMoveSpeed(unitType);
        offsetZ = new Vector3(0f, 0.8f, 0f);
        snapOffset = CharacterLift(unitType);
        SetPosition(addPos + snapOffset);
        lastMovePos = GroundPos;
        hitPoints = 10f;
        homeObject = targetTile;
        SetState(State.STUN, Substate.BOTTOM);
    }

    protected override void Update()
    {
        base.Update();
        if (homeObject != null)
            DoUpdate();
    }

    public override bool IsBuilder() => true;

    /// <summary>His building's door.</summary>
    public override TileNode? GetTargetTile(Floor? floor, int offsetX, int offsetY)
    {
        if (homeObject == null)
            return null;
        pointPos = homeObject.GetBuilderPos();
        var tile = floor?.WorldToTile(pointPos.X, pointPos.Z) ?? new Tile((int)MathF.Floor(pointPos.X), (int)MathF.Floor(pointPos.Z));
        return new TileNode(tile.xPos - offsetX, tile.yPos - offsetY, 0);
    }

    /// <summary>He walks the route whatever stands at its end.</summary>
    public override void SetTarget(TileObject? tileObject) => StartRoute();

    public override void ReachDestination()
    {
        hitPoints = 0f;
        Disapear(false);
    }
}
