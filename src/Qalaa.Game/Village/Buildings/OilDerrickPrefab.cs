namespace Qalaa.Game.Village.Buildings;

/// <summary>The dark elixir drill's visual: levels 1-2, 3-4 and 5-6 share an atlas.</summary>
public class OilDerrickPrefab : ResourceBuildingPrefab
{
    public override int AtlasLevel(int artLevel) => artLevel switch
    {
        1 or 2 => 1,
        3 or 4 => 3,
        5 or 6 => 5,
        _ => artLevel,
    };

    public override void EmitResource(int size) =>
        Emit(EffectReference.Type.OilDerrickCollectOil, ZDepthMap.GetFloorZ(ZDepthMap.Type.EFFECT), size);
}
