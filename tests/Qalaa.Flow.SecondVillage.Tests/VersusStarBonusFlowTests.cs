/*
 * Plays the paid reset of the versus star bonus and compares three views of it: the price on the
 * popup, the server's stored gems and window, and the game's own gem count. The test first writes
 * a used-up window straight into the server's store, then works out the expected price with the
 * server's own VersusStarBonus and VersusLeagues. The wait must be in the store before the popup
 * opens, since the popup's price is checked against it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Server.Services.SecondVillage;

namespace Qalaa.Flow.SecondVillage.Tests;

/// <summary>The versus popup's star bonus while the next window is a wait away: the reset's price, the reset paid for gems, the crescents back.</summary>
public sealed class VersusStarBonusFlowTests : VersusFlowTest
{
    private const string WIN = POPUP + "/VersusBattlePanel/NormalPanel/WinInfoPanel";

    private static int Gems(JsonNode state) => (int)state["HUD"]!["hInfo"]![5]!;

    [Fact]
    public async Task A_reset_for_the_gems_the_popup_shows_opens_the_next_window_at_once()
    {
        var village = ReadyVillage;
        await using var game = await FlowGame.StartAsync(folder.Path);
        var home = game.Play($"start village {village}\nuntil village 60\nwait 3");
        Assert.True(home.Succeeded, home + "\n" + game.Log.Tail());
        var id = long.Parse(AccountManager.userId, CultureInfo.InvariantCulture);
        // The third crescent of an hour ago: the next window is 21 hours away.
        var wait = (long)(VersusStarBonus.WAIT - TimeSpan.FromHours(1)).TotalSeconds;
        // ReadStore also serves for writing here; the returned 0 only satisfies its need for a
        // result.
        game.ReadStore(tx =>
        {
            tx.PutCBStarBonus(id, 3, false, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + wait);
            return 0;
        });
        var trophies = game.ReadStore(tx => VersusStarBonus.Trophies(tx, id));
        // The price depends on the pearls per minute of the player's league and on the seconds
        // left, so it is computed from the same wait that was stored.
        var price = VersusStarBonus.ResetPrice(VersusLeagues.ByTrophies(trophies)!.PearlsPerMin, wait);
        var gems = game.ReadStore(tx => Gems(JsonNode.Parse(tx.GetVillage(id)!.GameState)!));

        var open = game.Play($"""
            {SAIL_AND_ATTACK}
            until-widget {WIN}/WaitPanel/BtnReset 30
            expect-widget {WIN}/ThreeStarObject hidden
            wait 1
            """);
        Assert.True(open.Succeeded, open + "\n" + game.Log.Tail());
        // The price of the time left, a second or two less than the wait set.
        var shown = int.Parse(CB_UIPopupVersusBattle.Instance!.lblGemToGetMore!.text, CultureInfo.InvariantCulture);
        // Time passes between storing the wait and reading the label, so the price may have
        // dropped by one.
        Assert.InRange(shown, price - 1, price);

        var reset = game.Play($"""
            tap-widget {WIN}/WaitPanel/BtnReset
            until-tappable Director/.../BtnConfirm 30
            wait 1
            tap-widget Director/.../BtnConfirm
            until-widget {WIN}/ThreeStarObject 30
            expect-widget {WIN}/WaitPanel hidden
            """);
        Assert.True(reset.Succeeded, reset + "\n" + game.Log.Tail());
        var after = game.ReadStore(tx => (Gems(JsonNode.Parse(tx.GetVillage(id)!.GameState)!), VersusStarBonus.Current(tx, id, DateTimeOffset.UtcNow)));
        // The charge may likewise be one lower than computed: with 100 gems and a price of 10,
        // either 90 or 91 remain.
        Assert.InRange(after.Item1, gems - price, gems - price + 1);
        Assert.Equal(new VersusStarBonus.Window(0, true, 0), after.Item2);
        // The game's count must match the server's after the purchase, not merely be near it.
        Assert.Equal(after.Item1, Qalaa.Game.Data.HUDUser.Instance!.gem);
    }
}
