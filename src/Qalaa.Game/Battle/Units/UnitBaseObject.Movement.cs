using static Qalaa.Game.Battle.Units.VornaCharacter;

namespace Qalaa.Game.Battle.Units;

/// <summary>The per-frame step, the walk along a route with its wall jumps, facing and drawing height.</summary>
public partial class UnitBaseObject
{
    /// <summary>One frame of the unit; false tells the owner to drop it (dead, and not a hero).</summary>
    public bool DoUpdate()
    {
        if (hitPoints <= 0f && !IsHero())
            return false;
        switch (state)
        {
            case State.RUN:
                MoveToObject();
                break;
            case State.WORK:
                WorkAroundObject();
                break;
            case State.ATTACK:
                AttackObject();
                if (state == State.ATTACK)
                    characterControl?.DoUpdate();
                break;
            case State.INIT_JUMP:
                JumpToTarget();
                break;
        }
        if (isAirAffect)
            UpdateAirForce();
        return true;
    }

    /// <summary>Starts walking the route the path finder left in <see cref="movePath"/>.</summary>
    public void StartRoute()
    {
        isGetPos = false;
        isJumping = false;
        pathCount = movePath.Count;
        currentNodeIndex = 0;
        SetState(State.RUN, spriteDirection);
    }

    /// <summary>The base walk: one step toward the current node, or one frame of a jump over a wall.</summary>
    protected void FollowRoute()
    {
        var self = thisTransform ?? Transform;
        if (pathCount > 0)
        {
            if (!isGetPos && !TakeNode(self))
                return;
            if (isJumping)
                StepJump(self);
            else
                StepWalk(self);
            SpecialCheckTarget();
            MoveShadow();
        }
        if (pathCount <= 0)
            ReachDestination();
    }

    private bool TakeNode(Transform self)
    {
        if (GetNewPosEvent())
            return false;
        distanceToBuilding = IsAttackUnit() && pathCount == 1 ? BUILDING_DISTANCE : NODE_DISTANCE;
        isGetPos = true;
        var node = movePath[currentNodeIndex];
        pointPos = node + snapOffset;
        lastMovePos = node;
        if (wallPath.Count > 0 && pathCount > 1 && node == wallPath[0])
        {
            isJumping = true;
            pointPos = movePath[currentNodeIndex + 1] + snapOffset;
            characterControl?.PrepareJump(pointPos, JUMP_SPEED);
            wallPath.RemoveAt(0);
            pathCount--;
            currentNodeIndex++;
        }
        if (isFirstMove)
            isFirstMove = false;
        else
            UpdateMoveDirection(pointPos - snapOffset);
        pointDistance = Utils.VectorDistance(self.Position, pointPos) + JUMP_DISTANCE;
        return true;
    }

    private void StepJump(Transform self)
    {
        if (characterControl is not null)
            characterControl.UnitJump(out jumpZPos);
        var d = Utils.VectorDistance(self.Position, pointPos);
        minPointDistance = d;
        if (d < JUMP_DISTANCE || d > pointDistance)
            ProcessAfterJump();
        else
            pointDistance = d + JUMP_DISTANCE;
    }

    private void StepWalk(Transform self)
    {
        dir = pointPos - self.Position;
        var length = dir.Length();
        if (length > 0f)
            self.Position += dir / length * MathF.Min(length, moveSpeed * Time.deltaTime);
        var d = Utils.VectorDistance(self.Position, pointPos);
        minPointDistance = d;
        if (d < distanceToBuilding || d > pointDistance)
        {
            isGetPos = false;
            pathCount--;
            currentNodeIndex++;
            SetStandingTile();
        }
        else
            pointDistance = d + distanceToBuilding;
    }

    /// <summary>
    /// One frame of a flier's straight flight toward a point on the floor plane, at most <paramref name="stride"/> long;
    /// false when it is there already.
    /// </summary>
    protected static bool FlyFlat(Transform self, Vector3 towards, float stride)
    {
        var direction = towards - self.Position;
        direction.Y = 0f;
        var length = direction.Length();
        if (length > 0f)
            self.Position += direction / length * MathF.Min(length, stride);
        return length > 0f;
    }

    /// <summary>Landing of a wall jump.</summary>
    public void ProcessAfterJump()
    {
        isGetPos = false;
        // Chained walls: landing on the next wall keeps the unit in the air, and the next frame jumps it
        // on from there. Looking at the landing node rather than the route's first one keeps a unit from
        // staying in the air for good when the route starts on a wall it has already jumped.
        if (pathCount > 1 && wallPath.Count > 0 && movePath[currentNodeIndex] == wallPath[0])
            return;
        isJumping = false;
        lastMovePos = movePath[currentNodeIndex];
        currentNodeIndex++;
        pathCount--;
    }

    /// <summary>Turns the view toward a floor point.</summary>
    public void UpdateMoveDirection(Vector3 targetPos)
    {
        var current = IsFlyUnit() && FirstShadow() is { } shadow
            ? shadow.CurrentPosition
            : (thisTransform ?? Transform).Position - snapOffset;
        dirX = MathF.Floor(current.X - targetPos.X);
        dirY = MathF.Floor(current.Z - targetPos.Z);
        standAngle = MathF.Atan2(dirY, dirX) * 180f / MathF.PI;
        spriteDirection = SubstateOfAngle(standAngle);
        if (dirX > 0f)
            isFaceLeft = true;
        else if (dirX < 0f)
            isFaceLeft = false;
        characterControl?.UpdateSubstate(spriteDirection, isFaceLeft, true);
    }

    /// <summary>The direction the view shows for an angle in degrees; the bands are not symmetric.</summary>
    public static Substate SubstateOfAngle(float a)
    {
        if (a > -18.5f && a <= 22.5f || a > 162.5f || a <= -160.5f)
            return Substate.CENTER;
        if (a > 22.5f && a <= 67.5f || a > 114.5f && a <= 162.5f)
            return Substate.DOWN;
        if (a > 67.5f && a <= 114.5f)
            return Substate.BOTTOM;
        if (a > -112.5f && a <= -53.5f)
            return Substate.TOP;
        return Substate.UP;
    }

    /// <summary>Re-anchors the shadows and puts the figure at its drawing height.</summary>
    public void MoveShadow()
    {
        var self = thisTransform ?? Transform;
        if (characterControl is not null)
            foreach (var shadow in characterControl.shadows)
            {
                if (shadow == null)
                    continue;
                shadow.isChanged = true;
                if (isJumping)
                    shadow.TempOffsetZ = jumpZPos - self.Position.Z;
            }
        var position = self.Position;
        var y = IsFlyUnit() ? FLY_HEIGHT : pointPos.Y == 0f ? position.Y : pointPos.Y;
        SetPosition(new Vector3(position.X, y, position.Z));
    }

    public void SetPosition(Vector3 newPos)
    {
        (thisTransform ?? Transform).Position = newPos;
        if (isFightScreen)
            SetStandingTile();
    }

    public void SetStandingTile()
    {
        if (!isFightScreen || floor is null)
            return;
        var position = (thisTransform ?? Transform).Position;
        var (x, y) = (floor.WorldToTileX(position.X, position.Z), floor.WorldToTileY(position.X, position.Z));
        // The unit's own tile moves with it: a step within the same tile or onto the next makes no new one.
        if (standingTile is { } held)
            (held.xPos, held.yPos) = (x, y);
        else
            standingTile = new Tile(x, y);
    }

    /// <summary>Fliers: where they are drawn; others: their shadow's floor point, or the transform without one.</summary>
    public Vector3 GetCurrentPos()
    {
        var position = (thisTransform ?? Transform).Position;
        if (IsFlyUnit())
            return position;
        return FirstShadow() is { } shadow ? shadow.CurrentPosition : position;
    }

    /// <summary>The unit's floor point.</summary>
    public Vector3 GetCurrentOffsetPos() => (thisTransform ?? Transform).Position - snapOffset;

    /// <summary>The floor point of a drawn point, with the drawing depth of its tile; also keeps <see cref="offsetZ"/>.</summary>
    public Vector3 CalculateOffsetZ(Vector3 calPos)
    {
        pathFinder ??= Director.Instance?.CurrentScreen?.GetFinder();
        if (pathFinder?.floor is null)
            return new Vector3(calPos.X - snapOffset.X, calPos.Y, calPos.Z - snapOffset.Z);
        var tile = pathFinder.TileAt(calPos);
        var t = pathFinder.GetPosFromTile(tile.X, tile.Y);
        offsetZ = new Vector3(0f, (t.Z - calPos.Z) * 0.0625f, 0f);
        return new Vector3(calPos.X - snapOffset.X, t.Y - 0.1f, calPos.Z - snapOffset.Z);
    }

    private Presentation.ShadowClient? FirstShadow() =>
        characterControl is { shadows.Count: > 0 } view && view.shadows[0] != null ? view.shadows[0] : null;
}
