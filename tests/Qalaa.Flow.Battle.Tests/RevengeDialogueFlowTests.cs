using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Server.Village;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>
/// A player who won the raiders' fort and has a town hall past level 3 hears the dialogue that sends the chief on to the
/// raiders' lair: the hint arrow points at the attack button, the campaign window opens on the lair, its attack
/// opens the lair on the server too, and on the fight screen the elder's line comes before the first troop.
/// </summary>
public sealed class RevengeDialogueFlowTests : IDisposable
{
    private const string MAIN = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI";
    private const string LAIR = "Director/.../UICampaign/Right/MapPosition/SingleMap/MapNodes/Level_20/CampaignNode";
    private const string LINE = ".../ChapterManager/Revenge/Left/Bubble";

    public void Dispose() => StarterVillage.UseTemplate(null);

    [Fact]
    public async Task The_dialogue_after_the_fort_sends_the_chief_to_the_lair()
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        Assert.True(game.Play("frames 1", "start").Succeeded);
        StarterVillage.UseTemplate(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "flows", "villages", "CampaignRevenge.json")));
        var script = string.Join("",
            FlowGame.CHOOSE_ENGLISH,
            OpeningChapter.ReadFirstComic(),
            $"""
            until village 60
            # A new player names the village first; the dialogue waits under the name form.
            until-widget .../Popup1stStart/BtnContinue 30
            tap-widget .../Popup1stStart/UsernameInput
            type Layla
            tap-widget .../Popup1stStart/BtnContinue
            # The dialogue ends on the errand: only the attack button is offered, with the hint arrow on it.
            until-widget {MAIN}/BottomLeft/BtnAttack/HintArrow 60
            expect-widget {MAIN}/BottomRight/BtnShop hidden
            until-tappable {MAIN}/BottomLeft/BtnAttack 30
            tap-widget {MAIN}/BottomLeft/BtnAttack
            until-widget {LAIR}/Unlocked/Selected/Button 30
            expect-widget {LAIR}/Locked hidden
            wait 1
            tap-widget {LAIR}/Unlocked/Selected/Button
            until-widget Director/Container/FightScreen/FightScreenUI/FightScreenUI/Camera/Anchor/Panel/MainUI/SetFight 30
            # Before the first troop the elder says what the lair's fight wants; a tap on the line gives the troop bar back.
            until fight 60
            until-text {LINE}/Label "This is their last camp" 30
            until-tappable {LINE} 30
            tap-widget {LINE}
            until-widget .../ChapterManager/Revenge hidden 30
            until-tappable Director/.../SetFight/UnitAnchor/UnitGrid/01_1 30

            """);
        var result = game.Play(script, "revenge-dialogue");
        Assert.True(result.Succeeded, $"{result}\n{game.Log.Tail()}");

        var player = long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
        var state = JsonNode.Parse(game.ReadStore(tx => tx.GetVillage(player)!.GameState))!;
        Assert.Contains(state["Campaigns"]!["campaignData"]!.AsArray(), e => ((string)e!).StartsWith("20,", StringComparison.Ordinal) && ((string)e!).Contains(",True,", StringComparison.Ordinal));
    }
}
