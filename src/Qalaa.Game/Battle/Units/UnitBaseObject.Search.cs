namespace Qalaa.Game.Battle.Units;

/// <summary>The hand-over of target searches to the path finder and the reception of their answers.</summary>
public partial class UnitBaseObject
{
    /// <summary>How long a search asked for mid-jump, or while a witch summons, waits before it is asked again.</summary>
    public const float SEARCH_RETRY = 0.2f;

    /// <summary>Starts a new target search.</summary>
    public void ResearchTarget()
    {
        if (isFightScreen && isSearching)
            return;
        if (!IsDefendUnit() && isJumping)
        {
            ResearchLater();
            return;
        }
        if (isSpawnUnit)
        {
            LaterResearchForWitch();
            return;
        }
        CancelInvoke(nameof(ReachDestination));
        ResetForResearch();
        var self = thisTransform ?? Transform;
        if (isJumping)
            SetPosition(new Vector3(self.Position.X, pointPos.Y, self.Position.Z));
        if (currentEventId >= 0)
            UnitUpdateMoveEvent(false, -1);
        if (IsFlyUnit())
            lastMovePos = GetCurrentPos() - snapOffset;
        pathCount = 0;
        SetState(State.IDLE, spriteDirection);
        StartSearch();
    }

    /// <summary>A jumping unit asks again every 0.2 s until it has landed.</summary>
    public void CheckToResearch()
    {
        if (isJumping)
        {
            Invoke(nameof(CheckToResearch), SEARCH_RETRY);
            return;
        }
        lastMovePos = GetCurrentPos() - snapOffset;
        ResearchTarget();
    }

    public void LaterResearchForJumpingCase() => CheckToResearch();

    private void ResearchLater()
    {
        if (!IsInvoking(nameof(CheckToResearch)))
            Invoke(nameof(CheckToResearch), SEARCH_RETRY);
    }

    /// <summary>
    /// Searches at once, or on the next frame when a search is already running (without looking again), by a
    /// delayed call from the scheduler's pool so that no search makes garbage. A removed or hidden unit searches not.
    /// </summary>
    public void StartSearch()
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
            return;
        if (isSearching)
        {
            Invoke(nameof(SearchAfterWait), 0f);
            return;
        }
        isSearching = true;
        SearchPath();
    }

    public void SearchAfterWait()
    {
        isSearching = true;
        SearchPath();
    }

    /// <summary>Asked by the path finder whether the search may go on.</summary>
    public bool isContinueSearch()
    {
        if (hitPoints > 0f && !isSpawnUnit && !isFreeze)
            return true;
        isSearching = false;
        SubInteruptSearch();
        if (unitEventId < 0)
            UnitStartEvent();
        return false;
    }

    public void SetSearchProperties(out bool isFlyUnit, out bool isWallEffect, out bool isWallJustDestroy,
        out float damagePerSecond, out float aStandDistance, out Vector3 startPos, out float moveInSecond)
    {
        isFlyUnit = IsFlyUnit();
        isWallEffect = IsWallEffect();
        isWallJustDestroy = IsWallJustDestroy();
        damagePerSecond = HitDamageForWall() + 2f;
        aStandDistance = GetStandDistance();
        startPos = StartSearchPos();
        moveInSecond = moveSpeed / 12f;
    }

    /// <summary>Clearing the flag skips remembering exactly one route.</summary>
    public bool ShouldRememberPath()
    {
        if (shouldRememberPath)
            return true;
        shouldRememberPath = true;
        return false;
    }
}
