using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Village.Map;

/// <summary>The spell storage the two spell factories give, and the switches of their smoke and boost visual.</summary>
public partial class ObjectManager
{
    /// <summary>Two places per level of the spell factory, one more for a dark spell factory past its first construction.</summary>
    public int GetCurrentMaxSpellStorage()
    {
        var storage = spellFactory is { } factory && factory != null ? 2 * factory.level : 0;
        if (darkSpellFactory is { } dark && dark != null && !dark.UnderConstructionFirstBuild())
            storage++;
        return storage;
    }

    /// <summary>The storage once the spell factory is at its top level and the dark one stands.</summary>
    public static int GetMaxSpellStorage() =>
        2 * (BuildingReference.Get(TileObject.Type.SPELL_FACTORY, 1)?.maxLevel ?? 1) + 1;

    /// <summary>Places the army's ready spells take.</summary>
    public static int CountReadySpell() => UnitTrainingManager.CurrentNumSpell();

    public bool HerbalistShopIsFull() => CountReadySpell() >= GetCurrentMaxSpellStorage();

    /// <summary>Places both factories' own queues take.</summary>
    public int CountCreatingSpell() =>
        (spellFactory is { } factory && factory != null ? factory.CountCreatingSpellOfThisFactory() : 0)
        + (darkSpellFactory is { } dark && dark != null ? dark.CountCreatingSpellOfThisFactory() : 0);

    /// <summary>One more of the kind fits beside the ready spells and both factories' own queues.</summary>
    public bool CanAddMoreSpell(int spellType) =>
        GetCurrentMaxSpellStorage() >= CountReadySpell() + CountCreatingSpell() + SpellReference.GetHousingSpace(spellType);

    /// <summary>Both factories stand and neither is being built or upgraded.</summary>
    public bool ShouldShowNextSpellFactory() =>
        spellFactory is { } factory && factory != null && !factory.IsInConstruction
        && darkSpellFactory is { } dark && dark != null && !dark.IsInConstruction;

    public void EnableSpellCreatingAnimation() => ForFactories(f => f.ShowLight());

    public void DisableSpellCreatingAnimation() => ForFactories(f => f.HideLight());

    public void EnableSpellBoostAnimation() => ForFactories(f => f.AddBoostAnimation());

    public void DisableSpellBoostAnimation() => ForFactories(f => f.RemoveBoostAnimation());

    private void ForFactories(Action<BaseSpellFactory> action)
    {
        if (spellFactory is { } factory && factory != null)
            action(factory);
        if (darkSpellFactory is { } dark && dark != null)
            action(dark);
    }
}
