namespace Qalaa.Game.Battle.Fight;

/// <summary>The replay record: the battle log as it travels to the server and back.</summary>
public sealed class BattleEventData
{
    public float battleTime;
    public string? version;
    public List<TroopData> troopEvents = [];
    public List<BuildingData> buildingEvents = [];
    public List<SpellData> spellEvents = [];
}
