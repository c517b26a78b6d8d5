namespace Qalaa.Game.Village.Map;

/// <summary>The village floor. For now only its background kinds.</summary>
public partial class Floor
{
    public enum BG_Type
    {
        NULL = 0,
        LEVEL1 = 1,
        LEVEL2 = 2,
        LEVEL3 = 3,
        LEVEL4 = 4,
        LEVEL5 = 5,
        CB_GAME = 6,
        CB_FIGHT = 7,
    }
}
