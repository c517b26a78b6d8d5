using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Battle.Units;

/// <summary>The walk of a village figure from one point to the next, frame by frame.</summary>
public partial class UnitBasic
{
    private const float ARRIVED = 0.5f;

    /// <summary>One frame of the walk: a wait at a building, a step toward the next point, or the end of the walk.</summary>
    public override void MoveToObject()
    {
        if (hitPoints <= 0f || role is Role.SHIP or Role.NONE)
            return;
        var dt = Time.deltaTime * playSpeed;
        if (waitLeft > 0f)
        {
            waitLeft -= dt;
            Show(UnitBaseObject.State.IDLE, isFaceLeft);
            return;
        }
        if (waypoints.Count == 0)
        {
            ReachedEnd();
            return;
        }
        var position = trans.Position;
        var goal = waypoints.Peek();
        var flat = new Vector2(goal.X - position.X, goal.Z - position.Z);
        var step = moveSpeed * dt;
        if (flat.Length() <= MathF.Max(step, ARRIVED))
        {
            PlaceAt(goal);
            waypoints.Dequeue();
            if (role == Role.CIVIL && !isRunBack && waypoints.Count > 0)
                waitLeft = VISIT_SECONDS;
            return;
        }
        var move = Vector2.Normalize(flat) * step;
        PlaceAt(new Vector3(position.X + move.X, 0f, position.Z + move.Y));
        isFaceLeft = move.X < 0f;
        Show(UnitBaseObject.State.RUN, isFaceLeft);
    }

    private void Show(UnitBaseObject.State pose, bool faceLeft)
    {
        if (characterControl != null && characterControl.GetType() == typeof(VornaCharacter) && characterControl.figure is not null)
            characterControl.PlayAnimation(pose, VornaCharacter.Substate.CENTER, faceLeft);
        else if (characterControl != null)
            characterControl.isFaceLeft = faceLeft;
    }

    /// <summary>A villager or donated troop is home and ends; a wanderer picks its next building; one moving out is gone.</summary>
    private void ReachedEnd()
    {
        if (role is Role.PRIZE_EAGLE or Role.MERCHANT && !isMoveOut && targets.Count > 0)
        {
            foreach (var building in targets.OrderBy(_ => Random.Shared.Next()))
                waypoints.Enqueue(StandPoint(building));
            waitLeft = VISIT_SECONDS * 2f;
            return;
        }
        hitPoints = 0f;
    }

    private void Begin(Role aRole, int aUnitType, Vector3 aOffset, VornaCharacter? view)
    {
        role = aRole;
        unitType = aUnitType;
        offset = aOffset;
        characterControl = view;
        thisTransform = Transform;
        hitPoints = 1f;
        isDespawn = false;
        state = aRole is Role.SHIP ? UnitBaseObject.State.IDLE : UnitBaseObject.State.RUN;
        waypoints.Clear();
        targets.Clear();
        isRunBack = isMoveOut = false;
        moveSpeed = WALK_SPEED;
    }

    private void Wander(Role aRole, Vector3 aOffset, int aUnitType, List<TileObject> targetList, VornaCharacter? view)
    {
        Begin(aRole, aUnitType, aOffset, view);
        targets.AddRange(targetList);
        PlaceAt(StandPoint(targetList.FirstOrDefault()));
        foreach (var building in targetList.Skip(1))
            waypoints.Enqueue(StandPoint(building));
    }

    /// <summary>A point in front of the building, moved by the figure's own offset so figures do not stack.</summary>
    private Vector3 StandPoint(TileObject? building)
    {
        if (building == null || Floor.Instance is not { } floor)
            return trans.Position;
        var n = Math.Max(1, building.numTilesOneSideOccupied);
        var tile = new Tile(building.startTile.xPos + n / 2, building.startTile.yPos + n);
        return floor.TileToWorld(tile) + offset;
    }

    /// <summary>Places the figure on the ground point, at the depth of the tile under it so it sorts with the buildings.</summary>
    protected void PlaceAt(Vector3 point)
    {
        var depth = point.Y;
        if (Floor.Instance is { } floor)
        {
            var tile = floor.WorldToTile(point.X, point.Z);
            depth = floor.TileToWorld(tile).Y + ZDepthMap.Get(ZDepthMap.Type.CHARACTERS);
        }
        trans.Position = new Vector3(point.X, depth, point.Z);
    }
}
