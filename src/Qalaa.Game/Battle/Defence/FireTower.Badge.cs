namespace Qalaa.Game.Battle.Defence;

/// <summary>The inferno tower's low-ammunition badge in the village, as the X-bow's.</summary>
public partial class FireTower
{
    public static readonly Vector3 STATUS_POS = new(0f, 0f, 37f);

    public readonly AmmunitionBadge status = new(STATUS_POS);

    public override void ShowStatus() => status.Show(this, ammo, FullStock, true);

    public override void HideStatus() => status.Hide();

    public override void SetStatusLabel(State newState)
    {
        base.SetStatusLabel(newState);
        status.FollowState(newState, ShowStatus);
    }

    public HUDButton? StatusImage => status.Badge(this);

    public void RemoveStatusImage() => status.Remove();

    public override void Destroy()
    {
        RemoveStatusImage();
        base.Destroy();
    }

    private void ResetStatus()
    {
        status.Remove();
        status.statusPos = STATUS_POS;
    }
}
