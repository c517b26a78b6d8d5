/*
 * Lays out a fixed, repeatable battle grid and supplies stub troops, so path searches can be timed
 * without a real battle. Fill writes the same layout into both the floor map and the target list,
 * which have to agree, and the battle-start run calls it before BeforeSearch. Each BenchSearcher
 * then answers the finder with constants and reports back only through its finished counter.
 */
using System.Numerics;
using Qalaa.Game.Battle.Pathfinding;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Bench;

/// <summary>
/// The battle grid of a dense village: 49 buildings of 3 by 3 in rows, walled into compartments by
/// three wall lines each way, every building edge tile and wall tile a target record.
/// </summary>
internal static class DenseBattleVillage
{
    public static readonly Node DropPoint = new(1, 1);

    /// <summary>
    /// Numbering starts at 0 on each call, so filling a list that already holds targets would
    /// repeat indexes.
    /// </summary>
    public static void Fill(FloorMap map, List<TileNode> targets)
    {
        var index = 0;
        for (var bx = 5; bx <= 41; bx += 6)
            for (var by = 5; by <= 41; by += 6)
            {
                PathBlocks.Building(map, bx, by, 3, true);
                // The defences stand in the middle, behind the walls; resources and the rest round them.
                var inner = bx is >= 17 and <= 29 && by is >= 17 and <= 29;
                // Origins 17, 23 and 29 on both axes give 9 inner buildings; the other 40
                // alternate by index, so (5,5) with index 0 is RESOURCES and (5,11) with index 1
                // is group 3.
                var group = inner ? DijkstraFinder.DEFENSES : index % 2 == 0 ? DijkstraFinder.RESOURCES : 3;
                // Only the centre tile is skipped, so a building adds 8 records that share one
                // index.
                for (var x = bx; x < bx + 3; x++)
                    for (var y = by; y < by + 3; y++)
                        if (x == bx || y == by || x == bx + 2 || y == by + 2)
                            targets.Add(new TileNode(x, y, group, index, 0));
                index++;
            }
        // Walls come after the buildings because AddWall skips blocked nodes. They land on rows
        // 10, 22, 34 and columns 15, 27, 39, in the gaps between footprints, and their indexes
        // continue from 49.
        foreach (var line in new[] { 9, 21, 33 })
            for (var i = 4; i <= 45; i++)
            {
                AddWall(map, targets, i, line + 1, ref index);
                AddWall(map, targets, line + 6, i, ref index);
            }
    }

    private static void AddWall(FloorMap map, List<TileNode> targets, int x, int y, ref int index)
    {
        // Rows and columns cross, as at (15,10); the second visit leaves here without using up an
        // index, so no wall tile is listed twice.
        if (map.GetNode(x, y) is not { } node || node.IsWall() || node.blocked)
            return;
        map.SetWallArea(x, y, 1, 1000f, false);
        targets.Add(new TileNode(x, y, TileNode.WALL_GROUP, index++, 7));
    }
}

/// <summary>A melee troop for the benchmarks: stand distance 1, move speed 24, wall damage 20.</summary>
internal sealed class BenchSearcher(Node start) : IPathSearcher
{
    public int finished;

    /// <summary>
    /// Node (1,1) becomes (19.5, 0, 20.5): the grid's y goes to Z.
    /// </summary>
    public Vector3 Start { get; } = new(start.x + 18.5f, 0f, start.y + 19.5f);

    public bool isContinueSearch => true;

    public bool IsActive => true;

    public int unitType => 1;

    public List<Vector3> movePath { get; } = new(128);

    public List<Vector3> wallPath { get; } = new(32);

    public bool IsIdenticalSearch() => false;

    public TileNode? GetTargetTile(Floor? floor, int offsetX, int offsetY) => null;

    /// <summary>
    /// Counts a search whether or not it found a target; the battle-start run loops until this is
    /// non-zero for every troop.
    /// </summary>
    public void FinishSearch(bool isWall, int preferredBuilding, Vector3 endPos, Vector3 aPos, bool isTargetFound) => Interlocked.Increment(ref finished);

    public void SetNoWallInMap()
    {
    }

    /// <summary>
    /// Only startPos varies between searchers.
    /// </summary>
    public void SetSearchProperties(out bool isFlyUnit, out bool isWallEffect, out bool isWallJustDestroy, out float damagePerSecond,
        out float standDistance, out Vector3 startPos, out float moveInSecond)
    {
        isFlyUnit = false;
        isWallEffect = true;
        isWallJustDestroy = false;
        damagePerSecond = 22f;
        standDistance = 1f;
        startPos = Start;
        moveInSecond = 2f;
    }

    public bool IsJumpUnit() => false;

    public bool IsAttackingAnotherUnit() => false;

    public IOpponentSource? GetUnitManager() => null;

    public int GetUnitType() => 1;

    public bool IsWallBreaker() => false;

    public int GetSearchRound() => 0;

    public bool IsWallSearchOldTarget() => false;

    public bool SearchForOpponent() => false;

    public int GetUnitAttackType() => 0;

    public void SetOpponent(IPathOpponent opponent)
    {
    }

    public void SetTarget(TileObject? building)
    {
    }

    public void SetAttackPos(Vector3 position)
    {
    }

    public bool IsTargetValid(float pathDistance) => true;

    public void EndSearching()
    {
    }

    public bool ShouldRememberPath() => false;

    public bool IsLoadPath() => false;

    public Vector3 GetCurrentOffsetPos() => Start;

    public bool IsWallBlock() => false;

    public bool IsWallEffect() => true;

    public bool IsAttackUnit() => true;
}
