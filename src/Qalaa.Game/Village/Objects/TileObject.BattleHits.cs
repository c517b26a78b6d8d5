namespace Qalaa.Game.Village.Objects;

/// <summary>The hits area effects hand out; the kinds that take them override.</summary>
public partial class TileObject
{
    /// <summary>An earthquake pulse: the damage is dealt in strikes spaced by the interval.</summary>
    public virtual void GetHitByEathQuake(float damage, int numStrike, float interval)
    {
    }
}
