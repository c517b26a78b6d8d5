namespace Qalaa.Game.App;

/// <summary>
/// Owns the atlases of the user interface and decides which atlas textures are resident: it picks HD or
/// UHD art once per run, points the reference atlases widgets hold at the real atlases of that quality,
/// and loads or releases the real atlases' textures as screens, comics and the campaign come and go.
/// </summary>
public sealed partial class AtlasManager : Behaviour
{
    /// <summary>Memory at or below which a phone gets HD art.</summary>
    public const int UHD_MEMORY_MB = 1024;

    /// <summary>System memory of the phone in MB; the desktop reports none and takes the HD art it ships.</summary>
    public static int deviceMemoryMB;

    private static AtlasManager? instance;

    public Texture? topMiddle;
    public Texture? splashBackground;
    public Texture? splashBackgroundTitle;
    public Texture? splashLogo;

    public readonly ReferenceAtlas atlasRef = new("Atlas/UIReference");
    public readonly ReferenceAtlas fightAtlasRef = new("Atlas/FightUIReference");
    public readonly ReferenceAtlas atlasBuildingRef = new("Atlas/UIBuildingReference");
    public readonly ReferenceAtlas campaignAtlasRef = new("Atlas/CampaignUIReference");
    public readonly ReferenceAtlas characterAtlasRef = new("Atlas/UICharacterReference");
    public readonly ReferenceAtlas splashAtlasRef = new("Atlas/SplashReference");
    public readonly ReferenceAtlas cb_atlasRef = new("Atlas/CB_UI_Reference");
    public readonly ReferenceAtlas cb_atlasBuildingRef = new("Atlas/CB_Buildings_Reference");

    public GameAtlas? warLoadingAtlas;
    public GameAtlas? fightAtlas;
    public GameAtlas? uiAtlas;
    public GameAtlas? buildingsAtlas;
    public GameAtlas? campaignAtlas;
    public GameAtlas? splashAtlas;
    public GameAtlas? characterAtlas;
    public GameAtlas? cb_uiAtlas;
    public GameAtlas? cb_buildingsAtlas;
    public GameAtlas? otherUIAtlas;
    public Material? campaignMapMaterial;

    public string uiAtlasName = "";
    public string fightAtlasName = "";
    public string buildingAtlasName = "";
    public string splashAtlasName = "";
    public string campaignAtlasName = "";
    public string campaignMapName = "";
    public string characterAtlasName = "";
    public string cb_uiAtlasName = "";
    public string cb_buildingAtlasName = "";
    public readonly string warLoadingUIname = "WarLoadingUI";
    public readonly string otherUIAtlasName = "OtherUI_UHD";

    /// <summary>The one atlas manager, made and initialised on first use and kept for the run.</summary>
    public static AtlasManager Instance
    {
        get
        {
            if (instance == null)
            {
                var holder = new GameObject(nameof(AtlasManager));
                DontDestroyOnLoad(holder);
                instance = holder.AddComponent<AtlasManager>();
                instance.Init();
            }
            return instance;
        }
    }

    public static bool Exists => instance != null;

    /// <summary>UHD art only on an Android phone with more than 1024 MB of memory.</summary>
    public static bool IsUHD() => IsUHD(Application.Platform, deviceMemoryMB);

    public static bool IsUHD(string platform, int memoryMB) => platform == "android" && memoryMB > UHD_MEMORY_MB;

    /// <summary>Picks the quality, makes the real atlases, binds the references and releases every texture.</summary>
    public void Init()
    {
        Global.isUHD = IsUHD();
        Font.GlyphPages = uiPages;
        var uhd = Global.isUHD;
        uiAtlasName = uhd ? "UHD_UI" : "HD_UI";
        fightAtlasName = uhd ? "Fight_UHD_UI" : "Fight_HD_UI";
        buildingAtlasName = uhd ? "UHD_Buildings" : "HD_Buildings";
        splashAtlasName = "Splash_UHD";
        campaignAtlasName = uhd ? "Campaign_UI" : "Campaign_UI_HD";
        campaignMapName = uhd ? "atlas0" : "CampaignMapHD";
        characterAtlasName = uhd ? "UHD_Characters" : "HD_Characters";
        cb_uiAtlasName = uhd ? "CB_UHD_UI" : "CB_HD_UI";
        cb_buildingAtlasName = uhd ? "CB_UHD_Buildings" : "CB_HD_Buildings";
        Global.prefabBuilding = uhd ? "Prefabs/TileObjects/BuildingsUHD/" : "Prefabs/TileObjects/Buildings/";
        Global.prefabUnit = uhd ? "Prefabs/UnitsUHD/" : "Prefabs/Units/";
        Global.prefabCB_Building = uhd ? "Prefabs/CB_Prefabs/BuildingsUHD/" : "Prefabs/CB_Prefabs/Buildings/";
        topMiddle = BundleManager.Load<Texture>(uhd ? "Images/Misc/TopMiddleUHD" : "Images/Misc/TopMiddle");
        fightAtlas = new GameAtlas(fightAtlasName);
        uiAtlas = new GameAtlas(uiAtlasName);
        buildingsAtlas = new GameAtlas(buildingAtlasName);
        characterAtlas = new GameAtlas(characterAtlasName);
        splashAtlas = new GameAtlas(splashAtlasName);
        campaignAtlas = new GameAtlas(campaignAtlasName);
        campaignMapMaterial = new Material(MaterialManager.TRANSPARENT) { Name = "Atlas/SingleMap_Data/atlas0 material" };
        warLoadingAtlas = new GameAtlas(warLoadingUIname);
        cb_uiAtlas = new GameAtlas(cb_uiAtlasName);
        cb_buildingsAtlas = new GameAtlas(cb_buildingAtlasName);
        otherUIAtlas = new GameAtlas(otherUIAtlasName);
        atlasRef.replacement = uiAtlas;
        fightAtlasRef.replacement = fightAtlas;
        atlasBuildingRef.replacement = buildingsAtlas;
        campaignAtlasRef.replacement = campaignAtlas;
        characterAtlasRef.replacement = characterAtlas;
        cb_atlasRef.replacement = cb_uiAtlas;
        cb_atlasBuildingRef.replacement = cb_buildingsAtlas;
        UnloadAll();
    }

    public ReferenceAtlas GetAtlasRef() => atlasRef;

    public ReferenceAtlas GetFightAtlasRef() => fightAtlasRef;

    public ReferenceAtlas CB_GetAtlasRef() => cb_atlasRef;

    public ReferenceAtlas CB_GetUIAtlasRef() => cb_atlasRef;

    /// <summary>The second village's building icons while it is shown, the main village's otherwise.</summary>
    public ReferenceAtlas GetBuildingAtlasRef() => Global.isOnCB ? cb_atlasBuildingRef : atlasBuildingRef;

    /// <summary>Has no effect: the loading background is part of the splash's own drawing.</summary>
    public void InitLoadingBackground()
    {
    }

    public void LoadUIShop()
    {
    }

    public void UnloadUIShop()
    {
    }
}
