namespace Qalaa.Game.Village.Objects;

public partial class DestroyedBuildingsPrefab
{
    /// <summary>
    /// The shared material of each piece readied for the first fall that shows it: registered there, its tint made
    /// the material's store of floats and the manager's entry mid-fight. One of the copies made ahead is looked at
    /// and given back; the copies of a piece share their template's material.
    /// </summary>
    private static void ReadyMaterialsAhead(IEnumerable<(string Piece, string SubLevel)> pieces)
    {
        foreach (var (piece, subLevel) in pieces)
        {
            if (MyPoolManager.SpawnIdle(piece, subLevel, System.Numerics.Vector3.Zero) is not { } copy)
                continue;
            if (copy.GameObject.GetComponentInChildren<BuildingSprite>(true)?.SharedMaterial is { } material)
                MaterialManager.MakeRoomAhead(material);
            MyPoolManager.Despawn(copy, 0f);
        }
    }
}
