namespace Qalaa.Game.Battle.Defence;

/// <summary>The hidden tesla, unseen until an attacker comes near.</summary>
public class HiddenTesla : DefensiveBuilding
{
}
