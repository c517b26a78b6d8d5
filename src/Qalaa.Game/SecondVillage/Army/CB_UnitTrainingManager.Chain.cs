namespace Qalaa.Game.SecondVillage.Army;

/// <summary>The chain of training camps: joining it, leaving it and finishing it, on a given clock time.</summary>
public partial class CB_UnitTrainingManager
{
    /// <summary>The outcome of giving a camp a troop kind: whether it took the turn, and the camp that lost it.</summary>
    public readonly record struct ChainStart(bool started, bool becameCurrent, int stoppedCamp);

    /// <summary>
    /// Gives a camp a kind. A stored end time resumes it; with no chain it starts now; otherwise every later camp moves
    /// one camp-time on, and the camp ends one camp-time after the nearest earlier camp that trains, or takes the turn
    /// when none does.
    /// </summary>
    public static ChainStart StartInChain(int index, int type, DateTime? storedEnd, DateTime now)
    {
        if (index < 0 || index >= Math.Min(numArmyCamp, MAX_CAMP))
            return new(false, false, -1);
        unitCamp[index] = type;
        if (storedEnd is { } end)
        {
            endTrainTime[index] = end;
            currentTrainingCampIndex = index;
            return new(true, true, -1);
        }
        if (currentTrainingCampIndex < 0)
        {
            endTrainTime[index] = now.AddSeconds(TrainSeconds);
            currentTrainingCampIndex = index;
            return new(true, true, -1);
        }
        var predecessor = -1;
        for (var i = Math.Min(numArmyCamp, MAX_CAMP) - 1; i >= 0; i--)
        {
            if (endTrainTime[i] is not { } e)
                continue;
            if (i > index)
                endTrainTime[i] = e.AddSeconds(TrainSeconds);
            else if (predecessor < 0)
                predecessor = i;
        }
        if (predecessor >= 0)
        {
            endTrainTime[index] = endTrainTime[predecessor]!.Value.AddSeconds(TrainSeconds);
            return new(true, false, -1);
        }
        var stopped = currentTrainingCampIndex;
        endTrainTime[index] = now.AddSeconds(TrainSeconds);
        currentTrainingCampIndex = index;
        return new(true, true, stopped);
    }

    /// <summary>
    /// Empties a camp. When it held the turn, the lowest other training camp takes it and starts a fresh camp-time;
    /// the camps after it keep their end times. Answers the camp that holds the turn afterwards, or -1.
    /// </summary>
    public static int RemoveFromChain(int index, bool shouldStartNextTrain, DateTime now)
    {
        if (index < 0 || index >= Math.Min(numArmyCamp, MAX_CAMP))
            return currentTrainingCampIndex;
        unitCamp[index] = -1;
        endTrainTime[index] = null;
        if (currentTrainingCampIndex != index)
            return currentTrainingCampIndex;
        currentTrainingCampIndex = -1;
        if (!shouldStartNextTrain)
            return -1;
        for (var i = 0; i < Math.Min(numArmyCamp, MAX_CAMP); i++)
        {
            if (i == index || endTrainTime[i] == null)
                continue;
            endTrainTime[i] = now.AddSeconds(TrainSeconds);
            currentTrainingCampIndex = i;
            break;
        }
        return currentTrainingCampIndex;
    }

    /// <summary>Ends the current camp's turn; the lowest camp still training takes it. Answers that camp, or -1.</summary>
    public static int FinishCurrentInChain()
    {
        if (currentTrainingCampIndex >= 0)
            endTrainTime[currentTrainingCampIndex] = null;
        currentTrainingCampIndex = -1;
        for (var i = 0; i < Math.Min(numArmyCamp, MAX_CAMP); i++)
            if (endTrainTime[i] != null)
            {
                currentTrainingCampIndex = i;
                break;
            }
        return currentTrainingCampIndex;
    }

    /// <summary>
    /// One second of the current camp's countdown: the seconds left after it, and whether a troop walks out; a
    /// countdown already below one second finishes the camp instead.
    /// </summary>
    public static (int next, bool troop, bool finished) CountdownStep(int type, int trainingTime)
    {
        if (trainingTime < 1)
            return (trainingTime, false, true);
        var next = trainingTime - 1;
        return (next, TroopDueAt(type, next), false);
    }

    /// <summary>Troops a camp still lacks when all training is bought off, given how many it already counts.</summary>
    public static int MissingTroops(int type, int counted) => Math.Max(0, UnitsPerCamp(type) - counted);

    /// <summary>Every training camp ends now; answers the camps that were training.</summary>
    public static List<int> FinishChainByPearl()
    {
        var finished = new List<int>();
        for (var i = 0; i < Math.Min(numArmyCamp, MAX_CAMP); i++)
            if (endTrainTime[i] != null)
            {
                finished.Add(i);
                endTrainTime[i] = null;
            }
        currentTrainingCampIndex = -1;
        return finished;
    }

    /// <summary>Seconds a waiting or current camp trains for on its own: from the previous training camp's end, or from now.</summary>
    public static int OwnSecondsLeft(int index, DateTime now)
    {
        if (endTrainTime[index] is not { } end)
            return 0;
        if (index == currentTrainingCampIndex)
            return Seconds(end - now);
        for (var i = index - 1; i >= 0; i--)
            if (endTrainTime[i] is { } before)
                return Seconds(end - before);
        return Seconds(end - now);
    }

    /// <summary>Troops a camp already has at load: all of them when full, those whose time has come when training.</summary>
    public static int TroopsTrained(int type, int secondsLeft, bool training)
    {
        var perCamp = UnitsPerCamp(type);
        if (!training)
            return perCamp;
        var done = (TrainSeconds - secondsLeft) / TroopInterval(type);
        return Math.Clamp(done, 0, perCamp);
    }

    // The battle army.

    public static void PrepareUnit()
    {
        for (var i = 0; i < MAX_CAMP; i++)
            fightUnits[i] = unitCamp[i] < 0 ? new(-1, -1, false) : new(unitCamp[i], UnitsPerCamp(unitCamp[i]), false);
    }

    public static void ResetEndTrainTimeWhenStartBattle(DateTime now)
    {
        var at = now;
        for (var i = 0; i < Math.Min(numArmyCamp, MAX_CAMP); i++)
        {
            at = at.AddSeconds(TrainSeconds);
            endTrainTime[i] = at;
        }
    }

    public static void UpdateFightUnit(int index, UnitData data) => fightUnits[index] = data;

    /// <summary>Takes one troop from a slot; answers whether one was there to take.</summary>
    public static bool TakeUnitByIndex(int index)
    {
        if (fightUnits[index].quantity < 1)
            return false;
        fightUnits[index] = fightUnits[index] with { quantity = fightUnits[index].quantity - 1 };
        return true;
    }

    public static int GetUnitTypeByIndex(int index) => fightUnits[index].unitType;

    public static int GetNumUnitByIndex(int index) => fightUnits[index].quantity;

    public static bool IsRemainUnit() => fightUnits.Any(u => u.quantity > 0);

    public static bool HasParticularUnit(int type) => true;

    public static void PrepareUnitAfterFight() => Array.Fill(fightUnits, new UnitData(0, 0, false));
}
