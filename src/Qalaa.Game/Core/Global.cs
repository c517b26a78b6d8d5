namespace Qalaa.Game.Core;

/// <summary>
/// The process-wide blackboard of flags and small values that subsystems set and read
/// to coordinate without holding references to each other.
/// </summary>
public static class Global
{
    public static float screenWidth;
    public static float screenHeight;
    public static float OLD_CAMERA_SIZE;
    public static float CURRENT_CAMERA_SIZE;
    public static float STANDARD_RATIO_PORTRAIT = 1.5f;
    public static float STANDARD_RATIO_LANDSCAPE = 0.6666667f;
    public static float screenRatio;
    public static float STANDARD_WIDTH = 480;
    public static float STANDARD_HEIGHT = 320;
    public static float ratioX;
    public static float ratioY;
    public static float ratioCamera;
    // The first scene stores the screen's sides here on its fifth frame, before anything reads them.
    public static int cameraScreenWidth;
    public static int cameraScreenHeight;
    public static bool isCheat = ProjectSettings.Instance.enableCheating;
    public static bool isProd = ProjectSettings.Instance.isProduction;
    public static string prefabBuilding = "Prefabs/TileObjects/Buildings/";
    public static string prefabUnit = "Prefabs/Units/";
    public static string prefabPath = "Prefabs/";
    public static string prefabScrollerRowPath = "Prefabs/ScrollerRow/";
    public static string prefabButtonPath = "Prefabs/Button/";
    public static string prefabMiscPath = "Prefabs/Misc/";
    public static string prefabRoomPath = "Prefabs/Room/";
    public static string commonPrefabPath = "Prefabs/Screens/Common/";
    public static string uiPrefabPath = "Prefabs/Screens/UI/";
    public static string CB_UIPrefabPath = "CB_Prefabs/Screens/UI/";
    public static string fbxTexture = "Images16Bits/FbxTextures/";
    public static string childName = "Child";
    public static string prefabCB_Building = "Prefabs/CB_Prefabs/Buildings/";
    public static string prefabCB_Unit = "Prefabs/CB_Prefabs/Units/";
    public static bool isOnMainMenu;
    public static bool isInappBillingAvailable;
    public static bool isPurchasing;
    public static bool isZooming;
    public static bool isDraggingCamera;
    public static bool gameCameraShouldUpdate = true;
    public static bool isViewingOther;
    public static bool shouldUpdateTouch = true;
    public static bool openingShopOrCampaign;
    public static bool openingPopup;
    public static bool isAnimatingPopup;
    public static bool isClosingPopup;
    public static bool sourceFileChanged;
    /// <summary>
    /// The touch steps' frame count; an object keeps the one it was selected in. It does not wrap round, so a tap a
    /// whole number of rounds later never reads as the tap that selected it.
    /// </summary>
    public static int frameId;
    public static bool isScreenLoaded;
    public static bool isUHD;
    public static bool isTablet;
    public static bool isOnGameScreen;
    public static bool isOnFightScreen;
    public static bool shouldPlayComic;
    public static bool isFlurryStarted;
    public static bool isAdjustStarted;
    public static bool isAlertActive;
    public static bool stopShowObjectInfoAfterHideDim;
    public static bool backFromFight;
    public static bool isOnCB_GameScreen;
    public static bool isOnCB_FightScreen;
    public static bool isOnCB_ViewOtherScreen;
    public static bool isOnCB;
    public static bool stopSpam = true;
    public static bool visitFromHomeScreen = true;
    public static float BOOST_ACCELERATION_SECONDS = 0.05f;
    public static float BOOST_INVINCIBILITY_SECONDS = 1.0f;
    public static float BOOST_SPEED = 1700;
    public static float delayBetweenInitPrefab = 0.015f;
    public static bool loadPrefabInBackground = true;
    public static Random? systemRandom;
    public static bool isMovingToFightScreen;
    public static bool loadingOpponent;
    public static bool isGemOnSale;
    public static Floor.BG_Type floorType = Floor.BG_Type.LEVEL4;
    public static bool isWeakConnection;
    public static bool isEditMode;
    public static bool isDraggingInEditMode;
    public static bool isTakingScreenhot;
    public static string platform = "android";
    public static bool hasHero;
    public static int heroLevel = -1;
    public static bool hasTeacher;
    public static int teacherLevel = -1;
    public static bool canBackToPosition = true;
    public static bool isRedeemDecor;

    /// <summary>
    /// Restores the coordination flags before a restart; screen metrics, paths and build flags stay. No screen is
    /// shown after it, so the screen flags go back to their first values too: the next screen sets its own.
    /// </summary>
    public static void Reset()
    {
        isOnMainMenu = false;
        isPurchasing = false;
        isZooming = false;
        isDraggingCamera = false;
        gameCameraShouldUpdate = false;
        isViewingOther = false;
        shouldUpdateTouch = true;
        openingShopOrCampaign = false;
        openingPopup = false;
        isClosingPopup = false;
        sourceFileChanged = false;
        isScreenLoaded = false;
        isAnimatingPopup = false;
        isInappBillingAvailable = false;
        isMovingToFightScreen = false;
        loadingOpponent = false;
        isWeakConnection = false;
        isDraggingInEditMode = false;
        isEditMode = false;
        hasHero = false;
        heroLevel = -1;
        hasTeacher = false;
        teacherLevel = -1;
        isTakingScreenhot = false;
        isRedeemDecor = false;
        isOnCB_GameScreen = false;
        isOnCB_FightScreen = false;
        isOnCB_ViewOtherScreen = false;
        isOnCB = false;
        isOnGameScreen = false;
        isOnFightScreen = false;
        visitFromHomeScreen = true;
    }

    /// <summary>Recomputes the screen metrics from the current screen and the main camera.</summary>
    public static void SetScreenResolution() =>
        SetScreenResolution(Screen.Width, Screen.Height, Camera.Main?.OrthographicSize ?? OLD_CAMERA_SIZE);

    /// <summary>Recomputes the screen metrics from a screen size in pixels and the main camera's orthographic size.</summary>
    public static void SetScreenResolution(float width, float height, float cameraSize)
    {
        screenWidth = width;
        screenHeight = height;
        screenRatio = screenHeight / screenWidth;
        OLD_CAMERA_SIZE = cameraSize;
        CURRENT_CAMERA_SIZE = OLD_CAMERA_SIZE * screenRatio / (width < height ? STANDARD_RATIO_PORTRAIT : STANDARD_RATIO_LANDSCAPE);
        ratioX = width / STANDARD_WIDTH;
        ratioY = height / STANDARD_HEIGHT;
        ratioCamera = CURRENT_CAMERA_SIZE / OLD_CAMERA_SIZE;
    }
}
