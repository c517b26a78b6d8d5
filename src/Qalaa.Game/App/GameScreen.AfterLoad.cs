using Qalaa.Game.Story;
using Qalaa.Game.Village.Map;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.App;

/// <summary>The set-up's completion once the last village object has loaded, and the extras of becoming ready.</summary>
public sealed partial class GameScreen
{
    public const string AFTER_LOAD_STEP = "AfterLoad";
    public const string READY_STEP = "Ready";

    private static readonly (HUDUser.UseResource Resource, int StorageType)[] storageKinds =
    [
        (HUDUser.UseResource.GOLD, (int)TileObject.Type.GOLD_STORAGE),
        (HUDUser.UseResource.WATER, (int)TileObject.Type.ELIXIR_STORAGE),
        (HUDUser.UseResource.DARK_WATER, (int)TileObject.Type.DARK_ELIXIR_STORAGE),
    ];

    public override void InitAfterLoadPrefab()
    {
        if (isVillageLoaded || objectManager == null || floor == null)
            return;
        isVillageLoaded = true;
        StartUpTimeline.Mark("village_built");
        steps.Add(AFTER_LOAD_STEP);
        GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        floor.SetObjectManager(objectManager);
        builderManager?.SetObjectManager(objectManager);
        if (pathFinder != null)
        {
            objectManager.AddObjectToFloorMap(pathFinder.GetBaseMap(), pathFinder.floorMapWithWall);
            pathFinder.BeforeSearch();
        }
        obstacleManager = (child = new GameObject(nameof(ObstacleManager), GameObject)).AddComponent<ObstacleManager>();
        obstacleManager.Init();
        unitTrainingManager?.LoadUnitToCamp();
        barrackManager?.SubStart();
        armyTrainingManager?.Init();
        foreach (var (_, storageType) in storageKinds)
            baseStorage?.UpdateStorageCapacity(storageType);
        uiManager?.DisplayUserInfo();
        chapterManager = ChapterManager.OfScreen(GameObject, uiManager?.GameObject.Find(ChapterManager.VILLAGE_HOLDER_PATH));
        chapterManager.Init();
        cb_Tutorial = GameObject.GetComponentInChildren<CB_Tutorial>(true) ?? CB_Tutorial.Create(uiManager?.GameObject.Find(ChapterManager.VILLAGE_HOLDER_PATH) ?? GameObject);
        cb_Tutorial?.Init();
        if (HUDUser.Instance is { } player && baseStorage != null)
            foreach (var (resource, storageType) in storageKinds)
            {
                if (player.IsMaxResource(resource))
                    baseStorage.ShowStoragesStatus(storageType);
                else
                    baseStorage.HideStoragesStatus(storageType);
            }
        foreach (var (resource, _) in storageKinds)
            BaseResourceBuilding.CheckCollectResourceButton(resource);
        floor.PreSortEmptyList();
        Global.isScreenLoaded = true;
        uiManager?.LoginGameService();
        if (LootCart.hasNewLootCart)
            objectManager.AddLootCart();
        Global.loadPrefabInBackground = false;
        Global.backFromFight = false;
        if (!AccountManager.isFixedUID || ObjectManager.forceSaveFull)
            GameData.Instance?.Save(true, false);
        Global.delayBetweenInitPrefab = 0f;
        Log.Info($"GameScreen: village of {objectManager.totalObject} objects loaded");
        // Becoming ready follows in the next frame, still under the loading panel: the after-load step and the
        // ready one together made the longest frame of the village's build.
        StartCoroutine(BecomeReadyNextFrame());
    }

    private System.Collections.IEnumerator BecomeReadyNextFrame()
    {
        yield return null;
        // The first save's code compiled in a frame of its own, still under the loading panel.
        ObjectManager.WriteChangesAhead();
        yield return null;
        GameEngine.Current.Stats?.Tag(BUILD_FRAME_TAG);
        SetState((int)State.STATE_READY);
        Social.War.KavelWarInOutTutorial.StartIfDue();
        if (shouldWaitForWarMapOpen)
            yield break;
        StartFadeInGameScreen();
    }

    /// <summary>The extras of becoming ready: the countdowns, the prize eagle, the ship and the deal notice.</summary>
    private void ReadyExtras()
    {
        steps.Add(READY_STEP);
        var isVillage = director == null || director.IsGameScreen();
        var player = HUDUser.Instance;
        if (isVillage && builderManager != null && player != null && player.GetTownHallLevel() >= GameConstants.SHOW_ADS_TOWN_HALL_LEVEL)
        {
            uiManager?.CountdownMerchantNextTime();
            uiManager?.CountdownFriendlyBattleLayout();
            if (player.showDailyBonus)
                builderManager.SpawnPrizeEagle();
            else
                uiManager?.CountdownDailyBonusNextTime();
            if (player.watchedAdAfterBattle)
            {
                player.watchedAdAfterBattle = false;
                HUDRoot.Instance?.AddFlyText(System.Numerics.Vector3.Zero, Localization.Get("Text_ClaimedAdBonus"), Color.Red, 0f, 4f, false, 1f, 0f, 0.5f, 0f, true);
            }
        }
        if (isVillage && builderManager != null)
            builderManager.SpawnShip();
        // Entering the own village logs in to the clan the server holds, which shows its name and flag on the castle.
        if (isVillage && !Global.isViewingOther)
            AccountManager.Self?.LoginClan();
        // A war base that was never saved starts as the village itself.
        if (isVillage && player is { shouldSaveFirstWarLayout: true } && uiManager != null)
        {
            player.shouldSaveFirstWarLayout = false;
            uiManager.CreateLayoutFromCurrentVillage(player.warLayout, true);
        }
        if (player is { enableMaddeal: true, showedMadDeal: false })
            UIPopup.SetContent(PopupType.MAD_DEAL_NOTICE, null, null);
        // A player without a name, a new one above all, chooses one as the village shows.
        if (isVillage && !GameBoot.StartedOnScreen)
            uiManager?.CheckPlayerName();
    }
}
