namespace Qalaa.Game.Battle.Defence;

// The delayed calls a defence makes by name as it triggers, found with the fight.
public partial class DefensiveBuilding
{
    private static readonly string[] triggerCalls =
    [
        SEARCH_TIMER, CHECK_FREEZE_EFFECT, FireTower.CHECK_RAMP_TIMER, nameof(HiddenTesla.BecomeActive), nameof(ScorpionTrap.SpawnUnit),
        nameof(SpringTrap.StartEatingUnit), nameof(SpringTrap.StopEatingUnit), nameof(SpringTrap.Disapear), AirBomb.ACCELERATION_TIMER,
    ];

    /// <summary>
    /// Finds the delayed calls of a kind's triggers ahead: found at a kind's first trigger, their look-up allocated in
    /// that frame.
    /// </summary>
    public static void FindTriggerCallsAhead(System.Type kind)
    {
        foreach (var name in triggerCalls)
            Messages.Has(kind, name);
    }
}
