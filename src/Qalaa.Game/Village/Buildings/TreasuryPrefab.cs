namespace Qalaa.Game.Village.Buildings;

/// <summary>The gold mine's visual: levels 2-3, 5-6, 8-9 and 11-12 share the atlas of the level below them.</summary>
public class TreasuryPrefab : ResourceBuildingPrefab
{
    public override int AtlasLevel(int artLevel) => artLevel switch
    {
        2 or 3 => 1,
        5 or 6 => 4,
        8 or 9 => 7,
        11 or 12 => 10,
        _ => artLevel,
    };

    public override void EmitResource(int size) => Emit(EffectReference.Type.TreasuryCollectGold, 100f, size);
}
