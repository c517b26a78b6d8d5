using Qalaa.Engine;

namespace Qalaa.Game.Army;

/// <summary>The barracks of the village screen. For now only the set-up steps the screen runs.</summary>
public sealed class BarrackManager : Behaviour
{
    public bool isInit;
    public bool isStarted;

    public void Init() => isInit = true;

    /// <summary>Resumes the barracks' queues once every object has loaded.</summary>
    public void SubStart() => isStarted = true;
}
