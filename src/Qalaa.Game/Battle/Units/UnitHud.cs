namespace Qalaa.Game.Battle.Units;

/// <summary>The bar and crown hung over a unit, shared by a fighting unit and its played-back puppet.</summary>
public static class UnitHud
{
    /// <summary>Takes one from its pool and hangs it over the owner, lifted by <paramref name="lift"/>; null when the pool has none.</summary>
    public static Transform? Hang(Transform owner, string pool, Vector3 at, float lift)
    {
        var holder = MyPoolManager.Spawn(pool, false, true, owner.Position);
        if (holder is null)
            return null;
        holder.SetParent(owner, false);
        holder.LocalPosition = at + new Vector3(0f, 0f, lift);
        return holder;
    }

    public static void Remove(ref HUDSlider? slider)
    {
        if (slider is null)
            return;
        slider.RemoveSlider();
        Despawn(slider.Transform);
        slider = null;
    }

    public static void Remove(ref HUDButton? button)
    {
        if (button is null)
            return;
        button.RemoveButton();
        Despawn(button.Transform);
        button = null;
    }

    private static void Despawn(Transform? holder)
    {
        if (holder is { IsDestroyed: false })
            MyPoolManager.Despawn(holder, 0f);
    }
}
