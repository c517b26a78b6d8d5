using Qalaa.Game.Army;

namespace Qalaa.Game.App;

/// <summary>
/// Another player's main village, read-only: a plain visit or a scout before an attack. It builds itself in
/// one step, like the village without its savers and editors, runs once the visited objects have loaded, and
/// lets the player look, tap for information and go home.
/// </summary>
public sealed partial class ViewOtherScreen : BaseScreen
{
    /// <summary>The viewed player's id.</summary>
    public static string playerId = "";

    /// <summary>The viewed player's name as chat text (escaped).</summary>
    public static string playerName = "";

    public static string clanId = "";
    public static string clanName = "";

    /// <summary>The viewed player's clan flag, -1 for none.</summary>
    public static int clanSymbol = -1;

    // The player's own numbers, taken before leaving the own village: the viewing UI shows them while away.
    // Dark water is -1 when the player has none.
    public static int userGold;
    public static int userWater;
    public static int userGem;
    public static int userDarkWater = -1;
    public static int userMaxGold;
    public static int userMaxWater;
    public static int userMaxDarkWater;
    public static int userTrophy;

    /// <summary>The viewed player's league, below 1 when unranked.</summary>
    public static int userLeagueLevel;

    /// <summary>Another village is being scouted before an attack.</summary>
    public static bool isScout;

    /// <summary>The scouted war base belongs to the enemy clan.</summary>
    public static bool isEnemy;

    /// <summary>The friendly-battle view of a clan mate's village.</summary>
    public static bool isFriendlyBattle;

    /// <summary>The own army held a unit when it was cached for a war fight.</summary>
    public static bool hasUnit;

    /// <summary>The way home was asked for; a second ask waits for the switch.</summary>
    public static bool returnHomeClicked;

    /// <summary>The own army's and record's save sections, kept so an attack from a scout can give them back.</summary>
    public static JsonObject? cachePlayerUnitForWarFight;
    public static JsonObject? cachePlayerHUDForWarFight;

    public FloorFace? floorFace;
    public UIManager? uiManager;
    public UnitTrainingManager? unitTrainingManager;
    public ObjectManager? objectManager;
    public GameMusicManager? musicManager;

    /// <summary>The last scene object the set-up made.</summary>
    public Engine.GameObject? child;

    /// <summary>The set-up's completion has run once the visited objects loaded.</summary>
    public bool isVillageLoaded;

    public static void SetPlayerData(string aPlayerName, string aClanId, string aClanName, int aClanSymbol)
    {
        playerName = aPlayerName;
        clanId = aClanId;
        clanName = aClanName;
        clanSymbol = aClanSymbol;
    }

    /// <summary>Keeps the own army and record before a scout, so that an attack from it can restore them.</summary>
    public static void CacheDataForWarFight()
    {
        cachePlayerUnitForWarFight = UnitTrainingManager.Save();
        hasUnit = UnitTrainingManager.HasUnit();
        cachePlayerHUDForWarFight = HUDUser.Instance is { } player && player != null ? player.Save() : null;
    }

    /// <summary>The viewed player is in the viewer's clan; never when the viewed player has none.</summary>
    public static bool IsSameClan() => clanId.Length > 0 && clanId == AccountManager.clanId;
}
