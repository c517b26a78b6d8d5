namespace Qalaa.Game.Battle.Units;

/// <summary>Which unit of this side a soldier, a defence or a trap should take.</summary>
public partial class UnitManager
{
    /// <summary>From 101 units on, one search looks at one random half of the list.</summary>
    protected (int Start, int End) SearchRange()
    {
        var n = Math.Min(numSoldierInList, listSoldiers.Count);
        if (n < LARGE_LIST)
            return (0, n);
        var half = n / 2;
        return UnitRandom.Range(0, 2) == 1 ? (0, half) : (half, n);
    }

    /// <summary>The nearest unit a soldier may fight; among equals the later one. A comrade's fight nearer by may be joined instead.</summary>
    public virtual SoldierBaseObject? SearchSoldier(int unitType, Vector3 checkPos, float rangeStart, float rangeEnd, int attackType, bool isShootingUnitTryingToAttack)
    {
        SoldierBaseObject? found = null;
        var (start, end) = SearchRange();
        var checkTile = PointOf(checkPos);
        for (var i = start; i < end; i++)
        {
            var unit = listSoldiers[i];
            if (unit == null || !unit.IsInBattle() || !unit.IsSupportUnitAttack(attackType, isShootingUnitTryingToAttack))
                continue;
            var d = TileDistance(checkTile, PointOf(unit.GetCurrentPos()));
            if (d < rangeStart || d > rangeEnd)
                continue;
            rangeEnd = d;
            found = unit;
        }
        return found is null ? null : VerifyClosedUnit(unitType, checkPos, found.GetCurrentPos()) ?? found;
    }

    public SoldierBaseObject? SearchSoldierByPos(int unitType, Vector3 checkPos, Vector3 startPos, Vector3 endPos, float aStandDistance, int attackType, bool isShootingUnitTryingToAttack) =>
        SearchSoldier(unitType, checkPos, 0f, MathF.Max(aStandDistance, GetTileDistance(startPos, endPos)), attackType, isShootingUnitTryingToAttack);

    /// <summary>The opponent of a same-kind comrade whose fight is nearer than the candidate; stale fights are dropped on the way.</summary>
    public SoldierBaseObject? VerifyClosedUnit(int unitType, Vector3 checkPos, Vector3 targetPos)
    {
        var candidate = Utils.VectorDistance(checkPos, targetPos);
        for (var i = 0; i < existAttack.Count;)
        {
            var record = existAttack[i];
            if (record.IsObsolete())
            {
                existAttack.RemoveAt(i);
                continue;
            }
            if (record.IsAbleToLoad(unitType) && Utils.VectorDistance(checkPos, record.GetAttackPos()) < candidate)
                return record.GetOpponent();
            i++;
        }
        return null;
    }

    /// <summary>
    /// A defence's or a trap's target: the first unit in range, replaced only by a strictly nearer one. A sweeper's
    /// building narrows the search to its angle.
    /// </summary>
    public virtual SoldierBaseObject? SearchSoldierByTile(Vector3 checkPos, float rangeStart, float rangeEnd, int attackType, bool isSeekingAirBomb,
        bool isQuickSand, bool isBomb, bool isAirSweeper, Village.Objects.TileObject? buildingScript)
    {
        SoldierBaseObject? found = null;
        var best = float.MaxValue;
        var (start, end) = SearchRange();
        var checkTile = PointOf(checkPos);
        // A range starting at exactly one tile leaves out the defence's own tile and the eight around it.
        var from = rangeStart == 1f ? 2f : rangeStart;
        for (var i = start; i < end; i++)
        {
            var unit = listSoldiers[i];
            if (unit == null || isBomb && unit.IgnoreBomb())
                continue;
            if (unit.IsSkillVisible() && !isBomb && !isQuickSand)
                continue;
            if (!unit.IsAbleToBeAttacked(attackType))
                continue;
            if (isSeekingAirBomb && (unit.IsMinion() || unit.IsHealer()))
                continue;
            if (isAirSweeper && !unit.CanGetAirEffect())
                continue;
            var d = TileDistance(checkTile, PointOf(unit.GetCurrentPos()));
            if (d < from)
                continue;
            if (isAirSweeper && (!unit.IsFlyUnit() || buildingScript is Defence.DefensiveBuilding sweeper && !sweeper.IsUnitInAngle(unit.GetCurrentPos())))
                continue;
            if (found is null ? d <= rangeEnd : d < best)
            {
                found = unit;
                best = d;
            }
        }
        return found;
    }

    /// <summary>A defence with several beams: the same choice, leaving out the units it already aims at.</summary>
    public SoldierBaseObject? SearchSoldierByTile(Vector3 checkPos, float rangeStart, float rangeEnd, int attackType, List<SoldierBaseObject?> listTargetSoldiers)
    {
        SoldierBaseObject? found = null;
        var best = float.MaxValue;
        var (start, end) = SearchRange();
        var checkTile = PointOf(checkPos);
        for (var i = start; i < end; i++)
        {
            var unit = listSoldiers[i];
            if (unit == null || unit.IsSkillVisible() || !unit.IsInBattle() || !unit.IsAbleToBeAttacked(attackType))
                continue;
            if (IsAimedAt(listTargetSoldiers, unit))
                continue;
            var d = TileDistance(checkTile, PointOf(unit.GetCurrentPos()));
            if (d < rangeStart)
                continue;
            if (found is null ? d <= rangeEnd : d < best)
            {
                found = unit;
                best = d;
            }
        }
        return found;
    }

    private static bool IsAimedAt(List<SoldierBaseObject?> aimedAt, SoldierBaseObject unit)
    {
        foreach (var held in aimedAt)
        {
            if (held != null && held.GameObject == unit.GameObject)
                return true;
        }
        return false;
    }

    /// <summary>The unit standing in the densest group (by hit points) within range.</summary>
    public SoldierBaseObject? SearchSoldierByTileForArtillery(Vector3 checkPos, float rangeStart, float rangeEnd, int attackType)
    {
        if (isScanUnitByHouseSpace)
            return null;
        isScanUnitByHouseSpace = true;
        UnitInTiles();
        CalculateGroupHousingSpace(true);
        SoldierBaseObject? found = null;
        var checkTile = PointOf(checkPos);
        foreach (var unit in listSoldiers)
        {
            if (unit == null || unit.IsDefendUnit() || unit.IsSkillVisible() || !unit.IsAbleToBeAttacked(attackType))
                continue;
            var d = TileDistance(checkTile, PointOf(unit.GetCurrentPos()));
            if (d < rangeStart || d > rangeEnd)
                continue;
            if (found is null || unit.GetGroupHouseSpace() > found.GetGroupHouseSpace())
            {
                found = unit;
                rangeEnd = d;
            }
        }
        isScanUnitByHouseSpace = false;
        return found;
    }

    /// <summary>The unit standing in the largest group by housing space within a radius (the father's ability).</summary>
    public SoldierBaseObject? GetLargestHousingSpaceUnit(Vector3 checkPos, float radius, bool isDefend)
    {
        if (isScanUnitByHouseSpace)
            return null;
        isScanUnitByHouseSpace = true;
        UnitInTiles();
        CalculateGroupHousingSpace(false);
        SoldierBaseObject? found = null;
        var checkTile = PointOf(checkPos);
        foreach (var unit in listSoldiers)
        {
            if (unit == null || unit.IsDie() || unit.IsDefendUnit() || !unit.IsInBattle() || unit.preferredTarget >= 0 || unit.IsHealer())
                continue;
            if (!isDefend && unit.unitType == UnitBaseObject.FATHER)
                continue;
            if (TileDistance(checkTile, PointOf(unit.GetCurrentPos())) >= radius)
                continue;
            if (found is null || unit.GetGroupHouseSpace() > found.GetGroupHouseSpace())
                found = unit;
        }
        isScanUnitByHouseSpace = false;
        return found;
    }

    /// <summary>The healer's patient: the nearest damaged ground unit, else (unless only the wounded will do) the last candidate.</summary>
    public SoldierBaseObject? GetWondedSoldier(SoldierBaseObject? checkObj, Vector3 checkPos, int attackType, bool isGetWounded)
    {
        if (listSoldiers.Count == 0)
            return null;
        SoldierBaseObject? wounded = null;
        SoldierBaseObject? fallback = null;
        var best = float.MaxValue;
        foreach (var unit in listSoldiers)
        {
            if (unit == null || unit == checkObj || !unit.IsAbleToBeAttacked(attackType) || unit.IsFlyUnit())
                continue;
            var d = Utils.VectorDistance(checkPos, unit.GetCurrentPos());
            if (wounded is not null && d >= best)
                continue;
            if (unit.NeedHealer())
            {
                wounded = unit;
                best = d;
            }
            else
                fallback = unit;
        }
        if (wounded is not null)
            return wounded;
        return isGetWounded ? null : fallback;
    }

    /// <summary>Clears the battle map's unit grid and registers every attacking unit at its standing tile.</summary>
    public void UnitInTiles()
    {
        TileMap.ClearUnitList();
        foreach (var unit in listSoldiers)
            if (unit != null && !unit.IsDie() && !unit.IsDefendUnit() && unit.IsInBattle() && unit.standingTile is { } tile)
                TileMap.SetUnit(tile.xPos, tile.yPos, unit);
    }

    /// <summary>Each unit's value (hit points or housing) added to the units on the 3 x 3 tiles around it.</summary>
    public void CalculateGroupHousingSpace(bool isHP)
    {
        foreach (var unit in listSoldiers)
        {
            if (unit == null || unit.IsDie() || unit.IsDefendUnit() || !unit.IsInBattle() || unit.standingTile is not { } tile)
                continue;
            AddHousingSpaceToArea(tile.xPos, tile.yPos, isHP ? unit.GetUnitCurrentHP() : unit.unitSpace);
        }
    }

    public void AddHousingSpaceToArea(int tileX, int tileY, int housingSpace)
    {
        for (var x = tileX - 1; x <= tileX + 1; x++)
            for (var y = tileY - 1; y <= tileY + 1; y++)
                AddHousingSpace(x, y, housingSpace);
    }

    public void AddHousingSpace(int tileX, int tileY, int housingSpace) => TileMap.SetHousingSpaceToUnit(tileX, tileY, housingSpace);
}
