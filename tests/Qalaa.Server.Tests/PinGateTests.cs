/*
 * Logs in a second session under the owner's id without giving the PIN, then sends it each command
 * in the server's registry. Each must be either listed in ExtensionDispatcher.BEFORE_PIN or
 * refused with a warning, so a newly registered command is covered without changing the test.
 */
using Microsoft.Extensions.Logging;
using Qalaa.Server.Services;

namespace Qalaa.Server.Tests;

/// <summary>A session that named an id without its PIN may only prove the PIN or win the account back.</summary>
public sealed class PinGateTests
{
    [Fact]
    public async Task Before_the_pin_passes_every_command_but_the_loads_recovery_and_ping_is_refused()
    {
        var log = new ListLogger();
        await using var server = await TestServer.StartAsync(logging: log);
        using var owner = TestClient.LogIn(server.Port);
        owner.Load();
        using var stranger = TestClient.LogIn(server.Port, owner.UserId);
        var commands = server.Server.Zone.Registry.All.Select(h => (h.Service, h.CommandId)).OrderBy(c => c).ToList();
        // Guards the loop: with an empty registry it would pass without checking anything.
        Assert.Contains(commands, c => c.CommandId == 81);

        foreach (var (service, command) in commands)
        {
            // The log keeps growing over the loop, so a refusal shows as a rise in the count, not
            // as the mere presence of the line.
            var before = log.Lines.Count(l => l.Text.Contains("the PIN has not passed", StringComparison.Ordinal));
            var answer = stranger.Request(stranger.Header(command).PutInt("saveType", 0), service);
            var refused = log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("the PIN has not passed", StringComparison.Ordinal)) > before;
            var open = ExtensionDispatcher.BEFORE_PIN.Contains((service, command));
            // Exactly one of the two must hold: a listed command that is refused fails, and so
            // does an unlisted one that is answered.
            Assert.True(open != refused, $"{service} command {command} was {(refused ? "refused" : "answered")}");
            if (refused)
                Assert.Equal(99, answer.GetInt("errorCode"));
        }
        // The owner's session is still its own.
        Assert.Equal(0, owner.Request(owner.Header(17)).GetInt("errorCode"));
    }
}
