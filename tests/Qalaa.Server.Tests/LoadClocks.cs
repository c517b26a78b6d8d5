using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Server.Army;

namespace Qalaa.Server.Tests;

/// <summary>LOAD's clocks as the server runs them, on the stored state's bytes; the state they hand back read as nodes.</summary>
internal static class LoadClocks
{
    /// <summary>The state caught up (the stored one where no clock changes it), whether its training was, and the research finished.</summary>
    public static (JsonObject State, bool Trained, List<(int Type, int Level)> Finished) CatchUp(JsonObject stored, DateTimeOffset now, ArmyRules? army)
    {
        if (StateClocks.CatchUp(JsonSerializer.SerializeToUtf8Bytes(stored), now, army) is not { } outcome)
            return (stored, false, []);
        using var written = outcome.State;
        return (JsonNode.Parse(written.Written)!.AsObject(), outcome.Trained, outcome.Finished);
    }
}
