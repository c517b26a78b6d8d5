namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The badge over an X-bow, an inferno tower or an eagle artillery in the owner's village that warns of a
/// stock running low or gone; made from the pool on first use and hung over the building's top tile.
/// </summary>
public sealed class AmmunitionBadge(Vector3 statusPos)
{
    /// <summary>From this share of a full stock up the badge stays hidden.</summary>
    public const float LOW_AMMO_PERCENT = 30f;

    public const string TEXT_EMPTY = "TextEmpty";
    public const string TEXT_LOW_AMMO = "TextLowAmmo";

    /// <summary>Offset of the badge from the building's top tile.</summary>
    public Vector3 statusPos = statusPos;

    public HUDButton? statusImage;
    public Transform? statusLabel;
    public Transform? statusBackground;

    /// <summary>The text the badge shows for what is left of a full stock; none from 30 % up or for a kind without a stock.</summary>
    public static string? TextKey(int left, int full)
    {
        if (full <= 0)
            return null;
        var percent = left / (float)full * 100f;
        if (percent >= LOW_AMMO_PERCENT)
            return null;
        return left <= 0 ? TEXT_EMPTY : TEXT_LOW_AMMO;
    }

    /// <summary>
    /// The village hides the badge whatever the stock during a battle or a visit, while the building is upgraded,
    /// new or being built, while it is selected and while the object in hand is being moved.
    /// </summary>
    public static bool IsHiddenFor(TileObject building)
    {
        var director = Director.Instance;
        if (director == null || director.IsFightScreen() || director.IsViewOther() || Global.isViewingOther)
            return true;
        if (building.isUpgrading || building.isNewBuilding || building.startBuildTime.HasValue || building.IsSelected())
            return true;
        return ObjectManager.Instance is { } manager && manager != null && manager.currentObject is { state: TileObject.State.MOVING };
    }

    /// <summary>
    /// Shows or hides the badge for the stock left. A destroyed building hides it when the kind says so,
    /// and otherwise keeps the badge as it was.
    /// </summary>
    public void Show(TileObject building, int left, int full, bool hideWhenDestroyed)
    {
        if (IsHiddenFor(building) || TextKey(left, full) is not { } key)
        {
            Hide();
            return;
        }
        if (building.isDestroyed)
        {
            if (hideWhenDestroyed)
                Hide();
            return;
        }
        if (Badge(building) is not { } sign)
            return;
        sign.SetText(Localization.Get(key));
        sign.Show();
    }

    public void Hide() => statusImage?.Hide();

    /// <summary>The badge follows the placing: shown once the building is put down, hidden while it is picked up.</summary>
    public void FollowState(TileObject.State newState, Action show)
    {
        switch (newState)
        {
            case TileObject.State.PLACED or TileObject.State.FINISH_MOVING:
                show();
                break;
            case TileObject.State.SELECTING or TileObject.State.MOVING:
                Hide();
                break;
        }
    }

    /// <summary>Takes the badge off the HUD and gives it back to the pool.</summary>
    public void Remove()
    {
        OverheadWidgets.Despawn(ref statusImage);
        statusLabel = statusBackground = null;
    }

    /// <summary>The badge, made on first use at the world position of the building's top tile.</summary>
    public HUDButton? Badge(TileObject building)
    {
        if (statusImage != null)
            return statusImage;
        if (OverheadWidgets.StatusSign(building, statusPos) is not { } sign)
            return null;
        var parts = sign.buttonMessage?.Transform ?? sign.Transform;
        statusLabel = parts.Find("Label");
        statusBackground = parts.Find("Background");
        return statusImage = sign;
    }
}
