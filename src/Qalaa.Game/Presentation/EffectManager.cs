namespace Qalaa.Game.Presentation;

/// <summary>
/// The pooled visual effects by kind: each template the effect table lists for a kind is taken from
/// the pool, placed at the effect depth and given back after its time. A limiter keeps a busy spot
/// from showing more than three copies of one kind.
/// </summary>
public static partial class EffectManager
{
    /// <summary>A depth that places the effect at <see cref="defaultZdepth"/>.</summary>
    public const float DEFAULT_DEPTH = -1000f;

    /// <summary>An emission size that keeps the effect's own rate.</summary>
    public const int DEFAULT_EMIT_SIZE = -1000;

    /// <summary>How far apart two troop deaths count as one spot.</summary>
    public const float DEATH_RANGE = 15f;

    /// <summary>How long a limited copy stays counted after its display time.</summary>
    public const float HOLD_EXTRA = 0.5f;

    private const string SORT_PREFIX = "01_";

    public static readonly List<EffectCount> effectCountList = [];

    /// <summary>The kind of the last effect asked for, for the callers' tests.</summary>
    public static EffectReference.Type? lastType;

    public static Vector3 lastPosition;

    /// <summary>Over everything on the tiles: the floor's top depth plus the effects' offset.</summary>
    public static float defaultZdepth => 153f + ZDepthMap.Get(ZDepthMap.Type.EFFECT);

    /// <summary>The kind's row; the built-in table is read on first need, as the server never sends it.</summary>
    private static EffectReference? Row(EffectReference.Type type)
    {
        if (EffectReference.listEffect.Count == 0)
            EffectReference.Init();
        return EffectReference.Get(type);
    }

    private static readonly Dictionary<string, string> sortedNames = new(StringComparer.Ordinal);

    // An effect's name under the sort prefix, made once per name rather than for every copy shown.
    internal static string SortedName(string effectName)
    {
        if (!sortedNames.TryGetValue(effectName, out var sorted))
            sortedNames[effectName] = sorted = SORT_PREFIX + effectName;
        return sorted;
    }

    /// <summary>Forgets the limiter's counters; a battle's set-up calls it.</summary>
    public static void Init() => effectCountList.Clear();

    /// <summary>Copies of every template of the kind made ahead, with their names under the sort prefix, so that showing the kind later makes none.</summary>
    public static void MakeAhead(EffectReference.Type type, int copies)
    {
        foreach (var step in MakeAheadSteps(type, copies))
            step();
    }

    /// <summary>As <see cref="MakeAhead(EffectReference.Type, int)"/>, a copy a step, for a make-ahead spread over frames.</summary>
    public static IEnumerable<Action> MakeAheadSteps(EffectReference.Type type, int copies)
    {
        if (Row(type) is not { } row)
            yield break;
        foreach (var name in row.effectNames)
        {
            foreach (var step in EffectTemplates.MakeAheadSteps(name, copies))
                yield return step;
            yield return () => SortedName(name);
        }
    }

    /// <summary>Copies of one template made ahead by its name, for an effect shown by its name rather than by a kind.</summary>
    public static void MakeAhead(string effectName, int copies)
    {
        EffectTemplates.MakeAhead(effectName, copies);
        // Named as they will show, so that the first show joins no name.
        SortedName(effectName);
    }

    /// <summary>As <see cref="MakeAhead"/>, the copies kept through the pools' culls and past their limit.</summary>
    public static void Reserve(EffectReference.Type type, int copies)
    {
        if (Row(type) is not { } row)
            return;
        foreach (var name in row.effectNames)
        {
            EffectTemplates.Reserve(name, copies);
            SortedName(name);
        }
    }

    public static void Add(EffectReference.Type type, Vector3 position, float despawnTime, float zDepth, int emitSize, Color startColor)
    {
        lastType = type;
        lastPosition = position;
        if (Row(type) is not { } row)
            return;
        foreach (var name in row.effectNames)
            Add(position, name, despawnTime, zDepth, emitSize, startColor);
    }

    public static void Add(EffectReference.Type type, Transform? obj, float despawnTime, float zDepth, int emitSize, Color startColor)
    {
        if (obj is not null)
            Add(type, obj.Position, despawnTime, zDepth, emitSize, startColor);
    }

    /// <summary>One template by name at a map position, given back after despawnTime seconds (0: at once).</summary>
    public static Transform? Add(Vector3 position, string effectName, float despawnTime, float zDepth, int emitSize, Color startColor)
    {
        var effect = EffectTemplates.Spawn(effectName, position);
        if (effect is null)
            return null;
        effect.Name = SortedName(effectName);
        effect.Position = new Vector3(position.X, zDepth == DEFAULT_DEPTH ? defaultZdepth : zDepth, position.Z);
        if (effect.GetComponent<EffectPlayer>() is { } player)
        {
            if (startColor != default)
            {
                // A fall tints its two effects: the players' array was garbage at every fall.
                var players = tinted ??= [];
                effect.GameObject.GetComponentsInChildren(players, false);
                foreach (var each in players)
                {
                    each.startColor = startColor;
                    each.Show();
                }
                players.Clear();
            }
            if (emitSize != DEFAULT_EMIT_SIZE)
            {
                player.emissionRate = emitSize;
                player.Play();
            }
        }
        MyPoolManager.Despawn(effect, despawnTime);
        return effect;
    }

    // One a thread: engines of tests run side by side.
    [ThreadStatic]
    private static List<EffectPlayer>? tinted;

    /// <summary>The most players a tinted effect gathers: a fall's effects hold fewer.</summary>
    public const int TINTED_PLAYERS = 8;

    /// <summary>
    /// Room for the players a tinted effect gathers, made on the thread that shows it: made at a fight's first fall,
    /// the list was garbage there.
    /// </summary>
    public static void MakeTintRoom() => (tinted ??= new(TINTED_PLAYERS)).EnsureCapacity(TINTED_PLAYERS);

    public static Transform? Add(Transform? obj, string effectName, float despawnTime, float zDepth, int emitSize, Color startColor) =>
        obj is null ? null : Add(obj.Position, effectName, despawnTime, zDepth, emitSize, startColor);

    /// <summary>The same as <see cref="Add(EffectReference.Type, Vector3, float, float, int, Color)"/>, unless the spot already shows three.</summary>
    public static void AddAndLimit(EffectReference.Type type, Vector3 position, float despawnTime)
    {
        var holdTime = despawnTime + HOLD_EXTRA;
        var allowed = type == EffectReference.Type.TroopGeneralUnitDeath
            ? AddingDeathEffect(type, position, DEATH_RANGE, holdTime)
            : AddingEffect(type, position, holdTime);
        if (allowed)
            Add(type, position, despawnTime, DEFAULT_DEPTH, DEFAULT_EMIT_SIZE, default);
    }

    /// <summary>The kind's first template at the position (its depth included), for the caller to keep and give back.</summary>
    public static Transform? AddAndReturn(EffectReference.Type type, Vector3 position)
    {
        lastType = type;
        lastPosition = position;
        return Row(type) is { effectNames.Length: > 0 } row ? AddAndReturn(position, row.effectNames[0], DEFAULT_EMIT_SIZE) : null;
    }

    public static Transform? AddAndReturn(Vector3 position, string effectName, int emitSize)
    {
        var effect = EffectTemplates.Spawn(effectName, position);
        if (effect is null)
            return null;
        effect.Name = effectName;
        effect.Position = position;
        if (emitSize != DEFAULT_EMIT_SIZE && effect.GetComponent<EffectPlayer>() is { } player)
        {
            player.emissionRate = emitSize;
            player.Play();
        }
        return effect;
    }

    /// <summary>The kind's first template on the ground at the effect depth, its animation from the start (target circles and markers).</summary>
    public static Transform? AddAndReturnTarget(EffectReference.Type type, Vector3 position)
    {
        lastType = type;
        lastPosition = position;
        return Row(type) is { effectNames.Length: > 0 } row ? AddAndReturnTarget(position, row.effectNames[0], DEFAULT_EMIT_SIZE) : null;
    }

    public static Transform? AddAndReturnTarget(Vector3 position, string effectName, int emitSize)
    {
        var effect = AddAndReturn(position, effectName, emitSize);
        if (effect is null)
            return null;
        effect.Position = new Vector3(position.X, defaultZdepth, position.Z);
        effect.GetComponentInChildren<EffectPlayer>()?.Play();
        return effect;
    }
}
