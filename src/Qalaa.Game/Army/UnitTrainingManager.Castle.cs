namespace Qalaa.Game.Army;

/// <summary>The army slot the clan castle and the hero altars keep in step with the castle.</summary>
public sealed partial class UnitTrainingManager
{
    /// <summary>The army slot of the clan castle's troops on the troop bar.</summary>
    public const int CLAN_CASTLE_SLOT = 13;
}
