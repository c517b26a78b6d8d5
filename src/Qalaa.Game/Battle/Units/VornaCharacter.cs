using Qalaa.Game.Core;

namespace Qalaa.Game.Battle.Units;

/// <summary>The view of a walking figure.</summary>
public class VornaCharacter : MyMonoBehaviour
{
    public virtual void DoUpdate()
    {
    }
}
