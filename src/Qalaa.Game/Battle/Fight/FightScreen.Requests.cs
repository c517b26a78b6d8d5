using System.Text.Json;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The battle's two reports to the server: the status while the fight runs and the result at its end.</summary>
public sealed partial class FightScreen
{
    /// <summary>The unit types of the three heroes, in the order their hit points are reported.</summary>
    private static readonly int[] heroTypes = [14, 15, 28];

    /// <summary>The heroes' hit points of the status being sent.</summary>
    private static readonly int[] statusHeroesHP = new int[heroTypes.Length];

    /// <summary>The fight interface's status record writer, made once per interface.</summary>
    private Action<Utf8JsonWriter>? battleDataWriter;

    /// <summary>How often a status was asked for, and whether the last ask was a hard quit.</summary>
    public static int statusSends;
    public static bool lastStatusHardQuit;

    /// <summary>
    /// The shortest time between a drop's status and the status before it. Troops are not in the release reports,
    /// so the server counts them from the last status: a game killed before the next ten-second one must not keep them.
    /// </summary>
    public const double STATUS_AFTER_DROP_SECONDS = 1.0;

    /// <summary>A drop since the last status waits for a status of its own.</summary>
    private bool statusAfterDropDue;

    private static double lastStatusAt = double.NegativeInfinity;

    /// <summary>Sends the running fight's status; a hard quit when the game is being put away.</summary>
    public static void SendBattleStatus(bool isHardQuit)
    {
        statusSends++;
        lastStatusHardQuit = isHardQuit;
        if (Director.Instance?.CurrentScreen is not FightScreen screen || !screen.CanSendStatus())
            return;
        lastStatusAt = Time.realtimeSinceStartup;
        screen.statusAfterDropDue = false;
        screen.FillHeroesHitPoints(statusHeroesHP);
        var heroHP = statusHeroesHP;
        var ui = screen.uiManager!;
        if (!ReferenceEquals(screen.battleDataWriter?.Target, ui))
            screen.battleDataWriter = ui.WriteBattleData;
        var battle = screen.battleDataWriter;
        if (isWar)
        {
            SFSConnector.SendBattleStatusWar(opponentId, battle, heroHP, isHardQuit, screen,
                nameof(SendBattleStatusWarSuccess), nameof(SendBattleStatusWarFail));
            return;
        }
        SFSConnector.SendBattleStatus(opponentId, battle, heroHP, screen.ShieldEnd(), (int)GetDefenderShieldTier(screen.shieldTime),
            revengeMatchIndex, isHardQuit, screen, nameof(SendBattleStatusSuccess), nameof(SendBattleStatusFail));
    }

    /// <summary>Sends the battle's result by its kind; called once by the fight interface's save step.</summary>
    public void SaveData(JsonObject battleData, JsonObject? battleReplay)
    {
        if (isCampaign)
        {
            Utils.Log($"FightScreen: campaign level {campType} ends with {numStars} stars");
            // The level keeps what was not taken and its best stars; the save carries the new progress.
            Story.CampaignManager.UpdateCampaignData(campType, Math.Max(0, campLootableGold - lootedGold), Math.Max(0, campLootableWater - lootedWater),
                Math.Max(0, campLootableDarkWater - lootedDarkWater), numStars);
            Story.ChapterManager.RecordCampaignResult(campType, numStars > 0);
            // The server judges the level's new stars by the fight's own score.
            battleData["numStars"] = numStars;
            battleData["percentDamage"] = percentDamage;
            SFSConnector.SaveCampaign(battleData, this, nameof(SaveFightDataCallBack), nameof(HandleErrorParse));
            return;
        }
        if (isWar)
        {
            isSentSaveBattle = true;
            SFSConnector.SaveWarBattle(opponentId, numStars, numStars > 0, battleData, battleReplay, this,
                nameof(SaveFightDataCallBack), nameof(HandleErrorParseWar));
            return;
        }
        if (isFriendlyBattle)
        {
            isSentSaveBattle = true;
            SFSConnector.SaveFriendlyBattle(opponentId, (int[])SoldierManager.usedUnits.Clone(), numStars, percentDamage, battleData, battleReplay,
                this, nameof(SaveFightDataCallBack), nameof(HandleErrorParseFriendly));
            return;
        }
        if ((uiManager?.GetUsedUnitNum() ?? 0) < 1)
        {
            SaveFightDataCallBack(null);
            return;
        }
        isSentSaveBattle = true;
        var gained = uiManager?.gainedTrophy ?? 0;
        SFSConnector.SaveAllFight(opponentId, numStars > 0, gained, ShieldEndTime(), (int)GetDefenderShieldTier(shieldTime), revengeMatchIndex,
            battleData, battleReplay, this, nameof(SaveFightDataCallBack), nameof(HandleErrorParse));
    }

    /// <summary>
    /// Nine numbers: what the attacker took from the defender's storages, what the fight looted and the war bonus
    /// the clan castle gave up.
    /// </summary>
    public static JsonArray SaveDeductResources()
    {
        var shown = Director.Instance?.CurrentScreen as FightScreen;
        var bonus = ClanCastle.SaveDeductWarBonusAfterBattle();
        return new JsonArray(goldDeductFromDefender, waterDeductFromDefender, darkWaterDeductFromDefender,
            shown?.lootedGold ?? 0, shown?.lootedWater ?? 0, shown?.lootedDarkWater ?? 0,
            Number(bonus["GoldBonus"]), Number(bonus["WaterBonus"]), Number(bonus["OildBonus"]));
    }

    /// <summary>The text of <see cref="SaveDeductResources"/>, written without the nodes.</summary>
    public static void WriteDeductResources(Utf8JsonWriter writer)
    {
        var shown = Director.Instance?.CurrentScreen as FightScreen;
        var castle = ClanCastle.Instance;
        writer.WriteStartArray();
        writer.WriteNumberValue(goldDeductFromDefender);
        writer.WriteNumberValue(waterDeductFromDefender);
        writer.WriteNumberValue(darkWaterDeductFromDefender);
        writer.WriteNumberValue(shown?.lootedGold ?? 0);
        writer.WriteNumberValue(shown?.lootedWater ?? 0);
        writer.WriteNumberValue(shown?.lootedDarkWater ?? 0);
        // The war bonus the clan castle gave up, as ClanCastle.SaveDeductWarBonusAfterBattle reckons it.
        writer.WriteNumberValue(castle is null ? 0 : castle.maxLootableGoldCapacity - castle.lootableGold);
        writer.WriteNumberValue(castle is null ? 0 : castle.maxLootableWaterCapacity - castle.lootableWater);
        writer.WriteNumberValue(castle is null ? 0 : castle.maxLootableOilCapacity - castle.lootableOil);
        writer.WriteEndArray();
    }

    /// <summary>The text of <see cref="MaxResources"/>, written without the nodes.</summary>
    public static void WriteMaxResources(Utf8JsonWriter writer)
    {
        var player = HUDUser.Instance;
        writer.WriteStartArray();
        writer.WriteNumberValue(player?.GetMaxGoldCapacity() ?? 0);
        writer.WriteNumberValue(player?.GetMaxWaterCapacity() ?? 0);
        writer.WriteNumberValue(player?.GetMaxDarkWaterCapacity() ?? 0);
        writer.WriteEndArray();
    }

    /// <summary>The attacker's largest gold, water and dark-water capacities.</summary>
    public static JsonArray MaxResources()
    {
        var player = HUDUser.Instance;
        return new JsonArray(player?.GetMaxGoldCapacity() ?? 0, player?.GetMaxWaterCapacity() ?? 0, player?.GetMaxDarkWaterCapacity() ?? 0);
    }

    /// <summary>When the shield the defender earns ends, as the server writes times.</summary>
    public string ShieldEndTime() => Utils.TimeToString(ShieldEnd());

    /// <summary>When the shield the defender earns ends, on the server's clock.</summary>
    public DateTime ShieldEnd() => (SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow).AddSeconds(shieldTime);

    /// <summary>Each hero's hit points on the field, or its stored ones when it was never deployed, one per hero type.</summary>
    public void FillHeroesHitPoints(Span<int> points)
    {
        for (var i = 0; i < heroTypes.Length; i++)
        {
            var onField = soldierManager?.GetHeroHP(heroTypes[i]) ?? -1;
            points[i] = onField != -1 ? onField : i < UnitTrainingManager.HERO_SLOTS ? UnitTrainingManager.GetHeroHitPoint(i) : 0;
        }
    }

    public void SaveFightDataCallBack(JsonObject? gameData)
    {
        Utils.Log("Game Data: " + (gameData is null ? "none" : $"{gameData.Count} sections"));
        backGameData = gameData;
        FinishSave();
    }

    public void HandleErrorParse(int errorCode)
    {
        Utils.Log("HandleErrorParse " + errorCode.ToString(CultureInfo.InvariantCulture));
        FinishSave();
    }

    public void HandleErrorParseWar(Qalaa.Protocol.DataObject error) => HandleErrorParse(error.GetInt("errorCode"));

    public void HandleErrorParseFriendly(Qalaa.Protocol.DataObject error) => HandleErrorParse(error.GetInt("errorCode"));

    public void SendBattleStatusSuccess()
    {
    }

    public void SendBattleStatusWarSuccess()
    {
    }

    public void SendBattleStatusFail(int errorCode) => Utils.Log("SendBattleStatusFail " + errorCode.ToString(CultureInfo.InvariantCulture));

    public void SendBattleStatusWarFail(Qalaa.Protocol.DataObject error) =>
        Utils.Log("SendBattleStatusFail " + error.GetInt("errorCode").ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The receivers of the fight's answers from the server, looked up by name ahead, and the status's writer with
    /// the records it copies: each answer's first delivery by name was reflection garbage in a battle frame, and the
    /// records' first writing made their empty lists in the first status's.
    /// </summary>
    private void FindAnswerCallsAhead()
    {
        if (uiManager is { } ui)
        {
            battleDataWriter = ui.WriteBattleData;
            ui.WriteKeptRecordsAhead();
        }
        FindCallsAhead(GameObject, nameof(SendBattleStatusSuccess));
        FindCallsAhead(GameObject, nameof(SendBattleStatusWarSuccess));
        if (soldierManager is { } soldiers)
            FindCallsAhead(soldiers.GameObject, nameof(SoldierManager.SendBattleRequestSuccess));
        // A spell's strike joins the attackers' object as it is cast, and hears their answers from then on.
        Messages.Answers(typeof(Spells.SpellStrike), nameof(SoldierManager.SendBattleRequestSuccess), typeof(object));
        SFSConnector.MakeStatusRequestsAhead();
    }

    /// <summary>A delivery without a value reaches each behaviour of the object by the name.</summary>
    private static void FindCallsAhead(GameObject target, string name)
    {
        foreach (var behaviour in target.GetComponents<Behaviour>())
            Messages.Answers(behaviour.GetType(), name, typeof(object));
    }

    /// <summary>The status a drop asked for, once the one before is old enough.</summary>
    private void SendStatusAfterDrop()
    {
        if (statusAfterDropDue && CanSendStatus() && Time.realtimeSinceStartup - lastStatusAt >= STATUS_AFTER_DROP_SECONDS)
            SendBattleStatus(false);
    }

    private bool CanSendStatus() =>
        !isCampaign && !isReplay && isStartFight && !isStopBattle && soldierManager != null && uiManager != null && !uiManager.isLoading;

    /// <summary>
    /// The save is over, answered or refused: a refused save must not keep the player on the result screen, as the
    /// return button was already spent. With nothing kept from the answer, the village loads from the server.
    /// </summary>
    private void FinishSave()
    {
        if (uiManager is not { } ui)
            return;
        ui.finishSaveData = true;
        if (!ui.returnHomeClicked || calledGoToMain)
            return;
        calledGoToMain = true;
        StartCoroutine(EventGoToMain(true, opponentId));
    }

    private static int Number(JsonNode? node) => node is JsonValue value && value.TryGetValue<int>(out var n) ? n : 0;
}
