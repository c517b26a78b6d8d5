/*
 * Checks how resource buildings choose and change their art: the atlas a level shares, the fill
 * shown for a resource step, and the animation of working producers. Buildings such as GoldMine
 * and GoldStorage look up fill nodes by name below their child node, under a node for the level,
 * while visuals such as GoldChestPrefab set a sprite name instead. Steps change often during a
 * fight, so several tests count the bytes allocated on the current thread and expect none once the
 * first lookup is done. That lookup has to be made again when the level or the art changes.
 */
using Qalaa.Engine;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Buildings;

/// <summary>The resource visuals: which atlas a level shares, fill steps shown once the art is in, the drill's frames.</summary>
public sealed class ResourceVisualTests : VillageTest
{
    /// <summary>
    /// A group is named after its first level: 4 and 6 both take atlas 4, 3 takes 1 and 12 takes
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(6, 4)]
    [InlineData(3, 1)]
    [InlineData(4, 4)]
    [InlineData(12, 10)]
    public void A_gold_mine_level_takes_the_atlas_of_its_group(int level, int atlas) =>
        Assert.Equal(atlas, new TreasuryPrefab().AtlasLevel(level));

    /// <summary>
    /// Up to level 6 the rows show levels sharing in pairs, 2 with 1 and 6 with 5; from 7 on the
    /// level is its own atlas.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(6, 5)]
    [InlineData(7, 7)]
    [InlineData(9, 9)]
    public void A_dark_elixir_drill_from_level_seven_has_its_own_atlas(int level, int atlas) =>
        Assert.Equal(atlas, new OilDerrickPrefab().AtlasLevel(level));

    /// <summary>
    /// Gold and water are asked for the same level, oil for the separate oilLevel. Level 5 shows
    /// why the tables cannot be merged: gold has its own atlas there, water still uses 4.
    /// </summary>
    [Theory]
    [InlineData(10, 9, 9, 6, 5)]
    [InlineData(5, 5, 4, 5, 5)]
    [InlineData(3, 3, 1, 3, 3)]
    public void Storages_share_atlases_by_their_own_tables(int level, int gold, int water, int oilLevel, int oil)
    {
        Assert.Equal(gold, GoldChestPrefab.AtlasLevel(level));
        Assert.Equal(water, WaterJugPrefab.AtlasLevel(level));
        Assert.Equal(oil, OilStoragePrefab.AtlasLevel(oilLevel));
    }

    /// <summary>
    /// Each row gives the component to build, then the names of its art node and of the fill node
    /// the building searches for.
    /// </summary>
    public static TheoryData<Func<GameObject, BaseResourceBuilding>, string, string> Producers => new()
    {
        { node => node.AddComponent<GoldMine>(), "Treasury", "Coin" },
        { node => node.AddComponent<DarkElixirDrill>(), "OilDerrick", "Oil" },
    };

    [Theory]
    [MemberData(nameof(Producers))]
    public void A_producer_hit_again_finds_its_fill_of_its_level_without_making_anything(Func<GameObject, BaseResourceBuilding> make, string art, string part)
    {
        var producer = make(new GameObject("Producer"));
        producer.child = new GameObject("Art");
        var levels = new GameObject(art, producer.child);
        // The tree is art node, then lvl1 and lvl2, each with its own fill, so a lookup that
        // ignored the level would hide the wrong one.
        var fills = new[] { 1, 2 }.Select(level => new GameObject(part, new GameObject("lvl" + level, levels))).ToArray();
        producer.mLevel = 1;
        producer.SetResourceImage(0);
        Assert.False(fills[0].ActiveSelf);
        Assert.True(fills[1].ActiveSelf);

        // The first call has already found the fill, so the repeat must use the remembered node; a
        // new search or a path text built here would show up as allocated bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        producer.SetResourceImage(0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // An upgrade's level looks up its own fill.
        producer.mLevel = 2;
        // Step 0 was already applied at level 1. Setting -1 keeps the next call from taking step 0
        // as already shown, so it has to act on the level 2 fill.
        producer.currentImageLevel = -1;
        producer.SetResourceImage(0);
        Assert.False(fills[1].ActiveSelf);
    }

    [Fact]
    public void A_gold_storage_shown_again_finds_its_pile_of_its_level_without_making_anything()
    {
        var storage = new GameObject("Storage").AddComponent<GoldStorage>();
        storage.child = new GameObject("Art");
        var chest = new GameObject("GoldChest", storage.child);
        var piles = new[] { 1, 2 }.Select(level => new GameObject("Gold", new GameObject("lvl" + level, chest))).ToArray();
        storage.mLevel = 1;
        storage.SetLevelResource(0);
        Assert.False(piles[0].ActiveSelf);
        storage.SetLevelResource(3);
        Assert.True(piles[0].ActiveSelf);

        // Both steps have been used before, so hiding and showing the pile must work on the
        // remembered node alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        storage.SetLevelResource(3);
        storage.SetLevelResource(0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(piles[0].ActiveSelf);

        // An upgrade's level, and new art, look up their own pile.
        storage.mLevel = 2;
        storage.SetLevelResource(4);
        Assert.True(piles[1].ActiveSelf);
        storage.child = new GameObject("NewArt");
        var fresh = new GameObject("Gold", new GameObject("lvl2", new GameObject("GoldChest", storage.child)));
        // New nodes start active, so the pile is hidden by hand; being active at the end can then
        // come from the storage alone.
        fresh.SetActive(false);
        storage.SetLevelResource(0);
        storage.SetLevelResource(2);
        Assert.True(fresh.ActiveSelf);
    }

    [Fact]
    public void A_gold_storage_whose_art_has_no_pile_looks_for_none_again_at_its_next_steps()
    {
        var storage = new GameObject("Storage").AddComponent<GoldStorage>();
        storage.child = new GameObject("Art");
        storage.mLevel = 3;
        // This first step searches and finds nothing. The miss has to be remembered as well, or
        // each later step would repeat the search and allocate.
        storage.SetLevelResource(4);

        var before = GC.GetAllocatedBytesForCurrentThread();
        storage.SetLevelResource(3);
        storage.SetLevelResource(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A pile in new art is found.
        storage.child = new GameObject("NewArt");
        var pile = new GameObject("Gold", new GameObject("lvl3", new GameObject("GoldChest", storage.child)));
        pile.SetActive(false);
        storage.SetLevelResource(5);
        Assert.True(pile.ActiveSelf);
    }

    [Fact]
    public void A_storage_told_a_step_before_its_art_shows_it_once_the_art_is_in()
    {
        var visual = new GameObject("GoldStorage").AddComponent<GoldChestPrefab>();
        visual.reUseObject = false;
        visual.Init("GoldStorage");
        // No art is loaded yet, so the step is kept in resourceLevel until there is a fill to show
        // it on.
        visual.SetResource(3);
        Assert.Equal(3, visual.resourceLevel);
        visual.SetLevel(5, false, T.GOLD_STORAGE, false);
        // Our painted art has no fill sprite yet, so the step is still kept for the next art.
        Assert.Equal(3, visual.resourceLevel);

        // A fill is hung under the loaded art by hand. Its sprite name is made of the part, the
        // level and the step, here Gold_lvl5_2.
        var fill = new GameObject("Fill").AddComponent<SpriteAnimator>();
        fill.GameObject.SetParent(visual.buildingAssets!, false);
        visual.SetResource(2);
        Assert.Equal("Gold_lvl5_2", fill.currentSpriteName);
        // Another step of the same level, as a fight loots the storage, makes nothing.
        visual.SetResource(4);
        // Step 1 has not been shown so far, so its sprite name must already exist by now; putting
        // the text together inside the measured call would fail the check.
        var before = GC.GetAllocatedBytesForCurrentThread();
        visual.SetResource(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Gold_lvl5_1", fill.currentSpriteName);
    }

    [Fact]
    public void The_derricks_frames_run_one_to_five_and_round_again()
    {
        var animator = new GameObject("Derrick").AddComponent<OilDerrickAnimator>();
        var seen = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            seen.Add(animator.currentFrame);
            // Setting the current frame moves currentFrame on to the next one, and after 5 it
            // returns to 1, so seven rounds read 1 to 5 and then 1 and 2.
            animator.SetOilDerrickFrame(animator.currentFrame);
        }
        Assert.Equal([1, 2, 3, 4, 5, 1, 2], seen);
    }

    [Fact]
    public void A_frame_is_named_like_the_current_one_but_for_its_last_character()
    {
        var animator = new GameObject("Fill").AddComponent<SpriteAnimator>();
        // Just the last character is swapped, Well_fill0 to Well_fill4, so the scheme holds for
        // frames of one digit.
        animator.currentSpriteName = "Well_fill0";
        animator.SetFrame(4);
        Assert.Equal("Well_fill4", animator.currentSpriteName);
    }

    [Fact]
    public void A_working_collector_swells_and_is_still_again_when_it_stops()
    {
        var visual = new GameObject("GoldMine").AddComponent<TreasuryPrefab>();
        visual.reUseObject = false;
        visual.Init("GoldMine");
        visual.SetLevel(2, false, T.GOLD_MINE, false);
        visual.PlayAnimations();
        Assert.True(visual.IsPlayAnimations());
        // After 0.3 seconds the swelling is under way and the height scale is above 1. Stopping
        // must put the scale back to exactly one, or the building would stay enlarged.
        Wait(0.3);
        Assert.True(visual.buildingAssets!.Transform.LocalScale.Z > 1f);
        visual.StopAnimations();
        Assert.False(visual.IsPlayAnimations());
        Assert.Equal(System.Numerics.Vector3.One, visual.buildingAssets.Transform.LocalScale);
    }
}
