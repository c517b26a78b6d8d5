using System.Numerics;

namespace Qalaa.Game.Battle.Units;

/// <summary>The manager of the defending units in a battle; filled in with the battle units.</summary>
public class DefendUnitManager : UnitManager
{
    /// <summary>One batch handed over: the units come out one by one, the i-th after i x 0.3 s.</summary>
    public readonly record struct Batch(Vector3 Position, int UnitType, int UnitLevel, int Count, SoldierBaseObject? Target);

    public const float BATCH_INTERVAL = 0.3f;

    /// <summary>The batches handed over in this battle, in order.</summary>
    public readonly List<Batch> batches = [];

    /// <summary>A village's hero handed over to defend it.</summary>
    public readonly record struct Hero(Vector3 Position, int UnitType, int UnitLevel, int HitPoints, Village.Objects.TileObject Owner);

    public readonly List<Hero> heroes = [];

    /// <summary>Takes a defending hero; it comes out when the battle units come.</summary>
    public virtual void AddHero(Vector3 addPos, int unitType, int unitLevel, int unitHitPoints, Village.Objects.TileObject tileObject) =>
        heroes.Add(new Hero(addPos, unitType, unitLevel, unitHitPoints, tileObject));

    /// <summary>A golem of the defending castle split and both its halves fell: the castle has one golem fewer.</summary>
    protected override void RemoveClanGolem(int unitLevel) => Village.Buildings.ClanCastle.RemoveUnit(GOLEM, unitLevel);

    /// <summary>Takes a batch of defenders; they come out when the battle units come.</summary>
    public virtual void AddBatchUnit(Vector3 addPos, int unitType, int unitLevel, int count, SoldierBaseObject? target) =>
        batches.Add(new Batch(addPos, unitType, unitLevel, count, target));
}
