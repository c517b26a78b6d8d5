using System.Text.Json.Nodes;
using Qalaa.Game.Army;

namespace Qalaa.Game.Net;

/// <summary>The troops released in a fight and not yet reported, one entry per unit type in order of first release.</summary>
public static class ServerBattleRequest
{
    private static readonly object aLock = new();
    private static List<ReleasedTroop>? troops;

    public static bool isInitialized { get; private set; }

    /// <summary>Each fight starts with an empty list.</summary>
    public static void Init()
    {
        lock (aLock)
        {
            troops ??= [];
            isInitialized = true;
            troops.Clear();
        }
    }

    public static void Clear()
    {
        lock (aLock)
            troops?.Clear();
    }

    public static void Add(int unitType)
    {
        lock (aLock)
        {
            troops ??= [];
            if (troops.Find(t => t.unitType == unitType) is { } known)
                known.quantity++;
            else
                troops.Add(new ReleasedTroop(unitType, 1));
        }
    }

    /// <summary>Takes every entry out, as the JSON array the report carries.</summary>
    public static JsonArray GetAll()
    {
        lock (aLock)
        {
            var all = new JsonArray([.. (troops ?? []).Select(t => (JsonNode?)t.ToJsonObject())]);
            troops?.Clear();
            return all;
        }
    }

    public static bool ShouldSend()
    {
        lock (aLock)
            return troops is { Count: > 0 };
    }
}
