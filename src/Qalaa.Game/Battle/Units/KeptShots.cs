using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Battle.Units;

/// <summary>
/// A shooter's landed shots, hidden until it fires again, so that a figure firing every second or so makes no new
/// shot objects; a shot landing after its shooter is gone goes with it.
/// </summary>
internal sealed class KeptShots(Behaviour shooter)
{
    /// <summary>
    /// Shots a shooter keeps made ahead: a shooter fires again before a shot at a far or moving target has landed,
    /// and the second was made mid-fight.
    /// </summary>
    public const int AHEAD = 2;

    private readonly Stack<UnitBulletPrefab> kept = new(AHEAD);
    private Action<UnitBulletPrefab>? keep;

    /// <summary>Shots waiting to be fired again.</summary>
    public int Count => kept.Count;

    /// <summary>What a shot calls as it lands, made once.</summary>
    public Action<UnitBulletPrefab> OnLanded => keep ??= Keep;

    /// <summary>A kept shot shown again, or none.</summary>
    public UnitBulletPrefab? Take()
    {
        while (kept.TryPop(out var shot))
            if (!shot.IsDestroyed)
            {
                shot.GameObject.SetActive(true);
                return shot;
            }
        return null;
    }

    private void Keep(UnitBulletPrefab shot)
    {
        if (shot.IsDestroyed)
            return;
        if (shooter.IsDestroyed)
        {
            EngineObject.Destroy(shot.GameObject);
            return;
        }
        shot.GameObject.SetActive(false);
        kept.Push(shot);
    }
}
