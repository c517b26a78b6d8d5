using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Village.Map;

/// <summary>The cards' pictures: each slot's layout drawn as one mesh of flat sprites from one atlas, one quad per object.</summary>
public abstract partial class LayoutsPopup
{
    /// <summary>Width of the card's picture area, which the whole grid's diamond fills.</summary>
    public const float PREVIEW_WIDTH = 290f;

    public Texture[] textures = [];
    public List<string> names = [];
    public Atlas? atlas;
    public Material? buildingScreenShotMaterial;
    public GameObject?[] MeshBackground;
    public Building? building;

    /// <summary>Whether the object is drawn on the cards.</summary>
    protected virtual bool InPicture(TileObject obj) => obj.CanMoveInEditMode();

    protected abstract bool IsPictureWall(TileObject obj);

    /// <summary>The atlas sprite of the object, a wall's by its joint code.</summary>
    protected abstract string PictureName(TileObject obj, int wallCode);

    /// <summary>The kind whose colour the painted atlas gives the object's footprint.</summary>
    protected abstract TileObject.Type PictureColour(TileObject obj);

    protected abstract Dictionary<string, BuildingPosition?>? StoredLayout(int slot);

    protected abstract bool IsActiveSlot(int slot);

    protected abstract int[] LiveWallGrid();

    protected abstract int[]? StoredWalls(int slot);

    protected void InitPictures()
    {
        for (var i = 0; i < Cards.Count; i++)
        {
            if (Cards[i]?.MeshBackground is not { } holder)
                continue;
            MeshBackground[i] = holder;
            var minimap = holder.GetComponent<MinimapManager>() ?? holder.AddComponent<MinimapManager>();
            var filter = holder.GetComponent<MeshRenderer>() ?? holder.AddComponent<MeshRenderer>();
            minimap.filter = filter;
            // Over the card's picture widget, under its marks.
            filter.SortingOrder = (GetComponent<Engine.UI.Panel>()?.depth ?? 30) * 10000 + 4;
        }
    }

    /// <summary>The atlas holds a sprite for every kind and level the village has; it is painted again when one is new.</summary>
    public void LoadAtlas()
    {
        var manager = VillageObjects;
        LayoutPreviewArt.Measure(manager?.floor);
        var wanted = new List<(string, TileObject.Type, int)>();
        foreach (var obj in manager?.tileObjects ?? [])
        {
            if (obj == null || !InPicture(obj))
                continue;
            var colour = PictureColour(obj);
            if (IsPictureWall(obj))
            {
                foreach (var code in new[] { 0, 2, 4, 8 })
                    wanted.Add((PictureName(obj, code), colour, 1));
            }
            else
            {
                wanted.Add((PictureName(obj, 0), colour, obj.NumTiles));
            }
        }
        if (atlas != null && wanted.All(w => names.Contains(w.Item1)))
            return;
        (atlas, names) = LayoutPreviewArt.Build(wanted);
        textures = [atlas.Texture];
        buildingScreenShotMaterial = new Material { Name = LayoutPreviewArt.ATLAS_NAME, MainTexture = atlas.Texture };
        foreach (var holder in MeshBackground)
        {
            if (holder?.GetComponent<MeshRenderer>() is { } renderer)
                renderer.Material = buildingScreenShotMaterial;
        }
    }

    /// <summary>A name missing from the atlas draws the atlas's first sprite.</summary>
    private Sprite? SpriteNamed(string name) =>
        atlas == null ? null : atlas.GetSprite(name) ?? atlas.GetSprite(names.Count > 0 ? names[0] : LayoutPreviewArt.DEFAULT_SPRITE);

    public void RenderLayout(int index)
    {
        if (atlas == null)
            LoadAtlas();
        var meshData = new MeshData();
        if (MeshBackground[index - 1]?.GetComponent<MinimapManager>() is not { } target)
            return;
        if (StoredLayout(index) is not { Count: > 0 } layout)
            return;
        var walls = IsActiveSlot(index) ? LiveWallGrid() : StoredWalls(index);
        var manager = VillageObjects;
        foreach (var p in OrderForDrawing(layout.Values))
        {
            if (p.uId == null || manager?.GetBuildingByUID(p.uId) is not { } obj || p.xPos == -1 || p.yPos == -1)
                continue;
            var code = IsPictureWall(obj) ? LayoutPreviewArt.WallCode(walls, p.xPos, p.yPos) : 0;
            if (SpriteNamed(PictureName(obj, code)) is not { } sprite)
                continue;
            building = new Building(sprite);
            var c = CenterOf(manager.floor, p);
            building.Buildingdata(c.X, c.Z, 2f, meshData);
        }
        CentreOnCard(meshData, MeshBackground[index - 1]!);
        target.RenderMesh(meshData);
    }

    /// <summary>Back rows first: y ascending, then x descending; ties keep the layout's order.</summary>
    public static List<BuildingPosition> OrderForDrawing(IEnumerable<BuildingPosition?> entries) =>
        entries.OfType<BuildingPosition>().OrderBy(p => p.yPos).ThenByDescending(p => p.xPos).ToList();

    // The village's quarter-size picture is centred on the card, and scaled so the whole grid fills the picture area.
    private void CentreOnCard(MeshData meshData, GameObject holder)
    {
        if (VillageObjects?.floor is not { } floor)
            return;
        var middle = (floor.TileToWorld(21, 22) + floor.TileToWorld(64, 65)) * 0.5f * 0.25f;
        for (var k = 0; k < meshData.vertices.Count; k++)
        {
            var v = meshData.vertices[k];
            meshData.vertices[k] = new Vector3(v.X - middle.X, v.Y - middle.Z, 0f);
        }
        var gridWidth = MathF.Abs(floor.TileToWorld(64, 22).X - floor.TileToWorld(21, 65).X) * 0.25f;
        var scale = gridWidth > 1f ? PREVIEW_WIDTH / gridWidth : 1f;
        holder.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    public void ClearLayout(int index) => MeshBackground[index - 1]?.GetComponent<MinimapManager>()?.ClearMesh();

    /// <summary>The centre of the footprint a layout gives an object on the floor: its first and last tiles' midpoint, at depth 0.</summary>
    protected static Vector3 CenterOf(Floor? floor, BuildingPosition p)
    {
        if (floor is null)
            return Vector3.Zero;
        var n = Math.Max(1, p.numbTiles);
        return (floor.TileToWorld(p.xPos, p.yPos) + floor.TileToWorld(p.xPos + n - 1, p.yPos + n - 1)) * 0.5f;
    }
}
