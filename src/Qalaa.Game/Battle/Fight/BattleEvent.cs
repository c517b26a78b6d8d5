namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The battle log, one per process: every start, move, attack and hit of the units, the placed
/// objects' attacks, hits and reveals, and the spells cast, each stamped with the battle clock.
/// At the end of a battle it becomes the replay record; in a replay the player acts it out.
/// </summary>
public static partial class BattleEvent
{
    public enum TroopAction
    {
        START = 0,
        IDLE = 1,
        RUN = 2,
        ATTACK = 3,
        STOP_ATTACK = 4,
        GET_HIT = 5,
        TURN_FACE = 6,
        DISAPEAR = 7,
        SPARKLE_RAGE_EFFECT = 8,
        SPARKLE_JUMP_EFFECT = 9,
        FREEZE_SPELL_EFFECT = 10,
        HERO_START = 11,
        HERO_ABILITY = 12,
        POISON_SPELL_EFFECT = 13,
        LAURA_EFFECT = 14,
        ETERNAL_EFFECT = 15,
        END_LAURA_EFFECT = 16,
        END_ETERNAL_EFFECT = 17,
    }

    public enum BuildingAction
    {
        ATTACK = 0,
        STOP_ATTACK = 1,
        GET_HIT = 2,
        SHOW = 3,
        MOVE_TO = 4,
    }

    /// <summary>The clan-castle release is one record, not a unit of its own.</summary>
    public const int CASTLE_CLAN = 13;

    /// <summary>The unit records, in the order they were written.</summary>
    public static readonly List<BattleEventRecord> troopEvents = [];

    /// <summary>The unit records under their older name.</summary>
    public static List<BattleEventRecord> events => troopEvents;

    public static readonly List<BuildingEventData> buildingEvents = [];

    public static readonly List<SpellEventData> spellEvents = [];

    /// <summary>The id the next started unit gets.</summary>
    public static int numUnit { get; private set; }

    /// <summary>Battle-clock seconds at which the result was shown.</summary>
    public static float battleTime;

    /// <summary>The record form the loaded replay came in; a new battle leaves it as it is.</summary>
    public static bool isNewVersion = true;

    /// <summary>A new battle: no record, the first unit id 0 and no battle time.</summary>
    public static void ClearData()
    {
        numUnit = 0;
        battleTime = 0f;
        MakeRecordsAhead();
        troopEvents.Clear();
        buildingEvents.Clear();
        spellEvents.Clear();
        // Room for the records made ahead: the logs grew by doubling mid-battle, 4-16 KB a step.
        troopEvents.EnsureCapacity(troopRecordsAhead.Count);
        buildingEvents.EnsureCapacity(buildingRecordsAhead.Count);
        spellEvents.EnsureCapacity(spellRecordsAhead.Count);
    }

    // Records are made ahead when a log is cleared, as many as the last battle wrote, so that a fight
    // writing hundreds a second makes none mid-battle. A record is never used twice: the replay keeps what it reads.
    private const int TROOP_RECORDS_AHEAD = 2048;
    private const int BUILDING_RECORDS_AHEAD = 1024;
    private static readonly Stack<BattleEventRecord> troopRecordsAhead = new();
    private static readonly Stack<BuildingEventData> buildingRecordsAhead = new();

    private static void MakeRecordsAhead()
    {
        for (var wanted = Math.Max(TROOP_RECORDS_AHEAD, troopEvents.Count); troopRecordsAhead.Count < wanted;)
            troopRecordsAhead.Push(new BattleEventRecord());
        for (var wanted = Math.Max(BUILDING_RECORDS_AHEAD, buildingEvents.Count); buildingRecordsAhead.Count < wanted;)
            buildingRecordsAhead.Push(new BuildingEventData());
        for (var wanted = Math.Max(SPELL_RECORDS_AHEAD, spellEvents.Count); spellRecordsAhead.Count < wanted;)
            spellRecordsAhead.Push(new SpellEventData());
        for (var wanted = Math.Max(ROUTES_AHEAD, routesTaken); routesAhead.Count < wanted;)
            routesAhead.Push(new List<Vector3>(ROUTE_CAPACITY));
        routesTaken = 0;
    }

    // The lists a move record keeps its route in, made ahead with room for a route across the map.
    private const int ROUTES_AHEAD = 512;
    private const int ROUTE_CAPACITY = 48;
    private static readonly Stack<List<Vector3>> routesAhead = new();
    private static int routesTaken;

    /// <summary>A copy of the route into a list made ahead; an empty route keeps the record's own empty list.</summary>
    private static List<Vector3> RouteCopy(List<Vector3> route, List<Vector3> own)
    {
        if (route.Count == 0)
            return own;
        routesTaken++;
        var copy = routesAhead.TryPop(out var made) ? made : new List<Vector3>(route.Count);
        copy.AddRange(route);
        return copy;
    }

    private static BattleEventRecord NewTroopRecord() => troopRecordsAhead.TryPop(out var record) ? record : new BattleEventRecord();

    // A cast's record: a full army casts a dozen spells or so.
    private const int SPELL_RECORDS_AHEAD = 32;
    private static readonly Stack<SpellEventData> spellRecordsAhead = new();

    private static SpellEventData NewSpellRecord() => spellRecordsAhead.TryPop(out var record) ? record : new SpellEventData();

    private static BuildingEventData NewBuildingRecord() => buildingRecordsAhead.TryPop(out var record) ? record : new BuildingEventData();

    public static void Reset() => ClearData();

    /// <summary>Fixes the battle's length when its result is shown.</summary>
    public static void StopBattle() => battleTime = FightScreen.GetPassTime();

    private static float Now => FightScreen.GetPassTime();
}
