/*
 * Plays five kinds of fight to the point where every troop is lost, and checks that the fight then
 * stops by itself. The theory brings the game to a fight by a route of its own for each kind,
 * empties the troop bar beside a defence, then waits for the stop and reads why it came. Story,
 * raid, friendly and war fights share the checks on FightScreen, while the versus fight runs on
 * CB_FightScreen and is checked in VersusOutOfTroops. Reach ends the route to each FightScreen
 * fight, since it waits for the troop bar. The fights keep state in static fields, so Dispose
 * resets them after each test.
 */
using Qalaa.Game.App;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Map;
using Qalaa.Protocol;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>
/// Every kind of fight, attacked with a swordsman and an archer put down beside a defence: once both are in and both
/// fell, the fight ends with its result, long before its clock would end it.
/// </summary>
public sealed class FightOutOfTroopsFlowTests : VersusFlowTest
{
    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container";
    private const string FEW = "villages/ArmyFew.json";

    // The fight's three minutes run from its first drop; the few troops fall within seconds of theirs.
    private const float WELL_BEFORE = 60f;

    [Theory]
    [InlineData("story")]
    [InlineData("raid")]
    [InlineData("friendly")]
    [InlineData("war")]
    [InlineData("versus")]
    public async Task A_fight_ends_with_its_result_once_every_troop_went_in_and_fell(string kind)
    {
        // The friendly and war helpers return a game already standing in its fight, so the switch
        // below has no case for them; the other kinds start from a fresh game.
        await using var game = kind switch
        {
            "friendly" => await ToTheFriendlyFight(),
            "war" => await ToTheWarFight(),
            _ => await FlowGame.StartAsync(folder.Path),
        };
        switch (kind)
        {
            case "story":
                Reach(game, $"""
                    start village villages/StoryFortFew.json
                    until village 60
                    wait 2
                    tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomLeft/BtnAttack
                    until-tappable {LEVEL_11}
                    wait 1
                    tap-widget {LEVEL_11}
                    """);
                break;
            case "raid":
                Reach(game, FlowGame.ToTheMatchSearch(FEW));
                break;
            case "versus":
                // Returns early because the checks below need a FightScreen as the current screen
                // and read its static clock.
                VersusOutOfTroops(game);
                return;
        }
        var screen = Assert.IsType<FightScreen>(Director.Instance!.CurrentScreen);

        DeployEveryTroopBesideADefence(screen);
        // Checked before the wait: with a troop still in the bar the fight would have no reason to
        // end early, and the wait would fail with a misleading message.
        Assert.False(UnitTrainingManager.IsRemainUnit(), "a troop was left in the bar");
        WaitForTheEnd(game, () => screen.isStopBattle);

        // With a clock of 180 s the fight must have stopped before 120 s, which rules out an end
        // by the clock.
        Assert.True(FightScreen.passTime < screen.totalFightTime - WELL_BEFORE, $"the fight ended at {FightScreen.passTime:0} s");
        Assert.True(screen.soldierManager!.IsOutOfUnit());
        // A village razed to 100 percent ends a fight too, so the troops must have left something
        // standing for this end to be theirs.
        Assert.True(screen.percentDamage < 100, "the troops razed the village: the fight ended by its fall");
        var result = game.Play("until-widget Director/.../Panel/PopupResult 30");
        Assert.True(result.Succeeded, result + "\n" + game.Log.Tail());
    }

    /// <summary>
    /// Stops at the question and never confirms it; no troop is dropped first, as the wording is
    /// all that is tested.
    /// </summary>
    [Fact]
    public async Task The_friendly_surrender_question_promises_no_loot()
    {
        await using var game = await ToTheFriendlyFight();
        var asked = game.Play("""
            tap-widget Director/.../SetFight/StopAnchor/BtnStop
            until-widget Director/.../PopupConfirm/Camera/BtnConfirm
            expect-text Director/.../PopupConfirm/Camera/Normal/Text "A friendly battle takes no loot"
            """);
        Assert.True(asked.Succeeded, asked + "\n" + game.Log.Tail());
    }

    private const string LEVEL_11 = "Director/.../UICampaign/Right/MapPosition/SingleMap/MapNodes/Level_11/CampaignNode/Unlocked/Selected/Button";

    // Village files are read beside the script the steps are named after.
    private static readonly string SCRIPT = Path.Combine(FlowFiles.Folder, "fight-out-of-troops-table.play");

    private static void Reach(FlowGame game, string steps)
    {
        // The literal opens with an empty line on purpose: the callers' steps end without a line
        // break, and their last step would otherwise run into until-widget on one line.
        var reached = game.Play(steps + """

            until-widget Director/Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight 60
            wait 2
            """, SCRIPT);
        Assert.True(reached.Succeeded, reached + "\n" + game.Log.Tail());
    }

    /// <summary>A clanmate's challenge in the clan chat, taken with the few troops.</summary>
    private async Task<FlowGame> ToTheFriendlyFight()
    {
        // The order matters: the first start creates the player and the host, both are put in one
        // clan in the database, and only then does the game start again on the same folder, so it
        // comes up with the clan already joined.
        var start = await FirstStart.RunAsync(folder.Path, 1, $"start village {FEW}\nuntil village 60\nwait 1", SCRIPT);
        var host = start.Newcomer;
        ProtocolPlayer.PutInClan(start.DatabasePath, ClanTroops.CLAN, start.GameId, host.Id);
        var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        // Disposed when the method returns, so the challenger stays logged in until the fight has
        // been reached.
        using var challenger = ProtocolPlayer.LogIn(game.Server.SocketPort, host.Id, host.Pin);
        Assert.Equal(0, challenger.Ask("clan_service", 96, new DataObject().PutString("message", "try me").PutInt("layoutIndex", 1)).GetInt("errorCode"));
        var open = game.Play($"""
            tap-widget {CHAT}/BtnOpenChat
            wait 1
            until-text {CHAT}/Panel/.../ChatMessagePanel/MessageLabel "try me"
            """);
        Assert.True(open.Succeeded, open + "\n" + game.Log.Tail());
        // Taps again only if the chat is not open; a missing Instance gives null, which also
        // differs from true and so counts as closed.
        if (Qalaa.Game.Social.Clan.UIClanChat.Instance?.isOpen != true)
            Assert.True(game.Play($"tap-widget {CHAT}/BtnOpenChat\nwait 1").Succeeded);
        Reach(game, $"""
            tap-widget {CHAT}/Panel/.../PreparePanel/BtnAttack
            until-widget Director/.../PopupAttackFriendly/BtnAttack
            wait 0.5
            tap-widget Director/.../PopupAttackFriendly/BtnAttack
            """);
        Assert.True(FightScreen.isFriendlyBattle);
        return game;
    }

    /// <summary>On battle day of a war the leader started, the last enemy base attacked with the few troops.</summary>
    private async Task<FlowGame> ToTheWarFight()
    {
        // Six seconds of preparation let "Battle day" appear well within the wait of 60 below, and
        // a battle day of 600 s outlasts a three-minute fight.
        await AuthoredClan.LeaderOfAnAuthoredClan(folder.Path, """{ "PreparationSeconds": 6, "BattleDaySeconds": 600, "ScanSeconds": 2 }""",
            Path.Combine(FlowFiles.Folder, "villages", "ArmyFew.json"));
        var game = await FlowGame.StartAsync(folder.Path);
        // No village file is named after "start village", because the few troops' village was
        // already handed to AuthoredClan. Waiting for row 12, the thirteenth counted from 00,
        // makes sure the list is filled before rows 00 to 02 are tapped.
        Reach(game, $"""
            start village
            until village 60
            wait 2
            until-tappable {WAR_BUTTON} 30
            wait 1
            tap-widget {WAR_BUTTON}
            until-widget Director/.../PopupStartWar/LeaderContent/BtnStartWar
            tap-widget Director/.../PopupStartWar/LeaderContent/BtnStartWar
            until-widget {PARTICIPANTS}/List/Grid/12
            wait 1
            tap-widget {PARTICIPANTS}/List/Grid/00/BtnOut
            tap-widget {PARTICIPANTS}/List/Grid/01/BtnOut
            tap-widget {PARTICIPANTS}/List/Grid/02/BtnOut
            tap-widget {PARTICIPANTS}/ReduceSize/BtnStartWar
            until-text Director/.../UIKavelWar/InfoBar/LblPhase "Battle day" 60
            wait 2
            tap-widget Director/.../UIKavelWar/Maps/EnemyMap/Slots/Slot01/TownhallNode/Button
            until-widget Director/.../UIKavelWar/PopupKavelSelectFriendly/EnemyView/ButtonSection/BtnAttack
            wait 0.5
            tap-widget Director/.../UIKavelWar/PopupKavelSelectFriendly/EnemyView/ButtonSection/BtnAttack
            until-widget Director/.../PopupConfirmWarAttack/BtnAttack
            tap-widget Director/.../PopupConfirmWarAttack/BtnAttack
            """);
        Assert.True(FightScreen.isWar);
        return game;
    }

    private const string WAR_BUTTON = "Director/.../MainUI/BottomLeft/BtnClanWar";
    private const string PARTICIPANTS = "Director/.../PopupKavelWarSelectParticipant";

    /// <summary>
    /// Each troop-bar slot in turn, its troops put down as taps put them on the grass a few tiles from the village's
    /// first defence, until the bar is empty.
    /// </summary>
    private static void DeployEveryTroopBesideADefence(FightScreen screen)
    {
        // Spots are the rows above and below the defence, nearest first. For a defence from (10,
        // 10) to (12, 12), distance 3 gives x 7 to 15 on y 7 and y 15, 18 spots; distances 3 to 6
        // give 96 together.
        var defence = screen.objectManager!.GetTileObjects().First(o => o.IsDefensiveBuilding());
        var (from, to) = (defence.GetStartTile(), defence.GetEndTile());
        var spots = new List<Tile>();
        for (var distance = 3; distance <= 6; distance++)
            for (var x = from.xPos - distance; x <= to.xPos + distance; x++)
                foreach (var y in new[] { from.yPos - distance, to.yPos + distance })
                    spots.Add(new Tile(x, y));
        var grid = screen.uiManager!.fightScript?.unitGrid?.GameObject ?? throw new InvalidOperationException("no troop bar");
        var attackers = screen.soldierManager!;
        // Listed in full before the first drop, so a slot that changes as its troops run out
        // cannot disturb the loop.
        foreach (var slot in Enumerable.Range(0, grid.ChildCount).Select(grid.GetChild).Where(s => s.ActiveSelf).ToList())
        {
            screen.SetTroop(slot);
            foreach (var spot in spots)
            {
                // Counted before each touch: a spot that takes no troop leaves the count as it was
                // and the next spot is tried. Should the spots run out first, the loop ends
                // quietly and the caller's check of the bar reports it.
                if (UnitTrainingManager.GetNumUnitByIndex(attackers.soldierIndex) < 1)
                    break;
                screen.TouchFloor(spot);
            }
        }
    }

    private static void WaitForTheEnd(FlowGame game, Func<bool> stopped)
    {
        // Looks before each one-second step and once more after the loop, so a fight already over
        // costs no wait and one that ends in the 120th step still counts.
        for (var second = 0; second < 120 && !stopped(); second++)
        {
            var step = game.Play("wait 1");
            Assert.True(step.Succeeded, step + "\n" + game.Log.Tail());
        }
        Assert.True(stopped(), "the fight ran on with no troop left");
    }

    /// <summary>The opponent's second village: its hall and camp behind three defences.</summary>
    private static readonly (int Kind, int X, int Y)[] defended =
    [
        ((int)CB_BuildingType.BUILDER_HALL, 42, 42), ((int)CB_BuildingType.ARMY_CAMP, 46, 46), ((int)CB_BuildingType.CANNON, 38, 38),
        ((int)CB_BuildingType.ARCHER_TOWER, 40, 36), ((int)CB_BuildingType.DOUBLE_CANNON, 36, 40),
    ];

    private static void VersusOutOfTroops(FlowGame game)
    {
        var (screen, rival) = FightRival(game, ReadyVillage, Village(defended, "few"));
        // Holds the rival until the method ends and disposes it even when a check below fails.
        using var _ = rival;
        // The buildings in defended all have coordinates of 36 or more, so 33, 33 lies outside
        // them, on the side where the three defences stand.
        DeployWholeArmy(screen, 33, 33);
        Assert.True(CB_FightScreen.isStartFight);
        WaitForTheEnd(game, () => screen.isStopBattle);

        // Read from CB_FightScreen, which keeps a static clock apart from FightScreen's.
        Assert.True(CB_FightScreen.passTime < screen.totalFightTime - WELL_BEFORE, $"the versus fight ended at {CB_FightScreen.passTime:0} s");
        Assert.True(screen.soldierManager!.IsOutOfUnit());
        Assert.True(screen.percentDamage < 100, "the troops razed the village: the fight ended by its fall");
    }

    public override void Dispose()
    {
        // Flags such as isWar and isFriendlyBattle are static and outlive the test, so they are
        // cleared before the next one starts a fight.
        FightScreen.ResetStaticVars();
        base.Dispose();
    }
}
