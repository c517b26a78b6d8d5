using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

/// <summary>
/// Holds each request a test sends to the keys the game's own sender writes for its command: a server that reads a
/// key no game sends passes its tests and fails every player.
/// </summary>
internal static class WireKeyCheck
{
    /// <summary>
    /// Tests that send keys no game writes on purpose, each with why: refusals of malformed or hostile requests.
    /// By the test's full name.
    /// </summary>
    private static readonly Dictionary<string, string> hostile = new(StringComparer.Ordinal)
    {
        // Commands and services no game knows, to see them refused.
        ["Qalaa.Server.Tests.LoadSaveTests.An_unknown_command_is_answered_with_an_error_code"] = "unknown commands",
        // A forged claim of trophies on a join, to see the stored trophies judged instead.
        ["Qalaa.Server.Tests.ClanServiceTests.A_full_clan_takes_nobody_more_and_a_trophy_limit_holds_against_the_stored_trophies"] = "forged trophies",
        // One made-up body sent under every command, to see each refused before the pin passes.
        ["Qalaa.Server.Tests.PinGateTests.Before_the_pin_passes_every_command_but_the_loads_recovery_and_ping_is_refused"] = "one body for all commands",
        // Fights' records and armies with a key twice, to see them refused with their reason.
        ["Qalaa.Server.Tests.FightSentTests.A_crafted_fight_is_refused_with_its_reason_or_spends_what_its_record_sent"] = "a key twice in a record",
    };

    /// <summary>
    /// Keys the game writes only from a loaded village, which the bare connection of <see cref="GameSenderKeys"/> has
    /// not: each with the game's operation that writes it.
    /// </summary>
    private static readonly Dictionary<(int Command, string Key), string> villageOnly = new()
    {
        [(81, "remainLootCart")] = "SFSConnector.PutMainVillageEvents, from the village's loot cart",
    };

    /// <summary>Keys of the fight's record it writes only for a player in a league who won trophies (FightUIManager.AddLeagueBonus).</summary>
    private static readonly HashSet<string> leagueOnly = ["leagueGoldBonus", "leagueWaterBonus", "leagueOilBonus"];

    /// <summary>
    /// The records <see cref="GameSenderKeys"/> has the game's own writers write whole (the fights of both villages):
    /// the others it builds from a bare connection, without a village, and knows only in part.
    /// </summary>
    private static readonly HashSet<string> recordsWrittenWhole = ["battleData"];

    public static void Check(DataObject request)
    {
        var command = request.GetInt("commandId");
        var test = CurrentTest();
        if (test != null && hostile.ContainsKey(test))
            return;
        if (!GameSenderKeys.ByCommand.TryGetValue(command, out var written))
        {
            Assert.Fail($"{test ?? "a test"} sends command {command}, which no sender of the game sends");
            return;
        }
        foreach (var (key, record) in GameSenderKeys.JsonRecords(request))
        {
            if (!recordsWrittenWhole.Contains(key) || !GameSenderKeys.RecordKeys.TryGetValue((command, key), out var fields) || fields.Count == 0)
                continue;
            var strange = record.Select(p => p.Key).Where(k => !fields.Contains(k) && !(key == "battleData" && leagueOnly.Contains(k))).Order(StringComparer.Ordinal).ToList();
            if (strange.Count > 0)
                Assert.Fail($"{test ?? "a test"} puts {string.Join(", ", strange.Select(k => $"\"{k}\""))} in the \"{key}\" record of command {command}, "
                    + $"which the game's fight never writes (it writes {string.Join(", ", fields.Order(StringComparer.Ordinal))})");
        }
        var unknown = request.Keys.Where(k => !written.Contains(k) && !villageOnly.ContainsKey((command, k))).Order(StringComparer.Ordinal).ToList();
        if (unknown.Count > 0)
            Assert.Fail($"{test ?? "a test"} puts {string.Join(", ", unknown.Select(k => $"\"{k}\""))} in command {command}, which the game's "
                + $"{string.Join("/", GameSenderKeys.Senders[command].Order(StringComparer.Ordinal))} never writes (it writes {string.Join(", ", written.Order(StringComparer.Ordinal))})");
    }

    /// <summary>The test method on the calling thread's stack, by its full name.</summary>
    private static string? CurrentTest()
    {
        foreach (var frame in new StackTrace().GetFrames())
        {
            if (frame.GetMethod() is not MethodInfo method)
                continue;
            // An async test runs in its state machine's step, a type of its own nested in the test class.
            if (method.DeclaringType is { DeclaringType: { } owner } machine && typeof(IAsyncStateMachine).IsAssignableFrom(machine))
                method = owner.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
                    .FirstOrDefault(m => m.GetCustomAttribute<AsyncStateMachineAttribute>()?.StateMachineType == machine) ?? method;
            if (method.IsDefined(typeof(FactAttribute), true))
                return method.DeclaringType?.FullName + "." + method.Name;
        }
        return null;
    }
}
