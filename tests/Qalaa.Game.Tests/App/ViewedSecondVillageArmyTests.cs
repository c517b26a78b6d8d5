using System.Text.Json.Nodes;
using Qalaa.Game.App;
using Qalaa.Game.SecondVillage;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.UI.Framework;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.Tests.App;

/// <summary>A viewed second village's camps stand with that player's troops; the viewer's own army is back on leaving.</summary>
public sealed class ViewedSecondVillageArmyTests : ViewedSecondVillageTest
{
    private const long OTHER = 7;

    private static JsonObject OtherState(bool withArmy)
    {
        var state = OtherState(OTHER, """
            {"bds": [{"ty": 201, "uId": "h1", "ti": [41, 42, 1, "null", false]},
                     {"ty": 100, "uId": "b1", "ti": [37, 42, 1, "null", false]},
                     {"ty": 101, "uId": "a1", "ti": [41, 37, 1, "null", false]}]}
            """);
        if (withArmy)
            state["CB_Units"] = JsonNode.Parse("""{"unitCamp": [0, -1, -1, -1, -1], "unitLevel": [1], "endTrainTime": ["", "", "", "", ""]}""");
        return state;
    }

    public ViewedSecondVillageArmyTests()
    {
        CB_UnitsReference.Init(TestSupport.BuiltInTable("CB_Units"));
        CB_UnitLevelReference.Init(TestSupport.BuiltInTable("CB_UnitLevel"));
        // The own state holds no second-village army, so the own village loads none: the army is what the statics
        // hold, and an earlier test may have left one there or kept one aside for a view it never left.
        M.LoadData(M.DefaultRecord(false));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_viewed_camp_holds_the_viewed_player_s_troops_and_none_without_an_army(bool withArmy)
    {
        // The own army as the own village loaded it, not as an earlier test left it.
        Village();
        Frames(60);
        var ownCamps = (int[])M.unitCamp.Clone();
        var viewed = VisitSecondVillage(OTHER, OtherState(withArmy));

        var camp = Assert.Single(viewed.objectManager!.tileObjects.OfType<CB_ArmyCamp>());
        Assert.Equal(1, M.ArmyCampNum());
        var expected = withArmy ? M.UnitsPerCamp(0) : 0;
        Assert.True(!withArmy || expected > 0);
        Assert.Equal(expected, camp.listUnits.Count);
        Assert.All(camp.listUnits, f => Assert.True(f.GameObject.ActiveInHierarchy));
        // Nothing trains on a viewed village, and its camp carries no status sign.
        Assert.Null(camp.StatusKey());
        Frames(120);
        Assert.Equal(expected, camp.listUnits.Count);

        UIManager.Instance!.ReturnHome();
        for (var i = 0; i < 900 && Director.Instance!.CurrentScreen is not GameScreen { isVillageLoaded: true }; i++)
            Frames(1);
        Assert.IsType<GameScreen>(Director.Instance!.CurrentScreen);
        Assert.False(M.IsViewedLoaded);
        Assert.Equal(ownCamps, M.unitCamp);
    }
}
