using Qalaa.Game.Platform;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.SecondVillage;

/// <summary>The set-up's completion once the objects are in, and what the screen lets go of when it goes.</summary>
public sealed partial class CB_GameScreen
{
    public const string AFTER_LOAD_STEP = "AfterLoad";

    /// <summary>
    /// Runs once, the frame after the last object of the load (an empty second village's too): the objects on the path
    /// map and the obstacles, then in the next frame the storages and the camps' troops, then the rest, the village
    /// loaded (in one frame they made the switch's longest).
    /// </summary>
    public override void InitAfterLoadPrefab()
    {
        if (afterLoadStarted || objectManager == null || floor == null)
            return;
        afterLoadStarted = true;
        StartCoroutine(CompleteAfterLoad(objectManager, floor));
    }

    private bool afterLoadStarted;

    private System.Collections.IEnumerator CompleteAfterLoad(CB_ObjectManager objectManager, Floor floor)
    {
        steps.Add(AFTER_LOAD_STEP);
        floor.SetObjectManager(objectManager);
        if (pathFinder != null)
        {
            objectManager.AddObjectToFloorMap(pathFinder.GetBaseMap(), pathFinder.floorMapWithWall);
            pathFinder.BeforeSearch();
        }
        builderManager?.SetObjectManager(objectManager);
        obstacleManager = (child = new GameObject("ObstacleManager", GameObject)).AddComponent<CB_ObstacleManager>();
        obstacleManager.Init();
        yield return null;
        CB_BaseStorage.RefreshCapacities();
        unitTrainingManager?.ResumeAtScreenStart(objectManager.builderBarrack);
        yield return null;
        isVillageLoaded = true;
        uiManager?.CB_DisplayUserInfo();
        if (uiManager != null)
            CB_MainUI.Apply(uiManager.GameObject);
        floor.PreSortEmptyList();
        Global.isScreenLoaded = true;
        director?.screenDim?.HideLoadingPanel();
        Global.loadPrefabInBackground = false;
        Global.backFromFight = false;
        if (!AccountManager.isFixedUID || Village.Map.ObjectManager.forceSaveFull)
            GameData.Instance?.Save(true, false);
        Global.delayBetweenInitPrefab = 0f;
        SetState((int)State.STATE_READY);
        StartCoroutine(FinishAnimationCallback());
        if (AccountManager.showPopUnderAttack)
        {
            UIPopup.Instance.CloseAll();
            uiManager?.CB_OpenVersusAttack();
            AccountManager.showPopUnderAttack = false;
        }
        else if (openNoticeAfterLoad)
            CB_UIPopupVersusBattle.OpenOnNotice();
        openNoticeAfterLoad = false;
        uiManager?.LoginGameService();
        Log.Info($"CB_GameScreen: second village of {objectManager.totalObject} objects loaded");
    }

    private System.Collections.IEnumerator FinishAnimationCallback()
    {
        yield return null;
        InAppBillingAndroid.RequestProductsInfo();
    }

    public override void Destroy()
    {
        CB_UIPopupVersusBattle.attackJSONArray = [];
        if (UI.CB_UIObjectInfo.Instance is { } bar && (bar == null || ReferenceEquals(bar, uiManager?.cb_uiObjectInfo)))
            UI.CB_UIObjectInfo.Instance = null;
        GameData.Instance?.StopRepeatSave();
        builderManager?.Destroy();
        floor?.Reset();
        if (CB_EditVillageUI.Instance != null)
            CB_EditVillageUI.Reset();
        Social.Leagues.UIInbox.ResetStatic();
        if (objectManager != null)
        {
            objectManager.EndFightSection();
            objectManager.Destroy();
        }
        if (gameCamera != null)
            HUDRoot.Instance?.Reset();
        CB_Tutorial.Reset();
        GemTracking.Clear();
    }
}
