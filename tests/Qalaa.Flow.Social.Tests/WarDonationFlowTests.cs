/*
 * Prepares the clan, the second player and that player's village, then checks one gift and one
 * request from both sides. A first game run joins the clan and logs in a newcomer to obtain an id
 * and PIN. With that game closed, the store is edited directly to put the newcomer in the clan
 * with troops to give. A second run on the same folder opens the war map, and from then on UI
 * scripts and protocol calls alternate, each checking what the other caused. The scripts build on
 * one another: the panel opened by one is still open for the next.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.Account;
using Qalaa.Protocol;

namespace Qalaa.Flow.Social.Tests;

/// <summary>
/// Two members of one clan in the same war on preparation day: a second player, a protocol client on the game's
/// server, gives an archer into the game's war base, which the base's panel shows at once; the game's player writes
/// the base's request text, which reaches the other player through the clan's room.
/// </summary>
public sealed class WarDonationFlowTests
{
    private const string PANEL = "Director/.../UIKavelWar/PopupKavelSelectFriendly/PrepareDayView";

    // The other player's village: an army of eight archers of level 3.
    private const string DONOR_VILLAGE = """
        {"HUD":{"hInfo":[0,0,500,500,0,50,3]},"Objects":{"bds":[{"ty":27,"uId":"h","ti":[40,41,3,3,false,"null"],"d":false}]},
        "Units":{"units":[0,8,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],"unitLevel":[1,3,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1]}}
        """;

    /// <summary>
    /// Walks the tutorial in its own order: three bubbles, the enemy map, three more, the home map,
    /// three more, then the overview. The number of ButtonNextStep taps must match the tutorial's
    /// steps. It then goes home and enters the map again, so it ends at the phase label on a later
    /// visit.
    /// </summary>
    private const string MAP_GUIDE = """
        start village
        until village 60
        until-tappable Director/.../MainUI/BottomLeft/BtnClanWar 30
        wait 1
        tap-widget Director/.../MainUI/BottomLeft/BtnClanWar
        until-widget Director/.../KavelWarTutorial/TextBubble/Message
        tap-widget Director/.../KavelWarTutorial/ButtonNextStep
        tap-widget Director/.../KavelWarTutorial/ButtonNextStep
        tap-widget Director/.../KavelWarTutorial/ButtonNextStep
        tap-widget Director/.../UIKavelWar/MainUI/Right/ButtonEnemy
        until-widget Director/.../KavelWarTutorial/ButtonNextStep
        tap-widget Director/.../KavelWarTutorial/ButtonNextStep
        tap-widget Director/.../KavelWarTutorial/ButtonNextStep
        tap-widget Director/.../KavelWarTutorial/ButtonNextStep
        tap-widget Director/.../UIKavelWar/MainUI/Left/ButtonHome
        until-widget Director/.../KavelWarTutorial/ButtonNextStep
        tap-widget Director/.../KavelWarTutorial/ButtonNextStep
        tap-widget Director/.../KavelWarTutorial/ButtonNextStep
        tap-widget Director/.../KavelWarTutorial/ButtonNextStep
        tap-widget Director/.../UIKavelWar/MainUI/BottomLeft/ButtonInfo
        until-widget Director/.../PopupKavelWarOverview/BtnClose
        wait 1
        tap-widget Director/.../PopupKavelWarOverview/BtnClose
        wait 1
        tap-widget Director/.../UIKavelWar/MainUI/BottomLeft/ButtonReturnHome
        until-tappable Director/.../MainUI/BottomLeft/BtnClanWar 30
        wait 1
        tap-widget Director/.../MainUI/BottomLeft/BtnClanWar
        until-widget Director/.../UIKavelWar/InfoBar/LblPhase
        wait 1
        """;

    [Fact]
    public async Task A_clan_mate_s_gift_shows_on_the_game_s_war_base_and_the_game_s_request_reaches_the_clan_mate()
    {
        using var folder = new FlowFolder();
        Qalaa.Engine.Resources.AddAssembly(typeof(AccountManager).Assembly);
        var serverFolder = Path.Combine(folder.Path, "server");
        Directory.CreateDirectory(serverFolder);
        // Written before the first start and kept for the second run. Preparation of 900 seconds
        // leaves a quarter of an hour for the gift and the request, which both happen on
        // preparation day.
        File.WriteAllText(Path.Combine(serverFolder, Qalaa.Server.ServerSettings.SETTINGS_FILE),
            """{ "War": { "PreparationSeconds": 900, "BattleDaySeconds": 60, "ScanSeconds": 2 } }""");
        var village = Path.Combine(FlowFiles.Folder, "villages", "ArmyReady.json");
        string gameId;
        (string Id, string Pin) other;
        // The block disposes this game before the store is opened directly below, so the id and
        // the login are carried out in variables declared above it.
        await using (var first = await FlowGame.StartAsync(folder.Path))
        {
            var joined = first.Play(WarFlowTests.JOIN.Replace("VILLAGE", village, StringComparison.Ordinal), "join a clan");
            Assert.True(joined.Succeeded, $"join {joined}\n{first.Log.Tail()}");
            gameId = AccountManager.userId;
            using var newcomer = ProtocolPlayer.LogIn(first.Server.SocketPort, "", "");
            other = (newcomer.UserId, newcomer.Pin);
        }
        string clanId;
        // The same database file the server used in the first run; these edits are in place when
        // the second run starts.
        using (var store = new Qalaa.Server.Storage.GameStore(Path.Combine(serverFolder, "qalaa.db")))
        {
            clanId = store.Run(tx =>
            {
                var clan = tx.GetPlayer(long.Parse(gameId, CultureInfo.InvariantCulture))!.ClanId!;
                var donor = long.Parse(other.Id, CultureInfo.InvariantCulture);
                tx.SetClanMembership(donor, clan, 2);
                tx.PutGameState(donor, Encoding.UTF8.GetBytes(DONOR_VILLAGE));
                return clan;
            });
        }
        // Pooled SQLite connections can keep the file open after the store is disposed; clearing
        // them releases it before the next server opens it.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        await using var game = await FlowGame.StartAsync(folder.Path);
        var opened = game.Play(MAP_GUIDE, "open the war map");
        Assert.True(opened.Succeeded, $"{opened}\n{game.Log.Tail()}");
        var bases = game.ReadStore(tx => tx.WarParticipants(Assert.Single(tx.ClanWars(clanId, 5)).Id));
        Assert.Contains(bases, b => b.UserId == other.Id);
        var own = Assert.Single(bases, b => b.UserId == gameId);
        // The panel opens on Slot00 and each BtnNext moves one base on, so Order is the number of
        // taps: 0 gives an empty string, 3 gives three lines. Each line carries its own newline,
        // so the command after {steps} still starts on a fresh line.
        var steps = string.Concat(Enumerable.Repeat("tap-widget Director/.../UIKavelWar/PopupKavelSelectFriendly/BtnNext\n", own.Order));
        // The "0" here is the baseline that makes the later "1" proof of the gift.
        var shown = game.Play($"""
            tap-widget Director/.../UIKavelWar/Maps/UserMap/Slots/Slot00/TownhallNode/Button
            until-widget {PANEL}/DonateMsg
            {steps}until-widget {PANEL}/BtnRequest
            expect-text {PANEL}/Capacity/DonatedHouseSpaceNumb "0"
            """, "the own base");
        Assert.True(shown.Succeeded, $"{shown}\n{game.Log.Tail()}");

        using var donor = ProtocolPlayer.LogIn(game.Server.SocketPort, other.Id, other.Pin);
        // Type 1 at level 3 matches DONOR_VILLAGE, where index 1 holds 8 units and level 3. The
        // space of 1 is the amount the panel is expected to show next.
        var given = donor.Ask("clan_war_service", 102, new DataObject().PutString("clanId", clanId).PutString("memberId", gameId)
            .PutInt("unitType", 1).PutInt("unitLevel", 3).PutInt("unitSpace", 1));
        Assert.Equal(0, given.GetInt("errorCode"));
        var arrived = game.Play($"""
            until-text {PANEL}/Capacity/DonatedHouseSpaceNumb "1" 20
            until-widget {PANEL}/TroopScrollView/Grid/00
            expect-text {PANEL}/TroopScrollView/Grid/00/Number "1"
            wait 1
            tap-widget {PANEL}/BtnRequest
            until-widget Director/.../PopupKavelWarRequestTroop/BtnOk
            wait 1
            tap-widget Director/.../PopupKavelWarRequestTroop/Input
            type Archers for the left side
            tap-widget Director/.../PopupKavelWarRequestTroop/BtnOk
            until-text {PANEL}/DonateMsg "Archers for the left side" 20
            """, "the gift and the request");
        Assert.True(arrived.Succeeded, $"{arrived}\n{game.Log.Tail()}");

        // Filters on the sender as well as the two type numbers, so another line received by the
        // donor is not taken for the request.
        var request = donor.WaitForLine(l => l["type"]?.GetValue<int>() == 50 && l["eventType"]?.GetValue<int>() == 53
            && l["userId"]?.GetValue<string>() == gameId);
        Assert.Contains("Archers for the left side", Qalaa.Game.Social.Clan.ClanMessage.ParseMessage(request["donateMsg"]!.GetValue<string>()));
        // Read again because own was fetched before the gift; the stored troops must name the
        // giver.
        var held = game.ReadStore(tx => tx.WarParticipants(own.WarId)).Single(b => b.UserId == gameId);
        Assert.Contains(other.Id, held.Troops);
    }
}
