/*
 * Sets up BaseStorage for elixir: the base Awake runs first, so the kind and sprite placement
 * assigned after it stand.
 */
using R = Qalaa.Game.Data.HUDUser.UseResource;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The elixir storage.</summary>
public class ElixirStorage : BaseStorage
{
    protected override void Awake()
    {
        base.Awake();
        resourceType = R.WATER;
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 20f);
    }

    public override R KindResource => R.WATER;
}
