namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>The versus battle clock's rules, kept apart from the screen so they hold for any clock source.</summary>
public static class CB_BattleClock
{
    public const float PREPARATION_TIME = 60f;
    public const float FIGHT_TIME = 180f;

    /// <summary>A fight starting this long after the preparation ran out means the game was away: it restarts.</summary>
    public const float MAX_LATE_START = 120f;

    /// <summary>A clock this far negative was broken, not merely jittered.</summary>
    public const float BROKEN_CLOCK = -15f;

    /// <summary>A negative clock: far below zero the fight is over at once, a little below zero counts as much ahead.</summary>
    public static float Repair(float passTime, float totalFightTime) =>
        passTime >= 0f ? passTime : passTime < BROKEN_CLOCK ? totalFightTime : -passTime;

    /// <summary>The clock a fight starts from: the overshoot of the preparation, or 0 for a second or less.</summary>
    public static float FightStart(float spendTime) => spendTime > 1f ? spendTime : 0f;

    public static bool RestartsOnLateStart(float spendTime) => spendTime > MAX_LATE_START;

    /// <summary>Whole seconds left of a phase, as the HUD shows them.</summary>
    public static int SecondsLeft(float length, float passTime) => (int)Math.Floor(length - passTime);
}

/// <summary>
/// The way home from a versus battle starts once both the return press and the result save's answer are in,
/// whichever comes last, and never twice.
/// </summary>
public sealed class CB_ReturnGate
{
    public bool Pressed { get; private set; }
    public bool Answered { get; private set; }
    public bool Started { get; private set; }

    /// <summary>The return button; answers whether the way home starts now.</summary>
    public bool Press() => Pass(Pressed = true);

    /// <summary>The result save's answer; answers whether the way home starts now.</summary>
    public bool Answer() => Pass(Answered = true);

    private bool Pass(bool _)
    {
        if (Started || !Pressed || !Answered)
            return false;
        Started = true;
        return true;
    }
}
