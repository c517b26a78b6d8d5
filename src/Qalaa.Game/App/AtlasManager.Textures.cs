namespace Qalaa.Game.App;

// Which atlas textures are resident: each screen loads its set on entry and releases its set on leaving.
public sealed partial class AtlasManager
{
    /// <summary>Loads the textures a screen needs; the splash's come from the built-in resources only.</summary>
    public void InitWhenSwitchScene(int type)
    {
        switch ((Director.ScreenType)type)
        {
            case Director.ScreenType.SPLASH:
                if (splashAtlas != null)
                    splashAtlas.spriteMaterial.MainTexture = BuiltInTexture(splashAtlas.TexturePath);
                splashLogo = BuiltInTexture("Images/Misc/VornaLogo");
                break;
            case Director.ScreenType.GAME:
                Load(uiAtlas, buildingsAtlas, characterAtlas, warLoadingAtlas, cb_uiAtlas, otherUIAtlas);
                break;
            case Director.ScreenType.FIGHT:
                Load(fightAtlas);
                break;
            case Director.ScreenType.VIEW_OTHER:
                Load(characterAtlas, uiAtlas, cb_uiAtlas, otherUIAtlas);
                break;
            case Director.ScreenType.CB_GAME:
                Load(uiAtlas, buildingsAtlas, characterAtlas, cb_uiAtlas, cb_buildingsAtlas, otherUIAtlas);
                break;
            case Director.ScreenType.CB_FIGHT:
                Load(fightAtlas, cb_uiAtlas);
                break;
            case Director.ScreenType.CB_VIEW_OTHER:
                Load(characterAtlas, uiAtlas, cb_uiAtlas, otherUIAtlas);
                break;
        }
    }

    /// <summary>Releases the textures the screen type used.</summary>
    public void DestroyWhenSwitchScene(int type)
    {
        switch ((Director.ScreenType)type)
        {
            case Director.ScreenType.GAME:
                Release(uiAtlas, buildingsAtlas, campaignAtlas);
                UnloadTexture(campaignMapMaterial);
                Release(characterAtlas, warLoadingAtlas, cb_uiAtlas, otherUIAtlas);
                break;
            case Director.ScreenType.FIGHT:
                Release(uiAtlas, fightAtlas);
                break;
            case Director.ScreenType.VIEW_OTHER:
                Release(uiAtlas, cb_uiAtlas, otherUIAtlas);
                break;
            case Director.ScreenType.CB_GAME:
                Release(uiAtlas, buildingsAtlas, characterAtlas, cb_uiAtlas, cb_buildingsAtlas, otherUIAtlas);
                break;
            case Director.ScreenType.CB_FIGHT:
                Release(fightAtlas, cb_uiAtlas);
                break;
            case Director.ScreenType.CB_VIEW_OTHER:
                Release(characterAtlas, uiAtlas, cb_uiAtlas, otherUIAtlas);
                break;
        }
    }

    /// <summary>The village UI again after a comic.</summary>
    public void LoadUI()
    {
        Load(uiAtlas, characterAtlas, buildingsAtlas, campaignAtlas);
        LoadCampaignMap();
        Load(warLoadingAtlas, cb_uiAtlas, otherUIAtlas);
    }

    /// <summary>The village UI goes while a comic loads.</summary>
    public void UnloadUI()
    {
        Release(uiAtlas, buildingsAtlas, characterAtlas, campaignAtlas);
        UnloadTexture(campaignMapMaterial);
        Release(warLoadingAtlas, cb_uiAtlas, cb_buildingsAtlas, otherUIAtlas);
    }

    public void LoadUICampaign()
    {
        Load(campaignAtlas);
        LoadCampaignMap();
    }

    public void UnloadUICampaign()
    {
        Release(campaignAtlas);
        UnloadTexture(campaignMapMaterial);
    }

    public void UnloadSplashScreen()
    {
        splashBackground = null;
        splashBackgroundTitle = null;
        splashLogo = null;
    }

    /// <summary>Every managed texture but the splash atlas's.</summary>
    public void UnloadAll()
    {
        Release(uiAtlas, characterAtlas, fightAtlas, buildingsAtlas, campaignAtlas, warLoadingAtlas);
        UnloadTexture(campaignMapMaterial);
        Release(cb_uiAtlas);
        UnloadSplashScreen();
        Release(cb_buildingsAtlas, otherUIAtlas);
    }

    /// <summary>Clears a material's texture; a material without one is left as it is, so releases may repeat.</summary>
    public static void UnloadTexture(Material? mat)
    {
        if (mat?.MainTexture != null)
            mat.MainTexture = null;
    }

    /// <summary>The texture by the atlas's path from the open packs, else the built-in one; none leaves the atlas blank.</summary>
    private static void Load(params GameAtlas?[] atlases)
    {
        foreach (var atlas in atlases)
            if (atlas != null)
                atlas.spriteMaterial.MainTexture = BundleManager.Load<Texture>(atlas.TexturePath);
    }

    private void LoadCampaignMap()
    {
        if (campaignMapMaterial != null)
            campaignMapMaterial.MainTexture = BundleManager.Load<Texture>("Atlas/SingleMap_Data/" + campaignMapName);
    }

    private static void Release(params GameAtlas?[] atlases)
    {
        foreach (var atlas in atlases)
            if (atlas != null)
                UnloadTexture(atlas.spriteMaterial);
    }

    private static Texture? BuiltInTexture(string path) =>
        Resources.Exists(path + ".png") || Resources.Exists(path) ? Resources.LoadTexture(path) : null;
}
