using Qalaa.Game.Battle.Replay;

namespace Qalaa.Game.Village.Objects;

// What a replay tells a placed object; the kinds that show something in a replay fill these in.
public partial class TileObject
{
    /// <summary>Aims and fires at the recorded point, at the puppet when one is named.</summary>
    public virtual void StartAttackReplay(Vector3 targetPos, BattleUnit? target)
    {
    }

    /// <summary>A hidden object shows itself.</summary>
    public virtual void DisplayReplay()
    {
    }

    /// <summary>The object flies at the puppet.</summary>
    public virtual void MoveToUnit(BattleUnit? target)
    {
    }
}
