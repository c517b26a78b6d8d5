using Qalaa.Game.Battle.Defence;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The clan castle.</summary>
public class ClanCastle : DefensiveBuilding
{
}
