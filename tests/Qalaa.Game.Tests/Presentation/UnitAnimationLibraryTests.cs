/*
 * Checks how SpriteAnimationManager turns sprite asset names into unit records, how those records
 * are looked up again, how a library names its default clip, and how SpriteAnimationCache switches
 * a figure to another library. AddToUnit fills the HD or UHD list of the first village and
 * CB_AddToUnit the separate cb_ list; GetUnitAnimLib then reads the list that Global.isUHD selects
 * and hands out a material, which UnloadUnitMaterial takes back. xUnit builds a new instance of
 * the class for each test, so the manager's lists start empty, while Global.isUHD is static and is
 * set to false both before and after a test.
 */
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// these tests change the static Global.isUHD.
/// </summary>
[Collection("Presentation")]
public sealed class UnitAnimationLibraryTests : IDisposable
{
    private readonly Qalaa.Engine.GameEngine engine = new();
    private readonly SpriteAnimationManager manager = new();

    public UnitAnimationLibraryTests() => Global.isUHD = false;

    public void Dispose() => Global.isUHD = false;

    /// <summary>
    /// The loader delegate returns null whatever it is asked for, so the tests need no art on disk
    /// and the materials end up without a texture.
    /// </summary>
    private static SpriteAnimationLibrary Library(string name, int level) => new(name, level, _ => null);

    /// <summary>
    /// The "_HD" mark alone decides the list. "Giant_SA_lvl12" is expected at level 1, not 12, with
    /// the path Units/Giant/lvl1/atlas0.
    /// </summary>
    [Theory]
    [InlineData("Archer_SA_HD_lvl3", true, "Archer", 3)]
    [InlineData("Archer_SA_lvl3", false, "Archer", 3)]
    [InlineData("Giant_SA_lvl12", false, "Giant", 1)]
    public void An_asset_name_gives_the_unit_name_the_level_and_the_list(string assetName, bool uhd, string name, int level)
    {
        manager.AddToUnit(assetName, Library(name, level), "Units/" + name);
        var (wanted, other) = uhd ? (manager.listUnitUHD, manager.listUnitHD) : (manager.listUnitHD, manager.listUnitUHD);
        var record = Assert.Single(wanted);
        Assert.Equal((name, level), (record.name, record.level));
        Assert.Equal("Units/" + name + "/lvl" + level + "/atlas0", record.texturePath);
        Assert.Empty(other);
    }

    /// <summary>
    /// Each name breaks one rule: no "_SA" mark, no level mark, and a level that is not a digit.
    /// </summary>
    [Theory]
    [InlineData("Archer_lvl1")]
    [InlineData("Archer_SA_HD")]
    [InlineData("Archer_SA_lvlX")]
    public void A_name_without_the_marks_registers_nothing(string assetName)
    {
        manager.AddToUnit(assetName, Library("Archer", 1), "Units/Archer");
        Assert.Empty(manager.listUnitHD);
        Assert.Empty(manager.listUnitUHD);
    }

    [Fact]
    public void The_small_variant_reads_the_big_ones_sheets_in_the_first_village_only()
    {
        // Both calls get the same asset name and folder, so the different paths below come from
        // the method called: AddToUnit drops "Small" from the folder, CB_AddToUnit keeps it.
        manager.AddToUnit("BerserkerSmall_SA_lvl2", Library("BerserkerSmall", 2), "Units/BerserkerSmall");
        manager.CB_AddToUnit("BerserkerSmall_SA_lvl2", Library("BerserkerSmall", 2), "Units/BerserkerSmall");
        Assert.Equal("Units/Berserker/lvl2/atlas0", manager.listUnitHD[0].texturePath);
        Assert.Equal("Units/Berserker/lvl2/atlas0 material", manager.listUnitHD[0].mat!.Name);
        Assert.Equal("Units/BerserkerSmall/lvl2/atlas0", manager.cb_listUnitHD[0].texturePath);
    }

    [Fact]
    public void Lists_sort_by_name_keep_the_order_of_one_name_and_keep_the_first_of_a_pair()
    {
        // Saluki level 2 goes in before level 1 and must stay ahead of it, so the sort compares
        // names only and is stable. The second Saluki level 2 repeats a name and level already
        // held and is dropped, which the identity check on the first library proves.
        var first = Library("Saluki", 2);
        manager.AddToUnit("Saluki_SA_lvl2", first, "Units/Saluki");
        manager.AddToUnit("Saluki_SA_lvl1", Library("Saluki", 1), "Units/Saluki");
        manager.AddToUnit("Archer_SA_lvl1", Library("Archer", 1), "Units/Archer");
        manager.AddToUnit("Saluki_SA_lvl2", Library("Saluki", 2), "Units/Saluki");
        Assert.Equal(["Archer/1", "Saluki/2", "Saluki/1"], manager.listUnitHD.Select(r => r.name + "/" + r.level));
        Assert.Same(first, manager.listUnitHD[1].animLib);
    }

    [Fact]
    public void A_lookup_reads_the_list_of_the_devices_asset_set_and_counts_each_use_of_the_material()
    {
        var hd = Library("Archer", 1);
        var uhd = Library("Archer", 1);
        manager.AddToUnit("Archer_SA_lvl1", hd, "Units/Archer");
        manager.AddToUnit("Archer_SA_HD_lvl1", uhd, "Units/Archer");
        // The flag is set after both registrations, so the list is chosen at lookup time and not
        // when a library is added.
        Global.isUHD = true;
        var found = manager.GetUnitAnimLib("Archer", 1, false);
        Assert.Same(uhd, found.animLib);
        Assert.Same(found.mat, manager.GetUnitAnimLib("Archer", 1, false).mat);
        // Two lookups took the same material, so it is given back twice to bring its use count
        // level again.
        SpriteAnimationManager.UnloadUnitMaterial(found.mat, false);
        SpriteAnimationManager.UnloadUnitMaterial(found.mat, false);
    }

    [Fact]
    public void The_default_clip_name_follows_the_librarys_name_and_level()
    {
        var library = Library("Archer", 2);
        Assert.Equal("Archer_lvl2_Idle_Center", library.DefaultClipName);
        // Comparing the references shows that the name is built once and kept. Changing the level
        // or the name must therefore drop the kept string, or the later checks would read the old
        // one.
        Assert.Same(library.DefaultClipName, library.DefaultClipName);
        library.level = 3;
        Assert.Equal("Archer_lvl3_Idle_Center", library.DefaultClipName);
        library.name = "Giant";
        Assert.Equal("Giant_lvl3_Idle_Center", library.DefaultClipName);
    }

    [Fact]
    public void A_library_without_its_atlas_texture_is_looked_up_again_without_garbage()
    {
        manager.AddToUnit("Archer_SA_lvl1", Library("Archer", 1), "Units/Archer");
        // This lookup stays outside the measurement, so whatever is created once on first use is
        // not counted.
        var first = manager.GetUnitAnimLib("Archer", 1, false);
        Assert.Null(first.mat!.MainTexture);
        // The counter covers the current thread only, so other threads cannot disturb it. Nothing
        // else that allocates may stand between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = manager.GetUnitAnimLib("Archer", 1, false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first.mat, again.mat);
        SpriteAnimationManager.UnloadUnitMaterial(first.mat, false);
        SpriteAnimationManager.UnloadUnitMaterial(first.mat, false);
    }

    [Fact]
    public void A_name_nobody_registered_gets_its_own_drawn_figure_not_another_units_art()
    {
        manager.AddToUnit("Archer_SA_lvl1", Library("Archer", 1), "Units/Archer");
        var found = manager.GetUnitAnimLib("Zebra", 2, false);
        Assert.Equal(("Zebra", 2), (found.name, found.level));
        Assert.Equal("Zebra", found.animLib!.name);
        Assert.NotNull(found.animLib.GetClipByName("Zebra_lvl2_Run_Down"));
        // The drawn figure is also entered in the list, under the name that was asked for.
        Assert.Contains(manager.listUnitHD, r => r.name == "Zebra");
    }

    /// <summary>
    /// Builds a body with a renderer and an animator, a Herbs child with both, and a Net child with
    /// an animator only. That makes three animators but two renderers. The Herbs animator is added
    /// in the return expression.
    /// </summary>
    private static (GameObject Root, SpriteClipAnimator Body, SpriteClipAnimator Herbs) Figure()
    {
        var root = new GameObject("Figure");
        root.AddComponent<MeshRenderer>();
        var body = root.AddComponent<SpriteClipAnimator>();
        var herbs = new GameObject("Herbs");
        herbs.SetParent(root);
        herbs.AddComponent<MeshRenderer>();
        var net = new GameObject("Net");
        net.SetParent(root);
        net.AddComponent<SpriteClipAnimator>();
        return (root, body, herbs.AddComponent<SpriteClipAnimator>());
    }

    [Fact]
    public void The_cache_leaves_herbs_and_net_out_and_a_switch_to_the_library_in_use_changes_nothing()
    {
        var (root, body, herbs) = Figure();
        var cache = root.AddComponent<SpriteAnimationCache>();
        cache.FindAnimators(root);
        Assert.Equal([body], cache.animators);
        // Herbs is left out of the animators only; its renderer is still collected, after the
        // body's own.
        Assert.Equal(2, cache.spriteRenderers.Count);
        Assert.Same(root.GetComponent<MeshRenderer>(), cache.spriteRenderers[0]);

        var level2 = UnitFigureArt.Library("Archer", 2);
        cache.ChangeAnimationLib(new SpriteAnimationInfo("Archer", 2, level2, null, ""));
        Assert.Same(level2, body.Library);
        Assert.Null(herbs.Library);
        Assert.Equal(level2.DefaultClipName, body.CurrentClip!.name);
        Assert.False(body.Playing);

        var other = UnitFigureArt.Library("Archer", 3);
        // Herbs is put in by hand as a probe. The body already uses level2, so the call must stop
        // early; if it went through, herbs would be given level2 in place of its own library.
        cache.animators.Add(herbs);
        herbs.Library = other;
        cache.ChangeAnimationLib(new SpriteAnimationInfo("Archer", 2, level2, null, ""));
        Assert.Same(other, herbs.Library);
    }
}
