/*
 * Passes the village's army calls to the UnitTrainingManager that Preload adds to the builders'
 * object. Until then the field is null, so calls made through it do nothing and the camp space
 * queries answer 0. Altar lookups go to the object manager instead, and a finished move can also
 * reach the builder manager.
 */
using Qalaa.Game.Army;

namespace Qalaa.Game.App;

/// <summary>The army hooks of the village: every one goes to the screen's army model.</summary>
public sealed partial class GameScreen
{
    public override void RegisterArmyCamp(TileObject armyCamp) => unitTrainingManager?.AddArmyCamp(armyCamp);

    public override void UnregisterArmyCamp(TileObject armyCamp) => unitTrainingManager?.RemoveArmyCamp(armyCamp);

    /// <summary>
    /// A 0 also comes back while there is no manager, so it does not prove by itself that the camps
    /// are full.
    /// </summary>
    public override int FreeArmyCampSpace() => unitTrainingManager?.FreeSpace() ?? 0;

    public override int TotalArmyCampSpace() => unitTrainingManager?.TotalCapacity() ?? 0;

    public override int OcuppiedArmyCampSpace() => unitTrainingManager?.CurrentOcuppiedCapacity() ?? 0;

    public override void AddTroop(int unitType, int addIndex, Vector3 initPos, Vector3 addPos, bool isReload, bool isNewUnit) =>
        unitTrainingManager?.AddTroop(unitType, addIndex, initPos, addPos, isReload, isNewUnit);

    /// <summary>
    /// Adding and counting spells are static calls, so unlike the troop calls they run even while
    /// unitTrainingManager is null.
    /// </summary>
    public override void AddSpell(int spellType) => UnitTrainingManager.AddSpell(spellType);

    public override int CurrentNumSpell() => UnitTrainingManager.CurrentNumSpell();

    /// <summary>The village holds at most one altar of each hero.</summary>
    public override TileObject? GetHeroesAltar(TileObject.Type type) =>
        Village.Map.ObjectManager.Instance is { } objects && objects != null ? objects.GetHighestLevelBuilding(type) : null;

    public override void DonateUnit(int unitType, bool isSpell) => unitTrainingManager?.DonateUnit(unitType, isSpell);

    public override void UnitLevelUp(int unitType, int unitLevel)
    {
        base.UnitLevelUp(unitType, unitLevel);
        unitTrainingManager?.UnitLevelUp(unitType, unitLevel);
    }

    public override void ItemFinishMoving(GameObject gameObj)
    {
        base.ItemFinishMoving(gameObj);
        // Told of each moved object, while the builder manager hears only of one that carries a
        // TileObject component.
        unitTrainingManager?.ItemFinishMoving(gameObj);
        if (gameObj.GetComponent<Village.Objects.TileObject>() is { } moved)
            builderManager?.ItemFinishMoving(moved);
    }
}
