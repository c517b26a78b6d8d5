using Qalaa.Game.Battle.Replay;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Battle.Spells;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// Plays a recorded battle back on the fight screen: it walks the log's three event lists against the
/// battle clock and acts each due event out on the puppets, the placed objects and the spell areas.
/// Nothing is decided here: damage, deaths, targets and paths all come from the log.
/// </summary>
public sealed partial class BattleReplay : Behaviour
{
    public const int SPELL_SLOTS = 8;
    public const float DUE_MARGIN = 0.02f;

    /// <summary>The play speed: 1 outside replays, 1, 2 or 4 while one is watched.</summary>
    public static float playSpeed = 1f;

    /// <summary>True from the replay's end until the next replay is set up.</summary>
    public static bool isBattleEnd;

    public int iVar;
    public GameObject? battleUnit;
    public GameObject? castleClan;
    public Transform? thisTransform;
    public VornaCharacter? vornaCharacter;
    public readonly List<BattleUnit?> listBattleUnits = [];
    public List<BattleEventRecord> troopEvents = [];
    public List<BuildingEventData> buildingEvents = [];
    public List<SpellEventData> spellEvents = [];
    public readonly List<SpellEffect> spellEffects = [];
    public IReadOnlyList<TileObject?> tileObjects = [];
    public readonly int[] spellTime = [5, 14, 20, 10, 15, 15, 5, 25];
    public readonly EffectReference.Type[] spellType = new EffectReference.Type[SPELL_SLOTS];
    public Coroutine? earthQuakeShake;
    public FightScreen? fightScreen;
    public int numUnit;
    public BattleUnit? s;
    public float bufferTime = 3f;
    public bool isBufferReady;
    public double startTime;
    public int numBuildings;
    public int numExplode;
    public float Freeze_Spell_OffsetTime = 2f;
    public float EarthQuake_Spell_OffsetTime = 1f;

    /// <summary>Units whose start is still waiting in the log; their early-stamped events wait for them.</summary>
    private readonly HashSet<int> pendingStarts = [];

    private bool endSequenceStarted;

    /// <summary>Set up for a replay, before the village loads: the log's lists and the first wait.</summary>
    public void Init(FightScreen? fScreen)
    {
        playSpeed = 1f;
        numUnit = 0;
        listBattleUnits.Clear();
        fightScreen = fScreen;
        thisTransform = Transform;
        troopEvents = BattleEvent.troopEvents;
        buildingEvents = BattleEvent.buildingEvents;
        spellEvents = BattleEvent.spellEvents;
        for (var i = 0; i < SPELL_SLOTS; i++)
            spellType[i] = EffectReference.Type.SpellLighting + i;
        startTime = Time.realtimeSinceStartup + 10.0;
        isBufferReady = false;
        isBattleEnd = false;
        endSequenceStarted = false;
        pendingStarts.Clear();
        foreach (var e in troopEvents)
            if (e.action == BattleEvent.TroopAction.START && e.unitType != BattleEvent.CASTLE_CLAN)
                pendingStarts.Add(e.unitId);
    }

    /// <summary>The loaded village's placed objects, as the building events name them.</summary>
    public void SetMapObjects(IReadOnlyList<TileObject?> objects)
    {
        tileObjects = objects;
        numBuildings = objects.Count;
    }

    public void StartReplay()
    {
        startTime = Time.realtimeSinceStartup + bufferTime;
        isBufferReady = false;
    }

    /// <summary>One frame: the puppets step, then the due events of each list play.</summary>
    public void DoUpdate()
    {
        for (iVar = 0; iVar < numUnit && iVar < listBattleUnits.Count; iVar++)
            listBattleUnits[iVar]?.DoUpdate();
        if (!isBufferReady)
        {
            if (Time.realtimeSinceStartup < startTime)
                return;
            isBufferReady = true;
            fightScreen?.ResetForReplay();
        }
        var clock = FightScreen.GetPassTime();
        if (!PlayTroopEvents(clock) || !PlayBuildingEvents(clock))
            return;
        PlaySpellEvents(clock);
        if (troopEvents.Count == 0 && buildingEvents.Count == 0 && spellEvents.Count == 0 && (fightScreen?.IsReplayEndTime() ?? true))
            BattleEnd();
    }

    /// <summary>Events play up to 0.02 s early; the lists are not strictly in time order.</summary>
    public static bool IsDue(float eventTime, float clock) => eventTime - clock < DUE_MARGIN;

    private BattleUnit? Puppet(int index) => index >= 0 && index < listBattleUnits.Count ? listBattleUnits[index] : null;
}
