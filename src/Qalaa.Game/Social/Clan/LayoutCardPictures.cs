using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The small pictures of the friendly challenge's layout cards, drawn as the layouts popup draws its cards: one flat
/// sprite a placed object from the painted preview atlas, in one mesh a card. The active home layout is the village now.
/// </summary>
public sealed class LayoutCardPictures
{
    /// <summary>Width of the whole grid's diamond on a card, beside the card's texts; the village within it is smaller.</summary>
    public const float WIDTH = 180f;

    private Atlas? atlas;
    private List<string> names = [];
    private Material? material;

    /// <summary>The picture holder of a card, made once under it: a mesh over the card's face, under its texts.</summary>
    public static MinimapManager Holder(GameObject card, int sortingOrder)
    {
        var holder = card.Find("Picture") ?? new GameObject("Picture", card);
        var renderer = holder.GetComponent<MeshRenderer>() ?? holder.AddComponent<MeshRenderer>();
        renderer.SortingOrder = sortingOrder;
        var minimap = holder.GetComponent<MinimapManager>() ?? holder.AddComponent<MinimapManager>();
        minimap.filter = renderer;
        return minimap;
    }

    /// <summary>Draws the slot's layout into the holder; an empty or missing layout leaves the card without a picture.</summary>
    public void Draw(int slot, MinimapManager holder)
    {
        var manager = ObjectManager.Instance;
        var layout = LayoutOf(slot);
        if (manager?.floor is not { } floor || layout is not { Count: > 0 })
        {
            holder.ClearMesh();
            return;
        }
        LoadAtlas(manager);
        if (holder.filter != null)
            holder.filter.Material = material;
        var walls = UIPopupEditVillage.IsActiveLayout(slot) ? UIPopupEditVillage.LiveWalls() : UIPopupEditVillage.GetWallReferenceByLayoutIndex(slot);
        var mesh = new MeshData();
        foreach (var p in LayoutsPopup.OrderForDrawing(layout.Values))
        {
            if (p.uId == null || p.xPos == -1 || p.yPos == -1 || manager.GetBuildingByUID(p.uId) is not { } obj)
                continue;
            var code = obj.type == TileObject.Type.WALL ? LayoutPreviewArt.WallCode(walls, p.xPos, p.yPos) : 0;
            if (Sprite(PictureName(obj, code)) is not { } sprite)
                continue;
            var n = Math.Max(1, p.numbTiles);
            var c = (floor.TileToWorld(p.xPos, p.yPos) + floor.TileToWorld(p.xPos + n - 1, p.yPos + n - 1)) * 0.5f;
            new Building(sprite).Buildingdata(c.X, c.Z, 2f, mesh);
        }
        Centre(mesh, floor);
        holder.RenderMesh(mesh);
    }

    /// <summary>The slot's layout; the active home slot is the live village, whose store may lag behind it.</summary>
    private static Dictionary<string, BuildingPosition?>? LayoutOf(int slot) =>
        UIPopupEditVillage.IsActiveLayout(slot) ? UIPopupEditVillage.LayoutOfLiveVillage(null) : UIPopupEditVillage.GetLayoutByIndex(slot);

    private static string PictureName(TileObject obj, int wallCode) =>
        LayoutPreviewArt.SpriteName(obj.type, obj.level, BuildingReference.Get(obj.type, obj.level)?.prefabName ?? "", wallCode);

    private Sprite? Sprite(string name) =>
        atlas == null ? null : atlas.GetSprite(name) ?? atlas.GetSprite(names.Count > 0 ? names[0] : LayoutPreviewArt.DEFAULT_SPRITE);

    // The atlas holds one sprite for every kind, level and wall joint the village has; painted again when one is new.
    private void LoadAtlas(ObjectManager manager)
    {
        LayoutPreviewArt.Measure(manager.floor);
        var wanted = new List<(string, TileObject.Type, int)>();
        foreach (var obj in manager.tileObjects)
        {
            if (obj == null || !obj.CanMoveInEditMode())
                continue;
            if (obj.type == TileObject.Type.WALL)
                wanted.AddRange(new[] { 0, 2, 4, 8 }.Select(code => (PictureName(obj, code), obj.type, 1)));
            else
                wanted.Add((PictureName(obj, 0), obj.type, obj.NumTiles));
        }
        if (atlas != null && wanted.All(w => names.Contains(w.Item1)))
            return;
        (atlas, names) = LayoutPreviewArt.Build(wanted);
        material = new Material { Name = LayoutPreviewArt.ATLAS_NAME, MainTexture = atlas.Texture };
    }

    // The village's quarter-size picture is centred on the holder and scaled so the whole grid is the picture's width.
    private static void Centre(MeshData mesh, Floor floor)
    {
        var middle = (floor.TileToWorld(21, 22) + floor.TileToWorld(64, 65)) * 0.5f * 0.25f;
        var gridWidth = MathF.Abs(floor.TileToWorld(64, 22).X - floor.TileToWorld(21, 65).X) * 0.25f;
        var scale = WIDTH / (gridWidth > 1f ? gridWidth : LayoutsPopup.PREVIEW_WIDTH);
        for (var k = 0; k < mesh.vertices.Count; k++)
        {
            var v = mesh.vertices[k];
            mesh.vertices[k] = new Vector3((v.X - middle.X) * scale, (v.Y - middle.Z) * scale, 0f);
        }
    }
}
