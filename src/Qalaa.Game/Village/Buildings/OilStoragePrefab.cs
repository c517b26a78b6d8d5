namespace Qalaa.Game.Village.Buildings;

/// <summary>The dark elixir storage's visual: levels 2, 4 and 6 share the atlas of the level below. A step asked for before the art is in is shown once it is.</summary>
public class OilStoragePrefab : StorageFillPrefab
{
    public static int AtlasLevel(int artLevel) => artLevel switch
    {
        2 => 1,
        4 => 3,
        6 => 5,
        _ => artLevel,
    };

    protected override int SharedAtlasLevel(int artLevel) => AtlasLevel(artLevel);

    /// <summary>A collect effect at the art, lasting 2 s, with as many particles as the storage asks.</summary>
    public override void EmitResource(int size) =>
        EffectManager.Add(EffectReference.Type.WellCollectWater, (buildingAssetsTransform ?? Transform).Position, 2f, -1000f, size, new Engine.Color(0f, 0f, 0f, 0f));
}
