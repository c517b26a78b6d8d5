namespace Qalaa.Game.Army;

/// <summary>What a research item shows: not yet unlocked by its barrack or factory, at its maximum, held back by the laboratory's level, or open.</summary>
public enum ResearchItemState
{
    LOCKED,
    MAX_LEVEL,
    LAB_LEVEL_REQUIRED,
    RESEARCHABLE,
}
