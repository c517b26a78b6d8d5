namespace Qalaa.Game.Battle.Fight;

/// <summary>Replays of battles. For now only the play speed set at start.</summary>
public sealed class BattleReplay
{
    public static float playSpeed = 1f;
}
