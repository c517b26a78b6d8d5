using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Server.Village;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>A state save's second village held to the stored one (the starter village before the first save).</summary>
public static class CB_SaveCheck
{
    /// <summary>Whether a state holds a second village at all; one without it has nothing to hold to the stored one.</summary>
    public static bool Carries(byte[] state) => state.AsSpan().IndexOf("\"CB_Objects\""u8) >= 0;

    public static string? Fault(CommandContext context, byte[]? stored, byte[] state, DateTimeOffset? savedAt)
    {
        try
        {
            var before = JsonNode.Parse(stored ?? StarterVillage.For(context.Session.UserId)) as JsonObject;
            if (JsonNode.Parse(state) is not JsonObject after)
                return null;
            var at = stored is null ? null : savedAt;
            return CB_ConstructionCheck.Check(before, after, context.Now, at) ?? CB_ArmyCheck.Check(before, after, context.Now)
                ?? CB_ResearchCheck.Check(before, after, context.Now) ?? CB_ProductionCheck.Check(before, after, context.Now, at)
                ?? CB_ObstacleCheck.Check(before, after, SecondVillageRemovals(context), context.Now, at);
        }
        catch (JsonException e)
        {
            return "unreadable game state: " + e.Message;
        }
    }

    // A save of the main village reports the main village's removals under the same key.
    private static byte[]? SecondVillageRemovals(CommandContext context) =>
        context.Request.GetBool("isFirstPlay") ? null : context.Request.GetBytes("removedObstacles");
}
