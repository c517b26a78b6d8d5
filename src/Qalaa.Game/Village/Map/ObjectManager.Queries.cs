using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Village.Map;

/// <summary>Questions about the whole village: the units under a point, the spell storage, rows of walls and the icon of a kind.</summary>
public partial class ObjectManager
{
    private IEnumerable<Army.BaseSpellFactory> SpellFactories()
    {
        if (spellFactory is { } factory && factory != null)
            yield return factory;
        if (darkSpellFactory is { } dark && dark != null)
            yield return dark;
    }

    /// <summary>
    /// Whether a unit (a hero, the merchant, the prize eagle) would take a tap at the screen point (bottom-left pixels)
    /// pressed now and lifted after the seconds, where it would take a tap meant for what lies under it: its touch
    /// rectangle, grown every way by the ground it walks or flies meanwhile, since a moving unit takes a held touch it
    /// arrives over. A unit places its touch rectangle only in a frame with a touch: this places it. The units that stand
    /// for the object <paramref name="besides"/> are left out: the boat's own figure, an altar's hero, whose tap selects it.
    /// </summary>
    public bool IsUnitAt(System.Numerics.Vector2 point, float seconds = 0f, GameObject? besides = null)
    {
        foreach (var selector in unitSelectors)
        {
            if (selector == null || !selector.GameObject.ActiveInHierarchy || (besides != null && StandsFor(selector, besides)))
                continue;
            selector.SetTouchPosition();
            if (selector.width <= 0f || selector.height <= 0f)
                continue;
            var ground = selector.GetComponent<Battle.Units.UnitBaseObject>() is { } unit ? unit.moveSpeed * seconds : 0f;
            var reach = new System.Numerics.Vector3(ground, 0f, ground);
            var (x, y, width, height) = selector.cameraUseToDetectTouch is { } camera && ground > 0f
                ? Presentation.TouchCamera.ScreenRectangle(camera, new Bounds(selector.thisBounds.Min - reach, selector.thisBounds.Max + reach))
                : (selector.x, selector.y, selector.width, selector.height);
            if (x <= point.X && point.X < x + width && y <= point.Y && point.Y < y + height)
                return true;
        }
        return false;
    }

    private static bool StandsFor(Battle.Units.UnitSelector selector, GameObject target) =>
        selector.unitTransform?.GameObject == target || selector.unitHero?.homeObject?.GameObject == target;

    public int CountCreatingSpell() => SpellFactories().Sum(f => f.CountCreatingSpellOfThisFactory());

    public int CountReadySpell() => Director.Instance is { CurrentScreen: { } screen } && screen != null ? screen.CurrentNumSpell() : 0;

    /// <summary>Two places per spell factory level, and one more for a dark spell factory past its first construction.</summary>
    public int GetCurrentMaxSpellStorage()
    {
        var storage = spellFactory is { } factory && factory != null ? 2 * factory.level : 0;
        if (darkSpellFactory is { } dark && dark != null && !dark.UnderConstructionFirstBuild())
            storage++;
        return storage;
    }

    public static int GetMaxSpellStorage() =>
        2 * (BuildingReference.Get(TileObject.Type.SPELL_FACTORY, BuildingReference.ListType.ARMY, 1)?.maxLevel ?? 0) + 1;

    public bool HerbalistShopIsFull() => CountReadySpell() >= GetCurrentMaxSpellStorage();

    public bool CanAddMoreSpell(int spellType) =>
        GetCurrentMaxSpellStorage() >= CountReadySpell() + CountCreatingSpell() + SpellReference.GetHousingSpace(spellType);

    /// <summary>Free places for ready spells; spells still brewing are not counted against it.</summary>
    public int FreeSpellSpace() => GetCurrentMaxSpellStorage() - CountReadySpell();

    public bool ShouldShowNextSpellFactory() =>
        spellFactory is { } factory && factory != null && darkSpellFactory is { } dark && dark != null
        && !factory.IsInConstruction && !dark.IsInConstruction;

    public void EnableSpellBoostAnimation()
    {
        foreach (var factory in SpellFactories())
            factory.AddBoostAnimation();
    }

    public void DisableSpellBoostAnimation()
    {
        foreach (var factory in SpellFactories())
            factory.RemoveBoostAnimation();
    }

    public void EnableSpellCreatingAnimation()
    {
        foreach (var factory in SpellFactories())
            factory.ShowLight();
    }

    public void DisableSpellCreatingAnimation()
    {
        foreach (var factory in SpellFactories())
            factory.HideLight();
    }

    /// <summary>The wall mover takes the wall's row and becomes the selected object.</summary>
    public void SelectMultipleRows(Wall obj)
    {
        if (wallMover is not { } mover || mover == null)
            return;
        mover.Capture(obj);
        currentObject = mover;
    }

    public virtual void RotateRows()
    {
        if (wallMover is { isActive: true } mover && mover != null)
            mover.Rotate();
    }

    /// <summary>The kind's level-1 visual from the pool, at the origin; the caller places it and gives it back.</summary>
    public static GameObject? GetItemIconPrefab(TileObject.Type type)
    {
        if (BuildingReference.Get(type, 1) is not { prefabName.Length: > 0 } row)
            return null;
        return MyPoolManager.Spawn(row.prefabName, false, true, Vector3.Zero)?.GameObject;
    }
}
