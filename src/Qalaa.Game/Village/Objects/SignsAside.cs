namespace Qalaa.Game.Village.Objects;

/// <summary>
/// While a selected object shows its name, the status signs of other objects that the name would cover on the
/// screen step aside, and come back when the name goes: a neighbour's "Research" never reads through the name.
/// </summary>
public static class SignsAside
{
    private static readonly List<(HUDButton Sign, GameObject Owner)> aside = [];

    /// <summary>How many signs are put aside for the name shown now.</summary>
    public static int Count => aside.Count;

    public static void For(TileObject selected)
    {
        Back();
        if (selected.nameLabel?.label is not { } name || selected.objectManager is not { } manager
            || HUDRoot.Instance is not { } hud || hud.mainCamera is not { } camera || camera == null)
            return;
        // A name set this frame is laid out first, so its width is its text's.
        _ = name.printedSize;
        var covered = Map.ScreenVisibility.ViewportBox(camera, name);
        foreach (var other in manager.tileObjects)
        {
            if (other == selected || other == null || other.child is not { } visual)
                continue;
            foreach (var sign in visual.GetComponentsInChildren<HUDButton>())
            {
                if (!sign.isActive || !sign.GameObject.Name.StartsWith(OverheadWidgets.STATUS_TEMPLATE, StringComparison.Ordinal)
                    || sign.backgroundSprite is not { } plate || !Map.ScreenVisibility.Overlap(covered, Map.ScreenVisibility.ViewportBox(camera, plate)))
                    continue;
                sign.Hide();
                aside.Add((sign, visual));
            }
        }
    }

    /// <summary>The signs put aside come back, unless their owner gave them up meanwhile.</summary>
    public static void Back()
    {
        foreach (var (sign, owner) in aside)
            if (sign != null && owner != null && !sign.isActive && IsUnder(sign.Transform, owner.Transform))
                sign.Show();
        aside.Clear();
    }

    // A sign given back to its pool meanwhile hangs elsewhere and stays hidden.
    private static bool IsUnder(Transform node, Transform owner)
    {
        for (var at = node.Parent; at != null; at = at.Parent)
            if (at == owner)
                return true;
        return false;
    }

}
