using System.Text.Json;

namespace Qalaa.Game.Battle.Fight;

// A recorded battle played back on the fight screen instead of fought.
public sealed partial class FightScreen
{
    public const float REPLAY_END_MARGIN = 0.1f;

    public BattleReplay? battleReplay;

    /// <summary>Sets up a replay of the newer record: the village as it was and the log's bytes.</summary>
    public static bool SetReplayData(JsonObject? buildingData, byte[]? eventData)
    {
        if (eventData is null || eventData.Length == 0)
        {
            Log.Warning("FightScreen: a replay without a record cannot be played");
            return false;
        }
        try
        {
            BattleEvent.LoadData(eventData);
        }
        catch (Exception error) when (error is IOException or FormatException or ArgumentException or OverflowException)
        {
            // A record that cannot be read leaves nothing half-loaded behind.
            Log.Warning("FightScreen: the replay record could not be read: " + error.Message);
            BattleEvent.ClearData();
            return false;
        }
        replayEventData = eventData;
        return EnterReplay(buildingData);
    }

    /// <summary>Sets up a replay of the older JSON record.</summary>
    public static bool SetReplayData(JsonObject? buildingData, JsonObject? eventRecord)
    {
        if (eventRecord is null)
            return false;
        try
        {
            BattleEvent.LoadData(eventRecord);
        }
        catch (Exception error) when (error is InvalidOperationException or FormatException or NullReferenceException or JsonException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Warning("FightScreen: the older replay record could not be read: " + error.Message);
            BattleEvent.ClearData();
            return false;
        }
        return EnterReplay(buildingData);
    }

    private static bool EnterReplay(JsonObject? buildingData)
    {
        opponentData = buildingData;
        replayBuildingData = buildingData;
        isReplay = true;
        isReplayReady = false;
        BattleReplay.playSpeed = 1;
        passTime = 0f;
        recentTimePaused = 0f;
        return true;
    }

    /// <summary>The replay player restarts the clock when its first wait is over.</summary>
    public void ResetForReplay()
    {
        markTime = Time.realtimeSinceStartup;
        passTime = 0f;
        isReplayReady = true;
        if (isReplayAttackLog)
            RunBackVillager();
    }

    public BattleReplay? GetBattleReplay() => battleReplay;

    /// <summary>The player in a replay: made before the village so it can take the map once it is in.</summary>
    private void CreateReplayPlayer(GameObject soldiers)
    {
        // Watching again starts from the stored record: a run uses up the log's events as it plays them.
        if (replayEventData is { Length: > 0 } stored)
            SetReplayData(replayBuildingData ?? opponentData, stored);
        battleReplay = soldiers.AddComponent<BattleReplay>();
        battleReplay.Init(this);
        totalFightTime = BattleEvent.battleTime + REPLAY_END_MARGIN;
    }

    /// <summary>One frame of the units: the replay player in a replay, else both sides' managers.</summary>
    private void UpdateUnits()
    {
        if (battleReplay is { } replay)
        {
            replay.DoUpdate();
            return;
        }
        soldierManager?.DoUpdate();
        defendUnitManager?.DoUpdate();
    }
}
