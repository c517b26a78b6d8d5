using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Army;

/// <summary>The base of both spell factories.</summary>
public class BaseSpellFactory : BuildingAnimation
{
    /// <summary>The level rows of the spells queued here; a finished research replaces its kind's row.</summary>
    public readonly List<SpellLevelReference> listCreatingSpell = [];

    public void ChangeListCreatingSpell(SpellLevelReference spellLevelRef)
    {
        for (var i = 0; i < listCreatingSpell.Count; i++)
            if (listCreatingSpell[i].type == spellLevelRef.type)
                listCreatingSpell[i] = spellLevelRef;
    }

    /// <summary>The spells queued in this factory.</summary>
    public int CountCreatingSpellOfThisFactory() => listCreatingSpell.Count;

    // The factory has no light of its own art yet.
    public virtual void ShowLight()
    {
    }

    public virtual void HideLight()
    {
    }
}
