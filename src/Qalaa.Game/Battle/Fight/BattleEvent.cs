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
        troopEvents.Clear();
        buildingEvents.Clear();
        spellEvents.Clear();
    }

    // A fight writes hundreds of records a second: they are made ahead with the fight, for its army and at least as many
    // as the last battle wrote, so that none is made mid-battle. A record is never used twice: the replay keeps what it reads.
    private const int TROOP_RECORDS_AHEAD = 2048;
    private const int BUILDING_RECORDS_AHEAD = 1024;
    // A 240-troop attack on a town hall 10 wrote 8 troop and 6 building records a troop by its end.
    private const int TROOP_RECORDS_PER_TROOP = 16;
    private const int BUILDING_RECORDS_PER_TROOP = 10;
    private const int ROUTES_PER_TROOP = 4;
    // Records made in one make-ahead step, so that a large army's take no long step.
    private const int RECORDS_A_STEP = 2048;
    private static readonly Stack<BattleEventRecord> troopRecordsAhead = new();
    private static readonly Stack<BuildingEventData> buildingRecordsAhead = new();

    /// <summary>
    /// The steps that make ahead what a fight of so many troops writes: its records, its move records' route lists and
    /// room in the logs for all of them. Each step makes a bounded number of records.
    /// </summary>
    public static IEnumerable<Action> MakeRecordsAheadSteps(int troops)
    {
        var wantedTroop = Math.Max(Math.Max(TROOP_RECORDS_AHEAD, troops * TROOP_RECORDS_PER_TROOP), troopsWritten);
        var wantedBuilding = Math.Max(Math.Max(BUILDING_RECORDS_AHEAD, troops * BUILDING_RECORDS_PER_TROOP), buildingsWritten);
        var wantedSpell = Math.Max(SPELL_RECORDS_AHEAD, spellsWritten);
        var wantedRoutes = Math.Max(Math.Max(ROUTES_AHEAD, troops * ROUTES_PER_TROOP), routesTaken);
        // Counted before the first step, so that steps taken later or all at once make the same.
        var (troopSteps, buildingSteps, routeSteps) = (Steps(troopRecordsAhead, wantedTroop), Steps(buildingRecordsAhead, wantedBuilding), Steps(routesAhead, wantedRoutes));
        for (var i = 0; i < troopSteps; i++)
            yield return () => Fill(troopRecordsAhead, wantedTroop, () => new BattleEventRecord());
        for (var i = 0; i < buildingSteps; i++)
            yield return () => Fill(buildingRecordsAhead, wantedBuilding, () => new BuildingEventData());
        for (var i = 0; i < routeSteps; i++)
            yield return () => Fill(routesAhead, wantedRoutes, () => new List<Vector3>(ROUTE_CAPACITY));
        yield return () =>
        {
            Fill(spellRecordsAhead, wantedSpell, () => new SpellEventData());
            (troopsWritten, buildingsWritten, spellsWritten, routesTaken) = (0, 0, 0, 0);
            // Room for the records made ahead: the logs grew by doubling mid-battle, 4-16 KB a step.
            troopEvents.EnsureCapacity(troopRecordsAhead.Count);
            buildingEvents.EnsureCapacity(buildingRecordsAhead.Count);
            spellEvents.EnsureCapacity(spellRecordsAhead.Count);
        };
    }

    /// <summary>The make-ahead's steps all at once, for a fight set up in one go.</summary>
    public static void MakeRecordsAhead(int troops)
    {
        foreach (var step in MakeRecordsAheadSteps(troops))
            step();
    }

    private static int Steps<T>(Stack<T> stock, int wanted) => (Math.Max(0, wanted - stock.Count) + RECORDS_A_STEP - 1) / RECORDS_A_STEP;

    private static void Fill<T>(Stack<T> stock, int wanted, Func<T> make)
    {
        for (var made = 0; stock.Count < wanted && made < RECORDS_A_STEP; made++)
            stock.Push(make());
    }

    // The lists a move record keeps its route in, made ahead with room for a route across the map.
    private const int ROUTES_AHEAD = 512;
    private const int ROUTE_CAPACITY = 48;
    private static readonly Stack<List<Vector3>> routesAhead = new();
    // What the battle under way wrote, for the next battle's make-ahead.
    private static int routesTaken;
    private static int troopsWritten;
    private static int buildingsWritten;
    private static int spellsWritten;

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

    private static BattleEventRecord NewTroopRecord()
    {
        troopsWritten++;
        return troopRecordsAhead.TryPop(out var record) ? record : new BattleEventRecord();
    }

    // A cast's record: a full army casts a dozen spells or so.
    private const int SPELL_RECORDS_AHEAD = 32;
    private static readonly Stack<SpellEventData> spellRecordsAhead = new();

    private static SpellEventData NewSpellRecord()
    {
        spellsWritten++;
        return spellRecordsAhead.TryPop(out var record) ? record : new SpellEventData();
    }

    private static BuildingEventData NewBuildingRecord()
    {
        buildingsWritten++;
        return buildingRecordsAhead.TryPop(out var record) ? record : new BuildingEventData();
    }

    public static void Reset() => ClearData();

    /// <summary>Fixes the battle's length when its result is shown.</summary>
    public static void StopBattle() => battleTime = FightScreen.GetPassTime();

    private static float Now => FightScreen.GetPassTime();
}
