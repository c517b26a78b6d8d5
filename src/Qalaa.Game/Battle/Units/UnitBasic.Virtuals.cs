namespace Qalaa.Game.Battle.Units;

/// <summary>The operations each kind of walker replaces; the base does nothing or the least.</summary>
public partial class UnitBasic
{
    public virtual void SetRandomIndex()
    {
    }

    /// <summary>Another of <paramref name="count"/> stand points than the current one, at random; fewer than two keep it.</summary>
    protected void DrawOtherStandPoint(int count)
    {
        if (count < 2)
            return;
        var next = UnitRandom.Range(0, count - 1);
        randomIndex = next >= randomIndex ? next + 1 : next;
    }

    /// <summary>True when the finished building was this walker's work.</summary>
    public virtual bool ItemFinishBuilding(TileObject building) => false;

    /// <summary>True when the moved building now covers the walker.</summary>
    public virtual bool IsStepOnBuilding(TileObject building) => false;

    public virtual int GetHomeIndex() => 0;

    public virtual bool IsBuilderExist(TileObject hut) => false;

    public virtual TileObject? GetBuilding() => targetObj;

    public virtual bool IsBuilder() => false;

    public virtual void SetFirstStart(bool isFromHouse)
    {
    }

    public virtual void UpdateNewTarget(TileObject targetTile, bool isGoingHome)
    {
    }

    public virtual void Substart(TileObject? targetTile)
    {
    }

    /// <summary>A builder's start.</summary>
    public virtual void Substart(List<Vector3> targetPos, TileObject? targetTile, int homeIndex, bool isGoingHome)
    {
    }

    /// <summary>A camp troop's start.</summary>
    public virtual void Substart(List<Tile> targetPos, bool isDonateTroop, TileObject? targetTile)
    {
    }

    /// <summary>A hero's start.</summary>
    public virtual void Substart(List<Tile> targetPos, TileObject? targetTile, bool isSleep)
    {
    }

    /// <summary>A villager's start.</summary>
    public virtual void Substart(List<TileObject> targetTiles)
    {
    }

    /// <summary>A tutorial villager's start.</summary>
    public virtual void Substart(int index)
    {
    }

    public virtual void Substart(Tile targetTile)
    {
    }

    public virtual void MoveInForDonation(Vector3 exitPos, TileObject newHome)
    {
    }

    public virtual void MoveOutForDonation(Vector3 exitPos)
    {
    }

    public virtual void MoveOut()
    {
    }

    public virtual bool IsMovingOut() => false;
}
