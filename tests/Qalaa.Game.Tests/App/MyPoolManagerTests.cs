/*
 * Follows pooled copies from the prefab table through Spawn, Despawn, delays and culling. The
 * constructor puts the pool component on an object and swaps the template loader for one that
 * builds templates in memory and notes each path, so tests can count loads. Tests built on the
 * table call Rows, which fills it and runs Init, then spawn and despawn copies and read IdleCount.
 * Delays and culls move on only while Frames steps the engine. Broken preconditions end up as
 * logged errors, not exceptions, which is why several tests finish by looking at Logged.Errors.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.App;

public sealed class MyPoolManagerTests : AppTest
{
    private readonly List<string> loaded = [];

    public MyPoolManagerTests()
    {
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        MyPoolManager.TemplateLoader = path =>
        {
            loaded.Add(path);
            var template = new GameObject(path);
            // Set away from the origin so that a copy keeping its template's position can be told
            // from one placed by the argument of Spawn.
            template.Transform.LocalPosition = new Vector3(5f, 6f, 0f);
            new GameObject("Child", template);
            return template;
        };
    }

    /// <summary>
    /// Replaces the whole prefab table and then makes the pools. Init makes pools only the first
    /// time, so a row added after this call gets none.
    /// </summary>
    private static void Rows(params (string Name, int CullAbove)[] rows)
    {
        PrefabReference.listPrefab.Clear();
        PrefabReference.listPrefab.AddRange(rows.Select(r => new PrefabReference
        {
            prefabName = r.Name,
            prefabPath = "Prefabs/Test/" + r.Name,
            preload = 7,
            cullAbove = r.CullAbove,
        }));
        MyPoolManager.Init();
    }

    /// <summary>
    /// The names hold underscores, capitals and a trailing number, so finding the pool from a
    /// copy's name must not cut the name at an underscore or drop its ending.
    /// </summary>
    [Theory]
    [InlineData("Hit")]
    [InlineData("TNT_BigExplosion")]
    [InlineData("AnimSplat_big")]
    [InlineData("Master_AirBombExplosion_02")]
    [InlineData("CB_Wall")]
    public void A_copy_spawned_by_name_goes_back_to_its_own_pool_by_name(string name)
    {
        Rows((name, 5));
        var copy = MyPoolManager.Spawn(name, false, true, new Vector3(1f, 2f, 3f))!;
        Assert.Equal(name, copy.Name);
        Assert.True(copy.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Position);
        // The static field holds the copy handed out last.
        Assert.Same(copy, MyPoolManager.trans);
        Assert.Equal(0, MyPoolManager.IdleCount(name));

        MyPoolManager.Despawn(copy, 0f);
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.Equal(1, MyPoolManager.IdleCount(name));
        // The idle copy itself has to come back, not a fresh one made from the template.
        Assert.Same(copy, MyPoolManager.Spawn(name, false, true, Vector3.Zero));
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// Only the leading digits and their underscore are a sort prefix: "12_TNT_BigExplosion" has to
    /// lose "12_" and keep the underscore inside the rest.
    /// </summary>
    [Theory]
    [InlineData("05_UnitInfo", "UnitInfo")]
    [InlineData("12_TNT_BigExplosion", "TNT_BigExplosion")]
    public void A_copy_renamed_with_a_sort_prefix_goes_back_to_its_template(string shownAs, string template)
    {
        Rows((template, 5));
        var copy = MyPoolManager.Spawn(template, false, true, Vector3.Zero)!;
        copy.Name = shownAs;
        MyPoolManager.Despawn(copy, 0f);
        Assert.Equal(1, MyPoolManager.IdleCount(template));
    }

    [Fact]
    public void A_copy_made_elsewhere_with_a_sort_prefix_is_taken_by_the_pool_of_that_name()
    {
        Rows(("UnitInfo", 5));
        // This spawn gets the template registered, and its copy stays out, so the one idle copy
        // counted below can only be the stray.
        MyPoolManager.Spawn("UnitInfo", false, true, Vector3.Zero);
        var stray = new GameObject("03_UnitInfo");
        MyPoolManager.Despawn(stray.Transform, 0f);
        Assert.Equal(1, MyPoolManager.IdleCount("UnitInfo"));
        Assert.False(stray.ActiveSelf);
    }

    [Fact]
    public void The_first_spawn_registers_the_table_row_with_one_preloaded_copy()
    {
        Rows(("Hit", 5));
        // Init makes the pool but loads no template; that waits for the first spawn.
        Assert.Empty(loaded);
        MyPoolManager.Spawn("Hit", false, true, Vector3.Zero);
        Assert.Equal(["Prefabs/Test/Hit"], loaded);
        // The preloaded copy is the one just handed out. Had the row's preload of 7 been followed,
        // six would still be idle.
        Assert.Equal(0, MyPoolManager.IdleCount("Hit"));
        MyPoolManager.Spawn("Hit", false, true, Vector3.Zero);
        // No copy was idle for the second spawn, so it made another from the template already
        // loaded, without asking the loader again.
        Assert.Single(loaded);
    }

    [Fact]
    public void Keeping_the_template_position_ignores_the_one_given()
    {
        Rows(("Hit", 5));
        var copy = MyPoolManager.Spawn("Hit", true, true, new Vector3(100f, 100f, 0f))!;
        Assert.Equal(new Vector3(5f, 6f, 0f), copy.Position);
    }

    [Fact]
    public void A_second_Init_makes_no_pools()
    {
        Rows(("Hit", 5));
        PrefabReference.listPrefab.Add(new PrefabReference { prefabName = "Late", prefabPath = "Prefabs/Test/Late" });
        MyPoolManager.Init();
        // Nothing has been spawned yet, so the pool for "Hit" comes from Init alone; the late row
        // shows that the second call did not read the table again.
        Assert.True(MyPoolManager.HasPool("Hit"));
        Assert.False(MyPoolManager.HasPool("Late"));
    }

    [Fact]
    public void Idle_copies_above_the_cull_limit_go_a_second_after_they_pile_up()
    {
        Rows(("Bullet", 2));
        var copies = Enumerable.Range(0, 5).Select(_ => MyPoolManager.Spawn("Bullet", false, true, Vector3.Zero)!).ToList();
        foreach (var copy in copies)
            MyPoolManager.Despawn(copy, 0f);
        Assert.Equal(5, MyPoolManager.IdleCount("Bullet"));
        // Half a second is too early for the cull. The seven frames after it bring the total to
        // 1.2 seconds, and then the five idle copies shrink to the limit of 2, with three
        // destroyed.
        Frames(5, 0.1);
        Assert.Equal(5, MyPoolManager.IdleCount("Bullet"));
        Frames(7, 0.1);
        Assert.Equal(2, MyPoolManager.IdleCount("Bullet"));
        Assert.Equal(3, copies.Count(c => c.IsDestroyed));
    }

    [Fact]
    public void A_pool_that_makes_copies_again_after_a_cull_keeps_that_many_and_hands_them_out_clean()
    {
        Rows(("Bullet", 2));
        // Takes five copies at once, all placed at the given x, so that a later wave can be
        // checked for a fresh position.
        List<Transform> Wave(float x) => [.. Enumerable.Range(0, 5).Select(_ => MyPoolManager.Spawn("Bullet", false, true, new Vector3(x, 0f, 0f))!)];
        void Back(List<Transform> copies)
        {
            foreach (var copy in copies)
                MyPoolManager.Despawn(copy, 0f);
            // 1.2 seconds take the pool past its cull, which comes about a second after the copies
            // pile up.
            Frames(12, 0.1);
        }
        var first = Wave(1f);
        Back(first);
        Assert.Equal(2, MyPoolManager.IdleCount("Bullet"));
        // The second wave needs three copies the cull took: from then on the pool keeps five.
        var second = Wave(2f);
        // Two copies were left idle, so a wave of five has to make three. Needing again what was
        // culled raises the number kept from 2 to 5.
        Assert.Equal(3, second.Count(c => !first.Contains(c)));
        // Switched off while still out: the pool has to take it back all the same and hand it out
        // active in the third wave.
        second[0].GameObject.SetActive(false);
        Back(second);
        Assert.Equal(5, MyPoolManager.IdleCount("Bullet"));
        Assert.DoesNotContain(second, c => c.IsDestroyed);
        var third = Wave(3f);
        // The same five objects come back, compared as sets because the order in which idle copies
        // are handed out does not matter.
        Assert.Equal(second.ToHashSet(), third.ToHashSet());
        Assert.All(third, c =>
        {
            Assert.True(c.GameObject.ActiveSelf);
            Assert.Equal(new Vector3(3f, 0f, 0f), c.Position);
        });
        Assert.Equal(0, MyPoolManager.IdleCount("Bullet"));
    }

    /// <summary>
    /// With a cull limit of 2, an empty pool makes five copies and one with 4 idle makes a single
    /// one. With 7 idle none is made and the cull stops at 5. A reserve of 1 lies below the limit,
    /// so 3 idle copies shrink to 2 and not to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(4, 5, 5)]
    [InlineData(7, 5, 5)]
    [InlineData(3, 1, 2)]
    public void A_reserve_makes_the_missing_copies_idle_and_every_cull_keeps_them(int idleBefore, int reserved, int kept)
    {
        Rows(("Troop", 2));
        var out1 = Enumerable.Range(0, idleBefore).Select(_ => MyPoolManager.Spawn("Troop", false, true, Vector3.Zero)!).ToList();
        foreach (var copy in out1)
            MyPoolManager.Despawn(copy, 0f);
        Assert.True(MyPoolManager.Reserve("Troop", "Troop", "unused", 2, reserved));
        Assert.Equal(Math.Max(idleBefore, reserved), MyPoolManager.IdleCount("Troop"));
        Frames(12, 0.1);
        Assert.Equal(kept, MyPoolManager.IdleCount("Troop"));
        // With 7 idle and 5 reserved, two copies are destroyed, and they have to be the last two
        // given back; the earliest ones stay.
        Assert.DoesNotContain(out1.Take(reserved), c => c.IsDestroyed);
        // A wave of that many takes them all and makes none; back, they are kept again.
        var wave = Enumerable.Range(0, reserved).Select(i => MyPoolManager.Spawn("Troop", false, true, new Vector3(i, 0f, 0f))!).ToList();
        Assert.All(wave, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.Equal(wave.Count, wave.Distinct().Count());
        // Of 5 kept and 5 taken none is left; of 2 kept and 1 taken one is.
        Assert.Equal(kept - reserved, MyPoolManager.IdleCount("Troop"));
        foreach (var copy in wave)
            MyPoolManager.Despawn(copy, 0f);
        Frames(12, 0.1);
        Assert.Equal(kept, MyPoolManager.IdleCount("Troop"));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_reserve_registers_a_template_not_yet_used_and_reports_one_it_cannot_have()
    {
        // No table row exists here: the pool name, template name and path passed in are enough to
        // register the template and fill the pool.
        Assert.True(MyPoolManager.Reserve("Army", "Figure", "Units/Figure", 1, 3));
        Assert.Equal(new[] { "Units/Figure" }, loaded);
        Assert.Equal(3, MyPoolManager.IdleCount("Figure"));
        // The reserve has already loaded this template, so the spawn finds it by pool and name and
        // the loader is not asked a second time.
        var copy = MyPoolManager.SpawnPrefab("Army", "Figure", "Units/Figure", 1, 1, new Vector3(1f, 2f, 3f))!;
        Assert.Equal("Figure", copy.Name);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Position);
        Assert.Single(loaded);

        MyPoolManager.TemplateLoader = static _ => null;
        // A loader that returns null gives false and one logged error, so the caller can tell that
        // there is no reserve.
        Assert.False(MyPoolManager.Reserve("Army", "Missing", "Units/Missing", 1, 3));
        Assert.Single(Logged.Errors);
    }

    [Fact]
    public void Room_made_ahead_takes_a_burst_of_delayed_despawns_without_growing_and_each_goes_back_on_time()
    {
        // The limit of 100 lies above the 81 copies used, so no cull can disturb the final count.
        Rows(("Hit", 100));
        var copies = Enumerable.Range(0, 81).Select(_ => MyPoolManager.Spawn("Hit", false, true, Vector3.Zero)!).ToList();
        // One delayed despawn goes first, so that the first use of that path is not measured and
        // one entry is already waiting when room is made.
        MyPoolManager.Despawn(copies[^1], 0.5f);
        copies.RemoveAt(copies.Count - 1);
        // 80 copies are still to come and one is waiting, hence the count plus one.
        MyPoolManager.MakeDespawnRoom(copies.Count + 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var copy in copies)
            MyPoolManager.Despawn(copy, 0.5f);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        // 0.3 seconds are short of the delay of 0.5; three more frames make 0.6 and every copy has
        // gone back.
        Frames(3, 0.1);
        Assert.All(copies, copy => Assert.True(copy.GameObject.ActiveSelf));
        Frames(3, 0.1);
        Assert.All(copies, copy => Assert.False(copy.GameObject.ActiveSelf));
        Assert.Equal(copies.Count + 1, MyPoolManager.IdleCount("Hit"));
    }

    [Fact]
    public void A_delayed_despawn_waits_and_a_second_despawn_is_ignored()
    {
        Rows(("Hit", 5));
        var copy = MyPoolManager.Spawn("Hit", false, true, Vector3.Zero)!;
        MyPoolManager.Despawn(copy, 0.5f);
        Frames(3, 0.1);
        Assert.True(copy.GameObject.ActiveSelf);
        Frames(3, 0.1);
        Assert.False(copy.GameObject.ActiveSelf);
        // The copy is already idle. Were it taken in twice, the count would read 2 and two later
        // spawns could get the same object.
        MyPoolManager.Despawn(copy, 0f);
        Assert.Equal(1, MyPoolManager.IdleCount("Hit"));
    }

    [Theory]
    [InlineData(false, "UIShopPhone")]
    [InlineData(true, "UIShop")]
    public void The_shop_template_follows_the_device(bool tablet, string expected)
    {
        Rows(("UIShop", 1), ("UIShopPhone", 1));
        // On a phone the name asked for gets the ending "Phone", so both templates need a row; a
        // tablet uses the plain name.
        Global.isTablet = tablet;
        Assert.Equal(expected, MyPoolManager.SpawnBaseOnDevice("UIShop")!.Name);
    }

    [Fact]
    public void A_named_pool_can_hold_several_templates_and_takes_its_copies_back()
    {
        var page = MyPoolManager.SpawnPrefab(MyPoolManager.COMIC_POOL, "ComicPage", "Comic/ComicPage", 0, 20, Vector3.Zero)!;
        var text = MyPoolManager.SpawnPrefab(MyPoolManager.COMIC_POOL, "TextPage", "Comic/TextPage", 0, 20, Vector3.Zero)!;
        // The two ways back are tried on one pool: one call has the comic pool built in, the other
        // is told its name. Each copy must join the idle ones of its own template.
        MyPoolManager.DespawnComic(page, 0f);
        MyPoolManager.DespawnPrefab(MyPoolManager.COMIC_POOL, text, 0f);
        Assert.Equal(1, MyPoolManager.IdleCount("ComicPage"));
        Assert.Equal(1, MyPoolManager.IdleCount("TextPage"));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Pre_registered_templates_despawn_by_name_into_their_shared_pools()
    {
        // These rows make the pools that the effect templates then join, such as
        // TNT_SmallExplosion inside the pool named TNT_BigExplosion.
        Rows(("TNT_BigExplosion", 3), ("Pigeon_Bomb_Effect", 6));
        MyPoolManager.AddEffectPrefab();
        MyPoolManager.CommonPrefab();
        // The path would be loaded only if the template were still unregistered, so "unused"
        // missing from the list of loads proves that the registration made ahead was found.
        var small = MyPoolManager.SpawnPrefab("TNT_BigExplosion", "TNT_SmallExplosion", "unused", 0, 3, Vector3.Zero)!;
        var trunk = MyPoolManager.SpawnPrefab(MyPoolManager.poolName, "Trunk_fallen", "unused", 0, 2, Vector3.Zero)!;
        MyPoolManager.Despawn(small, 0f);
        MyPoolManager.Despawn(trunk, 0f);
        Assert.Equal(1, MyPoolManager.IdleCount("TNT_SmallExplosion"));
        Assert.Equal(1, MyPoolManager.IdleCount("Trunk_fallen"));
        Assert.Contains("Prefabs/Effects/Particle System/Tamsel/Pigeon_Bomb_Effect", loaded);
        Assert.Contains("Prefabs/Screens/Common/Objects/Obstacles/Trunk_fallen", loaded);
        Assert.DoesNotContain("unused", loaded);
    }

    [Fact]
    public void Broken_preconditions_are_reported_not_thrown()
    {
        // Spawned before any pool is made. With the loader that returns null and the object no
        // pool knows, this makes the three errors counted at the end.
        Assert.Null(MyPoolManager.Spawn("Nowhere", false, true, Vector3.Zero));
        Rows(("Hit", 5));
        MyPoolManager.TemplateLoader = static _ => null;
        Assert.Null(MyPoolManager.Spawn("Hit", false, true, Vector3.Zero));
        MyPoolManager.Despawn(new GameObject("Unknown").Transform, 0f);
        Assert.Equal(3, Logged.Errors.Count());
    }
}
