/*
 * Loads the real building templates and checks that each turning defence arrives with the right
 * visual class, frame ring, art level and projectiles. Loaded builds a turret from its art name
 * through BuildingTemplates, and Armed ties such a turret to a mortar so that it can fire. The
 * last test also relies on the static shot pool, which must be set up before any turret makes
 * shots ahead.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Data;
using Qalaa.Game.Core;
using Qalaa.Game.Village.Objects.Art;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Defence;

/// <summary>The turning defences' own templates: their visual, their ring, its mirrored frames and the muzzle that follows them.</summary>
public sealed class TurretTemplateTests : DefenceTest
{
    /// <summary>
    /// Installs the templates before loading, since Load takes its node from them, then runs Init
    /// before SetLevel. The cannon type is passed for each art name, so differences between the
    /// results come from the template and not from the type.
    /// </summary>
    private static RotatingPrefab Loaded(string artName, int level = 1)
    {
        BuildingTemplates.EnsureInstalled();
        var node = BuildingTemplates.Load(Global.prefabBuilding + artName)!;
        var turret = node.GetComponent<RotatingPrefab>()!;
        turret.Init(artName);
        turret.SetLevel(level, false, T.CANNON, false);
        return turret;
    }

    /// <summary>
    /// A mirrored ring of 16 needs only 9 drawn frames, 0 to 8. The others reuse a picture by
    /// flipping it: frame 12 shows picture 16 - 12 = 4 with an x scale of -1.
    /// </summary>
    [Theory]
    [InlineData("Cannon", typeof(AutoCannonPrefab), BulletPrefab.DefensiveType.AUTO_CANNON)]
    [InlineData("ArcherTower", typeof(JavelinLauncherPrefab), BulletPrefab.DefensiveType.JAVELINE_LAUNCHER)]
    [InlineData("Mortar", typeof(CatapultPrefab), BulletPrefab.DefensiveType.CATAPULT)]
    [InlineData("RockThrower", typeof(RockThrowerPrefab), BulletPrefab.DefensiveType.ROCK_THROWER)]
    [InlineData("BomberTower", typeof(CatapultPrefab), BulletPrefab.DefensiveType.CATAPULT)]
    public void A_turning_defence_is_armed_with_a_mirrored_ring_whose_muzzle_follows_the_frame(string artName, Type visual,
        BulletPrefab.DefensiveType kind)
    {
        var turret = Loaded(artName);
        Assert.IsType(visual, turret);
        Assert.Equal((16, true, kind), (turret.totalFrames, turret.mirrorImage, turret.defensiveType));
        Assert.Equal(9, turret.clipAnimations.Length);
        Assert.Equal(artName + "_Bullet", turret.bulletName);
        var mirror = turret.mirrorTransform!;
        var sprite = Assert.Single(turret.objectsToRotate);

        turret.currentFrame = 12;
        turret.SetRotationFrame(12);
        Assert.Equal(-1f, mirror.LocalScale.X);
        Assert.Equal(artName + "_lvl1_turret_4", sprite.currentSpriteName);
        // Measured from the mirror's own position, so that only the side the muzzle lies on counts
        // and not where the turret stands.
        var muzzleRight = Muzzle(turret) - mirror.Position.X;

        turret.currentFrame = 4;
        turret.SetRotationFrame(4);
        Assert.Equal(1f, mirror.LocalScale.X);
        Assert.Equal(artName + "_lvl1_turret_4", sprite.currentSpriteName);
        var muzzleLeft = Muzzle(turret) - mirror.Position.X;

        // Frame 12 looks along +x and frame 4 along −x: the same picture, flipped, and its muzzle with it.
        Assert.True(muzzleRight > 0f, $"frame 12's muzzle at {muzzleRight}");
        Assert.Equal(-muzzleLeft, muzzleRight, 3);
    }

    /// <summary>The launch point's x; the javelin thrower launches from the turret itself.</summary>
    private static float Muzzle(RotatingPrefab turret) =>
        (turret.bulletStartPosTransform ?? turret.rotatingPrefabAnimationClips!.bulletStartPosTransform!).Position.X;

    /// <summary>
    /// Level 2 wears art 1 and level 8 wears art 7, but level 10 has its own. The rule is checked
    /// alone and then through the sprite name a loaded turret really shows.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(8, 7)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    public void The_air_defence_wears_the_art_of_the_level_below_on_its_even_levels_up_to_eight(int level, int art)
    {
        Assert.Equal(art, RockThrowerPrefab.ArtLevel(level));
        var turret = Loaded("RockThrower", level);
        Assert.Equal($"RockThrower_lvl{art}_turret_6", turret.objectsToRotate[0].currentSpriteName);
    }

    [Fact]
    public void Each_turning_defence_draws_its_projectile_and_the_fire_tower_its_flame()
    {
        foreach (var art in new[] { "Cannon", "ArcherTower", "Mortar", "RockThrower", "BomberTower", "FireTower" })
        {
            var shot = BuildingTemplates.Load(Global.prefabBuilding + art + "/Effects/Missile_lvl3");
            Assert.NotNull(shot);
            Assert.Equal("Missile_lvl3", shot!.Name);
            Assert.NotNull(shot.GetComponent<CurveBulletPrefab>());
            // On the map's pages, as the battle's other art: a shot on a texture of its own split the battle's batch.
            Assert.True(shot.GetComponentInChildren<SpriteRenderer>()?.Sprite?.Texture.Page is { } page && AtlasManager.mapPages.Holds(page), art);
        }
        Assert.IsType<FireTowerPrefab>(BuildingTemplates.Load(Global.prefabBuilding + "FireTower")!.GetComponent<RotatingPrefab>());
    }

    /// <summary>
    /// Both mortars draw on one pool, keyed by the shot's name, so the idle count covers what the
    /// two made together. The pool manager component and the prefab references are set up before
    /// MyPoolManager.Init.
    /// </summary>
    [Fact]
    public void Drawn_shots_made_ahead_by_two_defences_of_a_kind_are_what_they_fire_and_a_spent_pool_still_makes_them()
    {
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        PrefabReference.Init();
        MyPoolManager.Init();
        var first = Armed(Loaded("Mortar"), 20);
        var second = Armed(Loaded("Mortar"), 24);
        first.MakeAheadForFight();
        second.MakeAheadForFight();
        var ahead = MyPoolManager.IdleCount("Missile_lvl1");
        Assert.True(ahead >= 2 * RotatingPrefab.PLAIN_SHOTS_AHEAD, $"{ahead} made ahead");

        var made = new List<CurveBulletPrefab>();
        // One shot more than the pool holds: the last Fire finds it empty and must still yield a
        // shot with the same name and a sprite. No battle time passes in the loop, so no shot can
        // return, and a repeated one would mean the pool had handed it out twice.
        for (var i = 0; i < ahead + 1; i++)
        {
            first.targetPos = first.Transform.Position + new Vector3(0f, 0f, 100f);
            first.Fire();
            made.Add(first.bullet!);
        }
        Assert.Equal(0, MyPoolManager.IdleCount("Missile_lvl1"));
        Assert.Equal(made.Count, made.Distinct().Count());
        Assert.All(made, shot => Assert.Equal("Missile_lvl1", shot.GameObject.Name));
        Assert.All(made, shot => Assert.NotNull(shot.GetComponentInChildren<SpriteRenderer>()?.Sprite));
    }

    /// <summary>
    /// The turret must be the mortar's buildingPrefab before PrepareGun runs. With no bullet delay,
    /// Fire sets the bullet within the call, which lets the caller read it straight away.
    /// </summary>
    private RotatingPrefab Armed(RotatingPrefab turret, int tile)
    {
        var mortar = Defence<Mortar>(T.MORTAR, tile, tile);
        turret.Transform.Position = At(tile, tile);
        mortar.buildingPrefab = turret;
        mortar.PrepareGun();
        turret.bulletDelay = 0f;
        return turret;
    }
}
