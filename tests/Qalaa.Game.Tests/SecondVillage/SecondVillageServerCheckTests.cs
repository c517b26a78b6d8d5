using System.Text.Json.Nodes;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Server.Services.SecondVillage;
using Qalaa.Server.Village;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>
/// The server's hold on the second village's jobs, fed the saves the game itself makes: what the game pays passes,
/// and the same save with its pearls, gold or water kept back is refused.
/// </summary>
public sealed class SecondVillageServerCheckTests : SecondVillageAppTest
{
    public SecondVillageServerCheckTests()
    {
        Server.newPlayerState = State;
        CB_UnitsReference.Init(TestSupport.BuiltInTable("CB_Units"));
        CB_UnitLevelReference.Init(TestSupport.BuiltInTable("CB_UnitLevel"));
        CB_UnitTrainingManager.ClearData();
    }

    public override void Dispose()
    {
        CB_UnitTrainingManager.ClearData();
        base.Dispose();
    }

    /// <summary>A second village past its tour: its hall, a cannon, a Star Lab and a barrack for the research.</summary>
    private static JsonObject State()
    {
        var state = TestSupport.StarterState();
        state["CBTutorial"] = new JsonObject { ["Action"] = 6 };
        static JsonObject Record(CB kind, int x, int y, int level) =>
            new() { ["ty"] = (int)kind, ["uId"] = "cbCheck" + (int)kind, ["ti"] = new JsonArray(x, y, level, "null", false) };
        state["CB_Objects"] = new JsonObject
        {
            ["bds"] = new JsonArray(Record(CB.BUILDER_HALL, 41, 42, 1), Record(CB.CANNON, 46, 43, 1), Record(CB.STAR_LAB, 34, 35, 1),
                Record(CB.BUILDER_BARRACK, 37, 46, 1)),
        };
        return state;
    }

    private static DateTimeOffset Now => new(SFSConnector.GetCurrentServerTime(), TimeSpan.Zero);

    /// <summary>The game's own save, as the server receives it.</summary>
    private JsonObject Saved()
    {
        GameData.Instance!.Save(true, false);
        Frames(5);
        return (JsonObject)Server.states.Values.Single().DeepClone();
    }

    private static string? Check(JsonObject before, JsonObject after) =>
        CB_ConstructionCheck.Check(Sections(before), Sections(after), new(Now, Now.AddSeconds(-1)));

    private static CB_SaveSections Sections(JsonObject state) => CB_SaveCheck.Sections(Bytes(state))!;

    private static byte[] Bytes(JsonObject state) => System.Text.Encoding.UTF8.GetBytes(state.ToJsonString());

    /// <summary>
    /// The game's save now held by the server's whole check of its second village to the one stored at
    /// <paramref name="savedAt"/>, which must let it be stored; it and its time then stand as the stored ones.
    /// </summary>
    private (JsonObject State, DateTimeOffset SavedAt) Stored(JsonObject stored, DateTimeOffset savedAt)
    {
        var saved = Saved();
        var fault = CB_SaveCheck.Check(Bytes(stored), Bytes(saved), null, new SaveCheckContext(Now, savedAt));
        Assert.True(fault == null, fault);
        return (saved, Now);
    }

    /// <summary>The server's clock, and the game's with it, moved on.</summary>
    private void Later(TimeSpan time)
    {
        Server.clockMoved += time;
        SFSConnector.SetServerTime(SFSConnector.GetCurrentServerTime().Add(time));
        Frames(20);
    }

    private static JsonObject With(JsonObject state, string key, int at, int value)
    {
        var copy = (JsonObject)state.DeepClone();
        copy["HUD"]![key]![at] = value;
        return copy;
    }

    [Fact]
    public void An_upgrade_finished_for_pearls_passes_and_the_same_finish_with_the_pearls_kept_does_not()
    {
        var screen = Sail();
        // The hall's level 2 takes an hour.
        var hall = screen.objectManager!.tileObjects.OfType<CB_CarpenterHall>().Single();
        var player = HUDUser.Instance!;
        player.gem = 500;
        var before = Saved();

        hall.DoUpgrade();
        var started = Saved();
        Assert.Null(Check(before, started));
        // The same upgrade with its 4,000 gold kept.
        var goldBefore = (int)before["HUD"]!["cb_hInfo"]![0]!;
        Assert.Contains("costing 4000 gold", Check(before, With(started, "cb_hInfo", 0, goldBefore)));

        UIPopup.SetContent(PopupType.FINISH_BUILDING_NOW, null, [hall, 1, UIPopupFinishNow.Type.CB_BUILDING]);
        Frames(30);
        Assert.IsType<UIPopupFinishNow>(UIPopup.Instance.scrPopupNotEnough).EventConfirm();
        Frames(30);
        Assert.Equal((2, 2), (hall.level, player.GetBuilderHallLevel()));
        var finished = Saved();
        Assert.True(player.gem < 500);
        Assert.Null(Check(started, finished));
        // One pearl spent for the hour, or none at all.
        Assert.Contains("ended before they were due", Check(started, With(finished, "hInfo", CB_ConstructionCheck.GEM_INDEX, 499)));
        Assert.Contains("ended before they were due", Check(started, With(finished, "hInfo", CB_ConstructionCheck.GEM_INDEX, 500)));
    }

    [Fact]
    public void A_building_bought_and_an_upgrade_each_ended_on_the_clock_fit_the_one_builder_s_time()
    {
        var screen = Sail();
        var manager = screen.objectManager!;
        var hall = manager.tileObjects.OfType<CB_CarpenterHall>().Single();
        var (stored, savedAt) = (Saved(), Now);

        // A cannon bought from the shop: its first build takes 10 s.
        var cannon = Assert.IsAssignableFrom<CB_BaseBuilding>(CB_UIShop.PlaceNew(manager, CB.CANNON));
        Frames(10);
        cannon.ConfirmPurchase();
        Frames(10);
        Assert.True(cannon.IsInConstruction);
        (stored, savedAt) = Stored(stored, savedAt);
        Later(TimeSpan.FromSeconds(11));
        Assert.False(cannon.IsInConstruction);
        (stored, savedAt) = Stored(stored, savedAt);

        // The hall's level 2 takes an hour, saved begun and then ended.
        hall.DoUpgrade();
        Frames(5);
        (stored, savedAt) = Stored(stored, savedAt);
        Later(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1));
        Assert.Equal(2, hall.level);
        Stored(stored, savedAt);
    }

    [Fact]
    public void A_research_pays_its_water_with_the_village_s_jobs()
    {
        var screen = Sail();
        var lab = screen.objectManager!.tileObjects.OfType<CB_StarLab>().Single();
        var player = HUDUser.Instance!;
        player.CB_SetWater(5000);
        var before = Saved();

        UIManager.Instance!.CB_OpenPopupResearch(lab);
        Frames(30);
        CB_UIPopupResearch.Instance!.DoUpgradeItem(CB_UnitLevelReference.Get(0, 2));
        Frames(5);
        var started = Saved();
        Assert.True(lab.startTime.HasValue);
        Assert.Null(Check(before, started));
        Assert.Null(CB_ResearchCheck.Check(Sections(before), Sections(started), new(Now, null)));
        // The same research with its 2,000 water kept.
        Assert.Contains("costing 2000 water", Check(before, With(started, "cb_hInfo", 1, 5000)));
    }
}
