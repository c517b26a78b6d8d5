/*
 * Runs the developer commands against a test village: starting a purchase, upgrading or cancelling
 * the selected building, and finding the list a kind belongs to. The commands act on the village
 * manager's current state, so the tests prepare the waiting object or the selection first.
 */
using Qalaa.Game.App.Dev;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

public sealed class DevCommandsTests : VillageTest
{
    public override void Dispose()
    {
        // The factory is reachable through a static, so one left here would be found by the next
        // test.
        if (CacheTileObject.Instance is { } factory)
            Qalaa.Engine.EngineObject.DestroyImmediate(factory.GameObject);
        base.Dispose();
    }

    [Fact]
    public void A_purchase_started_by_the_developer_command_waits_for_its_place()
    {
        var bought = Assert.IsType<Cannon>(DevCommands.StartPurchase(T.CANNON));
        Assert.Same(bought, Manager.tempTileObject);
        Assert.True(bought.isNewBuilding);
        Assert.DoesNotContain(bought, Manager.tileObjects);
        Assert.Equal(0, Manager.GetNumbObject(T.CANNON));
    }

    [Fact]
    public void No_second_purchase_starts_while_one_waits_and_an_unknown_kind_starts_none()
    {
        DevCommands.StartPurchase(T.CANNON);
        Assert.Null(DevCommands.StartPurchase(T.BOMB));
        // Frees the waiting place, so that the null below comes from the kind and not from the
        // earlier purchase.
        Manager.tempTileObject = null;
        Assert.Null(DevCommands.StartPurchase(T.INFERNO_TOWER));
    }

    [Fact]
    public void The_selected_building_is_upgraded_and_cancelled_by_the_developer_commands()
    {
        // With nothing selected the command reports false; the tap further down makes the
        // selection.
        Assert.False(DevCommands.UpgradeSelected());
        PlaceHut(40, 40);
        var cannon = PlaceCannon();
        Tap(31, 31);
        Assert.True(DevCommands.UpgradeSelected());
        Assert.True(cannon.IsInConstruction);
        Wait(5);
        Assert.True(DevCommands.CancelSelected());
        Assert.False(cannon.IsInConstruction);
        // 10000 less the price of 3000, plus half of it back, gives 8500.
        Assert.Equal(10000 - 3000 + 1500, Player.gold);
    }

    [Theory]
    [InlineData(T.CANNON, BuildingReference.ListType.DEFENSES)]
    [InlineData(T.WALL, BuildingReference.ListType.DEFENSES)]
    [InlineData(T.BUILDERS_HUT, BuildingReference.ListType.OTHER_BUILDING)]
    public void The_record_names_the_list_of_the_kinds_table(T kind, BuildingReference.ListType expected) =>
        Assert.Equal(expected, DevCommands.ListTypeOf(kind));
}
