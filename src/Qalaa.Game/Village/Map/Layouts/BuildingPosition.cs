namespace Qalaa.Game.Village.Map.Layouts;

/// <summary>One object's place in a saved layout.</summary>
public class BuildingPosition
{
    public int type;
    public string? uId;
    public int level;

    /// <summary>Start tile on the village grid; -1 marks an object without a place.</summary>
    public int xPos;
    public int yPos;
    public int numbTiles;

    /// <summary>The defence mode chosen for the object; -1 means none.</summary>
    public int attackState = -1;

    public BuildingPosition()
    {
    }

    public BuildingPosition(int type, string? uId, int level, int xPos, int yPos, int numbTile, int attackState)
    {
        this.type = type;
        this.uId = uId;
        this.level = level;
        this.xPos = xPos;
        this.yPos = yPos;
        numbTiles = numbTile;
        this.attackState = attackState;
    }
}
