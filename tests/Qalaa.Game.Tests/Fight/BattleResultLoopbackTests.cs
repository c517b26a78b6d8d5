using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.Village.Map;
using Qalaa.Protocol.Client;
using Qalaa.Server;
using Qalaa.Server.Storage;
using Qalaa.Server.Village;

namespace Qalaa.Game.Tests.Fight;

/// <summary>
/// A whole attack against the real local server: an opponent handed out, a headless battle in which a spell is cast,
/// and its result sent, accepted and applied, the loot leaving the defender's stored village for the attacker's.
/// </summary>
public sealed class BattleResultLoopbackTests : IAsyncLifetime
{
    private const int LOOT = 150;
    private const int LIGHTNING = 16;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "qalaa-attack-" + Guid.NewGuid().ToString("N"));
    private ServerSettings settings = new();
    private LocalServer? server;
    private HeadlessBattle? battle;

    public async Task InitializeAsync()
    {
        settings = new ServerSettings { SocketPort = 0, HttpPort = 0, DataDir = dataDir };
        // The attacker starts with the lightning spell its fight casts: the server takes loot only from a fight that
        // spends something of the army it stores.
        var starter = StarterVillage.State();
        var units = new int[64];
        units[LIGHTNING] = 1;
        starter["Units"] = new JsonObject
        {
            ["units"] = new JsonArray([.. units.Select(n => (JsonNode?)n)]),
            ["unitLevel"] = new JsonArray([.. units.Select(_ => (JsonNode?)1)]),
            ["heroesHP"] = new JsonArray(0, 0, 0),
            ["xBowArrow"] = new JsonArray(0, 0),
        };
        StarterVillage.UseTemplate(starter.ToJsonString());
        server = await LocalServer.StartAsync(settings);
    }

    public async Task DisposeAsync()
    {
        if (SFSConnector.Self is { } self)
        {
            // The socket is closed while this test's engine still drains what its threads hand over.
            self.Disconnect();
            for (var i = 0; i < 5 && battle is not null; i++)
            {
                battle.Step();
                Thread.Sleep(2);
            }
            EngineObject.DestroyImmediate(self.GameObject);
        }
        SFSConnector.serverTime = null;
        AccountManager.userId = "";
        MyAndroidPlugins.HideAlert();
        WebBrowser.send = null;
        ServerConfig.Instance!.SetHttpServerIP("");
        UnitRandom.generator = Random.Shared;
        Game.Battle.Spells.SpellStrike.random = Random.Shared;
        DefensiveBuilding.searchRandom = Random.Shared;
        FightScreen.ResetStaticVars();
        FightScreen.isStartFight = false;
        FightScreen.isPrepareTime = true;
        BattleEvent.ClearData();
        Array.Clear(UnitTrainingManager.fightUnits);
        Floor.Instance = null;
        TileMap.tiles = null;
        Game.App.MyPoolManager.TemplateLoader = static _ => null;
        if (server != null)
            await server.DisposeAsync();
        StarterVillage.UseTemplate(null);
        Prefs.Flush();
        Qalaa.Game.Core.LogManager.FlushLoginTracking();
        Directory.Delete(dataDir, recursive: true);
    }

    private void StepUntil(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
                throw new TimeoutException("waited in vain for " + what);
            battle!.Step();
            Thread.Sleep(2);
        }
    }

    private int[] Resources(long playerId)
    {
        using var store = new GameStore(settings.DatabasePath);
        var state = store.Run(tx => tx.GetVillage(playerId)!.GameState);
        var info = JsonNode.Parse(state)!["HUD"]!["hInfo"]!.AsArray();
        return [(int)info[2]!, (int)info[3]!, (int)info[4]!];
    }

    [Fact]
    public void A_headless_attack_with_a_spell_is_saved_and_the_loot_moves_from_the_defender_to_the_attacker()
    {
        Game.Story.ChapterManager.IsRunning = false;
        // The new player holds no army; what an earlier test left in the camps would not be its own.
        UnitTrainingManager.ClearData();
        // The bolts' scatter draws from a seed too, so the battle is the same every time.
        Game.Battle.Spells.SpellStrike.random = new Random(7);
        // The battle's engine is the one the connection lives in.
        battle = new HeadlessBattle(7, 12);
        SpellReference.Init(Engine.Resources.LoadText("Datafiles/" + SpellReference.TABLE_NAME)!);
        SpellLevelReference.Init(Engine.Resources.LoadText("Datafiles/" + SpellLevelReference.TABLE_NAME)!);
        Application.PersistentDataPath = TestSupport.UseEmptyDataFolder();
        SFSConnector.serverTime = null;
        AccountManager.userId = "";
        Game.App.Manager.Instance = null;
        MyAndroidPlugins.HideAlert();
        ServerConfig.Configure(server!.HttpAddress, settings.ZonePassword, settings.LookupUserName, settings.LookupPassword);
        ServerConfig.Instance!.SetServerIP("");
        SFSConnector.createClient = () => new MessagingClient();
        WebBrowser.send = WebBrowser.SendHttp;
        SFSConnector.CreateConnectionObject();
        var connector = SFSConnector.Self!;
        connector.Init();
        StepUntil(connector.IsLoggedIn, "the login");
        var attackerId = long.Parse(connector.userId, CultureInfo.InvariantCulture);

        var search = new GameObject("Search").AddComponent<AnswerRecorder>();
        connector.LoadOpponentData("", false, 0, search, "Result", "Failed");
        StepUntil(() => search.heard.Count > 0, "an opponent");
        var (answer, opponent) = search.heard[0];
        Assert.Equal("Result", answer);
        var found = (JsonObject)opponent!;
        var defenderId = long.Parse((string)found["opponentId"]!, CultureInfo.InvariantCulture);
        var held = Resources(defenderId);
        var attackerBefore = Resources(attackerId);
        Assert.True(held[0] >= LOOT, "the opponent holds gold to take");
        FightScreen.opponentId = (string)found["opponentId"]!;
        FightScreen.battleId = (string)found["battleId"]!;

        // The army's one lightning spell dropped on the village during the fight.
        UnitTrainingManager.fightUnits[0] = new UnitTrainingManager.UnitData(LIGHTNING, 1, false);
        battle.Screen.soldierManager = battle.Attackers;
        battle.Attackers.SetSoldier(LIGHTNING, 0);
        battle.Screen.SetState((int)Game.App.BaseScreen.State.STATE_READY);
        for (var i = 0; i < 60; i++)
            battle.Step();
        Assert.True(battle.Screen.TouchFloor(new Tile(22, 22)));
        // The fixed village has no storages; the gold its fight takes is set here.
        battle.Screen.lootedGold = LOOT;
        while (!battle.Screen.isStopBattle && battle.SimulatedSeconds < 260)
            battle.Step();
        Assert.Single(BattleEvent.spellEvents);

        // The shown result goes to the server by itself a second later.
        var ui = battle.Screen.uiManager!;
        StepUntil(() => ui.finishSaveData, "the result's answer");
        Assert.Equal(0, FightScreen.saveFightLoadErrorCode);
        Assert.True(BattleEvent.battleTime > 0f || FightScreen.isSentSaveBattle, "the result was sent, not skipped");

        Assert.True(FightScreen.isSentSaveBattle);
        Assert.True(held[0] - LOOT == Resources(defenderId)[0],
            $"loot not moved: {battle.Screen.numStars} stars, {battle.Screen.percentDamage} %, {ui.gainedTrophy} trophies, battle {FightScreen.battleId}");
        Assert.Equal(attackerBefore[0] + LOOT, Resources(attackerId)[0]);
        using var store = new GameStore(settings.DatabasePath);
        var replay = store.Run(tx => tx.GetReplay(long.Parse(FightScreen.battleId, CultureInfo.InvariantCulture)))!;
        Assert.Equal(LOOT, replay.Gold);
        BattleEvent.LoadData(replay.Replay);
        Assert.Equal(BattleEvent.SpellIndex(LIGHTNING), Assert.Single(BattleEvent.spellEvents).spellIndex);
    }
}
