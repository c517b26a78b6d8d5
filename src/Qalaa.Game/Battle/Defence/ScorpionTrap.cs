namespace Qalaa.Game.Battle.Defence;

/// <summary>The skeleton trap, here a scorpion trap.</summary>
public class ScorpionTrap : DefensiveBuilding
{
    /// <summary>Troops may be dropped right next to it: it takes no part in the no-deploy area.</summary>
    protected override void Awake()
    {
        base.Awake();
        addToTileBlock = false;
    }
}
