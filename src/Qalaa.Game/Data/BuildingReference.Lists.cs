/*
 * Sorts object kinds into shop tabs and terrain groups, and answers group questions by scanning
 * those arrays. The arrays are fixed references except shopDecorations, which InitShield and
 * InitShopDecor point at the regular or a seasonal list, so answers built on it can change while
 * the game runs. Static fields initialise in textual order, so regularDecorations has to stay
 * above the seasonal lists that spread it and above shopDecorations.
 */
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Data;

public partial class BuildingReference
{
    /// <summary>
    /// The builder's hut is grouped with the resource kinds, and IsBuilding recognises it through
    /// this list alone.
    /// </summary>
    public static readonly T[] shopResourceBuildings =
    [
        T.ELIXIR_COLLECTOR, T.ELIXIR_STORAGE, T.GOLD_MINE, T.GOLD_STORAGE, T.BUILDERS_HUT,
        T.DARK_ELIXIR_STORAGE, T.DARK_ELIXIR_DRILL,
    ];

    public static readonly T[] shopArmyBuildings =
    [
        T.ARMY_CAMP, T.BARRACK, T.LABORATORY, T.SPELL_FACTORY, T.BARBARIAN_KING_ALTAR, T.DARK_BARRACK,
        T.ARCHER_QUEEN_ALTAR, T.DARK_SPELL_FACTORY, T.FATHER_OASIS,
    ];

    /// <summary>
    /// Walls and all six traps of noBuilderDefenseBuildings are included, so IsDefensiveBuilding is
    /// true for them as well as for the towers.
    /// </summary>
    public static readonly T[] shopDefenseBuildings =
    [
        T.CANNON, T.ARCHER_TOWER, T.WALL, T.MORTAR, T.BOMB, T.AIR_DEFENSE, T.SPRING_TRAP, T.WIZARD_TOWER,
        T.AIR_BOMB, T.GIANT_BOMB, T.HIDDEN_TESLA, T.SEEKING_AIR_MINE, T.X_BOW, T.INFERNO_TOWER,
        T.AIR_SWEEPER, T.SKELETON_TRAP, T.EAGLE_ARTILLERY,
    ];

    /// <summary>
    /// Neither kind is in a shop list, so without this array IsBuilding would be false for the town
    /// hall and the clan castle.
    /// </summary>
    public static readonly T[] otherBuildings = [T.TOWN_HALL, T.CLAN_CASTLE];

    /// <summary>The 22 decorations the shop always sells.</summary>
    public static readonly T[] regularDecorations =
    [
        T.FLAG, T.STATUE, T.TORCH, T.FLOWER_BED1, T.FLOWER_BED2, T.FLOWER_BED3, T.PALM_TREE, T.RALLY_FLAG,
        T.FLAG_ABUDHABI, T.FLAG_BAHRAIN, T.FLAG_FUJAIRAH, T.FLAG_HAIL, T.FLAG_HEJAZ, T.FLAG_JORDAN2,
        T.FLAG_KUWAIT1, T.FLAG_OMAN, T.FLAG_QATAR1, T.FLAG_SAUDI2, T.FLAG_SAUDI3, T.FLAG_SAUDI4,
        T.FLAG_SAUDI5, T.FLAG_UMMALQUWAIN,
    ];

    /// <summary>The 33 decorations of the season: its 11 followed by the regular ones.</summary>
    public static readonly T[] seasonalDecorations =
    [
        T.RAMADAN_INCENSE, T.RAMADAN_LIGHTS, T.SAMOSAS_ALPHA, T.RAMADAN_JAR, T.RAMADAN_GULABJAMUN,
        T.RAMADAN_RADIO, T.BOWL_OF_DATES, T.GIANT_LANTERN, T.JUG_OF_BUTTERMILK, T.LANTERNS,
        T.STRING_OF_LANTERNS, .. regularDecorations,
    ];

    /// <summary>The 34 seasonal decorations with the redeemed one after the samosas.</summary>
    public static readonly T[] seasonalRedeemedDecorations =
    [
        T.RAMADAN_INCENSE, T.RAMADAN_LIGHTS, T.SAMOSAS_ALPHA, T.RAMADAN_CROSSSWORDS, T.RAMADAN_JAR,
        T.RAMADAN_GULABJAMUN, T.RAMADAN_RADIO, T.BOWL_OF_DATES, T.GIANT_LANTERN, T.JUG_OF_BUTTERMILK,
        T.LANTERNS, T.STRING_OF_LANTERNS, .. regularDecorations,
    ];

    /// <summary>The decorations the shop's decoration tab shows, in order.</summary>
    public static T[] shopDecorations = regularDecorations;

    /// <summary>
    /// Holds the same kinds as bushes and trees together, written out by hand. A new plant belongs
    /// here and in one of those two, or the group checks and this list disagree.
    /// </summary>
    public static readonly T[] vegetations =
    [
        T.MUSHROOM, T.BUSH, T.TRUNK1, T.TRUNK2, T.TRUNK_FALLEN, T.SMALL_TREE, T.MEDIUM_TREE, T.LARGE_TREE,
    ];

    public static readonly T[] trees = [T.SMALL_TREE, T.MEDIUM_TREE, T.LARGE_TREE];

    public static readonly T[] bushes = [T.MUSHROOM, T.BUSH, T.TRUNK1, T.TRUNK2, T.TRUNK_FALLEN];

    /// <summary>
    /// Rocks are kept apart from vegetations, so code that wants every natural obstacle has to
    /// consult both lists.
    /// </summary>
    public static readonly T[] rocks =
    [
        T.SMALL_STONE1, T.SMALL_STONE2, T.SMALL_STONE3, T.SMALL_STONE4, T.PILLAR_STONE, T.LARGE_STONE,
    ];

    public static readonly T[] tombStones = [T.TOMB_STONE, T.DARK_TOMB_STONE];

    /// <summary>The traps, bought and placed without a builder.</summary>
    public static readonly T[] noBuilderDefenseBuildings =
    [
        T.BOMB, T.GIANT_BOMB, T.SPRING_TRAP, T.AIR_BOMB, T.SEEKING_AIR_MINE, T.SKELETON_TRAP,
    ];

    /// <summary>
    /// Four names, as many as shieldOffers has entries, with the guard last in both. Keep the order
    /// in step when an offer is added.
    /// </summary>
    public static readonly string[] listShieldSpriteNames =
        ["Store_Icon_Shield01", "Store_Icon_Shield02", "Store_Icon_Shield03", "Store_Icon_2HrGuard"];

    public static bool IsRock(TileObject.Type aType) => rocks.Contains(aType);

    public static bool IsTree(TileObject.Type aType) => trees.Contains(aType);

    public static bool IsBush(TileObject.Type aType) => bushes.Contains(aType);

    public static bool IsTombStone(TileObject.Type aType) => tombStones.Contains(aType);

    /// <summary>
    /// Tests membership of the defence tab, not whether the kind can shoot.
    /// </summary>
    public static bool IsDefensiveBuilding(TileObject.Type aType) => shopDefenseBuildings.Contains(aType);

    /// <summary>
    /// Rocks, plants and tombstones give false. Decorations are checked against the list the shop
    /// shows at the moment: T.FLAG passes with each of the three lists, T.RAMADAN_JAR only while a
    /// seasonal one is chosen, and T.RAMADAN_CROSSSWORDS only with the redeemed one. The result
    /// therefore depends on InitShield or InitShopDecor having run.
    /// </summary>
    public static bool IsBuilding(TileObject.Type aType) =>
        shopResourceBuildings.Contains(aType) || shopArmyBuildings.Contains(aType)
        || shopDefenseBuildings.Contains(aType) || otherBuildings.Contains(aType)
        || shopDecorations.Contains(aType);
}
