namespace Qalaa.Game.SecondVillage.Buildings.Visuals;

/// <summary>The treasury's visual: its sheets step every three levels, and its collect effect.</summary>
public sealed class CB_TreasuryPrefab : CB_BuildingPrefab
{
    public const float EFFECT_SECONDS = 2f;
    public const float EFFECT_DEPTH = 100f;

    public override void EmitResource(int size) => Emit(this, EffectReference.Type.TreasuryCollectGold, size);

    /// <summary>A producer's collect effect over its art, for two seconds.</summary>
    public static void Emit(CB_BuildingPrefab visual, EffectReference.Type effect, int size) =>
        EffectManager.Add(effect, (visual.buildingAssetsTransform ?? visual.Transform).Position, EFFECT_SECONDS, EFFECT_DEPTH, size, default);

    public override string GetTextureLevel() => level switch
    {
        >= 10 => "10",
        >= 7 => "7",
        >= 4 => "4",
        _ => "1",
    };
}
