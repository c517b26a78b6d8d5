using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The whole game headless with the second village's tables, as the table update of a start gives them, reached by the boat.</summary>
public abstract class SecondVillageAppTest : VillageAppTest
{
    protected SecondVillageAppTest()
    {
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        CB_BuildingsReference.Init(TestSupport.BuiltInTable("CB_Buildings"));
        CB_BuildingsLevelReference.InitDefenseBuilding(TestSupport.BuiltInTable("CB_DefenseBuildingLevel"));
        CB_BuildingsLevelReference.InitResourceBuilding(TestSupport.BuiltInTable("CB_ResourcesBuildingLevel"));
        CB_BuildingsLevelReference.InitArmyBuilding(TestSupport.BuiltInTable("CB_ArmyBuildingLevel"));
        CB_BuildingsLevelReference.InitOtherBuilding(TestSupport.BuiltInTable("CB_OtherBuildingLevel"));
        CB_BuildingsLevelReference.InitObstacleDecorationBuilding(TestSupport.BuiltInTable("CB_ObstacleDecorationLevel"));
        CB_BuilderHallLevelReference.Init(TestSupport.BuiltInTable("CB_BuilderHallLevel"));
    }

    public override void Dispose()
    {
        Global.isOnCB = false;
        // The screen is not left through the director here: its village goes, so no later save reads it.
        if (CB_ObjectManager.Instance is { } manager && manager != null)
            manager.Destroy();
        CB_ObjectManager.LoadData(new System.Text.Json.Nodes.JsonObject());
        CB_BuildingsReference.buildingsReferenceMap.Clear();
        CB_BuildingsLevelReference.buildingLevelRefs.Clear();
        CB_BuilderHallLevelReference.builderHallRefs.Clear();
        CB_BuilderHallLevelReference._builderHallLevelReferences.Clear();
        base.Dispose();
    }

    /// <summary>From the home village to the second village's loaded screen.</summary>
    protected CB_GameScreen Sail()
    {
        Village();
        Frames(60);
        UIManager.Instance!.MoveToCB();
        for (var i = 0; i < 900 && Director.Instance!.CurrentScreen is not CB_GameScreen { isVillageLoaded: true }; i++)
            Frames(1);
        return Assert.IsType<CB_GameScreen>(Director.Instance!.CurrentScreen);
    }
}
