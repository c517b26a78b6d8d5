using Qalaa.Engine;
using Qalaa.Game.Core;

namespace Qalaa.Game.Battle.Units;

/// <summary>A figure on a map: its unit type, level, hit points and view; its owner drops it once it has ended.</summary>
public class UnitBaseObject : MyMonoBehaviour
{
    public int unitType;
    public int unitLevel = 1;
    public float hitPoints = 1f;
    public VornaCharacter? vornaCharacter;

    /// <summary>The heroes stay with their owner whatever their hit points.</summary>
    public bool IsHero() => unitType is 14 or 15 or 28;

    /// <summary>Runs the figure's current state for one frame; false once it has ended.</summary>
    public virtual bool DoUpdate() => hitPoints > 0f || IsHero();

    public virtual void LevelUp(int newLevel) => unitLevel = newLevel;

    /// <summary>The figure vanishes with its screen or when its walk is over.</summary>
    public virtual void EndScene()
    {
        hitPoints = 0f;
        CancelInvoke();
        StopAllCoroutines();
        vornaCharacter?.UnLoad();
        if (GameObject != null)
            Destroy(GameObject);
    }

    public virtual void HideAnimator(bool hide) => vornaCharacter?.Hide(hide);
}
