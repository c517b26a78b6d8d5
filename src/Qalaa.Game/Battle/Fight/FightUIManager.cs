using Qalaa.Engine;

namespace Qalaa.Game.Battle.Fight;

/// <summary>The fight screen's interface; its object answers "BackToMain".</summary>
public sealed class FightUIManager : Behaviour
{
    /// <summary>The interface of the fight screen shown; none elsewhere.</summary>
    public static FightUIManager? Instance;
}
