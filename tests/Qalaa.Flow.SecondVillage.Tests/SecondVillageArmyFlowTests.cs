/*
 * Plays a headless script that sails to the second village, empties its camp and queues one troop,
 * then inspects the live game objects directly. The test first finds the troop by the barrack's
 * door, lets the game run on, and then finds the same troop object by a stand tile of its camp.
 * Positions are compared as floor tiles through Ground and Apart, with one tile of slack.
 */
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.SecondVillage;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Map;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>A troop trained from the builder barrack's popup leaves by the barrack's door and ends on its camp's ground.</summary>
public sealed class SecondVillageArmyFlowTests
{
    /// <summary>
    /// The camp must read "Full" before its unit is removed, and the closing wait for the 50s label
    /// holds the test back until the new training shows on the map.
    /// </summary>
    private const string TO_TRAINING = """
        start village villages/SecondVillageArmy.json
        until village 60
        wait 3
        drag 900 600 600 400
        wait 1
        tap-object BOAT
        until-widget Director/.../CB_ObjectManager/ARMY_CAMP 40
        until-text Director/.../CB_ObjectManager/ARMY_CAMP/.../Label "Full" 10
        wait 1
        tap-tile 38 43
        until-widget Director/.../UIObjectInfo/.../BtnTrainTroops
        wait 1
        tap-widget Director/.../UIObjectInfo/.../BtnTrainTroops
        until-widget Director/.../CB_PopupArmyTraining/GridArmyCamp/Camp0/CheckedIcon
        tap-widget Director/.../CB_PopupArmyTraining/GridArmyCamp/Camp0/UnitInfo/BtnRemove
        until-widget Director/.../CB_PopupArmyTraining/GridArmyCamp/Camp0/EmptyUnit
        tap-widget Director/.../CB_PopupArmyTraining/GridTroops/0
        until-widget Director/.../CB_PopupArmyTraining/GridArmyCamp/Camp0/Training
        tap-widget Director/.../CB_PopupArmyTraining/BtnClose
        until-text Director/.../ARMY_CAMP/ArmyCamp/BuildTimeLabel/Label 50s 30
        frames 2
        """;

    /// <summary>
    /// Takes snapOffset off the troop's position before the lookup, so the tile is that of the
    /// point without the offset.
    /// </summary>
    private static Tile Ground(Floor floor, CB_UnitArmyCampGround troop)
    {
        var at = troop.Transform.Position - troop.snapOffset;
        return floor.WorldToTile(at.X, at.Z);
    }

    /// <summary>
    /// Counts a diagonal step as one: (38, 43) and (39, 44) are 1 apart, (38, 43) and (39, 41) are
    /// 2.
    /// </summary>
    private static int Apart(Tile a, Tile b) => Math.Max(Math.Abs(a.xPos - b.xPos), Math.Abs(a.yPos - b.yPos));

    [Fact]
    public async Task The_first_troop_trained_walks_from_the_barrack_door_onto_a_stand_tile_of_its_camp()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var reached = game.Play(TO_TRAINING, Path.Combine(FlowFiles.Folder, "second-village-army.play"));
        Assert.True(reached.Succeeded, reached + "\n" + game.Log.Tail());
        var screen = Assert.IsType<CB_GameScreen>(Director.Instance!.CurrentScreen);
        var floor = screen.objectManager!.floor!;
        // Single also demands that the village holds exactly one camp and one barrack, so the pair
        // is unambiguous.
        var camp = Assert.Single(screen.objectManager.tileObjects.OfType<CB_ArmyCamp>());
        var barrack = Assert.Single(screen.objectManager.tileObjects.OfType<CB_BuilderBarrack>());

        // Emptied and training again: the one figure there is the first troop of the new training.
        var troop = Assert.Single(camp.listUnits);
        var door = floor.WorldToTile(barrack.GetBuilderPos().X, barrack.GetBuilderPos().Z);
        // Must be checked before the wait below, while the troop has hardly left the door.
        Assert.True(Apart(Ground(floor, troop), door) <= 1, $"the troop starts on {Ground(floor, troop)}, the door is {door}");

        var walked = game.Play("wait 12");
        Assert.True(walked.Succeeded, walked.ToString());
        var stand = camp.GetStandTile();
        var ground = Ground(floor, troop);
        Assert.True(stand.Any(t => Apart(t, ground) <= 1), $"the troop stands on {ground}, the camp's stand tiles begin at {stand[0]}");
        // Rules out a troop that never left, which could pass the check above if a stand tile lay
        // beside the door.
        Assert.True(Apart(ground, door) > 1);
    }
}
