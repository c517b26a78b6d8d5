using Qalaa.Game.SecondVillage.Buildings.Visuals;
using Qalaa.Game.Village.Objects.Art;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.SecondVillage.Map;

/// <summary>The visual of a second-village wall: the pillar alone or with its lengths towards the walls behind it.</summary>
public sealed class CB_WallsPrefab : CB_BuildingPrefab
{
    public int joinCode = CB_WallManager.CODE_PILLAR;

    public void SetJoin(int code)
    {
        joinCode = code;
        if (buildingSprite == null || buildingSprite.GetComponent<MeshRenderer>() is not { } renderer)
            return;
        var join = code switch
        {
            CB_WallManager.CODE_LEFT => WallArt.Join.Left,
            CB_WallManager.CODE_RIGHT => WallArt.Join.Right,
            CB_WallManager.CODE_BOTH => WallArt.Join.Both,
            _ => WallArt.Join.None,
        };
        if (BuildingArtAtlases.QuadOf(texname, WallArt.SpriteName(WallArt.CB_NAME, Math.Max(1, level), join)) is { } quad)
            renderer.Mesh = quad;
    }

    /// <summary>A new level's art starts as a pillar; the wall's joins are drawn again over it.</summary>
    public override void LoadPrefab()
    {
        base.LoadPrefab();
        SetJoin(joinCode);
    }
}
