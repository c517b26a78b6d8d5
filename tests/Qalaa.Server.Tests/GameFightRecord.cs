using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Server.Tests;

/// <summary>
/// A fight's record as the game's own fight writes it: the status sent while the fight runs and the result sent at
/// its end, so the server reads the keys the game really sends.
/// </summary>
internal static class GameFightRecord
{
    /// <summary>The result record of a fight against <paramref name="opponentId"/>; <paramref name="deployed"/> holds (unit type, count) pairs.</summary>
    public static byte[] Result(string opponentId, int stars, int percent, float seconds, params (int Type, int Count)[] deployed) =>
        Raid(opponentId, 0, stars, percent, seconds, deployed);

    /// <summary>As <see cref="Result"/>, the fight having looted <paramref name="gold"/>.</summary>
    public static byte[] Raid(string opponentId, int gold, int stars, int percent, float seconds, params (int Type, int Count)[] deployed) =>
        Write(opponentId, stars, percent, seconds, deployed, ui =>
        {
            ui.GameObject.GetComponent<FightScreen>()!.lootedGold = gold;
            return JsonSerializer.SerializeToUtf8Bytes(ui.BuildResultRecord(Tally(deployed)));
        });

    /// <summary>
    /// A campaign fight's record on level <paramref name="campType"/>: the fight's own record of the troops sent, with
    /// the score and the level the game adds before it sends the result.
    /// </summary>
    public static byte[] Campaign(int campType, int stars, int percent, params (int Type, int Count)[] deployed)
    {
        var record = JsonNode.Parse(Write("", stars, percent, 60f, deployed, ui =>
        {
            FightScreen.isCampaign = true;
            FightScreen.campType = campType;
            return JsonSerializer.SerializeToUtf8Bytes(ui.BuildResultRecord(Tally(deployed)));
        }))!.AsObject();
        record["numStars"] = stars;
        record["percentDamage"] = percent;
        record["campType"] = campType;
        return JsonSerializer.SerializeToUtf8Bytes(record);
    }

    /// <summary>The status record the running fight sends.</summary>
    public static byte[] Status(string opponentId, int stars, int percent, float seconds, params (int Type, int Count)[] deployed) =>
        Write(opponentId, stars, percent, seconds, deployed, ui =>
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
                ui.WriteBattleData(writer);
            return buffer.ToArray();
        });

    private static byte[] Write(string opponentId, int stars, int percent, float seconds, (int Type, int Count)[] deployed, Func<FightUIManager, byte[]> write)
    {
        lock (GameStatics.Lock)
        {
            _ = new GameEngine();
            FightScreen.ResetStaticVars();
            BattleEvent.ClearData();
            Array.Clear(SoldierManager.usedUnits);
            Array.Clear(UnitTrainingManager.fightUnits);
            try
            {
                var screen = new GameObject("FightScreen").AddComponent<FightScreen>();
                var ui = screen.GameObject.AddComponent<FightUIManager>();
                screen.uiManager = ui;
                screen.numStars = stars;
                screen.percentDamage = percent;
                FightScreen.opponentId = opponentId;
                for (var slot = 0; slot < deployed.Length; slot++)
                {
                    UnitTrainingManager.fightUnits[slot] = new UnitTrainingManager.UnitData(deployed[slot].Type, 1, false);
                    SoldierManager.usedUnits[slot] = deployed[slot].Count;
                }
                BattleEvent.battleTime = seconds;
                return write(ui);
            }
            finally
            {
                FightScreen.ResetStaticVars();
                BattleEvent.ClearData();
                Array.Clear(SoldierManager.usedUnits);
                Array.Clear(UnitTrainingManager.fightUnits);
            }
        }
    }

    // The troops sent counted by unit type, as the fight counts them.
    private static int[] Tally((int Type, int Count)[] deployed)
    {
        var units = new int[64];
        foreach (var (type, count) in deployed)
            units[type] += count;
        return units;
    }

    /// <summary>
    /// The army a fight's result carries, as the game's army writes it: the stored army section loaded, each deployed
    /// troop taken from the troop bar as the fight takes it, the heroes back with the hit points given by slot.
    /// </summary>
    public static JsonObject ArmyAfter(JsonObject storedUnits, (int Type, int Count)[] deployed, params (int Slot, int HitPoints)[] heroes)
    {
        lock (GameStatics.Lock)
        {
            _ = new GameEngine();
            try
            {
                UnitTrainingManager.LoadData((JsonObject)storedUnits.DeepClone());
                UnitTrainingManager.PrepareUnit();
                foreach (var (type, count) in deployed)
                {
                    // A kind the bar has no slot for (a crafted record names it) takes nothing.
                    var slot = Array.FindIndex(UnitTrainingManager.fightUnits, s => s.unitType == type);
                    for (var i = 0; slot >= 0 && i < count; i++)
                        UnitTrainingManager.TakeUnitByIndex(slot);
                }
                foreach (var (slot, hitPoints) in heroes)
                    UnitTrainingManager.SetHeroHitPoint(slot, hitPoints);
                return UnitTrainingManager.Save();
            }
            finally
            {
                UnitTrainingManager.ClearData();
                UnitTrainingManager.PrepareUnitAfterFight();
            }
        }
    }

    public static string Text(byte[] record) => Encoding.UTF8.GetString(record);
}
