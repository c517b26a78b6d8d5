namespace Qalaa.Game.Battle.Defence;

/// <summary>The low-ammunition badge in the village of a defence with a stock of rounds.</summary>
public partial class DefensiveBuilding
{
    /// <summary>The badge of the X-bow, the inferno tower and the eagle artillery; none for the others.</summary>
    protected virtual AmmunitionBadge? AmmoBadge => null;

    public override void HideStatus() => AmmoBadge?.Hide();

    /// <summary>The badge follows the placing: shown once the defence is put down, hidden while it is picked up.</summary>
    public override void SetStatusLabel(State newState)
    {
        base.SetStatusLabel(newState);
        AmmoBadge?.FollowState(newState, ShowStatus);
    }
}
