namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>The water well's visual: its collect effect.</summary>
public sealed class CB_WaterWellPrefab : CB_BuildingPrefab
{
    public override void EmitResource(int size) => CB_TreasuryPrefab.Emit(this, EffectReference.Type.WellCollectWater, size);
}
