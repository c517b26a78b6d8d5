/*
 * Checks that the art drawn by code covers what the data tables ask for: a clip for every unit,
 * level and action, and frames for every effect name. The tables are loaded in the constructor
 * because the names and levels to check come from them. Units are looked up through
 * SpriteAnimationManager, as a name and a level, and clips by a name built from both plus the
 * action.
 */
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

public sealed class DrawnArtContentTests
{
    private static readonly string[] directions = ["Center", "Down", "Up", "Bottom", "Top"];

    public DrawnArtContentTests()
    {
        SoldierReference.Init(TestSupport.BuiltInTable(SoldierReference.TABLE_NAME));
        EffectReference.Init();
    }

    [Fact]
    public void Every_combat_unit_has_a_registered_library_for_every_level_with_walk_attack_death_and_idle()
    {
        // The manager's instance is reset after the tables are loaded, so it is built afresh and
        // not taken over from another test.
        _ = new Qalaa.Engine.GameEngine();
        SpriteAnimationManager.ResetInstance();
        var manager = SpriteAnimationManager.Instance;
        // Gaps are collected instead of failing at the first, so one run names up to twenty of
        // them.
        var missing = new List<string>();
        // The falconer's falcon has no row of its own: it flies at its thrower's levels.
        var falconer = SoldierReference.listSoldiers.First(u => SoldierReference.prefabNames[u.unitType] == "Falconer").maxLevel;
        foreach (var (name, maxLevel) in SoldierReference.listSoldiers.Select(u => (SoldierReference.prefabNames[u.unitType], u.maxLevel)).Append((SpriteAnimationManager.FALCON, falconer)))
        {
            // A unit whose highest level is 0 is still checked at level 1.
            for (var level = 1; level <= Math.Max(1, maxLevel); level++)
            {
                // Registration is required only up to MAX_ART_LEVEL. Above it the lookup must
                // still answer for the asked level and give all the clips.
                if (level <= SpriteAnimationManager.MAX_ART_LEVEL && !manager.listUnitHD.Exists(r => r.name == name && r.level == level))
                    missing.Add(name + " " + level);
                var found = manager.GetUnitAnimLib(name, level, false);
                // Asking twice must return the same library object, so that a unit's clips are not
                // built again for each lookup.
                if ((found.name, found.level) != (name, level) || !ReferenceEquals(found.animLib, manager.GetUnitAnimLib(name, level, false).animLib))
                    missing.Add(name + " " + level + " lookup");
                var library = found.animLib;
                foreach (var action in directions.Select(d => "Run_" + d).Concat(directions.Select(d => "Attack1_" + d)).Append("Knockout").Append("Idle_Center"))
                    if (library?.GetClipByName(name + "_lvl" + level + "_" + action) is not { frames.Count: > 0 })
                        missing.Add(name + " " + level + " " + action);
            }
        }
        Assert.True(missing.Count == 0, string.Join(", ", missing.Take(20)));
    }

    [Fact]
    public void Unit_kinds_and_levels_look_different()
    {
        // Takes the first frame of the same action for each unit, so a difference comes from the
        // kind or the level and not from the pose.
        static byte[] Pixels(string name, int level) =>
            UnitFigureArt.Library(name, level).GetClipByName(name + "_lvl" + level + "_Run_Down")!.frames[0].Pixels!;
        Assert.NotEqual(Pixels("Archer", 1), Pixels("Giant", 1));
        Assert.NotEqual(Pixels("Archer", 1), Pixels("Archer", 3));
    }

    [Fact]
    public void Every_effect_name_of_the_table_has_drawn_frames_and_others_get_the_placeholder()
    {
        var names = EffectReference.listEffect.SelectMany(r => r.effectNames).Distinct().ToList();
        // Assert.All passes on an empty list, so an unloaded table would go unnoticed without this
        // check.
        Assert.NotEmpty(names);
        Assert.All(names, name =>
        {
            Assert.True(EffectTemplates.HasArt(name), name);
            Assert.Equal(EffectArt.FRAMES, EffectArt.Frames(name).Count);
        });
        Assert.False(EffectTemplates.HasArt("NoSuchEffect"));
        // The heroes' abilities and the air sweeper's gust are spawned by name, outside the table.
        Assert.All(new[] { "MW2_HeroAbility", "MW2_QueenAbility", RotatingPrefab.AIR_SWEEPER_GUST }, name => Assert.True(EffectTemplates.HasArt(name), name));
        Assert.Equal(EffectArt.Look.Smoke, EffectArt.LookOf(RotatingPrefab.AIR_SWEEPER_GUST));
    }
}
