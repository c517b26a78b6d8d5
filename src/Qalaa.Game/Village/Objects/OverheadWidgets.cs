namespace Qalaa.Game.Village.Objects;

/// <summary>
/// What a building shows over itself, spawned from the HUD pools above its top tile: the troop's icon, the bar and
/// the time left while it trains or researches, and the status sign.
/// </summary>
public static class OverheadWidgets
{
    public const string STATUS_TEMPLATE = "StatusImage";

    /// <summary>Spawns whichever of the three is missing and shows all three.</summary>
    public static void Show(TileObject owner, ref HUDImage? icon, ref HUDSlider? bar, ref HUDText? time, Vector3 iconOffset, Vector3 barOffset, Vector3 timeOffset)
    {
        if (icon == null && (icon = Spawn<HUDImage>(owner, "TrainingUnitIcon", iconOffset)) != null)
            icon.Init(true);
        if (bar == null && (bar = Spawn<HUDSlider>(owner, "TrainingProgress", barOffset)) != null)
            bar.Init(true);
        if (time == null && (time = Spawn<HUDText>(owner, "BuildTimeLabel", timeOffset)) != null)
            time.Init(0f);
        icon?.Show();
        bar?.Show();
        time?.Show();
    }

    /// <summary>Gives the three back to their pools.</summary>
    public static void Remove(ref HUDImage? icon, ref HUDSlider? bar, ref HUDText? time)
    {
        icon?.RemoveImage();
        bar?.RemoveSlider();
        foreach (var widget in new HUDObject?[] { icon, bar, time })
            if (widget != null)
                MyPoolManager.Despawn(widget.Transform, 0f);
        icon = null;
        bar = null;
        time = null;
    }

    /// <summary>One widget of the pool above the owner's top tile, moved by the offset.</summary>
    public static T? Spawn<T>(TileObject owner, string poolName, Vector3 offset, bool keepPrefabPosition = true) where T : HUDObject
    {
        if (owner.floor is not { } floor || HUDRoot.Instance == null || MyPoolManager.Spawn(poolName, keepPrefabPosition, true, Vector3.Zero) is not { } holder)
            return null;
        holder.Position = floor.TileToWorld(owner.GetTopTile());
        holder.SetParent((owner.child ?? owner.GameObject).Transform);
        holder.LocalPosition += offset;
        if (holder.GetComponent<T>() is { } widget)
            return widget;
        Log.Error($"{poolName} has no {typeof(T).Name} at {holder.GameObject.Path}");
        return null;
    }

    /// <summary>The status sign above the owner, its label and background scaled for the screen.</summary>
    public static HUDButton? StatusSign(TileObject owner, Vector3 offset)
    {
        if (Spawn<HUDButton>(owner, STATUS_TEMPLATE, offset) is not { } sign)
            return null;
        sign.Init(false, true, false);
        var parts = sign.buttonMessage?.Transform ?? sign.Transform;
        parts.Find("Label")?.LocalScale = Vector3.One * (Core.Global.isTablet ? 0.22f : 0.25f);
        parts.Find("Background")?.LocalScale = Vector3.One * (Core.Global.isTablet ? 0.2f : 0.24f);
        return sign;
    }

    /// <summary>The hidden collect mark above a producer; a tap on it collects.</summary>
    public static HUDButton? CollectMark(TileObject owner, string poolName, Vector3 offset)
    {
        if (Spawn<HUDButton>(owner, poolName, offset, false) is not { } mark)
            return null;
        mark.Init(false, true, true);
        if (mark.buttonMessage is { } target)
        {
            target.target = owner.GameObject;
            target.functionName = "CollectResource";
        }
        mark.Hide();
        return mark;
    }

    /// <summary>Gives a sign or mark back to its pool.</summary>
    public static void Despawn(ref HUDButton? button)
    {
        if (button == null)
            return;
        button.RemoveButton();
        MyPoolManager.Despawn(button.Transform, 0f);
        button = null;
    }
}
