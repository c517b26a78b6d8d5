namespace Qalaa.Game.Battle.Defence;

/// <summary>The spring trap.</summary>
public class SpringTrap : DefensiveBuilding
{
    /// <summary>Troops may be dropped right next to it: it takes no part in the no-deploy area.</summary>
    protected override void Awake()
    {
        base.Awake();
        addToTileBlock = false;
    }
}
