using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Flow.Harness;

/// <summary>A flow test on the versus-ready village, whose second village's attack button opens the versus popup.</summary>
public abstract class VersusFlowTest : IDisposable
{
    protected const string POPUP = "Director/.../CB_PopupVersusBattle/Camera";

    /// <summary>From the home village over the boat to the second village, and a tap on its attack button.</summary>
    protected const string SAIL_AND_ATTACK = """
        drag 900 600 600 400
        wait 1
        tap-object BOAT
        until-widget Director/.../CB_ObjectManager/BUILDER_HALL 40
        wait 2
        tap-widget Director/.../MainUI/BottomLeft/BtnAttack
        """;

    protected static readonly string ReadyVillage = Path.Combine(FlowFiles.Folder, "villages", "VersusReady.json");

    /// <summary>The versus-ready village with a mixed army in its second village's camps.</summary>
    protected static readonly string ArmyVillage = Path.Combine(FlowFiles.Folder, "villages", "VersusArmy.json");

    protected readonly FlowFolder folder = new();

    /// <summary>The other player's stored state holds this second village and army, as if that player had built them.</summary>
    protected static void PlantRival(FlowGame game, ProtocolPlayer rival, JsonNode village, JsonNode army)
    {
        using var store = new GameStore(game.Server.Settings.DatabasePath);
        var id = long.Parse(rival.UserId, CultureInfo.InvariantCulture);
        store.Run(tx =>
        {
            var state = JsonNode.Parse(tx.GetVillage(id)!.GameState)!.AsObject();
            state["CB_Objects"] = village.DeepClone();
            state["CB_Units"] = army.DeepClone();
            tx.PutGameState(id, Encoding.UTF8.GetBytes(state.ToJsonString()));
            return 0;
        });
    }

    /// <summary>Find now on the open versus popup while the other player searches too: both are in one match.</summary>
    protected static void SearchWithRival(FlowGame game, ProtocolPlayer rival)
    {
        var search = game.Play($"""
            tap-widget {POPUP}/.../BtnFindNow
            until-widget {POPUP}/VersusBattlePanel/SearchingPanel 30
            """);
        Assert.True(search.Succeeded, search + "\n" + game.Log.Tail());
        Assert.Equal(0, rival.Ask("cb_service", 2002, new DataObject()).GetInt("errorCode"));
    }

    /// <summary>A new player starts from the village, sails to its second village and opens the versus popup there.</summary>
    protected static void OpenVersusPopup(FlowGame game, string village)
    {
        var open = game.Play($"""
            start village {village}
            until village 60
            wait 3
            {SAIL_AND_ATTACK}
            until-widget {POPUP}/.../BtnFindNow
            """);
        Assert.True(open.Succeeded, open + "\n" + game.Log.Tail());
    }

    /// <summary>
    /// From the game's village to a versus battle against another player, who searches at the same time holding the
    /// given second village and the ready village's army; the battle's screen once its troop bar shows.
    /// </summary>
    protected static (CB_FightScreen Screen, ProtocolPlayer Rival) FightRival(FlowGame game, string village, JsonObject rivalVillage)
    {
        OpenVersusPopup(game, village);
        var army = JsonNode.Parse(File.ReadAllText(ReadyVillage))!["CB_Units"]!;
        var rival = ProtocolPlayer.LogIn(game.Server.SocketPort, "", "");
        PlantRival(game, rival, rivalVillage, army);
        SearchWithRival(game, rival);
        var fight = game.Play($"""
            until-widget {POPUP}/AsyncModePanel/BtnOk 30
            tap-widget {POPUP}/AsyncModePanel/BtnOk
            until-widget Director/.../SetFight/UnitAnchor/UnitGrid 40
            wait 2
            """);
        Assert.True(fight.Succeeded, fight + "\n" + game.Log.Tail());
        return (Assert.IsType<CB_FightScreen>(Director.Instance!.CurrentScreen), rival);
    }

    /// <summary>
    /// Every troop of every slot goes down on the grass around a tile, as taps put them (ten taps a slot); answers
    /// each troop's kind and the bytes its drop made, in the order they went down.
    /// </summary>
    protected static List<(int Kind, long Bytes)> DeployWholeArmy(CB_FightScreen screen, int x, int y)
    {
        var floor = screen.objectManager!.floor!;
        var troops = screen.soldierManager!;
        var grid = screen.uiManager!.fightScript?.unitGrid?.GameObject ?? throw new InvalidOperationException("no troop bar");
        var drops = new List<(int Kind, long Bytes)>(64);
        foreach (var slot in Enumerable.Range(0, grid.ChildCount).Select(grid.GetChild).Where(s => CB_FightUIManager.ArmyIndexOf(s.Name) >= 0).ToList())
        {
            screen.SetTroop(slot);
            for (var i = 0; i < 10; i++)
            {
                var at = floor.TileToWorld(x + i % 3, y + i / 3);
                var tile = floor.WorldToTile(at.X, at.Z);
                var (deployed, before) = (troops.numRealSoldier, GC.GetAllocatedBytesForCurrentThread());
                screen.TouchFloor(tile);
                var made = GC.GetAllocatedBytesForCurrentThread() - before;
                if (troops.numRealSoldier > deployed)
                    drops.Add((troops.GetSoldierType(), made));
            }
        }
        return drops;
    }

    /// <summary>A second village's records: each building of a kind on its tile at level 1.</summary>
    protected static JsonObject Village(IEnumerable<(int Kind, int X, int Y)> buildings, string idPrefix)
    {
        var records = new JsonArray();
        var n = 1;
        foreach (var (kind, x, y) in buildings)
            records.Add(new JsonObject
            {
                ["ty"] = kind,
                ["uId"] = idPrefix + n++.ToString(CultureInfo.InvariantCulture),
                ["ti"] = new JsonArray(x, y, 1, "null"),
            });
        return new JsonObject { ["bds"] = records };
    }

    // The game keeps its battle state in statics: a test that ends on the versus screen leaves none to the next one.
    public virtual void Dispose()
    {
        CB_FightScreen.ResetStaticVars();
        Global.isOnCB_FightScreen = false;
        folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
