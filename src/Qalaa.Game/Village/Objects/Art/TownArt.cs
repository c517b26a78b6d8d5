/*
 * Paints three village buildings level by level and enters their painters in a name table.
 * Register stores a footprint side, a height and a paint method under each name; a painter and a
 * level are passed in when a picture is made. The methods keep no state: they stack shapes, mostly
 * at heights worked out from the level. Later shapes cover earlier ones, so the order of calls
 * runs from the back corner (large u, small v) to the front one (small u, large v).
 */
using static Qalaa.Game.Village.Objects.Art.ArtPalette;
using static Qalaa.Game.Village.Objects.Art.ArtParts;

namespace Qalaa.Game.Village.Objects.Art;

/// <summary>The town hall, the clan's meeting hall and the builders' huts.</summary>
internal static class TownArt
{
    /// <summary>
    /// The indexer replaces an entry already under the name, where Add would throw.
    /// </summary>
    public static void Register(Dictionary<string, ArtKind> into)
    {
        into["Town Hall"] = new(4, 120f, TownHall);
        into["Majlis"] = new(3, 80f, Majlis);
        into["BuildersHut"] = new(2, 48f, BuildersHut);
    }

    /// <summary>A keep with battlements, a central tower under a roof or dome, and corner towers from level 3.</summary>
    private static void TownHall(IsoPainter p, int level)
    {
        var c = ForLevel(level);
        var tier = Tier(level);
        Plinth(p, 0.2f, 0.2f, 3.8f, 3.8f, 3f, c.Stone);
        // Walls stand on the plinth, which ends at 3; tier 2 gives 3 + 24 + 6 = 33. Windows, trim,
        // battlements and towers are placed from this value and move with it.
        var wallTop = 3f + 24f + 3f * tier;
        // This corner lies farthest up the screen, so it is painted before the keep that has to
        // cover it.
        if (level >= 3)
            CornerTower(p, c, tier, 3.45f, 0.55f, wallTop);
        p.Box(0.5f, 0.5f, 3.5f, 3.5f, 3f, wallTop, c.Wall);
        Door(p, 2f, 3.5f, 3f, 0.55f, 9f + tier, c.Trim);
        WindowRight(p, 1.1f, 3.5f, wallTop - 11f, 0.22f, 4f);
        WindowRight(p, 2.9f, 3.5f, wallTop - 11f, 0.22f, 4f);
        WindowLeft(p, 0.5f, 1.3f, wallTop - 11f, 0.22f, 4f);
        WindowLeft(p, 0.5f, 2.7f, wallTop - 11f, 0.22f, 4f);
        p.Line(c.Trim, 0.9f, new(0.5f, 3.5f, wallTop - 3f), new(3.5f, 3.5f, wallTop - 3f));
        p.Line(IsoPainter.Shade(c.Trim, 1.1f), 0.9f, new(0.5f, 0.5f, wallTop - 3f), new(0.5f, 3.5f, wallTop - 3f));
        Battlements(p, 0.5f, 0.5f, 3.5f, 3.5f, wallTop, 0.28f, c.Wall);

        // Tier 2 puts this at 33 + 16 + 4 = 53.
        var towerTop = wallTop + 16f + 2f * tier;
        p.Box(1.3f, 1.3f, 2.7f, 2.7f, wallTop, towerTop, IsoPainter.Shade(c.Wall, 0.96f));
        WindowRight(p, 2f, 2.7f, towerTop - 10f, 0.2f, 4f);
        WindowLeft(p, 1.3f, 2f, towerTop - 10f, 0.2f, 4f);
        if (tier >= 2)
        {
            p.Cylinder(2f, 2f, 0.62f, towerTop, towerTop + 2f, c.Trim);
            p.Dome(2f, 2f, 0.62f, towerTop + 2f, 14f + tier, c.Roof);
            // Pole and ball carry the same tier offset as the dome, whose height is 14 + tier, so
            // they rise with it.
            p.Line(c.Trim, 0.8f, new(2f, 2f, towerTop + 18f + tier), new(2f, 2f, towerTop + 26f + tier));
            p.Blob(2f, 2f, towerTop + 27f + tier, 1.4f, 1.4f, Gold, 0.2f);
        }
        else
        {
            p.Pyramid(1.15f, 1.15f, 2.85f, 2.85f, towerTop, towerTop + 16f, c.Roof);
            Flag(p, new Vector3(2f, 2f, towerTop + 15f), 9f, Banner);
        }
        if (level >= 3)
        {
            // Left and right corners first, the front one last, since it stands nearest the
            // viewer.
            CornerTower(p, c, tier, 0.55f, 0.55f, wallTop);
            CornerTower(p, c, tier, 3.45f, 3.45f, wallTop);
            CornerTower(p, c, tier, 0.55f, 3.45f, wallTop);
        }
        // 14 above the wall is the apex of a domed corner tower: 8 of shaft and 6 of dome.
        if (level >= 5)
            Flag(p, new Vector3(3.45f, 3.45f, wallTop + 14f), 10f, Banner);
        LevelStuds(p, 0.7f, 3.3f, 3.5f, 6.5f, level, c.Trim);
    }

    private static void CornerTower(IsoPainter p, ArtPalette c, int tier, float u, float v, float wallTop)
    {
        // Dome takes a height but Cone takes an absolute top, hence 6 in one branch below and
        // wallTop + 19 in the other.
        p.Cylinder(u, v, 0.42f, 3f, wallTop + 8f, IsoPainter.Shade(c.Wall, 1.02f));
        if (tier >= 2)
            p.Dome(u, v, 0.44f, wallTop + 8f, 6f, c.Roof);
        else
            p.Cone(u, v, 0.5f, wallTop + 8f, wallTop + 19f, c.Roof);
    }

    /// <summary>Level 0 is the ruin that is rebuilt; after that a hall under a striped awning with the clan's banner.</summary>
    private static void Majlis(IsoPainter p, int level)
    {
        if (level <= 0)
        {
            p.Shadow(0.3f, 0.3f, 2.7f, 2.7f, 0.18f);
            p.Flat(0.3f, 0.3f, 2.7f, 2.7f, 0.1f, Soil);
            p.Box(0.4f, 0.4f, 2.6f, 0.75f, 0f, 9f, RockGrey);
            p.Box(0.4f, 0.75f, 0.75f, 1.8f, 0f, 6f, RockGrey);
            p.Box(1.7f, 2.2f, 2.6f, 2.6f, 0f, 4f, RockGrey);
            p.Blob(1.6f, 1.6f, 1.2f, 3f, 1.8f, IsoPainter.Shade(RockGrey, 0.9f));
            p.Blob(2.1f, 1.2f, 1f, 2f, 1.3f, RockGrey);
            return;
        }
        // The palette runs two levels ahead, so level 1 is painted in the colours of level 3.
        var c = ForLevel(level + 2);
        Plinth(p, 0.2f, 0.2f, 2.8f, 2.8f, 3f, c.Stone);
        var wallTop = 3f + 18f + 2f * level;
        p.Box(0.45f, 0.45f, 2.55f, 2.55f, 3f, wallTop, c.Wall);
        Door(p, 1.5f, 2.55f, 3f, 0.6f, 10f, c.Trim);
        WindowLeft(p, 0.45f, 1.5f, wallTop - 10f, 0.25f, 4f);
        Battlements(p, 0.45f, 0.45f, 2.55f, 2.55f, wallTop, 0.25f, c.Wall);
        p.Gable(0.75f, 0.75f, 2.25f, 2.25f, wallTop + 2f, wallTop + 14f, Hex("D6483C"), true);
        // The stripes follow the gable's two ends from the eave at v 2.25 to the ridge at v 1.5,
        // midway between 0.75 and 2.25.
        p.Line(Hex("F4E6C8"), 1.1f, new(0.75f, 2.25f, wallTop + 2f), new(0.75f, 1.5f, wallTop + 14f));
        p.Line(Hex("F4E6C8"), 1.1f, new(2.25f, 2.25f, wallTop + 2f), new(2.25f, 1.5f, wallTop + 14f));
        Flag(p, new Vector3(2.4f, 2.4f, wallTop + 5f), 16f, Hex("2F8F4E"), 1.2f);
    }

    /// <summary>A round mud hut under a thatched cone, with the builder's anvil by the door.</summary>
    private static void BuildersHut(IsoPainter p, int level)
    {
        // The level is not used, so the hut looks the same at every level.
        p.EllipseShadow(1f, 1f, 0.8f);
        p.Flat(0.2f, 0.2f, 1.8f, 1.8f, 0f, Hex("C4A878"));
        p.Cylinder(1f, 1f, 0.72f, 0f, 16f, Hex("D8B884"));
        Door(p, 1f, 1.72f, 0f, 0.32f, 7f, Hex("8A5A2E"));
        // The thatch starts one below the wall's top at 16 and is wider than the wall, which hides
        // the joint.
        p.Cone(1f, 1f, 0.95f, 15f, 34f, Hex("D9A63E"));
        p.Line(Hex("8A5A2E"), 0.6f, new(1f, 1f, 33f), new(1f, 1f, 38f));
        p.Box(1.45f, 1.55f, 1.75f, 1.85f, 0f, 3f, Hex("55565C"), 0.2f);
        p.Line(Hex("8A5A2E"), 0.5f, new(1.6f, 1.7f, 3f), new(1.45f, 1.9f, 7f));
    }
}
