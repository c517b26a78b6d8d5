namespace Qalaa.Game.Battle.Defence;

/// <summary>What the firing clock of <see cref="DefenceFire"/> reads and sets on a defence of either village.</summary>
public interface IFiringDefence
{
    /// <summary>Game time up to which the defence neither fires nor searches.</summary>
    ref float LastShotFired { get; }

    ref bool IsAttack { get; }

    ref bool IsAttackTrigger { get; }

    float AttackSpeed { get; }

    /// <summary>Seconds from one shot to the next.</summary>
    float ShotPeriod { get; }

    /// <summary>Seconds the visual takes to turn to the target after a shot.</summary>
    float RotateTime { get; }

    bool IsFrozen { get; }

    bool IsOnFightScreen { get; }

    /// <summary>A trap is set off once rather than firing on the clock.</summary>
    bool FiresOnce { get; }

    bool IsTargetDie();

    bool IsStopFire();

    void Shooting();

    void PlaySound(string action);

    void PrepareFight();

    /// <summary>A frame away from a fight.</summary>
    void IdleFrame(float elapsedTime);

    /// <summary>The target was lost: it is let go and the visual stops firing.</summary>
    void LetTargetGo();
}
