/*
 * Checks which atlas textures are resident as screens are entered and left, and which names and
 * references are bound at set-up. The constructor opens an in-memory pack with one tiny image per
 * atlas and then initialises the manager, and xUnit builds a new instance per test case, so a case
 * begins with nothing resident. Tests drive InitWhenSwitchScene and DestroyWhenSwitchScene, then
 * compare the string that Resident builds from the manager's atlases.
 */
using System.IO.Compression;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using static Qalaa.Game.App.Director;

namespace Qalaa.Game.Tests.App;

/// <summary>The art quality, the reference bindings and which atlas textures each screen keeps resident.</summary>
public sealed class AtlasManagerTests : AppTest
{
    private readonly AtlasManager atlases;

    public AtlasManagerTests()
    {
        // Every real atlas's texture in an open pack, so that a load can be told from a release.
        var names = new[] { "HD_UI", "Fight_HD_UI", "HD_Buildings", "HD_Characters", "Campaign_UI_HD", "WarLoadingUI", "CB_HD_UI", "CB_HD_Buildings", "OtherUI_UHD" };
        // The pack is registered before the manager exists, so its entries can be found by path
        // when a screen loads its set. The campaign map lies outside the Atlas/name/name.png
        // pattern and is appended by hand.
        BundleManager.Bundles.Add("hdui", AssetPack.Open("hdui", Zip(names.Select(n => $"Atlas/{n}/{n}.png").Append("Atlas/SingleMap_Data/CampaignMapHD.png"))));
        atlases = new GameObject("AtlasManager").AddComponent<AtlasManager>();
        atlases.Init();
    }

    private static byte[] Zip(IEnumerable<string> paths)
    {
        var png = Png();
        using var output = new MemoryStream();
        // The archive has its own block because a zip's directory is written only on dispose;
        // ToArray before that would give an unreadable pack. The final true leaves the stream open
        // for ToArray.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
            foreach (var path in paths)
                using (var entry = zip.CreateEntry(path).Open())
                    entry.Write(png);
        return output.ToArray();
    }

    /// <summary>A one-pixel PNG.</summary>
    private static byte[] Png() => Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    /// <summary>
    /// Labels come out in the order of this array, not in load order, so expected strings must list
    /// them the same way. With nothing resident the result is the empty string.
    /// </summary>
    private string Resident() => string.Join(" ", new[]
    {
        ("ui", atlases.uiAtlas), ("fight", atlases.fightAtlas), ("buildings", atlases.buildingsAtlas), ("characters", atlases.characterAtlas),
        ("campaign", atlases.campaignAtlas), ("war", atlases.warLoadingAtlas), ("cbui", atlases.cb_uiAtlas), ("cbbuildings", atlases.cb_buildingsAtlas),
        ("other", atlases.otherUIAtlas),
    }.Where(a => a.Item2!.IsResident).Select(a => a.Item1));

    /// <summary>
    /// Both conditions must hold, and the memory limit is exclusive: 1024 on android gives false,
    /// and 4096 on iphone gives false because of the platform.
    /// </summary>
    [Theory]
    [InlineData("android", 2048, true)]
    [InlineData("android", 1024, false)]
    [InlineData("iphone", 4096, false)]
    public void UHD_art_is_only_for_an_android_phone_with_more_than_1024_MB(string platform, int memory, bool uhd)
        => Assert.Equal(uhd, AtlasManager.IsUHD(platform, memory));

    [Fact]
    public void The_desktop_gets_the_HD_names_and_template_folders_and_nothing_is_resident_after_set_up()
    {
        Assert.False(Global.isUHD);
        Assert.Equal("HD_UI", atlases.uiAtlasName);
        // The splash keeps a UHD name even though isUHD is false, unlike the ui atlas, which gets
        // its HD name.
        Assert.Equal("Splash_UHD", atlases.splashAtlasName);
        Assert.Equal("Prefabs/TileObjects/Buildings/", Global.prefabBuilding);
        Assert.Equal("Prefabs/Units/", Global.prefabUnit);
        // A reference can point at its atlas while that atlas has no texture resident: binding
        // happens at set-up, loading on a screen switch. The splash reference stays unbound.
        Assert.Same(atlases.uiAtlas, atlases.GetAtlasRef().replacement);
        Assert.Null(atlases.splashAtlasRef.replacement);
        Assert.Equal("", Resident());
        Assert.Null(atlases.campaignMapMaterial!.MainTexture);
    }

    /// <summary>
    /// Each row starts from a new manager, so the string is the full set the screen loads from
    /// nothing, in the order Resident lists it.
    /// </summary>
    [Theory]
    [InlineData(ScreenType.GAME, "ui buildings characters war cbui other")]
    [InlineData(ScreenType.FIGHT, "fight")]
    [InlineData(ScreenType.VIEW_OTHER, "ui characters cbui other")]
    [InlineData(ScreenType.CB_GAME, "ui buildings characters cbui cbbuildings other")]
    [InlineData(ScreenType.CB_FIGHT, "fight cbui")]
    [InlineData(ScreenType.SCREEN_INVALID, "")]
    public void Each_screen_loads_its_own_set(ScreenType screen, string resident)
    {
        atlases.InitWhenSwitchScene((int)screen);
        Assert.Equal(resident, Resident());
    }

    [Fact]
    public void Going_to_a_fight_and_back_swaps_the_village_set_for_the_fight_atlas()
    {
        // The screen being left is destroyed before the next one is initialised. Seeing "fight"
        // alone afterwards proves that all six village atlases were released, and the return trip
        // proves they can be loaded again.
        atlases.InitWhenSwitchScene((int)ScreenType.GAME);
        atlases.DestroyWhenSwitchScene((int)ScreenType.GAME);
        atlases.InitWhenSwitchScene((int)ScreenType.FIGHT);
        Assert.Equal("fight", Resident());
        atlases.DestroyWhenSwitchScene((int)ScreenType.FIGHT);
        atlases.InitWhenSwitchScene((int)ScreenType.GAME);
        Assert.Equal("ui buildings characters war cbui other", Resident());
    }

    [Fact]
    public void Leaving_a_visit_keeps_the_characters_but_leaving_a_second_village_visit_does_not()
    {
        // Of "ui characters cbui other", leaving VIEW_OTHER releases all but the characters.
        // Leaving CB_VIEW_OTHER drops those too, so they do not stay resident after the second
        // visit.
        atlases.InitWhenSwitchScene((int)ScreenType.VIEW_OTHER);
        atlases.DestroyWhenSwitchScene((int)ScreenType.VIEW_OTHER);
        Assert.Equal("characters", Resident());
        atlases.InitWhenSwitchScene((int)ScreenType.CB_VIEW_OTHER);
        atlases.DestroyWhenSwitchScene((int)ScreenType.CB_VIEW_OTHER);
        Assert.Equal("", Resident());
    }

    [Fact]
    public void The_campaign_art_comes_and_goes_with_the_campaign_and_a_second_release_does_nothing()
    {
        // Unloading before any load must be harmless, just like the repeated unload below. The map
        // texture on the material follows the campaign atlas in both directions.
        atlases.UnloadUICampaign();
        atlases.LoadUICampaign();
        Assert.Equal("campaign", Resident());
        Assert.NotNull(atlases.campaignMapMaterial!.MainTexture);
        atlases.UnloadUICampaign();
        atlases.UnloadUICampaign();
        Assert.Equal("", Resident());
        Assert.Null(atlases.campaignMapMaterial.MainTexture);
    }

    [Fact]
    public void The_building_icons_follow_the_village_shown()
    {
        // The reference is chosen from Global.isOnCB at the time of the call, so flipping the flag
        // is enough and no screen switch is needed.
        Global.isOnCB = true;
        Assert.Same(atlases.cb_atlasBuildingRef, atlases.GetBuildingAtlasRef());
        Global.isOnCB = false;
        Assert.Same(atlases.atlasBuildingRef, atlases.GetBuildingAtlasRef());
    }
}
