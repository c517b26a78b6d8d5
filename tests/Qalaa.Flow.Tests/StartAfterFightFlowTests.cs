using Qalaa.Game.Battle.Fight;

namespace Qalaa.Flow.Tests;

/// <summary>
/// A game started again in the same process after one left inside a campaign fight loads its village as home:
/// the objects keep the ids the server holds, so its saves are taken.
/// </summary>
public sealed class StartAfterFightFlowTests
{
    private const string VILLAGE = "start village villages/ArmyReady.json\nuntil village 60\n";

    private static string ScriptPath => Path.Combine(FlowScriptTests.FlowsFolder, "start-after-fight.play");

    [Fact]
    public async Task The_next_start_after_a_campaign_fight_saves_its_village()
    {
        using (var first = new FlowFolder())
        {
            await using var game = await FlowGame.StartAsync(first.Path);
            var fight = game.Play(VILLAGE + """
                tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomLeft/BtnAttack
                until-widget Director/.../UICampaign/Right/MapPosition/SingleMap/MapNodes/Level_11/CampaignNode/Unlocked/Selected 30
                tap-widget Director/.../UICampaign/Right/CampaignLoot/Wrapper/BtnFight
                until-widget Director/Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight 30
                """, ScriptPath);
            Assert.True(fight.Succeeded, fight + "\n" + game.Log.Tail());
            Assert.True(FightScreen.isCampaign);
        }

        using var second = new FlowFolder();
        await using var next = await FlowGame.StartAsync(second.Path);
        Assert.True(next.Play(VILLAGE + "wait 1", ScriptPath).Succeeded, next.Log.Tail());
        Assert.True(next.SaveWholeState() != null, "the save after the new start was refused\n" + next.Log.Tail());
    }
}
