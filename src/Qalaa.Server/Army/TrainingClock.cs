using Qalaa.Server.Services;

namespace Qalaa.Server.Army;

/// <summary>
/// The server's own training clock: on LOAD the stored queues get the time since their save time, as the
/// game does, so the player finds troops trained while the game was closed whatever time the device
/// says. Finished troops join the army while the camps have room and wait at the head of their queue
/// otherwise; the save time becomes the server's now.
/// </summary>
public static class TrainingClock
{
    public const int TRAINING = 0, RESERVE_TRAINING = 1, TRAINED = 2;
    public const int BOOST_FACTOR = 4;

    /// <summary>The state's sections <see cref="CatchUp(JsonObject, ArmyView, DateTimeOffset, ArmyRules)"/> may change.</summary>
    public static readonly string[] SECTIONS = ["Train", "Units"];

    /// <summary>Advances the "Train" section of the state in place; false when it has none or nothing to do.</summary>
    public static bool CatchUp(JsonObject state, DateTimeOffset now, ArmyRules rules) => CatchUp(state, new ArmyView(state, rules), now, rules);

    /// <summary>
    /// As <see cref="CatchUp(JsonObject, DateTimeOffset, ArmyRules)"/> with the army already viewed, as the state stood
    /// before it: a view read off the stored document leaves the village's records unmade as nodes.
    /// </summary>
    public static bool CatchUp(JsonObject state, ArmyView view, DateTimeOffset now, ArmyRules rules)
    {
        if (state["Train"] is not JsonObject train)
            return false;
        var saved = SavedAt(train);
        train["st"] = ServerTime.Format(now);
        if (saved is not { } at)
            return true;
        var absence = Math.Max(0L, (long)(now - at).TotalMilliseconds);
        var counts = view.Counts;
        var (troopTime, troopBoost) = Split(absence, ArmyView.Int(train["ebo"]));
        var (spellTime, spellBoost) = Split(absence, train.ContainsKey("sebo") ? ArmyView.Int(train["sebo"]) : 0);
        train["ebo"] = troopBoost;
        train["sebo"] = spellBoost;
        var campRoom = view.CampCapacity() - view.OccupiedCamp();
        var spellRoom = view.SpellStorage() - view.OccupiedSpells();
        if (train["list"] is JsonArray list)
            train["list"] = Advance(list, troopTime, ref campRoom, counts, t => rules.UnitSeconds(t, view.BarracksAble(t)), rules.Housing);
        if (train["splist"] is JsonArray spellList)
            train["splist"] = Advance(spellList, spellTime, ref spellRoom, counts, t => rules.UnitSeconds(t, 1), ArmyRules.SpellHousing);
        if (state["Units"] is JsonObject units)
            units["units"] = new JsonArray([.. counts.Select(c => (JsonNode)c)]);
        else
            state["Units"] = new JsonObject
            {
                ["units"] = new JsonArray([.. counts.Select(c => (JsonNode)c)]),
                ["unitLevel"] = new JsonArray([.. Enumerable.Range(0, ArmyRules.SLOTS).Select(_ => (JsonNode)1)]),
                ["heroesHP"] = new JsonArray(0, 0, 0),
            };
        return true;
    }

    /// <summary>The save time of a section; none for a missing, "null" or unreadable one.</summary>
    public static DateTimeOffset? SavedAt(JsonObject train) => SavedAt(train["st"] is JsonValue st && st.TryGetValue<string>(out var value) ? value : null);

    /// <summary>As <see cref="SavedAt(JsonObject)"/>, on the text of the section's save time.</summary>
    public static DateTimeOffset? SavedAt(string? text) =>
        text != null && DateTime.TryParseExact(text, ["yyyy/MM/dd HH:mm:ss", "yyyy-MM-dd HH:mm:ss", "MM-dd-yyyy HH:mm:ss", "MM/dd/yyyy HH:mm:ss"],
            CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time)
            ? new DateTimeOffset(time, TimeSpan.Zero)
            : null;

    /// <summary>A boost multiplies the absence up to its end; the rest counts plainly.</summary>
    public static (long Absence, int Boost) Split(long absence, int boost) =>
        boost <= 0 ? (absence, 0)
        : absence <= boost ? (absence * BOOST_FACTOR, (int)(boost - absence))
        : (absence + (long)boost * (BOOST_FACTOR - 1), 0);

    private sealed class Entry(int queueType, int type, int quantity, long total)
    {
        public int QueueType = queueType;
        public readonly int Type = type;
        public int Quantity = quantity;
        public long Total = total;

        public JsonObject Save() => new() { ["ty"] = QueueType, ["uty"] = Type, ["quty"] = Quantity, ["ttti"] = (int)Total };
    }

    private static JsonArray Advance(JsonArray saved, long passed, ref int room, int[] counts, Func<int, int> unitSeconds, Func<int, int> housing)
    {
        var queue = saved.OfType<JsonObject>()
            .Select(e => new Entry(ArmyView.Int(e["ty"]), ArmyView.Int(e["uty"]), ArmyView.Int(e["quty"]), ArmyView.Int(e["ttti"])))
            .Where(e => e.Quantity > 0 && e.Type is >= 0 and < ArmyRules.SLOTS)
            .ToList();
        for (var i = 0; i < queue.Count; i++)
        {
            var entry = queue[i];
            var unitMilli = unitSeconds(entry.Type) * 1000L;
            if (passed > entry.Total)
            {
                passed -= entry.Total;
                entry.Total = 0;
            }
            else
            {
                entry.Total -= passed;
                passed = 0;
            }
            var finished = entry.QueueType == TRAINED ? entry.Quantity : 0;
            while (finished < entry.Quantity && entry.Total - (entry.Quantity - finished - 1) * unitMilli <= 0)
                finished++;
            var joined = 0;
            while (joined < finished && room >= housing(entry.Type))
            {
                room -= housing(entry.Type);
                counts[entry.Type]++;
                joined++;
            }
            var waiting = finished - joined;
            if (entry.QueueType == TRAINED)
            {
                entry.Quantity -= joined;
            }
            else
            {
                entry.Quantity -= finished;
                if (waiting > 0)
                {
                    queue.Insert(i, new Entry(TRAINED, entry.Type, waiting, 0));
                    i++;
                }
            }
        }
        return [.. queue.Where(e => e.Quantity > 0).Select(e => (JsonNode)e.Save())];
    }
}
