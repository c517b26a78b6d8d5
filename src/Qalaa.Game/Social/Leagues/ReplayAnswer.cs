using Qalaa.Protocol;

namespace Qalaa.Game.Social.Leagues;

/// <summary>A stored replay the server answered with, handed to the fight screen alike from the inbox, the war and the clan chat.</summary>
public static class ReplayAnswer
{
    /// <summary>
    /// Sets up the older JSON record when the answer carries one, else the village and the event record; false when
    /// the replay cannot be played. <paramref name="read"/> reads a record's bytes as its caller treats them.
    /// </summary>
    public static bool SetUp(DataObject answer, Func<byte[]?, JsonObject?> read)
    {
        if (answer.GetBytes("replayData") is { Length: > 0 } older)
        {
            FightScreen.isNewReplay = false;
            var battle = read(older);
            FightScreen.battleData = battle;
            return FightScreen.SetReplayData(battle?["bBuilding"] as JsonObject, battle?["bEvent"] as JsonObject);
        }
        FightScreen.isNewReplay = true;
        var building = read(answer.GetBytes("bBuilding"));
        // The ground is the village's objects; a whole saved state carries them under its "Objects".
        FightScreen.replayBuildingData = building?["Objects"] as JsonObject ?? building;
        FightScreen.replayEventData = answer.GetBytes("bEvent");
        return FightScreen.SetReplayData(FightScreen.replayBuildingData, FightScreen.replayEventData);
    }

    /// <summary>The music stops and the fight screen comes in to play the replay set up.</summary>
    public static void EnterFightScreen()
    {
        AudioManager.Instance.StopAllMusic();
        Global.isMovingToFightScreen = true;
        GameData.Instance?.StopRepeatSave();
        Director.Instance?.SetScreen((int)Director.ScreenType.FIGHT);
    }
}
