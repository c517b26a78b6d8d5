namespace Qalaa.Game.Army;

/// <summary>Catching the barrack's own queue up with the time the game was closed.</summary>
public partial class BaseBarrack
{
    public void CheckUnitOnReload() => AddUnitToCampReload();

    /// <summary>Records in the registry the units that finished while away, on a copy: the queue itself is not changed.</summary>
    public void AddUnitToCampReload()
    {
        var copy = trainingUnitList.Select(e => new TrainingUnitData(e.unitLevelRef, e.quantity)).ToList();
        var passed = tempPassedTime;
        var left = totalTrainingTime;
        var now = Now();
        while (passed > 0)
        {
            var t = GetTempCrtUnitTrainingTime(left, copy) * 1000;
            tempTime = t;
            if (passed < t)
                break;
            if (copy.Count == 0)
            {
                tempPassedTime = 0;
                break;
            }
            tempPassedTime -= t;
            passed -= t;
            var head = copy[0];
            tempTrainingUnitData = head;
            BarrackManager.Instance?.AddFinishedUnit(head.unitLevelRef.type, 1, HousingSpace(head), now.AddMilliseconds(-passed), this);
            if (--head.quantity <= 0)
                copy.RemoveAt(0);
            left -= t;
            // A unit with no time of its own would never use up the passed time.
            if (t <= 0 && copy.Count == 0)
                break;
        }
    }

    public void SubtractFirstUnitTime()
    {
        tempTime = GetCrtUnitTrainingTime() * 1000;
        if (tempTime > 0)
            totalTrainingTime -= tempTime;
    }

    public void SubtractPassedTime()
    {
        if (tempPassedTime > 0 && !IsPause)
            totalTrainingTime -= tempPassedTime;
    }

    /// <summary>The head unit finished while away: it comes out at the camp at once.</summary>
    public void AddFinishedUnit()
    {
        if (GetCrtUnitTraining() is not { } head)
            return;
        tempTime = GetCrtUnitTrainingTime() * 1000;
        head.quantity--;
        totalTrainingTime -= tempTime;
        crtCapacity = Math.Max(0, crtCapacity - HousingSpace(head));
        SpawnTroop(head.unitLevelRef.type, 0, true);
        if (head.quantity < 1)
            trainingUnitList.Remove(head);
    }

    public void StartBarrackWork()
    {
        if (trainingUnitList.Count == 0)
        {
            StopTraining(true);
        }
        else if (totalTrainingTime >= 1 && !IsPause)
        {
            IsTraining = true;
            ShowLight();
        }
        else if (!IsPause)
        {
            StopTraining(true);
            totalTrainingTime = 0;
            savedTrainingTime = null;
        }
        if (trainingUnitList.Count > 0 && !IsTraining)
            isPause = true;
        ShowStatus();
    }
}
