namespace Qalaa.Game.Village.Walls;

/// <summary>One finished removal as the next save reports it: {"uId", "gem", "ty"}.</summary>
public readonly record struct RemovedObstacle(string uId, int gem, TileObject.Type type)
{
    public JsonObject ToJson() => new() { [nameof(uId)] = uId, [nameof(gem)] = gem, ["ty"] = (int)type };
}
