/*
 * Checks the static six-slot layout store and the request that saves one slot. Constructor and
 * Dispose both reset the store, so each test starts from empty slots and leaves none behind. The
 * shared collection keeps these tests from running in parallel with others in it that may use the
 * same static state.
 */
using Qalaa.Game.Net;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Tests.Map;

/// <summary>The six-slot layout store and the SAVE of one slot.</summary>
[Collection(MapCollection.Name)]
public sealed class LayoutStoreTests : IDisposable
{
    public LayoutStoreTests() => UIPopupEditVillage.ResetWhenLoadAnotherAccount();

    public void Dispose() => UIPopupEditVillage.ResetWhenLoadAnotherAccount();

    /// <summary>
    /// Every id gets its own position object, so the tests can tell a copied dictionary from copied
    /// positions.
    /// </summary>
    private static Dictionary<string, BuildingPosition?> Layout(params string[] ids) =>
        ids.ToDictionary(id => id, id => (BuildingPosition?)new BuildingPosition(0, id, 1, 30, 30, 3, -1));

    [Fact]
    public void Storing_makes_a_record_once_and_keeps_its_own_copy_of_the_dictionary()
    {
        var layout = Layout("a");
        var before = Qalaa.Game.Core.Utils.UTCNowMilliseconds();
        UIPopupEditVillage.SetLayoutByIndex(2, layout, [0, 1]);
        var record = UIPopupEditVillage.GetLayoutMapByIndex(2)!;
        Assert.Equal(2, record.index);
        Assert.InRange(record.updatedAt, before, Qalaa.Game.Core.Utils.UTCNowMilliseconds());

        // The added key does not show in the stored layout, but the position under "a" is the same
        // object: the copy is shallow, and changing a position would reach both.
        layout["b"] = null;
        Assert.Equal(["a"], UIPopupEditVillage.GetLayoutByIndex(2)!.Keys);
        Assert.Same(layout["a"], UIPopupEditVillage.GetLayoutByIndex(2)!["a"]);

        var made = record.updatedAt;
        // A second store into the slot reuses the record and leaves its time alone. Null walls
        // replace the earlier ones; they do not mean "keep".
        UIPopupEditVillage.SetLayoutByIndex(2, Layout("c"), null);
        Assert.Same(record, UIPopupEditVillage.GetLayoutMapByIndex(2));
        Assert.Equal(made, record.updatedAt);
        Assert.Null(UIPopupEditVillage.GetWallReferenceByLayoutIndex(2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_slot_outside_one_to_six_changes_nothing(int slot)
    {
        UIPopupEditVillage.SetLayoutByIndex(slot, Layout("a"), null);
        // The bytes name slot 1, but the slot argument decides, so slot 1 must stay without a
        // record too.
        UIPopupEditVillage.SetLayoutMapByIndex(slot, ProtoVillageLayoutLoader.serializeProtoObject(new LayoutMap { index = 1 }));
        Assert.Null(UIPopupEditVillage.GetLayoutByIndex(slot));
        Assert.All(Enumerable.Range(1, 6), i => Assert.Null(UIPopupEditVillage.GetLayoutMapByIndex(i)));
    }

    /// <summary>
    /// A record in slots 1 to 3 ends the asking even when its layout has no entries, as here; war
    /// slots 4 to 6 do not. A reset starts the asking again.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void Only_a_home_record_stops_the_load_asking_for_every_slot(int slot, bool stops)
    {
        Assert.True(UIPopupEditVillage.ShouldLoadLayoutFromServer());
        UIPopupEditVillage.SetLayoutByIndex(slot, [], null);
        Assert.Equal(!stops, UIPopupEditVillage.ShouldLoadLayoutFromServer());
        UIPopupEditVillage.ResetWhenLoadAnotherAccount();
        Assert.True(UIPopupEditVillage.ShouldLoadLayoutFromServer());
    }

    /// <summary>
    /// Slot 2 is tried on both sides of its limit, closed at town hall 4 and open at 5. Slot 3 is
    /// still closed at 6, and slot 6 opens at 7.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 4, false)]
    [InlineData(2, 5, true)]
    [InlineData(3, 6, false)]
    [InlineData(4, 1, true)]
    [InlineData(6, 7, true)]
    public void Slots_open_with_the_town_hall(int slot, int townHall, bool open) =>
        Assert.Equal(open, UIPopupEditVillage.IsLayoutOpen(slot, townHall));

    [Fact]
    public void A_layout_save_carries_the_slots_record_at_its_place_and_its_bit_in_the_flags()
    {
        var record = ProtoVillageLayoutLoader.serializeProtoObject(new LayoutMap { layoutMap = Layout("a"), index = 4, updatedAt = 5 });
        var request = SFSConnector.BuildLayoutSave(4, record);

        // Slot 4 sits at index 3 of the array, and its flag is 1 << 3 = 8. The other five places
        // hold null, so the array keeps six entries whichever slot is saved.
        Assert.Equal((81, 8, 8), (request.GetInt("commandId"), request.GetInt("saveType"), request.GetInt("layoutFlags")));
        var layouts = request.GetArray("layouts")!;
        Assert.Equal(6, layouts.Count);
        Assert.Equal(record, layouts.GetBytes(3));
        Assert.All(new[] { 0, 1, 2, 4, 5 }, i => Assert.True(layouts.IsNull(i)));
    }
}
