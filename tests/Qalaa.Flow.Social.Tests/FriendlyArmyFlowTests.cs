/*
 * Checks that troops donated to the castle are listed in the popup that opens from a clanmate's
 * friendly challenge. The order matters: the game asks for troops, the clanmate gives one and
 * posts the challenge, and only then is the popup opened, so its list is built with the archer
 * already in the castle. The result is read twice, from the widgets on screen and from the popup's
 * own list.
 */
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;

namespace Qalaa.Flow.Social.Tests;

/// <summary>
/// The army the game would take into a clanmate's friendly challenge: a protocol clanmate gives an archer into the
/// game's castle and then posts a challenge; the game's army popup for it lists the castle's archer.
/// </summary>
public sealed class FriendlyArmyFlowTests : IDisposable
{
    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container";
    private readonly FlowFolder folder = new();

    /// <summary>
    /// The test framework calls this after the test. The battle state is static and would outlive
    /// this object, so it is cleared along with the folder.
    /// </summary>
    public void Dispose()
    {
        FightScreen.ResetStaticVars();
        folder.Dispose();
    }

    [Fact]
    public async Task The_friendly_army_lists_the_castle_s_troops_beside_the_army()
    {
        var start = await FirstStart.RunAsync(folder.Path, 1, FirstStart.ARMY_READY_VILLAGE, Path.Combine(FlowFiles.Folder, "friendly-army.play"));
        var (gameId, other) = (start.GameId, start.Newcomer);
        ClanTroops.Prepare(start.DatabasePath, gameId, other.Id);

        await using var game = await OpeningChapter.StartNamedAsync(folder.Path, "Amira");
        var asked = game.Play(ClanTroops.ASK_FROM_THE_CASTLE);
        Assert.True(asked.Succeeded, asked + "\n" + game.Log.Tail());
        using var clanmate = ProtocolPlayer.LogIn(game.Server.SocketPort, other.Id, other.Pin);
        var given = ClanTroops.Give(clanmate, gameId, 1);
        Assert.Equal(0, given.GetInt("errorCode"));
        Assert.True(game.Play("wait 2").Succeeded);
        // The answer to the donor does not show that the game has heard of the gift. The wait lets
        // the news arrive, and this check separates a lost donation from a fault in the popup.
        Assert.Single(ClanCastle.units);
        Assert.Equal(0, clanmate.Ask("clan_service", 96, new DataObject().PutString("message", "come at me").PutInt("layoutIndex", 1)).GetInt("errorCode"));

        // "1/10" is the one donated archer against the castle's room, the same figure the chat row
        // shows for a donation.
        var open = game.Play($"""
            tap-widget {CHAT}/BtnOpenChat
            wait 1
            until-widget {CHAT}/Panel/.../PreparePanel/BtnAttack
            tap-widget {CHAT}/Panel/.../PreparePanel/BtnAttack
            until-widget Director/.../PopupAttackFriendly/BtnAttack
            wait 1
            expect-text Director/.../PopupAttackFriendly/ClanTroops/LblCapacity "1/10"
            expect-widget Director/.../PopupAttackFriendly/ClanTroops/Grid/TrainedTroopPrefab visible
            shot /tmp/friendly-army-popup.png
            """);
        Assert.True(open.Succeeded, open + "\n" + game.Log.Tail());
        var popup = Qalaa.Game.UI.Framework.UIPopup.Instance.popupAttackFriendly!;
        var row = Assert.Single(popup.listClanUnits);
        Assert.Equal((1, 1), (row.unitType, row.quantity));
        // The same kind of troop may also be in the player's own army, so the row must be marked
        // as donated and not only match in type and quantity.
        Assert.True(row.isDonatedTroop);
    }
}
