using System.Collections;

namespace Qalaa.Game.SecondVillage.Units;

/// <summary>
/// The barbarian's impact at the point of its first blow at a target, after a wait: one routine object kept by the troop
/// and started afresh for each blow, stepping as the routine it replaces.
/// </summary>
public sealed class CB_ImpactAfter(WaitForSeconds wait) : IEnumerator
{
    private Vector3 at;
    private int step;

    /// <summary>The impact showed, or the routine was never started.</summary>
    public bool IsDone => step is 0 or 2;

    public object? Current { get; private set; }

    public CB_ImpactAfter Restart(Vector3 point)
    {
        (at, step, Current) = (point, 1, null);
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 1:
                step = 3;
                Current = wait;
                return true;
            case 3:
                step = 2;
                Current = null;
                EffectManager.AddAndLimit(EffectReference.Type.MercenaryAttack, at, CB_Soldier.IMPACT_SECONDS);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();
}
