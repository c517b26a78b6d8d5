using Qalaa.Engine;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Map;

/// <summary>A strike's or a splash's first hits on a kind, found ahead with the fight or not.</summary>
public sealed class AreaHitsAheadTests : MapEngineTest
{
    // Receivers that keep what they are handed without making anything; each row has kinds of its own, since a kind's
    // messages, once looked up, stay for the process.
    public abstract class Receiver : TileObject
    {
        public float taken;

        public override void GetHit(float damage) => taken += damage;

        public override void GetFreeze(int eTime) => taken += eTime;

        public override void GetJumpEffect(int eTime) => taken += eTime;
    }

    public sealed class StruckAhead : Receiver;

    public sealed class StruckLate : Receiver;

    public sealed class FrozenAhead : Receiver;

    public sealed class FrozenLate : Receiver;

    public sealed class JumpedAhead : Receiver;

    public sealed class JumpedLate : Receiver;

    /// <summary>A behaviour beside the receiver on its object, answering none of the messages.</summary>
    public sealed class Beside : Behaviour;

    public AreaHitsAheadTests()
    {
        FightScreen.isReplay = false;
        TileMap.FightInit(44, 44, Floor);
    }

    public override void Dispose()
    {
        TileMap.tiles = null;
        base.Dispose();
    }

    private Receiver Place(Type kind, int cellX, int cellY)
    {
        var receiver = (Receiver)new GameObject(kind.Name).AddComponent(kind);
        receiver.GameObject.AddComponent<Beside>();
        receiver.numTilesOneSideOccupied = 1;
        receiver.startTile = new Tile(cellX + TileMap.xOffset, cellY + TileMap.yOffset);
        TileMap.SetBuilding(cellX, cellY, receiver);
        return receiver;
    }

    private static long BytesOf(Action land)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        land();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData("strike", typeof(StruckAhead), typeof(StruckLate), 30f)]
    [InlineData("freeze", typeof(FrozenAhead), typeof(FrozenLate), 4f)]
    [InlineData("jump", typeof(JumpedAhead), typeof(JumpedLate), 3f)]
    public void The_first_area_hit_on_kinds_found_ahead_makes_nothing_and_reaches_them(string effect, Type aheadKind, Type lateKind, float taken)
    {
        Action<int> land = effect switch
        {
            "strike" => x => TileMap.AreaDamageBuilding(x, 10, 30f, -1, 0f),
            "freeze" => x => TileMap.AreaFreezeBuilding(x, 10, 4f, 1),
            _ => x => TileMap.AreaJumpBuilding(x, 10, 3f, 1),
        };
        var ahead = Place(aheadKind, 10, 10);
        var late = Place(lateKind, 30, 10);
        // An area on an empty spot first, as the fight's earlier hits would have: only the kinds' first hits are measured.
        land(20);
        TileMap.MakeAreaRoom(64, 128);
        foreach (var kind in FightScreen.ReceiverKinds([ahead]))
            FightScreen.FindAreaHitsAhead(kind);

        Assert.Equal(0, BytesOf(() => land(10)));
        Assert.True(BytesOf(() => land(30)) > 0, "a kind not found ahead looks its message up at its first hit");
        Assert.Equal(taken, ahead.taken);
        Assert.Equal(taken, late.taken);
    }

    [Fact]
    public void The_kinds_on_the_objects_are_each_named_once_in_the_order_they_first_show()
    {
        var first = Place(typeof(StruckAhead), 1, 1);
        var second = Place(typeof(FrozenAhead), 2, 2);
        var again = Place(typeof(StruckAhead), 3, 3);

        Assert.Equal([typeof(StruckAhead), typeof(Beside), typeof(FrozenAhead)], FightScreen.ReceiverKinds([first, second, again]));
    }
}
