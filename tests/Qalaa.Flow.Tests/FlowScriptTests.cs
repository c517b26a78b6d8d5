namespace Qalaa.Flow.Tests;

/// <summary>
/// Every play script in tests/flows, each on a fresh data folder; NAME-after-restart.play then starts the game
/// again on it. Each runs as a game of its own, many at once (<see cref="PlayScriptRuns"/>).
/// </summary>
[Collection(PlayScriptRuns.Collection)]
[TestCaseOrderer(PlannedScriptsOrderer.TypeName, "Qalaa.Flow.Tests")]
public sealed class FlowScriptTests
{
    public static TheoryData<string> Scripts()
    {
        var names = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(FlowFiles.Folder, "*.play").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!name.EndsWith(PlayScriptRuns.AfterRestart, StringComparison.Ordinal))
                names.Add(name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public async Task The_flow_plays_to_its_end(string name)
    {
        var failure = await PlayScriptRuns.FailureAsync(name);
        Assert.True(failure is null, failure);
    }

    // A global chat line goes into the chat log, which the next start sends to the game's own server: no call to a
    // service that is not there, and no failed upload in the game's output.
    [Theory]
    [InlineData("clan-chat")]
    public async Task The_chat_log_goes_to_the_game_s_own_server_without_an_error(string name)
    {
        var output = await PlayScriptRuns.OutputAsync(name);
        foreach (var failure in new[] { "HTTP request failed", "SendGlobalChatLogError", "SendLog Error" })
            Assert.DoesNotContain(failure, output, StringComparison.Ordinal);
        Assert.Contains("SendGlobalChatLogSuccessed====", output, StringComparison.Ordinal);
    }

    /// <summary>The scripts of a new player's first hour.</summary>
    public static TheoryData<string> FirstHour() =>
    [
        "first-start", "tutorial", "village-basics", "upgrade-gold-mine", "buy-cannon", "train-troops", "start-research", "collect-gold", "remove-tree",
        "attack", "full-attack", "buy-gems-finish", "boost-collector", "upgrade-hero", "create-clan", "request-troops", "daily-rewards", "league-bonus",
        "upgrade-buy-missing", "train-troops-with-gems", "boost-training",
    ];

    /// <summary>The scripts whose second village builds, upgrades, finishes for pearls and removes on its one builder.</summary>
    public static TheoryData<string> SecondVillageJobs() =>
    [
        "second-village-tutorial", "boat-in-chapter", "boat-after-hall-rise", "second-village-hall-upgrade", "second-village-shop", "second-village-lab",
        "second-village-walls", "second-village-respawn", "second-village-full",
    ];

    /// <summary>The scripts that fight: raids, campaign and story levels, war and versus attacks, replays of them.</summary>
    public static TheoryData<string> Fights() =>
    [
        "attack", "battle-hits", "battle-result", "campaign", "campaign-lair", "campaign-story-level", "clan-war-scout", "deploy-where-tapped",
        "fight-out-of-troops", "find-opponent", "friendly-challenge", "full-attack", "league-bonus", "one-troop-no-shield", "raid-collector-loot",
        "raid-killed-at-once", "replay", "replay-matches", "share-replay", "story-fight", "story-fort-win", "story-lair-win", "versus-battle",
        "versus-finishes", "versus-surrender", "versus-troops",
    ];

    // What the server writes when it refuses a fight's result, status or release report, or settles a left one as lost.
    private static readonly string[] fightRefusals =
    [
        "fight result refused", "battle status refused", "refused the fight",
        $"cb_service {Qalaa.Server.Services.SecondVillage.VersusCommand.SAVE_FIGHT} refused",
        $"cb_service {Qalaa.Server.Services.SecondVillage.VersusCommand.UPDATE_BATTLE_PROGRESS} refused", "counts as lost", "claimed more than its army could",
    ];

    // The game's own fights send what they did: the server refuses none of them.
    [Theory]
    [MemberData(nameof(Fights))]
    public async Task No_fight_of_the_game_s_is_refused(string name)
    {
        var refused = (await PlayScriptRuns.OutputAsync(name)).Split('\n')
            .Where(line => fightRefusals.Any(refusal => line.Contains(refusal, StringComparison.Ordinal))).ToList();
        Assert.True(refused.Count == 0, string.Join('\n', refused));
    }

    // The server holds every save to the stored village; the game, computing honestly, never meets a refusal.
    [Theory]
    [MemberData(nameof(FirstHour))]
    [MemberData(nameof(SecondVillageJobs))]
    public async Task No_save_of_the_first_hour_or_of_the_second_village_s_jobs_is_refused(string name)
    {
        var refused = (await PlayScriptRuns.OutputAsync(name)).Split('\n')
            .Where(line => line.Contains($"command {Qalaa.Server.Services.ServerCommand.SAVE} refused", StringComparison.Ordinal)).ToList();
        Assert.True(refused.Count == 0, string.Join('\n', refused));
    }
}
