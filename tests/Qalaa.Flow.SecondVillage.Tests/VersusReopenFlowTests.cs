using Qalaa.Game.SecondVillage.Battle;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>The versus popup opened again over its own search, as a round's result opens it: its Close still closes it.</summary>
public sealed class VersusReopenFlowTests : VersusFlowTest
{
    [Fact]
    public async Task A_result_opening_the_popup_over_a_search_leaves_its_close_working()
    {
        // The search waits longer than any step below, so that no match answers it meanwhile.
        var server = Directory.CreateDirectory(Path.Combine(folder.Path, "server")).FullName;
        File.WriteAllText(Path.Combine(server, "server-settings.json"), """{ "VersusSearchSeconds": 120 }""");
        await using var game = await FlowGame.StartAsync(folder.Path);
        OpenVersusPopup(game, ReadyVillage);
        var search = game.Play($"""
            tap-widget {POPUP}/.../BtnFindNow
            until-widget {POPUP}/VersusBattlePanel/SearchingPanel 30
            """);
        Assert.True(search.Succeeded, search + "\n" + game.Log.Tail());

        // What a round decided meanwhile does: the popup closes at once and opens again on the result.
        CB_UIPopupVersusBattle.OpenOnNotice();

        var close = game.Play($"""
            until-widget {POPUP}/VersusBattlePanel/NormalPanel
            tap-widget {POPUP}/BtnClose
            until-tappable Director/.../MainUI/BottomLeft/BtnAttack
            """);
        Assert.True(close.Succeeded, close + "\n" + game.Log.Tail());
    }

    [Fact]
    public async Task A_close_tapped_as_the_result_opens_the_popup_closes_it_on_a_loaded_machine()
    {
        await using var game = await FlowGame.StartAsync(folder.Path);
        OpenVersusPopup(game, ReadyVillage);
        var close = game.Play($"""
            tap-widget {POPUP}/BtnClose
            until-tappable Director/.../MainUI/BottomLeft/BtnAttack
            """);
        Assert.True(close.Succeeded, close + "\n" + game.Log.Tail());

        // What the way home after a round does: the popup bounces open on the result. A loaded machine's frames are
        // long, so the popup's scale jumps between the finger's down and up; a tap then must wait for it to settle.
        CB_UIPopupVersusBattle.OpenOnNotice();
        var again = game.PlaySlow($"""
            tap-widget {POPUP}/BtnClose
            until-tappable Director/.../MainUI/BottomLeft/BtnAttack 10
            """, 0.25);
        Assert.True(again.Succeeded, again + "\n" + game.Log.Tail());
    }
}
