/*
 * Checks how a map object behaves on its own: its defaults, kind lookups, id making, state
 * changes, and the rules that read its level, damage, capacity and reference row. Most tests build
 * an object with NewObject and set fields by hand, so each rule is seen apart from loading; the
 * last test goes through Init instead. Predicates are checked for kinds that must fail as well as
 * for those that must pass. The server clock, engine clock and language are reached through static
 * calls, so a test that depends on one sets or steps it before asserting.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Map;

/// <summary>
/// Floor, passed to Init in the last test, is inherited from the base class.
/// </summary>
public sealed class TileObjectTests : MapEngineTest
{
    /// <summary>
    /// Adds the component to a fresh GameObject and only then sets the kind, so whatever the
    /// component does on creation runs before the kind is known. Init is not called: a test that
    /// needs a manager, reference row or start tile must assign it.
    /// </summary>
    private static TileObject NewObject(T kind = T.CANNON)
    {
        var obj = new GameObject("Object").AddComponent<TileObject>();
        obj.type = kind;
        return obj;
    }

    [Fact]
    public void NewObjectDefaults()
    {
        var obj = NewObject();
        Assert.Equal(1, obj.level);
        Assert.Equal(0, obj.currentCapacity + obj.maxLootableCapacity + obj.lootableCapacity + obj.initCapacity);
        // An object that has not been through Init has index -1, an empty id and an invalid start
        // tile, so code that reads these early must expect those values.
        Assert.Equal(-1, obj.objectIndex);
        Assert.Equal("", obj.uId);
        Assert.True(obj.IsPlacedInEdit());
        Assert.True(obj.canMove && obj.shouldUpdate && obj.shouldSave && obj.addToTileBlock);
        Assert.True(obj.startTile.IsInvalid());
        Assert.Equal(TileObject.State.PLACED, obj.state);
        Assert.Same(obj.Transform, obj.thisTransform);
    }

    /// <summary>
    /// Pins the numbers behind the names. They are not one continuous run: values start at 0, 1000
    /// and 2000, with NULL at -1. TOTAL is one above LOOT_CART (2017 + 1 = 2018), so a new last
    /// kind has to move it.
    /// </summary>
    [Theory]
    [InlineData("CANNON", 0)]
    [InlineData("TOWN_HALL", 27)]
    [InlineData("FATHER_OASIS", 36)]
    [InlineData("STATUE", 1000)]
    [InlineData("SAMOSAS_ALPHA", 1053)]
    [InlineData("MUSHROOM", 2000)]
    [InlineData("BOX_OF_PEARLS", 2016)]
    [InlineData("LOOT_CART", 2017)]
    [InlineData("TOTAL", 2018)]
    [InlineData("NULL", -1)]
    public void KindNamesParseToTheirNumbers(string name, int number) =>
        Assert.Equal(number, (int)TileObject.StringToEnumType(name));

    /// <summary>
    /// Assert.Throws accepts the exact type only, so a subclass such as ArgumentNullException would
    /// fail here, as would a quiet fallback to NULL.
    /// </summary>
    [Fact]
    public void UnknownKindNameFailsLikeAnEnumerationParse() =>
        Assert.Throws<ArgumentException>(() => TileObject.StringToEnumType("CASTLE_OF_SAND"));

    [Fact]
    public void IdIsTheClockPlusTheStartTileAsBase64()
    {
        SFSConnector.SetServerTime(new DateTime(2026, 6, 13, 10, 0, 0, DateTimeKind.Utc));
        var a = NewObject();
        // The two tiles differ but give the same offset when the first coordinate counts ten
        // times: 22 * 10 + 30 = 250 and 21 * 10 + 40 = 250. One subtraction below therefore serves
        // both ids.
        a.startTile = new Tile(22, 30);
        var b = NewObject();
        b.startTile = new Tile(21, 40);
        // The clock is read on both sides of the two calls, because it may move on between them;
        // the ticks inside each id must fall within that range.
        var before = SFSConnector.GetCurrentServerTime().Ticks;
        var idA = a.GenerateUID();
        var idB = b.GenerateUID();
        var after = SFSConnector.GetCurrentServerTime().Ticks;
        // A long is 8 bytes, which Base64 writes as 12 characters, the last of them one padding
        // sign.
        Assert.Equal(12, idA.Length);
        Assert.EndsWith("=", idA, StringComparison.Ordinal);
        foreach (var id in new[] { idA, idB })
        {
            var clock = BitConverter.ToInt64(Convert.FromBase64String(id)) - 250;
            Assert.InRange(clock, before, after);
        }
    }

    /// <summary>
    /// IsDuplicateUID is more than a query: when it returns true it has also given the object a new
    /// id. A second call then returns false.
    /// </summary>
    [Fact]
    public void DuplicateOrEmptyIdIsRenewed()
    {
        SFSConnector.SetServerTime(new DateTime(2026, 6, 13, 10, 0, 0, DateTimeKind.Utc));
        var manager = new GameObject("ObjectManager").AddComponent<ObjectManager>();
        var a = NewObject();
        a.objectManager = manager;
        // Outside the manager's list even an empty id is left alone; the same object is renewed
        // once it has been added.
        Assert.False(a.IsDuplicateUID());
        Assert.Equal("", a.uId);

        manager.tileObjects.Add(a);
        Assert.True(a.IsDuplicateUID());
        Assert.NotEqual("", a.uId);
        Assert.False(a.IsDuplicateUID());

        var b = NewObject();
        b.objectManager = manager;
        b.startTile = new Tile(30, 30);
        // b takes over a's id, and the call on b must change b's. The start tile set above goes
        // into the new id along with the clock.
        b.uId = a.uId;
        manager.tileObjects.Add(b);
        Assert.True(b.IsDuplicateUID());
        Assert.NotEqual(a.uId, b.uId);
    }

    [Theory]
    [InlineData(T.BUILDERS_HUT, true)]
    [InlineData(T.BARBARIAN_KING_ALTAR, true)]
    [InlineData(T.ARCHER_QUEEN_ALTAR, true)]
    [InlineData(T.FATHER_OASIS, true)]
    [InlineData(T.TOWN_HALL, false)]
    [InlineData(T.ARMY_CAMP, false)]
    [InlineData(T.STATUE, false)]
    [InlineData(T.CANNON, false)]
    public void OneLevelBuildings(T kind, bool oneLevel) => Assert.Equal(oneLevel, TileObject.IsOneLevelBuilding(kind));

    /// <summary>
    /// The second argument lists the predicates that must hold for the kind; those not listed must
    /// be false. ARMY_CAMP, for example, must pass two and fail the other five.
    /// </summary>
    [Theory]
    [InlineData(T.TOWN_HALL, "IsTownHall")]
    [InlineData(T.WALL, "IsWall")]
    [InlineData(T.HIDDEN_TESLA, "IsHidden")]
    [InlineData(T.ARMY_CAMP, "IsArmyCamp,IsContainUnitBuilding")]
    [InlineData(T.GOLD_MINE, "IsResourceBuilding")]
    [InlineData(T.DARK_ELIXIR_DRILL, "IsResourceBuilding")]
    [InlineData(T.ELIXIR_STORAGE, "IsStorage")]
    [InlineData(T.CLAN_CASTLE, "IsContainUnitBuilding")]
    [InlineData(T.BUILDERS_HUT, "IsContainUnitBuilding")]
    [InlineData(T.CANNON, "")]
    public void KindPredicates(T kind, string holding)
    {
        // The IsStorage entry joins two methods with &&, so for a storage both must be true, while
        // for other kinds it is enough that one of them is false.
        var predicates = new Dictionary<string, Func<TileObject, bool>>
        {
            ["IsTownHall"] = o => o.IsTownHall(),
            ["IsWall"] = o => o.IsWall(),
            ["IsHidden"] = o => o.IsHidden(),
            ["IsArmyCamp"] = o => o.IsArmyCamp(),
            ["IsResourceBuilding"] = o => o.IsResourceBuilding(),
            ["IsStorage"] = o => o.IsStorage() && o.IsStorageBuilding(),
            ["IsContainUnitBuilding"] = o => o.IsContainUnitBuilding(),
        };
        // CANNON has an empty text, which becomes an empty list, so each predicate must return
        // false for it.
        var expected = holding.Split(',', StringSplitOptions.RemoveEmptyEntries);
        foreach (var (name, test) in predicates)
            Assert.Equal(expected.Contains(name), test(NewObject(kind)));
    }

    [Fact]
    public void UnbuiltClanCastleStaysInPlaceInTheEditor()
    {
        var castle = NewObject(T.CLAN_CASTLE);
        // Level 0 stands for a castle not yet built. NewObject gives level 1, so the level has to
        // be lowered by hand to reach this case.
        castle.level = 0;
        Assert.False(castle.CanMoveInEditMode());
        castle.level = 1;
        Assert.True(castle.CanMoveInEditMode());
        Assert.False(NewObject(T.NULL).CanMoveInEditMode());
    }

    [Fact]
    public void CivilAndViewWallRules()
    {
        Assert.False(NewObject(T.WALL).IsCivilClamp());
        Assert.False(NewObject(T.TOWN_HALL).IsCivilClamp());
        // Saving matters as well as kind: the same CANNON fails with shouldSave off and passes
        // with the default.
        var unsaved = NewObject(T.CANNON);
        unsaved.shouldSave = false;
        Assert.False(unsaved.IsCivilClamp());
        Assert.True(NewObject(T.CANNON).IsCivilClamp());
        Assert.False(NewObject(T.WALL).CanBeHideInViewWallMode());
        Assert.True(NewObject(T.CANNON).CanBeHideInViewWallMode());
    }

    /// <summary>
    /// ShowAttackCircle uses up its turn when it returns true. A refused call must not restart the
    /// wait: after the success at 1.0 the calls at 1.0 and 1.5 fail, yet 2.0 succeeds although only
    /// 0.5 has passed since the last refusal.
    /// </summary>
    [Fact]
    public void AttackCircleShowsAtMostEveryEightTenths()
    {
        var obj = NewObject();
        // Time is moved on before the first call, so that the wait has already run out when it is
        // made.
        Engine.Step(1.0);
        Assert.True(obj.ShowAttackCircle());
        Assert.False(obj.ShowAttackCircle());
        Engine.Step(0.5);
        Assert.False(obj.ShowAttackCircle());
        Engine.Step(0.5);
        Assert.True(obj.ShowAttackCircle());
    }

    [Theory]
    [InlineData("Arab", "\\")]
    [InlineData("English", "/")]
    public void SeparatorOfAmountTexts(string language, string separator)
    {
        try
        {
            Localization.Set(language, []);
            Assert.Equal(separator, NewObject().GetConnectCharacter());
        }
        finally
        {
            // The language is shared static state, so it is put back even when the assertion
            // fails; otherwise later tests would run in Arab.
            Localization.Set("English", []);
        }
    }

    /// <summary>
    /// FINISH_MOVING is a passing state: SetState stores it and keeps the former state in oldState,
    /// and the next DoUpdate turns it into PLACED. Code that needs the final state has to wait for
    /// that update.
    /// </summary>
    [Fact]
    public void FinishedMoveEndsPlaced()
    {
        var obj = NewObject();
        obj.SetState(TileObject.State.MOVING);
        Assert.True(obj.IsSelected() && obj.IsMoving());
        obj.SetState(TileObject.State.FINISH_MOVING);
        Assert.Equal(TileObject.State.MOVING, obj.oldState);
        Assert.False(obj.IsSelected());
        obj.DoUpdate(0.1f);
        Assert.Equal(TileObject.State.PLACED, obj.state);
    }

    /// <summary>
    /// Both ends are excluded: damage 0 leaves nothing to heal, and damage equal to strength (100
    /// of 100) means the building has fallen. Only values between them, such as 40 of 100, need a
    /// healer.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false)]
    [InlineData(40f, 100f, true)]
    [InlineData(100f, 100f, false)]
    public void NeedsAHealerWhileDamagedAndStanding(float damage, float strength, bool needs)
    {
        var obj = NewObject();
        obj.currentDamage = damage;
        obj.strength = strength;
        Assert.Equal(needs, obj.NeedHealer());
    }

    [Fact]
    public void CapacityAndTargetFollowTheRow()
    {
        var obj = NewObject();
        // Without a reference row there is no cap and the amount comes back as given. With a row
        // the smaller value wins: 500 becomes 300, while 200 stays.
        Assert.Equal(500, obj.CheckMaxCapacity(500));
        obj.reference = new BuildingReference { capacity = 300, groupType = (int)BuildingReference.GroupType.DEFENSES };
        Assert.Equal(300, obj.CheckMaxCapacity(500));
        Assert.Equal(200, obj.CheckMaxCapacity(200));
        Assert.True(obj.IsPreferredTarget((int)BuildingReference.GroupType.DEFENSES));
        Assert.False(obj.IsPreferredTarget((int)BuildingReference.GroupType.RESOURCES));
    }

    /// <summary>
    /// Three conditions must hold together: in construction, not upgrading, and a level 1 row. The
    /// test breaks them one at a time.
    /// </summary>
    [Fact]
    public void FirstBuildIsAConstructionOfTheLevelOneRow()
    {
        var obj = NewObject();
        obj.reference = new BuildingReference { level = 1 };
        Assert.False(obj.UnderConstructionFirstBuild());
        obj.IsInConstruction = true;
        Assert.True(obj.UnderConstructionFirstBuild());
        obj.isUpgrading = true;
        Assert.False(obj.UnderConstructionFirstBuild());
        // The upgrade flag is cleared again so that the level 2 row alone can cause the last
        // false.
        obj.isUpgrading = false;
        obj.reference = new BuildingReference { level = 2 };
        Assert.False(obj.UnderConstructionFirstBuild());
    }

    [Fact]
    public void InitTakesKindOwnerAndStateFromItsRecord()
    {
        // The manager is never handed to Init, yet the object must end up holding it, so Init
        // looks it up itself and it has to exist beforehand.
        var manager = new GameObject("ObjectManager").AddComponent<ObjectManager>();
        var handler = new GameObject("Screen");
        SFSConnector.SetServerTime(new DateTime(2026, 6, 13, 10, 0, 0, DateTimeKind.Utc));
        // Starting from NULL shows that GOLD_MINE can only have come from the record.
        var obj = NewObject(T.NULL);
        var record = MapFixtures.Record(T.GOLD_MINE, 30, 30);
        obj.Init(record, Floor, TileObject.State.SELECTING, handler, true, 4);
        Assert.Equal(T.GOLD_MINE, obj.type);
        Assert.Same(Floor, obj.GetFloor());
        Assert.Same(manager, obj.objectManager);
        Assert.Same(handler, obj.eventHandler);
        Assert.Same(record, obj.jsonData);
        Assert.True(obj.isNewBuilding);
        Assert.Equal(4, obj.index);
        Assert.Equal(TileObject.State.SELECTING, obj.state);
    }
}
