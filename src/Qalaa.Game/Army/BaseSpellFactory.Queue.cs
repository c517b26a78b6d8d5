using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Army;

/// <summary>
/// The factory's own spell queue on the server clock: one level row per kind in queue order, a count per
/// kind, and a clock from which the units' creation time is credited one after the other.
/// </summary>
public partial class BaseSpellFactory
{
    public const string COUNT_DOWN = nameof(CountDown);
    public const float COUNT_DOWN_PERIOD = 0.1f;

    /// <summary>A clock the tests set; the server's otherwise.</summary>
    public static Func<DateTime>? clock;

    public List<SpellLevelReference> creatingSpellQueue = [];
    public int[] numCreatingSpells = new int[5];
    public List<SpellLevelReference> tempQueue = [];
    public DateTime? startTrainingTime, endTrainingTime, tempEndTrainingTime, tempStartTrainingTime, pausedTime;
    public double totalTimeLeftSecond;
    public int crtTrainingTimeSecond, crtTrainingTimeDisplay;
    public int timePassedSeconds;
    public double tempTimePassedSeconds;
    public int trainedTime;
    public DateTime serverTime, tempNetworkTime;
    public int tempCreateTime;
    public bool isPause, isTraining;

    public static DateTime Now() =>
        clock?.Invoke() ?? (SFSConnector.serverTime.HasValue ? SFSConnector.GetCurrentServerTime() : DateTime.UtcNow);

    /// <summary>The kind's place in its factory: from lightning for the elixir spells, from poison for the dark ones.</summary>
    public static int GetSpellIndex(int spellType) => SpellReference.IsDarkSpell(spellType) ? spellType - 61 : spellType - 16;

    /// <summary>Creation seconds of one unit of the kind.</summary>
    public static int CreateSeconds(int spellType) => (SpellReference.Get(spellType)?.createTimeMin ?? 0) * 60;

    public int GetNumCreatingSpell(int index) => index is >= 0 and < 5 ? numCreatingSpells[index] : 0;

    public void SetNumCreatingSpell(int index, int val)
    {
        if (index is >= 0 and < 5)
            numCreatingSpells[index] = val;
    }

    public void ResetNumCreatingSpell(int val) => Array.Fill(numCreatingSpells, val);

    /// <summary>Places the own queue takes: two per unit in the elixir factory, one in the dark one.</summary>
    public int CountCreatingSpellOfThisFactory() =>
        creatingSpellQueue.Sum(r => GetNumCreatingSpell(GetSpellIndex(r.type))) * (IsDarkSpellFactory() ? 1 : 2);

    public bool AlreadyInQueue(SpellLevelReference checkSpell) => creatingSpellQueue.Contains(checkSpell);

    public int GetQueueIndex(SpellLevelReference spellLevelRef) => Math.Max(0, creatingSpellQueue.FindIndex(r => r.type == spellLevelRef.type));

    public bool IsTrainingUnit(int unitType) => creatingSpellQueue.Count > 0 && creatingSpellQueue[0].type == unitType;

    /// <summary>A finished research: every queued row of the kind becomes the new level's.</summary>
    public void ChangeListCreatingSpell(SpellLevelReference mSpellLevelRef)
    {
        for (var i = 0; i < creatingSpellQueue.Count; i++)
            if (creatingSpellQueue[i].type == mSpellLevelRef.type)
                creatingSpellQueue[i] = mSpellLevelRef;
    }

    public int GetCrtTimeReq() => creatingSpellQueue.Count > 0 ? CreateSeconds(creatingSpellQueue[0].type) : 0;

    public int GetCrtCreatingTimePassed() => GetCrtTimeReq() - crtTrainingTimeSecond;

    public float GetCurrentProgress() => GetCrtTimeReq() > 0 ? (GetCrtTimeReq() - crtTrainingTimeSecond) / (float)GetCrtTimeReq() : 0f;

    public int GetUnitCrtTrainingTime() => (timePassedSeconds - trainedTime) / 1000;

    public string? GetCrtUnitTrainingTimeLeft() => crtTrainingTimeDisplay < 1 ? null : Utils.GetTime(crtTrainingTimeDisplay, 2);

    public string? GetTrainingTimeLeft() =>
        totalTimeLeftSecond > 0 ? Utils.GetTime((int)Math.Ceiling(totalTimeLeftSecond / 1000.0), 2) : null;

    /// <summary>Queues one unit; the caller has paid and checked the room.</summary>
    public void AddSpellToQueue(SpellLevelReference spellLevelRef)
    {
        var now = Now();
        var seconds = CreateSeconds(spellLevelRef.type);
        if (creatingSpellQueue.Count == 0)
        {
            startTrainingTime = now;
            endTrainingTime = now.AddSeconds(seconds);
        }
        else if (isBoost && tempEndTrainingTime.HasValue)
            tempEndTrainingTime = tempEndTrainingTime.Value.AddSeconds(seconds / boostMultiplier);
        else
            endTrainingTime = (endTrainingTime ?? now).AddSeconds(seconds);
        var index = GetSpellIndex(spellLevelRef.type);
        // One entry per kind: the counts are kept per kind, so a second row of the kind would count twice.
        if (creatingSpellQueue.Exists(r => r.type == spellLevelRef.type))
            SetNumCreatingSpell(index, GetNumCreatingSpell(index) + 1);
        else
        {
            creatingSpellQueue.Add(spellLevelRef);
            SetNumCreatingSpell(index, 1);
        }
        if (isBoost && !tempEndTrainingTime.HasValue)
            UpdateCreateTimeForBoost();
        tempNetworkTime = now;
        CountDownTrainingTime(false);
        StartCountDown();
        ShowStatus();
        GameData.EnableSaveGame();
    }

    /// <summary>
    /// Takes one unit of the kind out, without refund; true when one was taken. A kind that is not
    /// queued changes nothing, so that a stale cancel can never move the clock.
    /// </summary>
    public bool RemoveSpellFromQueue(SpellLevelReference spellLevelRef)
    {
        var index = GetSpellIndex(spellLevelRef.type);
        var entry = creatingSpellQueue.FindIndex(r => r.type == spellLevelRef.type);
        var n = GetNumCreatingSpell(index);
        if (entry < 0 || n < 1)
            return false;
        CalculateTime();
        var seconds = CreateSeconds(spellLevelRef.type);
        if (n > 1)
        {
            SetNumCreatingSpell(index, n - 1);
            ShortenByOne(seconds);
        }
        else
        {
            if (entry == 0)
            {
                if (isBoost && tempEndTrainingTime.HasValue)
                {
                    tempEndTrainingTime = tempEndTrainingTime.Value.AddMilliseconds(Math.Round((double)(-crtTrainingTimeSecond * 1000 / boostMultiplier)));
                    startTrainingTime = startTrainingTime?.AddMilliseconds(Math.Round(timePassedSeconds / (double)boostMultiplier));
                }
                else
                {
                    endTrainingTime = endTrainingTime?.AddMilliseconds(-crtTrainingTimeSecond * 1000.0);
                    startTrainingTime = startTrainingTime?.AddMilliseconds(timePassedSeconds);
                }
                timePassedSeconds = 0;
                trainedTime = 0;
            }
            else
                ShortenByOne(seconds);
            SetNumCreatingSpell(index, 0);
            creatingSpellQueue.RemoveAt(entry);
        }
        if (creatingSpellQueue.Count > 0)
            StartCountDown();
        else
        {
            startTrainingTime = endTrainingTime = tempStartTrainingTime = tempEndTrainingTime = null;
            StopProgress();
            StopCountDown();
        }
        ShowStatus();
        GameData.EnableSaveGame();
        return true;
    }

    /// <summary>Hands every queued unit to the army at once; the caller charges the price.</summary>
    public void FinishNow() => EmptyQueue(r => CurrentScreen()?.AddSpell(r.type));

    /// <summary>Empties the queue and gives back each unit's full build cost.</summary>
    public void RefundAllCreatingSpell() =>
        EmptyQueue(r =>
        {
            if (SpellReference.IsDarkSpell(r.type))
                HUDUser.Instance?.AddResource(R.DARK_WATER, r.buildCostDarkElixir, false);
            else
                HUDUser.Instance?.AddResource(R.WATER, r.buildCostElixir, false);
        });

    /// <summary>The own queue as the saved record left it: kinds this factory brews, at the player's levels, with its times.</summary>
    private void RestoreQueue(System.Text.Json.Nodes.JsonArray sd, OldCreatingSpellData saved)
    {
        foreach (var line in saved.trainingUnitList)
        {
            if (SpellReference.IsDarkSpell(line.type) != IsDarkSpellFactory() || creatingSpellQueue.Exists(r => r.type == line.type))
                continue;
            if (SpellLevelReference.Get(line.type, UnitTrainingManager.GetUnitLevel(line.type)) is not { } row)
                continue;
            creatingSpellQueue.Add(row);
            SetNumCreatingSpell(GetSpellIndex(line.type), line.quantity);
        }
        if (creatingSpellQueue.Count == 0)
            return;
        trainedTime = sd.Count > 2 && Utils.JsonNumber(sd[2]) is { } credited ? (int)Math.Clamp(credited, 0, int.MaxValue) : 0;
        startBoostTime = SavedTime(sd, 3);
        endBoostTime = SavedTime(sd, 4);
        tempStartTrainingTime = SavedTime(sd, 5);
        tempEndTrainingTime = SavedTime(sd, 6);
        startTrainingTime = SavedTime(sd, 7);
        endTrainingTime = SavedTime(sd, 8);
        pausedTime = SavedTime(sd, 9);
        isBoost = startBoostTime.HasValue && endBoostTime.HasValue;
        tempNetworkTime = Now();
        if (startTrainingTime.HasValue && endTrainingTime.HasValue)
            return;
        Log.Warning("BaseSpellFactory: a saved own queue without its times starts again now");
        startTrainingTime = Now();
        endTrainingTime = startTrainingTime.Value.AddSeconds(creatingSpellQueue.Sum(r => CreateSeconds(r.type) * GetNumCreatingSpell(GetSpellIndex(r.type))));
        trainedTime = 0;
    }

    private static DateTime? SavedTime(System.Text.Json.Nodes.JsonArray sd, int index) =>
        index < sd.Count && sd[index] is System.Text.Json.Nodes.JsonValue value && value.TryGetValue<string>(out var text) ? Utils.ConvertStringToTime(text) : null;

    private void ShortenByOne(int seconds)
    {
        if (isBoost && tempEndTrainingTime.HasValue)
            tempEndTrainingTime = tempEndTrainingTime.Value.AddSeconds(-(seconds / boostMultiplier));
        else
            endTrainingTime = endTrainingTime?.AddSeconds(-seconds);
    }

    private void EmptyQueue(Action<SpellLevelReference> perUnit)
    {
        StopCountDown();
        foreach (var row in creatingSpellQueue)
            for (var i = 0; i < GetNumCreatingSpell(GetSpellIndex(row.type)); i++)
                perUnit(row);
        creatingSpellQueue.Clear();
        tempQueue.Clear();
        ResetNumCreatingSpell(0);
        StopProgress();
        ShowStatus();
        GameData.EnableSaveGame();
    }

    private void ResetQueue()
    {
        CancelInvoke(COUNT_DOWN);
        CancelInvoke(BOOST_COUNT_DOWN);
        creatingSpellQueue = [];
        tempQueue = [];
        numCreatingSpells = new int[5];
        startTrainingTime = endTrainingTime = tempEndTrainingTime = tempStartTrainingTime = pausedTime = null;
        startBoostTime = endBoostTime = null;
        boostMultiplier = 4;
        totalTimeLeftSecond = tempTimePassedSeconds = 0;
        crtTrainingTimeSecond = crtTrainingTimeDisplay = timePassedSeconds = trainedTime = 0;
        isPause = isTraining = isBoost = false;
        totalTimeLabel = creatingTimeLabel = null;
        creatingProgressImage = null;
        objectBoostTimeLabel = null;
        trainingUnitIcon = null;
        trainingProgress = null;
        timeLabel = null;
    }
}
