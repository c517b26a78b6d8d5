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

    /// <summary>
    /// A stored "Train" object's queues caught up to now: read once, the absence credited to them, the troops finished
    /// into the army's counts of <paramref name="view"/> while the camps have room. None credited without a save time.
    /// </summary>
    internal static Caught Advance(ReadOnlySpan<byte> train, ArmyView view, DateTimeOffset now, ArmyRules rules)
    {
        var caught = Caught.Read(train);
        if (SavedAt(caught.SavedText) is not { } at)
            return caught;
        caught.Credited = true;
        var absence = Math.Max(0L, (long)(now - at).TotalMilliseconds);
        var (troopTime, troopBoost) = Split(absence, caught.TroopBoost);
        var (spellTime, spellBoost) = Split(absence, caught.SpellBoost);
        (caught.TroopBoost, caught.SpellBoost) = (troopBoost, spellBoost);
        var campRoom = view.CampCapacity() - view.OccupiedCamp();
        var spellRoom = view.SpellStorage() - view.OccupiedSpells();
        if (caught.Troops != null)
            Advance(caught.Troops, troopTime, ref campRoom, view.Counts, t => rules.UnitSeconds(t, view.BarracksAble(t)), rules.Housing);
        if (caught.Spells != null)
            Advance(caught.Spells, spellTime, ref spellRoom, view.Counts, t => rules.UnitSeconds(t, 1), ArmyRules.SpellHousing);
        return caught;
    }

    /// <summary>
    /// The "Train" object as the answer holds it: its save time now, and, where time was credited, the boosts and queues
    /// caught up; every other member as a parsed state writes it. A member it lacked goes at its end.
    /// </summary>
    internal static void Write(ReadOnlySpan<byte> train, Caught caught, DateTimeOffset now, Utf8JsonWriter writer)
    {
        var reader = new Utf8JsonReader(train);
        reader.Read();
        writer.WriteStartObject();
        var (st, ebo, sebo) = (false, false, false);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            Village.StateCopy.Name(ref reader, writer);
            var member = MemberAt(ref reader);
            reader.Read();
            // Without a save time read only the save time changes.
            switch (caught.Credited || member == Member.SavedAt ? member : Member.Other)
            {
                case Member.SavedAt: writer.WriteStringValue(ServerTime.Format(now)); st = true; break;
                case Member.TroopBoost: writer.WriteNumberValue(caught.TroopBoost); ebo = true; break;
                case Member.SpellBoost: writer.WriteNumberValue(caught.SpellBoost); sebo = true; break;
                case Member.Troops when caught.Troops != null: Write(caught.Troops, writer); break;
                case Member.Spells when caught.Spells != null: Write(caught.Spells, writer); break;
                default: Village.StateCopy.Value(ref reader, writer); continue;
            }
            reader.Skip();
        }
        if (!st)
            writer.WriteString("st"u8, ServerTime.Format(now));
        if (caught.Credited && !ebo)
            writer.WriteNumber("ebo"u8, caught.TroopBoost);
        if (caught.Credited && !sebo)
            writer.WriteNumber("sebo"u8, caught.SpellBoost);
        writer.WriteEndObject();
    }

    /// <summary>The members of a "Train" object the clock reads and writes.</summary>
    private enum Member
    {
        Other,
        SavedAt,
        TroopBoost,
        SpellBoost,
        Troops,
        Spells,
    }

    private static Member MemberAt(ref Utf8JsonReader reader) =>
        reader.ValueTextEquals("st"u8) ? Member.SavedAt
        : reader.ValueTextEquals("ebo"u8) ? Member.TroopBoost
        : reader.ValueTextEquals("sebo"u8) ? Member.SpellBoost
        : reader.ValueTextEquals("list"u8) ? Member.Troops
        : reader.ValueTextEquals("splist"u8) ? Member.Spells
        : Member.Other;

    private static void Write(List<Entry> queue, Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        foreach (var entry in queue)
        {
            if (entry.Quantity <= 0)
                continue;
            writer.WriteStartObject();
            writer.WriteNumber("ty"u8, entry.QueueType);
            writer.WriteNumber("uty"u8, entry.Type);
            writer.WriteNumber("quty"u8, entry.Quantity);
            writer.WriteNumber("ttti"u8, (int)entry.Total);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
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

    /// <summary>What a stored "Train" object holds for the clock, and the queues once caught up.</summary>
    internal sealed class Caught
    {
        /// <summary>The save time's text; null when it is missing or no text.</summary>
        public string? SavedText;

        /// <summary>Where the save time lies in the section, for the log; empty when there is none.</summary>
        public Range SavedAt;

        /// <summary>Whether the absence was credited (the save time was read), so boosts and queues are rewritten.</summary>
        public bool Credited;

        public int TroopBoost, SpellBoost;

        /// <summary>The "list" and "splist" queues; null where the member is no list.</summary>
        public List<Entry>? Troops, Spells;

        public static Caught Read(ReadOnlySpan<byte> train)
        {
            var caught = new Caught();
            var reader = new Utf8JsonReader(train);
            reader.Read();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var member = MemberAt(ref reader);
                reader.Read();
                var start = (int)reader.TokenStartIndex;
                switch (member)
                {
                    case Member.SavedAt:
                        caught.SavedText = Village.StateReading.Text(ref reader);
                        caught.SavedAt = reader.TokenType == JsonTokenType.Null ? default : start..(int)reader.BytesConsumed;
                        break;
                    case Member.TroopBoost: caught.TroopBoost = Village.StateNumber.Int(ref reader); break;
                    case Member.SpellBoost: caught.SpellBoost = Village.StateNumber.Int(ref reader); break;
                    case Member.Troops: caught.Troops = Queue(ref reader); break;
                    case Member.Spells: caught.Spells = Queue(ref reader); break;
                    default: reader.Skip(); break;
                }
            }
            return caught;
        }

        /// <summary>A queue's entries of a kind the army has and a quantity above 0; null when the value is no list.</summary>
        private static List<Entry>? Queue(ref Utf8JsonReader reader)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                reader.Skip();
                return null;
            }
            var queue = new List<Entry>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    reader.Skip();
                    continue;
                }
                var entry = new Entry(0, 0, 0, 0);
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var field = reader.ValueTextEquals("ty"u8) ? 1 : reader.ValueTextEquals("uty"u8) ? 2 : reader.ValueTextEquals("quty"u8) ? 3 : reader.ValueTextEquals("ttti"u8) ? 4 : 0;
                    reader.Read();
                    var value = Village.StateNumber.Int(ref reader);
                    switch (field)
                    {
                        case 1: entry.QueueType = value; break;
                        case 2: entry.Type = value; break;
                        case 3: entry.Quantity = value; break;
                        case 4: entry.Total = value; break;
                    }
                }
                if (entry.Quantity > 0 && entry.Type is >= 0 and < ArmyRules.SLOTS)
                    queue.Add(entry);
            }
            return queue;
        }
    }

    internal sealed class Entry(int queueType, int type, int quantity, long total)
    {
        public int QueueType = queueType;
        public int Type = type;
        public int Quantity = quantity;
        public long Total = total;
    }

    private static void Advance(List<Entry> queue, long passed, ref int room, int[] counts, Func<int, int> unitSeconds, Func<int, int> housing)
    {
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
    }
}
