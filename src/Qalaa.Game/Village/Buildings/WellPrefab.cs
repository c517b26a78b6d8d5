namespace Qalaa.Game.Village.Buildings;

/// <summary>The elixir collector's visual: every level its own atlas.</summary>
public class WellPrefab : ResourceBuildingPrefab
{
    public override void EmitResource(int size) => Emit(EffectReference.Type.WellCollectWater, 100f, size);
}
