namespace Qalaa.Game.Village.Buildings;

/// <summary>The elixir storage's visual: levels 2-3, 5, 8 and 10 share the atlas of a level below. A step asked for before the art is in is shown once it is.</summary>
public class WaterJugPrefab : StorageFillPrefab
{
    public static int AtlasLevel(int artLevel) => artLevel switch
    {
        2 or 3 => 1,
        5 => 4,
        8 => 7,
        10 => 9,
        _ => artLevel,
    };

    protected override int SharedAtlasLevel(int artLevel) => AtlasLevel(artLevel);

    /// <summary>A collect effect at the art, lasting 2 s, with as many particles as the storage asks.</summary>
    public override void EmitResource(int size) =>
        EffectManager.Add(EffectReference.Type.WellCollectWater, (buildingAssetsTransform ?? Transform).Position, 2f, ZDepthMap.GetFloorZ(ZDepthMap.Type.EFFECT), size, new Engine.Color(0f, 0f, 0f, 0f));
}
