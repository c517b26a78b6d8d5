using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.SecondVillage;

/// <summary>The two set-up steps: cameras and the main UI, then the world, its managers and the objects.</summary>
public sealed partial class CB_GameScreen
{
    public const string UI_OBJECT_NAME = "GameScreenUI";
    public const int MAP_TILES = 44;

    private void TransitionIn()
    {
        steps.Add(nameof(State.STATE_TRANSITION_IN));
        if (HUDUser.Instance is { } player)
        {
            // The hall and the storages add their capacities back as they load.
            player.CB_SetMaxGoldCapacity(0);
            player.CB_SetMaxWaterCapacity(0);
        }
        CB_BaseStorage.storages.Clear();

        var ui = CB_MainUI.Spawn(GameObject);
        child = ui;
        AddGameCamera(ui, Layers.Mask(Layers.Default));
        uiManager = ui?.GetComponent<UIManager>();
        uiManager?.Init();
        if (ui != null)
            CB_MainUI.Apply(ui);
        StartCoroutine(SetStateCoroutine((int)State.STATE_PRELOAD, STEP_DELAY));
    }

    /// <summary>
    /// The battle log asked for, the shadows and the HUD; from the next frame the world, then from the one after the
    /// objects a share a frame, then the tour and the boat, all under the clouds (in one frame they made the switch's
    /// longest: a kind's first object paints its art).
    /// </summary>
    private void Preload()
    {
        steps.Add(nameof(State.STATE_PRELOAD));
        SFSConnector.CB_LoadBattleLog(this, nameof(CB_LoadBattleLog), nameof(CB_LoadBattleLogError));
        (ShadowManager.Instance ?? ShadowManager.Create(GameObject)).Init();
        uiManager?.GameObject.Find(UIManager.HUD_ROOT_PATH)?.GetComponent<HUDRoot>()?.Init();
        StartCoroutine(BuildVillage());
    }

    private System.Collections.IEnumerator BuildVillage()
    {
        yield return null;
        var builders = child = AddBuilders();
        CB_UnitTrainingManager.ResetStaticVars();
        unitTrainingManager = builders.AddComponent<CB_UnitTrainingManager>();

        (floor, pathFinder, child) = CB_VillageGround.Lay(this, MAP_TILES);

        if (AddFloorFace(floor) is { } face)
        {
            floorFace = face;
            child = face.GameObject;
        }

        // The screen takes input once its objects are in, while the clouds still cover it.
        SetState((int)State.STATE_READY);
        GameData.Instance?.RepeatSave();
        musicManager = (child = new GameObject(nameof(GameMusicManager), GameObject)).AddComponent<GameMusicManager>();

        var managerObject = child = new GameObject(nameof(CB_ObjectManager), GameObject);
        new GameObject("BorderTilesHolder", managerObject);
        var objects = objectManager = managerObject.AddComponent<CB_ObjectManager>();
        CB_ObjectManager.EnsureHall();
        yield return null;
        var build = objects.InitOverFrames(floor, CB_ObjectManager.BUILD_STEP);
        while (build.MoveNext())
            yield return null;
        (GameObject.GetComponentInChildren<CB_Tutorial>(true) ?? CB_Tutorial.Create(uiManager?.GameObject.Find(Story.ChapterManager.VILLAGE_HOLDER_PATH) ?? GameObject)).Init();
        CB_VillageGround.SpawnBoat(this, builderManager, objects);
    }
}
