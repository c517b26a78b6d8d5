using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Battle.Units;

/// <summary>The cycle shared by the walkers: search, walk, pause at the building, search again; fades and speeds.</summary>
public partial class UnitBasic
{
    /// <summary>Distance under which a straight mover has arrived.</summary>
    public const float STRAIGHT_ARRIVAL = 3f;

    /// <summary>Asks for a route to the tile the walker names itself.</summary>
    public override void SearchPath()
    {
        pathFinder ??= Director.Instance?.CurrentScreen?.GetFinder();
        if (pathFinder is null)
        {
            isSearching = false;
            return;
        }
        pathFinder.GetPath(StartSearchPos(), this, -1, true);
    }

    public override Vector3 StartSearchPos() => GroundPos;

    /// <summary>A walker always names its own destination tile.</summary>
    public override bool IsIdenticalSearch() => true;

    /// <summary>The building at the end of the route; with none the walker asks again next frame.</summary>
    public override void SetTarget(TileObject? tileObject)
    {
        targetObj = tileObject;
        SetRandomIndex();
        if (tileObject == null)
        {
            StartSearch();
            return;
        }
        StartRoute();
    }

    /// <summary>A pause of whole seconds from <see cref="startRandomTime"/> to 19, facing the building.</summary>
    public override void StartWork()
    {
        BeginPause(UnitRandom.Range(startRandomTime, WORK_PAUSE_END));
        SetState(State.WORK, spriteDirection);
        if (targetObj != null)
            UpdateMoveDirection(targetObj.GetCenterTilePos());
    }

    /// <summary>Starts a pause of the given length; the first work action comes after <see cref="animationDelay"/>.</summary>
    protected void BeginPause(float seconds)
    {
        workingTime = seconds;
        startWorkTime = Time.time + seconds;
        lastAttackTime = Time.time + animationDelay;
    }

    /// <summary>True once the current pause is over.</summary>
    protected bool IsPauseOver => Time.time >= startWorkTime;

    /// <summary>Fades the whole figure; a time of 0 is immediate.</summary>
    public void UnitFade(bool isFadeIn, float fadeInTime, float fadeOutTime)
    {
        characterControl?.AdjustShaderForFading(true);
        if (characterControl?.animatorRenderer is not { } sprite || sprite.GameObject is not { } node)
            return;
        if (isFadeIn)
        {
            SpriteTint.Set(sprite, new Color(0f, 0f, 0f, 0f));
            TweenColor.Begin(node, fadeInTime, Color.White).SetOnFinished(GameObject, nameof(FinishFade));
        }
        else
        {
            TweenColor.Begin(node, fadeOutTime, new Color(0f, 0f, 0f, 0f)).SetOnFinished(GameObject, nameof(FinishFade));
        }
    }

    public void FinishFade()
    {
    }

    /// <summary>
    /// The replay speed: the walk runs at the table speed times this factor. The factor replaces the last
    /// one, so switching speeds back and forth, or back to 1, never leaves the walker faster than it should be.
    /// </summary>
    public void SetPlaySpeed(float xSpeed)
    {
        if (xSpeed <= 0f)
            return;
        moveSpeed = moveSpeed / playSpeed * xSpeed;
        playSpeed = xSpeed;
        characterControl?.PlayFasterSpeed();
    }

    /// <summary>The battle starts: twice as fast, home.</summary>
    public virtual void RunBack()
    {
        moveSpeed *= 2f;
        isMovingHome = true;
        ResearchTarget();
    }

    /// <summary>One frame of a straight walk to <see cref="UnitBaseObject.pointPos"/> in the ground plane; true on arrival.</summary>
    protected bool MoveStraight()
    {
        var self = thisTransform ?? Transform;
        var position = self.Position;
        var flat = new Vector2(pointPos.X - position.X, pointPos.Z - position.Z);
        var distance = flat.Length();
        if (distance < STRAIGHT_ARRIVAL)
            return true;
        var step = MathF.Min(distance, moveSpeed * Time.deltaTime);
        var move = flat / distance * step;
        self.Position = new Vector3(position.X + move.X, position.Y, position.Z + move.Y);
        MoveShadow();
        return false;
    }

    /// <summary>A straight route: the one point, faced, walked.</summary>
    protected void StartStraightRoute()
    {
        movePath.Clear();
        wallPath.Clear();
        movePath.Add(pointPos);
        pathCount = 1;
        currentNodeIndex = 0;
        isGetPos = false;
        isJumping = false;
        UpdateMoveDirection(pointPos);
        SetState(State.RUN, spriteDirection);
    }

    /// <summary>A one-point route to a floor point, without a search.</summary>
    protected void WalkStraightTo(Vector3 groundPoint)
    {
        movePath.Clear();
        wallPath.Clear();
        movePath.Add(groundPoint);
        StartRoute();
    }
}
