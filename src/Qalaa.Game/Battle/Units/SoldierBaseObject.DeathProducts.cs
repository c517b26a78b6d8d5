using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Battle.Units;

/// <summary>What a unit leaves when it falls: the golem's blast and halves, the lava hound's blast and pups, and graves.</summary>
public partial class SoldierBaseObject
{
    public const int GOLEMITE = 21;
    public const int GOLEM = 22;
    public const int LAVA_PUP = 26;
    public const int MINION = 10;
    public const int SPAWN_RING = 3;
    public const float LAVA_EXPLODE_SECONDS = 2.5f;

    /// <summary>Tiles around the unit where what it leaves or summons lands: the lava hound's ring, the witch's neighbours.</summary>
    public readonly Tile[] tiles = new Tile[8];

    /// <summary>The manager that listed the unit on its own side (fighting units search through the other side's).</summary>
    public UnitManager? listedBy;

    /// <summary>The manager of this unit's own side: the screen's for attackers, else the one it was listed by.</summary>
    protected SoldierManager? OwnSoldierManager() =>
        Director.Instance?.CurrentScreen?.GetSoldierManager() ?? listedBy as SoldierManager;

    private DefendUnitManager? OwnDefendManager() =>
        Director.Instance?.CurrentScreen?.GetDefendUnitManager() ?? listedBy as DefendUnitManager;

    /// <summary>The blast of a falling golem or golemite; a golem then splits into two golemites of its level.</summary>
    public void GolemDie()
    {
        var position = GetCurrentPos();
        Explode(position, (int)SoldierReference.UnitGroup.GROUND);
        if (unitType != GOLEM)
            return;
        var left = position + new Vector3(UnitRandom.Range(-6, 0), 0f, 0f);
        var right = position + new Vector3(UnitRandom.Range(0, 6), 0f, 0f);
        foreach (var at in new[] { left, right })
            Release(at, GOLEMITE, unitLevel);
    }

    /// <summary>The blast of a falling lava hound, its pups on the ring three tiles out, and the burst.</summary>
    public void LavaDie()
    {
        var position = GetCurrentPos();
        SetSpawnTile();
        Explode(position, (int)SoldierReference.UnitGroup.TOTAL);
        var count = SoldierLevelReference.GetNumUnitSpawn(LAVA_HOUND, unitLevel);
        for (var i = 0; i < count; i++)
        {
            var tile = tiles[i % tiles.Length];
            if (tile is null)
                continue;
            var at = pathFinder?.GetPosFromTile(tile) ?? floor?.TileToWorld(tile) ?? position;
            Release(at, LAVA_PUP, 1);
        }
        EffectManager.AddAndLimit(EffectReference.Type.AirHelicopExplode, position, LAVA_EXPLODE_SECONDS);
    }

    /// <summary>The ring tiles three tiles out from the unit's floor point, read clockwise from north.</summary>
    public virtual void SetSpawnTile()
    {
        var ground = GetCurrentOffsetPos();
        var centre = pathFinder?.GetTileFromPos(ground) ?? floor?.WorldToTile(ground.X, ground.Z) ?? new Tile(0, 0);
        int x = centre.xPos, y = centre.yPos, r = SPAWN_RING;
        SetTile(1, x + r, y + r);
        SetTile(3, x + r, y - r);
        SetTile(5, x - r, y - r);
        SetTile(7, x - r, y + r);
        SetTile(0, x, y + r);
        SetTile(2, x + r, y);
        SetTile(4, x, y - r);
        SetTile(6, x - r, y);
    }

    public void SetTile(int index, int tileX, int tileY) => tiles[index] = new Tile(tileX, tileY);

    /// <summary>
    /// The eight neighbours of the tile under <paramref name="at"/>, diagonals first, into <see cref="tiles"/>;
    /// the walkable ones are marked and listed as summoning places.
    /// </summary>
    protected void FindSummonTiles(Vector3 at, int[] walkTiles, List<int> spawnPoint)
    {
        spawnPoint.Clear();
        if (pathFinder is not { } finder)
            return;
        var centre = finder.GetTileFromPos(at);
        foreach (var k in SoldierHero.lookOrder)
        {
            var (dx, dy) = SoldierHero.neighbours[k - 1];
            var tile = new Tile(centre.xPos + dx, centre.yPos + dy);
            tiles[k - 1] = tile;
            walkTiles[k - 1] = finder.IsTileWalkable(tile) ? 1 : 0;
            if (walkTiles[k - 1] == 1)
                spawnPoint.Add(k - 1);
        }
    }

    /// <summary>A random one of the summoning places, or the unit's own spot when none is free.</summary>
    protected Vector3 SummonLanding(List<int> spawnPoint) =>
        spawnPoint.Count > 0 && pathFinder is { } finder
            ? finder.GetPosFromTile(tiles[spawnPoint[UnitRandom.Range(0, spawnPoint.Count)]])
            : GetCurrentPos();

    private void Explode(Vector3 position, int targetGroup)
    {
        var damage = GetDeathDamage();
        var attacking = !IsDefendUnit();
        unitManager?.AreaDamage(damage, position, MathF.Ceiling(damageRadius), targetGroup, null, attacking, false, true, false, false);
        if (attacking)
            TileMap.AreaDamageBuildingFromUnit(position, damage, -1, 0f);
    }

    private void Release(Vector3 at, int releasedType, int level)
    {
        if (IsDefendUnit())
            OwnDefendManager()?.AddBatchUnit(at, releasedType, level, 1, null);
        else
            OwnSoldierManager()?.AddSoldier(at, releasedType, level, true);
    }

    // The tile a fallen troop's grave is looked for from, kept: only read while the grave is placed, on the main
    // thread. Made with the fight's graves: as the class's only static, it was made at the first fall, mid-fight.
    private static Tile? fallTile;

    /// <summary>Makes the kept tile the graves are looked for from.</summary>
    public static void MakeGraveTileAhead() => fallTile ??= new Tile();

    /// <summary>
    /// A grave where an attacking unit fell: never for wall breakers or fliers other than minions, in a
    /// war, past the most graves a village holds, on a trap or on the last drop tile.
    /// </summary>
    public virtual void AddGrave()
    {
        if (unitType == Soldier.WALL_BREAKER && !IsFlyUnit() || IsFlyUnit() && unitType != MINION)
            return;
        if (FightScreen.isWar || FightScreen.isWarReplay)
            return;
        var objects = ObjectManager.Instance;
        if (objects is null || objects == null || objects.graveCount >= GameConstants.MAX_GRAVES)
            return;
        var ground = Director.Instance?.CurrentScreen?.floor ?? floor ?? Floor.Instance;
        if (ground is null)
            return;
        var point = characterControl is { } view && view.shadows.Count > 0 && view.shadows[0] != null ? view.shadows[0].Transform.Position : GetCurrentOffsetPos();
        var tile = fallTile ??= new Tile();
        tile.xPos = ground.WorldToTileX(point.X, point.Z);
        tile.yPos = ground.WorldToTileY(point.X, point.Z);
        if (!ground.IsValidTile(tile))
            return;
        // The grave's tile is written over the fall's: the check makes nothing, and nothing keeps either.
        var free = tile;
        if (!objects.FindDropTile(tile, false, false, free))
            return;
        if (OwnSoldierManager() is { } own && own.IsMajilisTile(free))
            return;
        if (isFightScreen && TileMap.GetHiddenTiles(free.xPos, free.yPos) is not null)
            return;
        var kind = IsTutorialUnit() || IsDarkBarrackUnit() ? TileObject.Type.DARK_TOMB_STONE : TileObject.Type.TOMB_STONE;
        var grave = objects.PlaceGraveAhead(kind, free) ?? objects.Add(new JsonObject
        {
            ["ty"] = (int)kind,
            ["ti"] = new JsonArray(free.xPos, free.yPos, 9, 1, false, "null", ObjectManager.GenerateUID(free.xPos, free.yPos)),
        }, TileObject.State.PLACED, null, false, -1);
        TileMap.SetObstacles(free.xPos - ground.GetXTileOffset(), free.yPos - ground.GetYTileOffset(), grave);
    }

    /// <summary>
    /// The graves a fight of these troops may leave: one per troop that leaves one (ground soldiers but wall breakers,
    /// and minions), dark ones for the dark barrack's, two dark ones for a golem's halves; of each kind at most
    /// <paramref name="room"/>, as the fight may fill its room with either.
    /// </summary>
    public static IEnumerable<TileObject.Type> GravesFor(IEnumerable<(int UnitType, int Level, int Count)> troops, int room)
    {
        int light = 0, dark = 0;
        foreach (var (unitType, _, count) in troops)
        {
            if (unitType == Soldier.WALL_BREAKER || !SoldierReference.IsSoldier(unitType)
                || unitType != MINION && SoldierReference.GetUnitGroup(unitType) != (int)SoldierReference.UnitGroup.GROUND)
                continue;
            if (unitType == GOLEM)
                dark += 2 * count;
            else if (IsDarkBarrackType(unitType))
                dark += count;
            else
                light += count;
        }
        room = Math.Max(0, room);
        for (var i = Math.Min(light, room); i > 0; i--)
            yield return TileObject.Type.TOMB_STONE;
        for (var i = Math.Min(dark, room); i > 0; i--)
            yield return TileObject.Type.DARK_TOMB_STONE;
    }
}
