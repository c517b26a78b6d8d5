namespace Qalaa.Game.Army;

/// <summary>
/// The own queue's clock: absolute server times, read every tenth of a second, credit the units in queue
/// order; a pause keeps the elapsed time, and time spent away is caught up by the next step.
/// </summary>
public partial class BaseSpellFactory
{
    /// <summary>Stops the clock and keeps the moment, for an upgrade or a construction.</summary>
    public void PauseCountDown()
    {
        isPause = true;
        pausedTime = Now();
        StopProgress();
        CancelInvoke(COUNT_DOWN);
    }

    /// <summary>Restarts the clock with the time elapsed before the pause kept.</summary>
    public void ResumeCountDown()
    {
        isPause = false;
        if (startTrainingTime is { } start && endTrainingTime is { } end)
        {
            var span = Math.Truncate((end - start).TotalSeconds);
            var elapsed = Math.Truncate(((pausedTime ?? start) - start).TotalSeconds);
            startTrainingTime = Now().AddSeconds(-elapsed);
            endTrainingTime = startTrainingTime.Value.AddSeconds(span);
        }
        if (isBoost)
        {
            UpdateCreateTimeForBoost();
            StartCountDown();
            UpdateProgress();
            IsTraining = true;
        }
        else
            CountDownTrainingTime(true);
    }

    public void StartCountDown()
    {
        ShowLight();
        if (IsAway())
            return;
        if (isBoost && startTrainingTime is { } start)
        {
            var now = Now();
            tempNetworkTime = now;
            if (tempEndTrainingTime is { } tempEnd)
                totalTimeLeftSecond = Math.Round((tempEnd - now).TotalMilliseconds) * boostMultiplier;
            tempTimePassedSeconds = (now - start).TotalMilliseconds * boostMultiplier;
        }
        CalculateTime();
        UpdateProgress();
        IsTraining = true;
        if (!IsInvoking(COUNT_DOWN))
            InvokeRepeating(COUNT_DOWN, 0f, COUNT_DOWN_PERIOD);
    }

    public void StopCountDown()
    {
        // The global queue keeps the smoke on while it brews.
        if (!(ArmyTrainingManager.IsAlive && ArmyTrainingManager.Instance!.IsCreatingSpell()))
            HideLight();
        totalTimeLeftSecond = 0;
        trainedTime = 0;
        startTrainingTime = endTrainingTime = tempStartTrainingTime = tempEndTrainingTime = null;
        CancelInvoke(COUNT_DOWN);
    }

    public void CountDown()
    {
        isPause = false;
        CountDownTrainingTime(false);
    }

    public void CountDownTrainingTime(bool isReload)
    {
        if (IsAway() || Global.loadingOpponent)
            return;
        serverTime = Now();
        if (!isReload && startTrainingTime.HasValue && endTrainingTime.HasValue && creatingSpellQueue.Count > 0)
        {
            CalculateTime();
            if (crtTrainingTimeSecond < 1)
                AddSpellToReadyList(false);
            UpdatePopupTrainingTime();
            timeLabel?.SetText(GetCrtUnitTrainingTimeLeft() ?? "");
        }
        else if (isReload && creatingSpellQueue.Count > 0)
        {
            UpdateProgress();
            StartCountDown();
        }
        else
            StopCountDown();
    }

    /// <summary>The clock at the server's now: time left of the whole queue, and seconds left of the unit in progress.</summary>
    public void CalculateTime()
    {
        if (creatingSpellQueue.Count == 0 || startTrainingTime is not { } start)
            return;
        var now = Now();
        var head = GetCrtTimeReq();
        int left;
        if (isBoost)
        {
            var f = (float)((now - tempNetworkTime).TotalMilliseconds * boostMultiplier);
            if (f > 0)
                totalTimeLeftSecond -= f;
            timePassedSeconds = (int)MathF.Round((float)((now - start).TotalMilliseconds * boostMultiplier));
            tempTimePassedSeconds += MathF.Round(f);
            tempNetworkTime = now;
            left = (int)MathF.Ceiling(head - (float)(tempTimePassedSeconds - trainedTime) / 1000f);
        }
        else
        {
            totalTimeLeftSecond = ((endTrainingTime ?? now) - now).TotalMilliseconds;
            timePassedSeconds = (int)(now - start).TotalMilliseconds;
            left = head - (timePassedSeconds - trainedTime) / 1000;
        }
        crtTrainingTimeSecond = left;
        crtTrainingTimeDisplay = left;
    }

    /// <summary>
    /// Credits the time passed to the units in queue order. The pass stops at the first unit the credit
    /// does not cover, so a later, shorter kind never finishes before the one being brewed.
    /// </summary>
    public void AddSpellToReadyList(bool isReload)
    {
        var credit = (timePassedSeconds - trainedTime) / 1000;
        var covered = true;
        foreach (var row in creatingSpellQueue.ToArray())
        {
            var count = GetNumCreatingSpell(GetSpellIndex(row.type));
            for (var i = 0; i < count && credit > 0; i++)
            {
                tempCreateTime = CreateSeconds(row.type);
                if (tempCreateTime > credit)
                {
                    covered = false;
                    break;
                }
                trainedTime += tempCreateTime * 1000;
                credit -= tempCreateTime;
                AddToReadySpellQueue(row);
            }
            if (!covered || credit <= 0)
                break;
        }
        foreach (var row in tempQueue)
            creatingSpellQueue.Remove(row);
        tempQueue.Clear();
        if (UIPopupCreateSpells.IsLinkedTo(this) is { } popup)
        {
            if (creatingSpellQueue.Count == 0)
            {
                popup.HideCreatingSpellList();
                StopProgress();
            }
            popup.UpdateReadySpells();
            popup.UpdateAvaiableSpellList();
        }
        UIPopup.Instance.GetOpeningPopup(PopupType.CANCEL_SPELL)?.CloseNoAnimation(false, true, false);
        StartCountDown();
        ShowStatus();
    }

    public void AddToReadySpellQueue(SpellLevelReference spellLevelRef)
    {
        var index = GetSpellIndex(spellLevelRef.type);
        SetNumCreatingSpell(index, GetNumCreatingSpell(index) - 1);
        if (GetNumCreatingSpell(index) <= 0)
            tempQueue.Add(spellLevelRef);
        if (UIPopupCreateSpells.IsLinkedTo(this) is { } popup)
        {
            popup.RemoveCurrentCreatingSpell();
            popup.UpdateUnitInfo(false);
        }
        CurrentScreen()?.AddSpell(spellLevelRef.type);
        GameData.EnableSaveGame();
    }

    private static bool IsAway() =>
        Global.isViewingOther || Director.Instance is { } director && director != null && (director.IsFightScreen() || director.IsViewOther());
}
