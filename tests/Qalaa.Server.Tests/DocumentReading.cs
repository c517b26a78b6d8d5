using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Server.Army;
using Qalaa.Server.Village;

namespace Qalaa.Server.Tests;

/// <summary>The server's checks of a state a test builds as nodes, run as the server runs them: on a document of its bytes.</summary>
internal static class DocumentReading
{
    public static T Of<T>(JsonNode? state, Func<JsonElement, T> read)
    {
        using var document = JsonDocument.Parse(JsonSerializer.SerializeToUtf8Bytes(state));
        return read(document.RootElement);
    }

    /// <summary>The level the state's army holds for a kind, as the research check reads it; 1 when it holds none.</summary>
    public static int UnitLevel(JsonObject state, int type) => Of(state, root => ResearchCheck.Saved(root).Facts.UnitLevel(type));

    public static string? TrainingFault(JsonObject state, DateTimeOffset now, ArmyRules rules) =>
        Of(state, root => TrainingCheck.Check(root, new ArmyView(root, rules), now, rules));

    /// <summary>Why the state's research may not be stored against the one before (none: a village never saved), with no bound below for a start.</summary>
    public static string? ResearchFault(JsonObject? before, JsonObject state, DateTimeOffset now) =>
        ResearchCheck.Check(Of(before, root => ResearchCheck.Saved(root).Facts), Of(state, ResearchCheck.Saved), new SaveCheckContext(now, null));
}
