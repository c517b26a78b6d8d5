/*
 * Checks that the information page draws a second-village building with the same art as the map,
 * without going through an icon prefab. The constructor prepares the building table, a captured
 * log and the pool manager; each case then shows a picture and reads the log for errors. The
 * visual the map uses is created last, to compare its texture sheet with the icon's.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Buildings.Visuals;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.App;
using Qalaa.Game.Tests.Map;
using static Qalaa.Game.Tests.TestSupport;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The picture of a second-village kind on its information page: its own art, with no pool asked for it.</summary>
[Collection(MapCollection.Name)]
public sealed class InfoPopupIconTests : SecondVillageTables
{
    private readonly CapturedLog log = new();

    public InfoPopupIconTests()
    {
        _ = new GameEngine();
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        // The sink is in place before the pools are set up, so errors from that step count as
        // well.
        Log.SetSinks(log);
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        Qalaa.Game.Data.PrefabReference.Init();
        MyPoolManager.Init();
    }

    public override void Dispose()
    {
        // Called with no sinks, this detaches the captured log, which is otherwise shared static
        // state.
        Log.SetSinks();
        base.Dispose();
    }

    [Theory]
    [InlineData(CB.WATER_WELL, 1)]
    [InlineData(CB.WATER_WELL, 4)]
    [InlineData(CB.BUILDER_HALL, 1)]
    [InlineData(CB.BUILDER_HALL, 3)]
    [InlineData(CB.TREASURY, 1)]
    [InlineData(CB.CANNON, 2)]
    [InlineData(CB.ARCHER_TOWER, 1)]
    [InlineData(CB.STAR_LAB, 1)]
    [InlineData(CB.ARMY_CAMP, 1)]
    public void A_kind_shows_its_own_art_at_the_level_of_the_page_and_asks_no_pool(CB kind, int level)
    {
        var row = CB_BuildingsReference.Get((int)kind)!;

        // Null means the kind has no icon prefab, so the page has to take the sprite from an
        // atlas.
        Assert.Null(CB_ObjectManager.GetItemIconPrefab((int)kind));
        var picture = new GameObject("Picture").AddComponent<SpriteWidget>();
        CB_BuildingIcons.Show(picture, row, level, 250f, 210f);

        Assert.Empty(log.Errors);
        // An atlas alone is not enough: the chosen sprite name must also be found in it.
        Assert.NotNull(picture.atlas?.GetSprite(picture.spriteName));
        // The page's picture is the one the map draws the building with at that level.
        var visual = new GameObject("Visual").AddComponent<CB_BuildingPrefab>();
        visual.Init((int)kind, level);
        Assert.Equal(visual.TextureSheetPath(), CB_BuildingIcons.AtlasPath(row, level));
    }
}
