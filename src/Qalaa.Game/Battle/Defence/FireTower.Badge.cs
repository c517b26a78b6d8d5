/*
 * Shows the tower's ammo against FullStock as a badge over the building; ResetStatus, called from
 * ResetAllVariables, removes the badge and puts its offset back, because the same readonly badge
 * object stays with the tower.
 */
namespace Qalaa.Game.Battle.Defence;

/// <summary>The inferno tower's low-ammunition badge in the village, as the X-bow's.</summary>
public partial class FireTower
{
    public static readonly Vector3 STATUS_POS = new(0f, 0f, 37f);

    public readonly AmmunitionBadge status = new(STATUS_POS);

    protected override AmmunitionBadge AmmoBadge => status;

    public override void ShowStatus() => status.Show(this, ammo, FullStock, true);

    public HUDButton? StatusImage => status.Badge(this);

    public void RemoveStatusImage() => status.Remove();

    private void ResetStatus()
    {
        status.Remove();
        status.statusPos = STATUS_POS;
    }
}
