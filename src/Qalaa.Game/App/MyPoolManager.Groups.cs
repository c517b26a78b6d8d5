/*
 * Keeps tables of template paths with their cull limits, and registers a whole table at a time so
 * that a later spawn finds its template loaded. Each public method walks one table and hands its
 * rows to CreatePrefab, which loads the template, keys it in the pool by the last segment of its
 * path and leaves one idle copy. The comic and common groups make their shared pool when it is
 * missing, while the UI and effect groups need pools that already exist, such as those Init makes
 * from the "Prefabs" table. The pool manager must have awoken first, since no pool can be made
 * without its object. Running a method again keeps the templates already registered.
 */
namespace Qalaa.Game.App;

/// <summary>Fixed groups of templates that can be registered ahead of their first spawn.</summary>
public sealed partial class MyPoolManager
{
    /// <summary>
    /// The folder constants end in a slash because names are appended to them directly.
    /// </summary>
    private const string UI_FOLDER = "Prefabs/Screens/UI/";
    private const string EFFECT_FOLDER = "Prefabs/Effects/Particle System/";
    private const string COMMON_FOLDER = "Prefabs/Screens/Common/";
    private const string OBJECTS_FOLDER = COMMON_FOLDER + "Objects/";
    private const string FIGHT_FOLDER = "Prefabs/Screens/FightScreen/";

    /// <summary>
    /// Paths are complete here, and the last segment becomes the template's name in the pool:
    /// "Prefabs/TileObjects/Misc/Tutorial/HintArrow" is spawned and despawned as "HintArrow".
    /// </summary>
    private static readonly (string Path, int CullAbove)[] comicTemplates =
    [
        ("Comic/ComicPage", 20), ("Comic/TextPage", 20),
        ("Prefabs/TileObjects/Misc/Tutorial/Swipe_Left", 1), ("Prefabs/TileObjects/Misc/Tutorial/Swipe_Right", 1),
        ("Prefabs/TileObjects/Misc/Tutorial/HintArrow", 1),
    ];

    /// <summary>
    /// No pool name is stored because it is derived from the path: the row ending in
    /// "Popup/PopupInfo" goes to the pool "PopupInfo".
    /// </summary>
    private static readonly (string Path, int CullAbove)[] uiTemplates =
    [
        (UI_FOLDER + "TrainingList", 1), (UI_FOLDER + "UpgradeUnitIcon", 18), (UI_FOLDER + "InfoBarRow", 3),
        (UI_FOLDER + "SpellReadyItem", 5), (UI_FOLDER + "EmptyItem", 30), (UI_FOLDER + "UnitTraining", 5),
        (UI_FOLDER + "UnitInfo", 10), (UI_FOLDER + "Popup/PopupResearch", 1), (UI_FOLDER + "Popup/PopupInfo", 1),
        (UI_FOLDER + "Popup/PopupTraining", 1),
    ];

    /// <summary>Effects by pool, path below the effect folder and cull limit.</summary>
    private static readonly (string Pool, string Path, int CullAbove)[] effectTemplates =
    [
        ("AnimSplat", "AnimSplat", 10), ("AnimSplat_big", "AnimSplat_big", 10), ("AnimSplat_dark", "AnimSplat_dark", 10),
        ("ArcherQueenHit", "ArcherQueenHit", 10), ("BarbarianKingHit", "BarbarianKingHit", 10),
        ("BuildingsDestroyed", "BuildingsDestroyed", 10), ("CannonShoot", "CannonShoot", 10), ("CircleTarget", "CircleTarget", 10),
        ("CompleteBD", "CompleteBD", 10), ("OilParticleSystem", "OilParticleSystem", 10), ("Deploy", "Deploy", 10),
        ("WaterParticleSystem", "WaterParticleSystem", 10), ("TNT_BigExplosion", "TNT_BigExplosion", 3),
        ("TNT_BigExplosion", "TNT_SmallExplosion", 3), ("FlashSmoke", "FlashSmoke", 10), ("GhostEffect", "GhostEffect", 10),
        ("GoldParticleSystem", "GoldParticleSystem", 10), ("Grass", "TouchObstacle/Grass", 10), ("HeroDie", "HeroDie", 10),
        ("Hit", "Hit", 10), ("MortarExplosion", "MortarExplosion", 10), ("MovebuildingParticle", "MovebuildingParticle", 10),
        ("Rock", "TouchObstacle/Rock", 10), ("DamagedBuildingsfx", "DamagedBuildingsfx", 10),
        ("White Smoke Particle System", "White Smoke Particle System", 10), ("Wood", "TouchObstacle/Wood", 10),
        ("Pigeon_Bomb_Effect", "Tamsel/Pigeon_Bomb_Effect", 6), ("Master_AirBombExplosion_02", "Master_AirBombExplosion_02", 6),
        ("CannonFire", "CannonFire", 10), ("BulletHitSmoke", "BulletHitSmoke", 10), ("Leaves", "Leaves", 10),
        ("GerbilExplode", "GerbilExplode", 10), ("DeadTreeDestroyed", "DeadTreeDestroyed", 10),
        ("FlowerPlantDestroyed", "FlowerPlantDestroyed", 10), ("RockDestroyed", "RockDestroyed", 10),
        ("TreeDestroyed", "TreeDestroyed", 10), ("CamelMilk_Unit", "Tamsel/CamelMilk_Unit", 10),
        ("HealingHerbs_Unit", "Tamsel/HealingHerbs_Unit", 10), ("SmokeTrail", "SmokeTrail", 10), ("DirtSaluki", "DirtSaluki", 10),
        ("FalconDust", "FalconDust", 10), ("ArrowTrail", "ArrowTrail", 10), ("JavelinHit", "JavelinHit", 10),
        ("JavelinWhiteDust", "JavelinWhiteDust", 10), ("CatapultRockHit", "CatapultRockHit", 10),
        ("CatapultRockThrower_trail", "CatapultRockThrower_trail", 10), ("AutoCannonHit", "AutoCannonHit", 10),
        ("CatapulShoot", "CatapulShoot", 10), ("SanStorm_Effect_Light", "Tamsel/SanStorm_Effect_Light", 10),
        ("HealingHerbs_Effect", "Tamsel/HealingHerbs_Effect", 10), ("Coffee_Effect", "Tamsel/Coffee_Effect", 10),
        ("CamelMilk_Effect", "Tamsel/CamelMilk_Effect", 10),
    ];

    /// <summary>
    /// Built once, when the type is initialized. The builder reads only constants, so it does not
    /// depend on the order in which the static fields of this partial class are set.
    /// </summary>
    private static readonly (string Path, int CullAbove)[] commonTemplates = CommonTemplates();

    /// <summary>Registers the comic pages and tutorial hints in the shared pool "Comic".</summary>
    public static void AddComicPrefab()
    {
        // CreatePool puts a new group under the name even when one is there, which would drop the
        // templates already registered in it from the lookup; hence the check.
        if (!pools.ContainsKey(COMIC_POOL))
            CreatePool(COMIC_POOL);
        // The 0 passed as preload has no effect, as registering a template makes one copy whatever
        // the amount.
        foreach (var (path, cullAbove) in comicTemplates)
            CreatePrefab(COMIC_POOL, path, 0, cullAbove);
    }

    /// <summary>Registers the list-row and popup templates, each in the pool of its own name.</summary>
    public static void AddUIPrefab()
    {
        // A row whose pool does not exist is logged and skipped, and the remaining rows are still
        // registered.
        foreach (var (path, cullAbove) in uiTemplates)
            CreatePrefab(LastSegment(path), path, 0, cullAbove);
    }

    /// <summary>
    /// Registers the effects in pools that must already exist. Pool and template names can differ:
    /// "TNT_BigExplosion" holds both its own template and "TNT_SmallExplosion", so the small one is
    /// reached by giving the pool's name as well as its own.
    /// </summary>
    public static void AddEffectPrefab()
    {
        foreach (var (pool, path, cullAbove) in effectTemplates)
            CreatePrefab(pool, EFFECT_FOLDER + path, 0, cullAbove);
    }

    /// <summary>Registers the characters, buildings and common map pieces in the shared pool "ObjectsGame".</summary>
    public static void CommonPrefab()
    {
        // If the pool cannot be made, the loop still runs and logs an error for each row.
        if (!pools.ContainsKey(poolName))
            CreatePool(poolName);
        // All these templates share one pool, so their last path segments must differ: a second
        // row with the same name would get the existing template and its own path would not be
        // loaded.
        foreach (var (path, cullAbove) in commonTemplates)
            CreatePrefab(poolName, path, 0, cullAbove);
    }

    /// <summary>
    /// Builds the rows folder by folder, so that names sharing a folder and a limit need not repeat
    /// them.
    /// </summary>
    private static (string Path, int CullAbove)[] CommonTemplates()
    {
        // The rows added below come to 85, so the list never has to grow.
        var list = new List<(string, int)>(86);
        // "Builder" gives "Prefabs/Screens/Common/Characters/Builder" with limit 5, "Archer" the
        // same folder with limit 10.
        foreach (var name in (string[])["Archer", "ArcherQueen", "Balloon", "Barbarian", "BarbarianKing", "Builder", "Civilian",
            "Dragon", "Giant", "Goblin", "Healer", "HogRider", "Minion", "Pekka", "Valkyrie", "WallBreaker", "Wizard"])
            list.Add((COMMON_FOLDER + "Characters/" + name, name is "Builder" or "Civilian" ? 5 : 10));
        foreach (var name in (string[])["TownHall", "ClanCastle", "ElixirCollector", "ElixirStorage", "GoldMine", "GoldStorage",
            "DarkElixirDrill", "DarkElixirStorage", "BuildersHut"])
            list.Add((OBJECTS_FOLDER + "Resources/" + name, name is "TownHall" or "ClanCastle" ? 1 : 3));
        foreach (var (name, cullAbove) in ((string, int)[])[("ArcherQueenAltar", 2), ("ArmyCamp", 4), ("BarbarianKingAltar", 2),
            ("Barrack", 4), ("DarkBarrack", 2), ("Laboratory", 2), ("SpellFactory", 2)])
            list.Add((OBJECTS_FOLDER + "Army/" + name, cullAbove));
        foreach (var name in (string[])["ArcherTower", "AirBomb", "AirDefense", "Bomb", "Cannon", "GiantBomb", "HiddenTesla", "Mortar",
            "SeekingAirBomb", "SpringTrap", "Wall", "WallLeft", "WallRight", "WizardTower", "XBow"])
            list.Add((OBJECTS_FOLDER + "Defenses/" + name, 4));
        foreach (var name in (string[])["Flag", "Flower", "Statue"])
            list.Add((OBJECTS_FOLDER + "Decorations/" + name, 2));
        foreach (var name in (string[])["Mushroom", "Bush", "Trunk1", "Trunk2", "Trunk_fallen", "TreeSmall", "TreeMedium", "TreeLarge",
            "StoneSmall1", "StoneSmall2", "StoneSmall3", "StoneSmall4", "StonePillar", "StoneLarge", "TombStone", "DarkTombStone"])
            list.Add((OBJECTS_FOLDER + "Obstacles/" + name, 2));
        // These come from several folders with limits from 1 to 50, so each row is written out.
        list.AddRange(
        [
            (COMMON_FOLDER + "Misc/UnitShadow", 5), (OBJECTS_FOLDER + "Grass1", 5), (OBJECTS_FOLDER + "Grass2", 5),
            (OBJECTS_FOLDER + "Grass3", 5), (OBJECTS_FOLDER + "Construction/ConstructionFence", 5),
            (OBJECTS_FOLDER + "Construction/ConstructionRopeLeft", 5), (OBJECTS_FOLDER + "Construction/ConstructionRopeRight", 5),
            (OBJECTS_FOLDER + "FloorHightLight", 1), (OBJECTS_FOLDER + "BorderHighLight", 50), (OBJECTS_FOLDER + "BorderHighLight2", 50),
            (COMMON_FOLDER + "Misc/TextMessage", 1), (COMMON_FOLDER + "Misc/Circle", 1), (FIGHT_FOLDER + "Bullets/BulletGreen", 40),
            (FIGHT_FOLDER + "Bullets/BulletArcher", 20), (FIGHT_FOLDER + "SpawnUnit", 11), (COMMON_FOLDER + "Misc/Floor", 1),
            (FIGHT_FOLDER + "FightScreenUI", 1), (UI_FOLDER + "GameScreenUI", 1),
        ]);
        return [.. list];
    }
}
