namespace Qalaa.Game.Village.Buildings;

/// <summary>
/// A hall's front, shared by both villages' halls: the gate midway between its bottom and end tiles, and the same
/// midpoint a tile further in, from which the walkers it houses come out and go back in.
/// </summary>
public readonly record struct HallGate(Vector3 gatePos, Vector3 initPos)
{
    public static readonly Vector3 BUILDER_OFFSET = new(5f, 2.1f, 2f);
    public static readonly Vector3 INSIDE_OFFSET = new(0f, 5f, 5f);

    public static HallGate Of(TileObject hall, Floor floor)
    {
        var bottom = hall.GetBottomTile();
        var end = hall.GetEndTile();
        return new HallGate((floor.TileToWorld(bottom) + floor.TileToWorld(end)) * 0.5f,
            (floor.TileToWorld(bottom.Translate(0, -1)) + floor.TileToWorld(end.Translate(0, -1))) * 0.5f);
    }

    public Vector3 BuilderPos => gatePos + BUILDER_OFFSET;

    public Vector3 InsidePos => initPos + INSIDE_OFFSET;
}
