/*
 * Checks the factory that makes village objects by type number and keeps returned ones for reuse.
 * GetTileObject first looks in listTileObjects for a pooled object of the kind and makes a new one
 * if there is none; AddToTileObjectList puts an object back. PreLoad fills the pool in advance,
 * and the start-up routine reaches the same result through Manager.Init. The factory is a single
 * shared instance, so a test can compare counts and identities on it directly.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

public sealed class CacheTileObjectTests : MapEngineTest
{
    private readonly CacheTileObject factory;

    // Made after the base has started this test's engine, not in a field initialiser that runs before it.
    public CacheTileObjectTests() => factory = CacheTileObject.Instance!;

    /// <summary>
    /// Several numbers may share a name, as 1020 and 1041 do with "Flag", so a name alone doesn't
    /// identify a kind. Numbers without a kind, such as 2018, 5000 or -1, give a plain TileObject
    /// and not null or an exception.
    /// </summary>
    [Theory]
    [InlineData(0, typeof(Cannon), "Cannon")]
    [InlineData(1, typeof(ArcherTower), "Archer Tower")]
    [InlineData(3, typeof(AirDefense), "RockThrower")]
    [InlineData(7, typeof(Wall), "Wall")]
    [InlineData(11, typeof(AirBomb), "PigeonBomb")]
    [InlineData(12, typeof(SeekingAirBomb), "KamikazePigeon")]
    [InlineData(16, typeof(GoldStorage), "GoldStorage")]
    [InlineData(21, typeof(DarkBarrack), "DarkBarrack")]
    [InlineData(22, typeof(BarbarianKingAltar), "HeroOasis")]
    [InlineData(24, typeof(ArmyCamp), "ArmyCamp")]
    [InlineData(27, typeof(TownHall), "Town Hall")]
    [InlineData(28, typeof(ClanCastle), "Majlis")]
    [InlineData(29, typeof(SmallTent), "SP_SmallTent")]
    [InlineData(31, typeof(FireTower), "FireTower")]
    [InlineData(33, typeof(ScorpionTrap), "ScorpionTrap")]
    [InlineData(35, typeof(EagleArtillery), "Mortar")]
    [InlineData(36, typeof(FatherAltar), "FatherOasis")]
    [InlineData(2017, typeof(LootCart), "TresureCart")]
    [InlineData(1000, typeof(Decorations), "Statue")]
    [InlineData(1019, typeof(Decorations), "CamelSkeleton")]
    [InlineData(1020, typeof(Decorations), "Flag")]
    [InlineData(1041, typeof(Decorations), "Flag")]
    [InlineData(1042, typeof(Decorations), "BowlOfDates")]
    [InlineData(1053, typeof(Decorations), "SamosasAlpha")]
    [InlineData(2000, typeof(Obstacle), "Bush2")]
    [InlineData(2014, typeof(Obstacle), "Grave_Light")]
    [InlineData(2016, typeof(Obstacle), "BoxOfPearls")]
    [InlineData(2018, typeof(TileObject), "TileObject")]
    [InlineData(5000, typeof(TileObject), "TileObject")]
    [InlineData(-1, typeof(TileObject), "TileObject")]
    public void EachKindGetsItsClassAndName(int type, System.Type kindClass, string name)
    {
        var obj = factory.GetTileObject(type);
        Assert.IsType(kindClass, obj);
        Assert.Equal(name, obj.GameObject.Name);
    }

    [Fact]
    public void EveryKindHasAClassOfItsOwn()
    {
        // A plain TileObject is what an unknown number gets, so finding one here means a kind was
        // added to the enum without a class in the factory. NULL and TOTAL are left out because
        // they are not kinds of object.
        foreach (var kind in Enum.GetValues<T>().Where(k => k is not T.NULL and not T.TOTAL))
            Assert.NotEqual(typeof(TileObject), factory.GetTileObject((int)kind).GetType());
    }

    [Fact]
    public void DecorationsAndObstaclesKnowTheirKindAtOnceOthersFromTheirRecord()
    {
        Assert.Equal(T.FLAG_OMAN, factory.GetTileObject((int)T.FLAG_OMAN).type);
        Assert.Equal(T.LARGE_STONE, factory.GetTileObject((int)T.LARGE_STONE).type);
        // A new cannon still has type NULL, so code that needs the type can't rely on it before
        // the object's record has been read.
        Assert.Equal(T.NULL, factory.GetTileObject((int)T.CANNON).type);
    }

    [Fact]
    public void PooledObjectIsHandedOutOnceThenANewOne()
    {
        var first = factory.GetTileObject((int)T.BUSH);
        // These fields are filled with values of a used object, so the checks below can show that
        // reuse clears them. Otherwise a new bush would carry the old one's id, level and index.
        first.uId = "AAAAAAAAAAA=";
        first.level = 4;
        first.objectIndex = 7;
        factory.AddToTileObjectList(first);
        Assert.Same(factory.GameObject, first.GameObject.Parent);

        var again = factory.GetTileObject((int)T.BUSH);
        Assert.Same(first, again);
        Assert.Equal("", again.uId);
        Assert.Equal(1, again.level);
        Assert.Equal(-1, again.objectIndex);
        Assert.Equal(T.BUSH, again.type);
        // The one pooled bush has been taken, so the next request has to make a new one and never
        // hand out the same object twice.
        Assert.NotSame(first, factory.GetTileObject((int)T.BUSH));
    }

    [Fact]
    public void EarliestReturnedIsReusedFirst()
    {
        var a = factory.GetTileObject((int)T.FLOWER);
        var b = factory.GetTileObject((int)T.FLOWER);
        var other = factory.GetTileObject((int)T.TORCH);
        factory.AddToTileObjectList(a);
        // The torch is returned between the two flowers, so the search has to go by kind and not
        // simply take the head of the list. The flowers come out in the order they went in, and
        // the torch stays behind.
        factory.AddToTileObjectList(other);
        factory.AddToTileObjectList(b);
        Assert.Same(a, factory.GetTileObject((int)T.FLOWER));
        Assert.Same(b, factory.GetTileObject((int)T.FLOWER));
        Assert.Same(other, factory.listTileObjects.Single());
    }

    [Fact]
    public void PreloadPoolsTheCommonKindsOnce()
    {
        factory.PreLoad();
        var kinds = factory.listTileObjects.Select(o => (int)o.type).ToList();
        // The pool holds kinds 0 to 31 and 2000 to 2016, which is 32 + 17 = 49 objects in that
        // order. They are read by their type, so a pooled object has to carry it even where a
        // newly made one, such as a cannon, has NULL.
        Assert.Equal(Enumerable.Range(0, 32).Concat(Enumerable.Range(2000, 17)), kinds);
        // A second call has to add nothing, or the pool would double. Taking the town hall then
        // removes it from the list, leaving 48.
        factory.PreLoad();
        Assert.Equal(49, factory.listTileObjects.Count);
        Assert.IsType<TownHall>(factory.GetTileObject((int)T.TOWN_HALL));
        Assert.Equal(48, factory.listTileObjects.Count);
    }

    [Fact]
    public void TheStartUpRoutineFillsThePoolBeforeAnyVillageIsBuilt()
    {
        var manager = new Qalaa.Engine.GameObject("Manager").AddComponent<Qalaa.Game.App.Manager>();
        // Init is a routine that works in steps, so nothing is complete until it has been run to
        // its end. The loop does so by hand and ignores what it yields.
        var routine = manager.Init();
        while (routine.MoveNext())
        {
        }
        Assert.True(CacheTileObject.preloaded);
        Assert.Equal(49, factory.listTileObjects.Count);
    }

    [Fact]
    public void FactoryIsOneAndOutlivesScenes()
    {
        Assert.Same(factory, CacheTileObject.Instance);
        // The factory's object stands at the top with no parent, so it can't be destroyed along
        // with one, and the pooled objects beneath it are kept too.
        Assert.Null(factory.GameObject.Parent);
    }
}
