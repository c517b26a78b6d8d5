using System.Text.Json;
using Qalaa.Game.Army;

namespace Qalaa.Game.Net;

/// <summary>The troops released in a fight and not yet reported, one entry per unit type in order of first release.</summary>
public static class ServerBattleRequest
{
    private static readonly object aLock = new();
    private static List<ReleasedTroop>? troops;

    // Entries reported are kept for the next kinds released: each kind's first release of a report made one.
    private static readonly Stack<ReleasedTroop> spare = new();

    public static bool isInitialized { get; private set; }

    /// <summary>Each fight starts with an empty list.</summary>
    public static void Init()
    {
        lock (aLock)
        {
            troops ??= [];
            isInitialized = true;
            Empty();
        }
    }

    public static void Clear()
    {
        lock (aLock)
            Empty();
    }

    private static Action<Utf8JsonWriter>? takeAll;

    /// <summary><see cref="TakeAll"/> as the report's writer, made once: its first report made it mid-fight.</summary>
    public static Action<Utf8JsonWriter> TakeAllWriter => takeAll ??= TakeAll;

    /// <summary>Room for that many kinds released in one report, made as the fight loads, with the report's writer.</summary>
    public static void MakeRoom(int kinds)
    {
        takeAll ??= TakeAll;
        lock (aLock)
        {
            troops ??= [];
            troops.EnsureCapacity(kinds);
            for (var i = spare.Count + troops.Count; i < kinds; i++)
                spare.Push(new ReleasedTroop(0, 0));
        }
    }

    // Under the lock: the entries go back to the spares.
    private static void Empty()
    {
        if (troops is null)
            return;
        foreach (var troop in troops)
            spare.Push(troop);
        troops.Clear();
    }

    public static void Add(int unitType)
    {
        lock (aLock)
        {
            troops ??= [];
            // A loop, not a search by lambda: every troop dropped comes here.
            foreach (var known in troops)
            {
                if (known.unitType != unitType)
                    continue;
                known.quantity++;
                return;
            }
            if (spare.TryPop(out var entry))
            {
                entry.unitType = unitType;
                entry.quantity = 1;
            }
            else
                entry = new ReleasedTroop(unitType, 1);
            troops.Add(entry);
        }
    }

    /// <summary>Takes every entry out, as the JSON array the report carries.</summary>
    public static JsonArray GetAll()
    {
        lock (aLock)
        {
            var all = new JsonArray([.. (troops ?? []).Select(t => (JsonNode?)t.ToJsonObject())]);
            Empty();
            return all;
        }
    }

    /// <summary>Takes every entry out into the writer, as the text of <see cref="GetAll"/>: what the report carries.</summary>
    public static void TakeAll(Utf8JsonWriter writer)
    {
        lock (aLock)
        {
            writer.WriteStartArray();
            if (troops is not null)
            {
                foreach (var troop in troops)
                    troop.Write(writer);
                Empty();
            }
            writer.WriteEndArray();
        }
    }

    public static bool ShouldSend()
    {
        lock (aLock)
            return troops is { Count: > 0 };
    }
}
