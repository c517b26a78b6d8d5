namespace Qalaa.Game.Battle.Defence;

/// <summary>The wizard tower.</summary>
public class WizardTower : DefensiveBuilding
{
}
