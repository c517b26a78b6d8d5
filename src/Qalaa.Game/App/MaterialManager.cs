using Qalaa.Engine;

namespace Qalaa.Game.App;

/// <summary>Shared materials. For now it shares none, so its set-up does nothing.</summary>
public sealed class MaterialManager : Behaviour
{
    public void Init()
    {
    }
}
