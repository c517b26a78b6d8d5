namespace Qalaa.Game.Army;

/// <summary>
/// The own village's barracks: how many can train a troop (which sets its training time), which one a
/// trained troop walks out of, and switching every barrack's light and boost at once.
/// </summary>
public sealed class BarrackManager : Behaviour
{
    public const string UPDATE_BARRACKS = nameof(UpdateBarracks);

    public static BarrackManager? Instance { get; private set; }

    public readonly List<BaseBarrack> listBarracks = [];
    public readonly List<UnitQueue> finishedQueue = [];

    /// <summary>Real seconds since start at the last step of the barracks' own clock.</summary>
    public float tempNetworkTime;

    public bool isInit;
    public bool isStarted;

    /// <summary>Units that finished in a barrack's own queue while the game was closed.</summary>
    public sealed record UnitQueue(int type, int quantity, int housingSpace, DateTime finishedTime, BaseBarrack barrack);

    public void Init()
    {
        Instance = this;
        isInit = true;
    }

    public void SubStart()
    {
        tempNetworkTime = (float)Time.realtimeSinceStartup;
        isStarted = true;
    }

    public void AddBarrack(BaseBarrack aBarrack)
    {
        if (!listBarracks.Contains(aBarrack))
            listBarracks.Add(aBarrack);
    }

    /// <summary>The first barrack of the kind, else the first of any kind, else none.</summary>
    public BaseBarrack? GetBarrackByType(bool isDarkBarrack)
    {
        var kind = isDarkBarrack ? TileObject.Type.DARK_BARRACK : TileObject.Type.BARRACK;
        return Live().FirstOrDefault(b => b.type == kind) ?? Live().FirstOrDefault();
    }

    /// <summary>Barracks of the troop's kind, at its level or above and not being built or upgraded.</summary>
    public int GetNumbBarrackCanTrainUnit(SoldierReference soldierRef, bool isDarkUnit)
    {
        var required = soldierRef.barracksRequireLevel;
        var kind = isDarkUnit ? TileObject.Type.DARK_BARRACK : TileObject.Type.BARRACK;
        return Live().Count(b => b.type == kind && b.level >= required && !b.IsInConstruction);
    }

    public void EnableTrainingAnimation()
    {
        foreach (var barrack in Live())
            barrack.ShowLight();
    }

    public void DisableTrainingAnimation()
    {
        foreach (var barrack in Live())
            barrack.HideLight();
    }

    public void EnableBoostAnimation()
    {
        foreach (var barrack in Live())
            barrack.AddBoostAnimation();
    }

    public void DisableBoostAnimation()
    {
        foreach (var barrack in Live())
            barrack.RemoveBoostAnimation();
    }

    public void AddFinishedUnit(int type, int quantity, int housingSpace, DateTime finishedTime, BaseBarrack barrack) =>
        finishedQueue.Add(new UnitQueue(type, quantity, housingSpace, finishedTime, barrack));

    /// <summary>One step of the barracks' own clock; nothing schedules it, and their own queues stay empty.</summary>
    public void UpdateBarracks()
    {
        if (!Global.isOnGameScreen || Global.isViewingOther || Global.loadingOpponent || FightScreen.isReplay)
            return;
        tempNetworkTime = (float)Time.realtimeSinceStartup;
    }

    protected override void OnDestroy()
    {
        CancelInvoke(UPDATE_BARRACKS);
        if (Instance == this)
            Instance = null;
        base.OnDestroy();
    }

    private IEnumerable<BaseBarrack> Live() => listBarracks.Where(b => b != null);
}
