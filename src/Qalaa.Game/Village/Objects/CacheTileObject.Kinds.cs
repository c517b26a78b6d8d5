/*
 * Supplies what a newly built object needs for its kind: the scene name of its GameObject and the
 * component class put on it. Create comes here when the pool holds no object of the kind.
 * Decorations and obstacles take their name from an array, by offset from the first kind of their
 * range, and share one class per range; other kinds go through BuildingName and then
 * AddKindComponent. The arrays must therefore keep the numeric order of the enum. The two
 * decoration arrays also answer whether an art name belongs to a decoration or to a campaign prop.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Village.Objects;

/// <summary>The class and scene name of every kind.</summary>
public partial class CacheTileObject
{
    /// <summary>
    /// Create indexes this with the kind minus MUSHROOM, so position is meaning: MUSHROOM itself
    /// reads "Bush2" and the kind three above it reads "DeadPalm". Inserting or removing a name in
    /// the middle renames the later kinds, and a range up to BOX_OF_PEARLS longer than these 17
    /// names would throw on the index.
    /// </summary>
    private static readonly string[] ObstacleNames =
    [
        "Bush2", "Bush1", "Tree", "DeadPalm", "CamelSkeleton", "MiniPalm", "PalmTree", "PalmGroup", "SmallRock",
        "XSmallRocks", "TinyRocks", "CrackedRock", "MediumRock", "LargeRock", "Grave_Light", "Grave_Dark", "BoxOfPearls",
    ];

    /// <summary>
    /// Indexed by the kind minus STATUE, up to CAMP_CAMEL_SKELETON. The order matters twice,
    /// because IsCampaignDecorationArt counts a name as a campaign prop when its position is at or
    /// past the offset of CAMP_DEAD_PALM; new village decorations cannot simply be appended. A name
    /// not in the array gives position -1 and so is no prop. "CamelSkeleton" is an obstacle name as
    /// well, and a lookup by name alone reports it as a decoration in either case.
    /// </summary>
    private static readonly string[] DecorationNames =
    [
        "Statue", "Flower", "Flag", "Torch", "FlowerBed1", "FlowerBed2", "FlowerBed3", "DecoPalm", "RallyFlag",
        "SP_DeadPalm", "SP_Flag", "SP_RallyFlag", "SP_RockLarge", "SP_RockMedium", "SP_RocksGroup", "SP_RockSmall",
        "SP_Skull", "SP_Torch", "SP_Tree", "CamelSkeleton",
    ];

    /// <summary>
    /// Indexed by the kind minus BOWL_OF_DATES. It is a separate array because the flag kinds lie
    /// between the two runs and share a single name, so one continuous offset from STATUE would not
    /// fit.
    /// </summary>
    private static readonly string[] SeasonalDecorationNames =
    [
        "BowlOfDates", "GiantLantern", "JugOfButtermilk", "Lanterns", "StringOfLanterns", "CrossSwords", "Jar",
        "GulabJamun", "Radio", "RamadanIncense", "RamadanLights", "SamosasAlpha",
    ];

    /// <summary>The decorations' art names, the campaign camp's props among them.</summary>
    public static bool IsDecorationArt(string artName) => DecorationNames.Contains(artName) || SeasonalDecorationNames.Contains(artName);

    /// <summary>The campaign camp's props, kept with the campaign's own art.</summary>
    public static bool IsCampaignDecorationArt(string artName) =>
        Array.IndexOf(DecorationNames, artName) >= T.CAMP_DEAD_PALM - T.STATUE;

    /// <summary>
    /// The arms are tested from the top, so each needs only its upper bound: a kind past
    /// CAMP_CAMEL_SKELETON and up to FLAG_UMMALQUWAIN is a flag, and what lies beyond is seasonal.
    /// There is no lower check; a kind below STATUE would give a negative index and throw, which
    /// Create prevents by testing the range STATUE to SAMOSAS_ALPHA first.
    /// </summary>
    private static string DecorationName(T kind) => kind switch
    {
        <= T.CAMP_CAMEL_SKELETON => DecorationNames[kind - T.STATUE],
        <= T.FLAG_UMMALQUWAIN => "Flag",
        _ => SeasonalDecorationNames[kind - T.BOWL_OF_DATES],
    };

    /// <summary>
    /// Names the GameObject only; the class comes from AddKindComponent, which has to be extended
    /// along with this switch. The name need not resemble the class: AIR_DEFENSE gives an object
    /// called "RockThrower" carrying an AirDefense. Nor is it unique, since MORTAR and
    /// EAGLE_ARTILLERY both give "Mortar", so it cannot be used to find the kind. An unlisted kind
    /// is named "TileObject" instead of failing.
    /// </summary>
    private static string BuildingName(T kind) => kind switch
    {
        T.CANNON => "Cannon",
        T.ARCHER_TOWER => "Archer Tower",
        T.MORTAR => "Mortar",
        T.AIR_DEFENSE => "RockThrower",
        T.WIZARD_TOWER => "BomberTower",
        T.HIDDEN_TESLA => "HiddenTesla",
        T.X_BOW => "XBow",
        T.WALL => "Wall",
        T.BOMB => "Bomb",
        T.SPRING_TRAP => "SpringTrap",
        T.GIANT_BOMB => "GiantBomb",
        T.AIR_BOMB => "PigeonBomb",
        T.SEEKING_AIR_MINE => "KamikazePigeon",
        T.GOLD_MINE => "GoldMine",
        T.ELIXIR_COLLECTOR => "ElixirCollector",
        T.DARK_ELIXIR_DRILL => "DarkElixirDrill",
        T.GOLD_STORAGE => "GoldStorage",
        T.ELIXIR_STORAGE => "ElixirStorage",
        T.DARK_ELIXIR_STORAGE => "DarkElixirStorage",
        T.BUILDERS_HUT => "BuildersHut",
        T.BARRACK => "Barrack",
        T.DARK_BARRACK => "DarkBarrack",
        T.BARBARIAN_KING_ALTAR => "HeroOasis",
        T.ARCHER_QUEEN_ALTAR => "TeacherOasis",
        T.ARMY_CAMP => "ArmyCamp",
        T.LABORATORY => "Laboratory",
        T.SPELL_FACTORY => "SpellFactory",
        T.TOWN_HALL => "Town Hall",
        T.CLAN_CASTLE => "Majlis",
        T.SMALL_TENT => "SP_SmallTent",
        T.COLONIAL_TENT => "SP_ColonialTent",
        T.INFERNO_TOWER => "FireTower",
        T.AIR_SWEEPER => "WindTower",
        T.SKELETON_TRAP => "ScorpionTrap",
        T.DARK_SPELL_FACTORY => "DarkSpellFactory",
        T.EAGLE_ARTILLERY => "Mortar",
        T.FATHER_OASIS => "FatherOasis",
        T.LOOT_CART => "TresureCart",
        _ => "TileObject",
    };

    /// <summary>The kind's class; a kind from a newer record that has none gets a plain placed object.</summary>
    private static TileObject AddKindComponent(GameObject gameObject, T kind) => kind switch
    {
        T.CANNON => gameObject.AddComponent<Cannon>(),
        T.ARCHER_TOWER => gameObject.AddComponent<ArcherTower>(),
        T.MORTAR => gameObject.AddComponent<Mortar>(),
        T.AIR_DEFENSE => gameObject.AddComponent<AirDefense>(),
        T.WIZARD_TOWER => gameObject.AddComponent<WizardTower>(),
        T.HIDDEN_TESLA => gameObject.AddComponent<HiddenTesla>(),
        T.X_BOW => gameObject.AddComponent<XBow>(),
        T.WALL => gameObject.AddComponent<Wall>(),
        T.BOMB => gameObject.AddComponent<Bomb>(),
        T.SPRING_TRAP => gameObject.AddComponent<SpringTrap>(),
        T.GIANT_BOMB => gameObject.AddComponent<GiantBomb>(),
        T.AIR_BOMB => gameObject.AddComponent<AirBomb>(),
        T.SEEKING_AIR_MINE => gameObject.AddComponent<SeekingAirBomb>(),
        T.GOLD_MINE => gameObject.AddComponent<GoldMine>(),
        T.ELIXIR_COLLECTOR => gameObject.AddComponent<ElixirCollector>(),
        T.DARK_ELIXIR_DRILL => gameObject.AddComponent<DarkElixirDrill>(),
        T.GOLD_STORAGE => gameObject.AddComponent<GoldStorage>(),
        T.ELIXIR_STORAGE => gameObject.AddComponent<ElixirStorage>(),
        T.DARK_ELIXIR_STORAGE => gameObject.AddComponent<DarkElixirStorage>(),
        T.BUILDERS_HUT => gameObject.AddComponent<BuildersHut>(),
        T.BARRACK => gameObject.AddComponent<Barrack>(),
        T.DARK_BARRACK => gameObject.AddComponent<DarkBarrack>(),
        T.BARBARIAN_KING_ALTAR => gameObject.AddComponent<BarbarianKingAltar>(),
        T.ARCHER_QUEEN_ALTAR => gameObject.AddComponent<ArcherQueenAltar>(),
        T.ARMY_CAMP => gameObject.AddComponent<ArmyCamp>(),
        T.LABORATORY => gameObject.AddComponent<Laboratory>(),
        T.SPELL_FACTORY => gameObject.AddComponent<SpellFactory>(),
        T.TOWN_HALL => gameObject.AddComponent<TownHall>(),
        T.CLAN_CASTLE => gameObject.AddComponent<ClanCastle>(),
        T.SMALL_TENT => gameObject.AddComponent<SmallTent>(),
        T.COLONIAL_TENT => gameObject.AddComponent<ColonialTent>(),
        T.INFERNO_TOWER => gameObject.AddComponent<FireTower>(),
        T.AIR_SWEEPER => gameObject.AddComponent<WindTower>(),
        T.SKELETON_TRAP => gameObject.AddComponent<ScorpionTrap>(),
        T.DARK_SPELL_FACTORY => gameObject.AddComponent<DarkSpellFactory>(),
        T.EAGLE_ARTILLERY => gameObject.AddComponent<EagleArtillery>(),
        T.FATHER_OASIS => gameObject.AddComponent<FatherAltar>(),
        T.LOOT_CART => gameObject.AddComponent<LootCart>(),
        _ => gameObject.AddComponent<TileObject>(),
    };
}
