namespace Qalaa.Game.Battle.Defence;

/// <summary>The hidden tesla, unseen until an attacker comes near.</summary>
public class HiddenTesla : DefensiveBuilding
{
    /// <summary>Troops may be dropped right next to it: it takes no part in the no-deploy area.</summary>
    protected override void Awake()
    {
        base.Awake();
        addToTileBlock = false;
    }
}
