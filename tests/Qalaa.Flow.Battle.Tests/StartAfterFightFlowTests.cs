using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Net;
using Qalaa.Game.Village.Map;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>
/// A game started again after one left inside a campaign fight, in the same process or by its own restart, loads its
/// village as home: the objects keep the ids the server holds, so its saves are taken.
/// </summary>
public sealed class StartAfterFightFlowTests
{
    private const string VILLAGE = "start village villages/ArmyReady.json\nuntil village 60\n";

    private const string CAMPAIGN_FIGHT = """
        tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomLeft/BtnAttack
        until-widget Director/.../UICampaign/Right/MapPosition/SingleMap/MapNodes/Level_11/CampaignNode/Unlocked/Selected 30
        tap-widget Director/.../UICampaign/Right/CampaignLoot/Wrapper/BtnFight
        until-widget Director/Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight 30
        """;

    private static string ScriptPath => Path.Combine(FlowFiles.Folder, "start-after-fight.play");

    [Fact]
    public async Task The_next_start_after_a_campaign_fight_saves_its_village()
    {
        using (var first = new FlowFolder())
        {
            await using var game = await FlowGame.StartAsync(first.Path);
            var fight = game.Play(VILLAGE + CAMPAIGN_FIGHT, ScriptPath);
            Assert.True(fight.Succeeded, fight + "\n" + game.Log.Tail());
            Assert.True(FightScreen.isCampaign);
        }

        using var second = new FlowFolder();
        await using var next = await FlowGame.StartAsync(second.Path);
        Assert.True(next.Play(VILLAGE + "wait 1", ScriptPath).Succeeded, next.Log.Tail());
        Assert.True(next.SaveWholeState() != null, "the save after the new start was refused\n" + next.Log.Tail());
    }

    [Fact]
    public async Task A_restart_from_inside_a_campaign_fight_brings_the_village_back_with_its_ids_and_its_save_is_taken()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var fight = game.Play(VILLAGE + CAMPAIGN_FIGHT, ScriptPath);
        Assert.True(fight.Succeeded, fight + "\n" + game.Log.Tail());
        Assert.True(FightScreen.isCampaign);
        var player = long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
        var stored = StoredIds(game, player);
        Assert.NotEmpty(stored);

        // The restart a lost connection offers, accepted. The start straight onto the village passed the first-start
        // language choice by, so the restart's splash asks it, as a second start on the folder would.
        SFSConnector.ScheduleRestart();
        var back = game.Play(FlowGame.CHOOSE_ENGLISH + """
            until village 60
            wait 1
            """, ScriptPath);
        Assert.True(back.Succeeded, back + "\n" + game.Log.Tail());
        Assert.Equal(player.ToString(CultureInfo.InvariantCulture), AccountManager.userId);
        var loaded = ObjectManager.Instance!.tileObjects.Select(o => o.uId).Where(id => id.Length > 0).ToHashSet();
        Assert.Subset(loaded, stored);
        Assert.True(game.SaveWholeState() != null, "the save after the restart was refused\n" + game.Log.Tail());
    }

    private static HashSet<string> StoredIds(FlowGame game, long player) =>
        JsonNode.Parse(game.ReadStore(tx => tx.GetVillage(player))!.GameState)!["Objects"]!["bds"]!.AsArray()
            .Select(r => (string?)r!["uId"]).OfType<string>().ToHashSet();
}
