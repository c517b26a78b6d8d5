/*
 * Stands in for a battle or village unit in the path finder tests: a test sets its fields, hands
 * it to the finder or to one search process, and reads back what was reported. The finder first
 * asks for start, speed and reach through SetSearchProperties, fills movePath and wallPath, and
 * ends with calls such as FinishSearch or EndSearching. Most reporting calls go through Note into
 * calls, so tests can assert their order. Two small fakes supply opponents for searches that look
 * for units.
 */
using System.Numerics;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Pathfinding;

/// <summary>A unit for the path finder, answering from its fields and writing down what it is told.</summary>
internal sealed class FakeSearcher : IPathSearcher
{
    /// <summary>Order in which searchers were prepared, across all of a test's searchers.</summary>
    public static readonly List<FakeSearcher> prepared = [];

    public string name = "";
    public Vector3 start;
    /// <summary>
    /// Reach in grid cells; the search tests compare its square with squared cell distances, so 2
    /// covers a target two cells straight away (4) but not one at (2, 1), which is 5.
    /// </summary>
    public float stand;
    public bool fly;
    public bool wallEffect = true;
    public bool wallBreaker;
    public int searchRound = 1;
    public bool searchOpponent;
    public bool identical = false;
    public TileNode? targetTile = null;
    /// <summary>
    /// When false, the search ends with EndSearching once checkedDistance is set, which lets a test
    /// read the chosen position's cost alone.
    /// </summary>
    public bool validTarget = true;
    public bool remember = false;
    public IOpponentSource? opponents;
    public int type = 1;
    public bool alive = true;

    /// <summary>When cleared, calls are not written down (the lists would grow).</summary>
    public bool recording = true;

    public readonly List<string> calls = [];
    /// <summary>
    /// Stays null until FinishSearch is called, so tests wait on it and also use null to prove that
    /// a result was dropped.
    /// </summary>
    public (bool IsWall, int Preferred, Vector3 End, Vector3 Attack, bool Found)? finished;
    public float? checkedDistance;
    public IPathOpponent? opponent;
    public TileObject? target;
    public int targetsSet;

    /// <summary>
    /// Adds half a tile on x and z to start in the tile's centre; tile (5, 5) gives (5.5, 0, 5.5).
    /// </summary>
    public static FakeSearcher At(int tileX, int tileY, float stand = 0f) =>
        new() { start = new Vector3(tileX + 0.5f, 0f, tileY + 0.5f), stand = stand };

    public bool isContinueSearch => alive;

    public bool IsActive => alive;

    public int unitType => type;

    public List<Vector3> movePath { get; } = [];

    public List<Vector3> wallPath { get; } = [];

    public bool IsIdenticalSearch() => identical;

    public TileNode? GetTargetTile(Floor? floor, int offsetX, int offsetY) => targetTile;

    public void FinishSearch(bool isWall, int preferredBuilding, Vector3 endPos, Vector3 aPos, bool isTargetFound)
    {
        Note(nameof(FinishSearch));
        finished = (isWall, preferredBuilding, endPos, aPos, isTargetFound);
    }

    public void SetNoWallInMap() => Note(nameof(SetNoWallInMap));

    public void SetSearchProperties(out bool isFlyUnit, out bool isWallEffect, out bool isWallJustDestroy, out float damagePerSecond,
        out float standDistance, out Vector3 startPos, out float moveInSecond)
    {
        // The list is shared by all searchers and List cannot take adds from two threads at once,
        // hence the lock.
        if (recording)
            lock (prepared)
                prepared.Add(this);
        isFlyUnit = fly;
        isWallEffect = wallEffect;
        isWallJustDestroy = false;
        // The reference search in RouteSearchTests passes the same 22 and 2 to DistanceTo, so
        // these values must change together with it.
        damagePerSecond = 22f;
        standDistance = stand;
        startPos = start;
        moveInSecond = 2f;
    }

    public bool IsJumpUnit() => false;

    public bool IsAttackingAnotherUnit() => false;

    public IOpponentSource? GetUnitManager() => opponents;

    public int GetUnitType() => type;

    public bool IsWallBreaker() => wallBreaker;

    public int GetSearchRound() => searchRound;

    public bool IsWallSearchOldTarget() => false;

    public bool SearchForOpponent() => searchOpponent;

    public int GetUnitAttackType() => 0;

    public void SetOpponent(IPathOpponent value)
    {
        Note(nameof(SetOpponent));
        opponent = value;
    }

    public void SetTarget(TileObject? building)
    {
        Note(nameof(SetTarget));
        target = building;
        targetsSet++;
    }

    public void SetAttackPos(Vector3 position) => Note(nameof(SetAttackPos));

    public bool IsTargetValid(float pathDistance)
    {
        checkedDistance = pathDistance;
        return validTarget;
    }

    public void EndSearching() => Note(nameof(EndSearching));

    public bool ShouldRememberPath() => remember;

    public bool IsLoadPath() => false;

    public Vector3 GetCurrentOffsetPos() => start;

    public bool IsWallBlock() => false;

    public bool IsWallEffect() => wallEffect;

    public bool IsAttackUnit() => true;

    private void Note(string call)
    {
        if (recording)
            calls.Add(call);
    }

    public override string ToString() => name;
}

/// <summary>An opponent standing on a village tile.</summary>
internal sealed class FakeOpponent(int tileX, int tileY) : IPathOpponent
{
    public bool dead;

    public Tile GetStandingTile() => new(tileX, tileY);

    public bool IsDead() => dead;
}

internal sealed class FakeOpponents(params IPathOpponent[] units) : IOpponentSource
{
    public int GetListCount() => units.Length;

    /// <summary>
    /// Fills from index 0 and throws if the list is shorter than GetListCount; entries past the
    /// units keep their old value.
    /// </summary>
    public void SetList(IPathOpponent?[] list, int attackType) => units.CopyTo(list, 0);
}
