using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.Village.Walls;

/// <summary>The visual of a wall: the pillar alone or with its lengths towards the walls behind it.</summary>
public sealed class WallPrefab : BuildingPrefab
{
    public int joinCode = WallManager.CODE_PILLAR;

    public void SetJoin(int code)
    {
        joinCode = code;
        if (buildingSprite == null || buildingSprite.GetComponent<MeshRenderer>() is not { } renderer)
            return;
        var join = code switch
        {
            WallManager.CODE_LEFT => WallArt.Join.Left,
            WallManager.CODE_RIGHT => WallArt.Join.Right,
            WallManager.CODE_BOTH => WallArt.Join.Both,
            _ => WallArt.Join.None,
        };
        if (BuildingArtAtlases.QuadOf(texname, WallArt.SpriteName(level, join)) is { } quad)
            renderer.Mesh = quad;
    }
}
