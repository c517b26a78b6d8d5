namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>One object of a preview: its sprite as a quad at a quarter of its world place and of its pixel size.</summary>
public class Building(Sprite sprite)
{
    public const float tileSize = 0.3f;

    public float scale = 2f;
    public float scaleRatio;
    public Sprite building = sprite;
    public Vector2 textureSize;
    public Vector2 coordinate;
    public Vector2 spriteCoordinate;

    public virtual MeshData Buildingdata(float x, float y, float z, MeshData meshData) => Data(x, y, z, meshData);

    public virtual MeshData Data(float x, float y, float z, MeshData meshData)
    {
        scaleRatio = scale * 2f;
        var hw = building.Rect.Width / scaleRatio;
        var hh = building.Rect.Height / scaleRatio;
        float px = x * 0.25f, py = y * 0.25f, pz = z + 10f;
        meshData.AddVertex(new Vector3(px - hw, py - hh, pz));
        meshData.AddVertex(new Vector3(px + hw, py - hh, pz));
        meshData.AddVertex(new Vector3(px + hw, py + hh, pz));
        meshData.AddVertex(new Vector3(px - hw, py + hh, pz));
        meshData.AddQuadTriangles();
        meshData.uv.AddRange(FaceUVs());
        return meshData;
    }

    /// <summary>
    /// The sprite's corners in texture space, in the vertex order above. Our textures count rows from the top, so the
    /// lower vertices take the rectangle's lower edge, y + height.
    /// </summary>
    public virtual Vector2[] FaceUVs()
    {
        var texture = building.Texture;
        textureSize = new Vector2(texture.Width, texture.Height);
        var rect = building.Rect;
        coordinate = new Vector2(rect.X / textureSize.X, rect.Y / textureSize.Y);
        spriteCoordinate = new Vector2(rect.Width / textureSize.X, rect.Height / textureSize.Y);
        var (cx, cy) = (coordinate.X, coordinate.Y);
        var (sw, sh) = (spriteCoordinate.X, spriteCoordinate.Y);
        return [new(cx, cy + sh), new(cx + sw, cy + sh), new(cx + sw, cy), new(cx, cy)];
    }
}
