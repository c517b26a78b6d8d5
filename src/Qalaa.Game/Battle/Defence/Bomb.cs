namespace Qalaa.Game.Battle.Defence;

/// <summary>The small bomb trap.</summary>
public class Bomb : DefensiveBuilding
{
    /// <summary>Troops may be dropped right next to it: it takes no part in the no-deploy area.</summary>
    protected override void Awake()
    {
        base.Awake();
        addToTileBlock = false;
    }
}
