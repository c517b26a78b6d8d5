using System.Text.Json.Nodes;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.App;

/// <summary>
/// A test that visits another player, then that player's second village, from the own village; the visit's state
/// is put back after each test.
/// </summary>
public abstract class ViewedSecondVillageTest : VillageAppTest
{
    public override void Dispose()
    {
        Global.isViewingOther = false;
        Global.isOnCB_ViewOtherScreen = false;
        Global.isOnCB = false;
        GameData.viewOtherData = null;
        GameData.ResetStatic();
        ViewOtherScreen.isScout = false;
        UIManager.isViewingOtherPlayer = false;
        Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager.RestoreOwnData();
        base.Dispose();
    }

    /// <summary>The starter state of the other player, its second village holding the given objects.</summary>
    protected static JsonObject OtherState(long other, string secondVillageObjects)
    {
        var state = TestSupport.StarterState();
        state["UserId"] = other.ToString(System.Globalization.CultureInfo.InvariantCulture);
        state["CB_Objects"] = JsonNode.Parse(secondVillageObjects);
        return state;
    }

    /// <summary>Visits the other player, who has the given state, and then its second village; the village stands loaded.</summary>
    protected CB_ViewOtherScreen ViewSecondVillage(long other, JsonObject state)
    {
        Village();
        Frames(60);
        return VisitSecondVillage(other, state);
    }

    /// <summary>From the own village, loaded, visits the other player and then its second village.</summary>
    protected CB_ViewOtherScreen VisitSecondVillage(long other, JsonObject state)
    {
        Server.others[other] = ("Rival", state);
        UIManager.Instance!.EvenVisit(other.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var i = 0; i < 600 && Director.Instance!.CurrentScreen is not ViewOtherScreen { isVillageLoaded: true }; i++)
            Frames(1);
        // The viewing screen has a UI manager of its own.
        UIManager.Instance!.VisitOtherBase();
        for (var i = 0; i < 600 && Director.Instance!.CurrentScreen is not CB_ViewOtherScreen { isVillageLoaded: true }; i++)
            Frames(1);
        var viewed = Assert.IsType<CB_ViewOtherScreen>(Director.Instance!.CurrentScreen);
        Frames(60);
        return viewed;
    }
}
