using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map.Layouts;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.SecondVillage.Layouts;

/// <summary>The cards' pictures: each slot drawn as one mesh of flat sprites from one atlas, one quad per building.</summary>
public partial class CB_UIPopupEditVillage
{
    public const float PREVIEW_WIDTH = 290f;

    public Texture[] textures = [];
    public List<string> names = [];
    public Atlas? atlas;
    public Material? buildingScreenShotMaterial;
    public GameObject?[] MeshBackground = new GameObject?[LAYOUT_COUNT];
    public Building? building;

    private void InitPictures()
    {
        for (var i = 0; i < LAYOUT_COUNT; i++)
        {
            if (layouts[i]?.MeshBackground is not { } holder)
                continue;
            MeshBackground[i] = holder;
            var minimap = holder.GetComponent<MinimapManager>() ?? holder.AddComponent<MinimapManager>();
            var filter = holder.GetComponent<MeshRenderer>() ?? holder.AddComponent<MeshRenderer>();
            minimap.filter = filter;
            // Over the card's picture widget, under its marks.
            filter.SortingOrder = (GetComponent<Engine.UI.Panel>()?.depth ?? 30) * 10000 + 4;
        }
    }

    /// <summary>
    /// The picture's sprite name of a building: the kind's art name and "_lvl" and the level; a wall "lvl", its level
    /// in two digits and its shape; a decoration its art name alone.
    /// </summary>
    public static string SpriteName(int objectType, int level, string prefabName, int wallCode)
    {
        if (objectType is >= 1000 and <= 1999)
            return prefabName;
        var lv = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (objectType == (int)CB_BuildingType.WALLS)
            return (level > 9 ? "lvl" : "lvl0") + lv + LayoutPreviewArt.WallSuffix(wallCode);
        return prefabName + "_lvl" + lv;
    }

    // The painted atlas colours a footprint by what it is for: each second-village category takes the colour of a home kind of that use.
    private static TileObject.Type ColourKind(int objectType) =>
        CB_BuildingsReference.Get(objectType)?.listType switch
        {
            _ when objectType == (int)CB_BuildingType.BUILDER_HALL => TileObject.Type.TOWN_HALL,
            _ when objectType == (int)CB_BuildingType.WALLS => TileObject.Type.WALL,
            (int)CB_CategoryType.RESOURCES => TileObject.Type.GOLD_MINE,
            (int)CB_CategoryType.ARMY => TileObject.Type.ARMY_CAMP,
            (int)CB_CategoryType.DEFENSES => TileObject.Type.CANNON,
            (int)CB_CategoryType.DECORATIONS => (TileObject.Type)1000,
            _ => TileObject.Type.NULL,
        };

    private static string PrefabOf(TileObject obj) => CB_BuildingsReference.Get(obj.objectType)?.prefabName ?? "";

    /// <summary>The atlas holds a sprite for every kind and level the village has; it is painted again when one is new.</summary>
    public void LoadAtlas()
    {
        var manager = CB_ObjectManager.Instance;
        LayoutPreviewArt.Measure(manager?.floor);
        var wanted = new List<(string, TileObject.Type, int)>();
        foreach (var obj in manager?.tileObjects ?? [])
        {
            if (obj == null || !obj.CanMoveInEditMode() || obj.IsWallMover())
                continue;
            var kind = ColourKind(obj.objectType);
            if (obj.objectType == (int)CB_BuildingType.WALLS)
            {
                foreach (var code in new[] { 0, 2, 4, 8 })
                    wanted.Add((SpriteName(obj.objectType, obj.level, PrefabOf(obj), code), kind, 1));
            }
            else
            {
                wanted.Add((SpriteName(obj.objectType, obj.level, PrefabOf(obj), 0), kind, obj.numTilesOneSideOccupied));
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
        if (GetLayoutByIndex(index) is not { Count: > 0 } layout)
            return;
        var walls = IsActiveLayout(index) ? LiveWalls() : GetWallReferenceByLayoutIndex(index);
        var manager = CB_ObjectManager.Instance;
        foreach (var p in OrderForDrawing(layout.Values))
        {
            if (p.uId == null || manager?.GetBuildingByUID(p.uId) is not { } obj || p.xPos == -1 || p.yPos == -1)
                continue;
            var code = obj.objectType == (int)CB_BuildingType.WALLS ? LayoutPreviewArt.WallCode(walls, p.xPos, p.yPos) : 0;
            if (SpriteNamed(SpriteName(obj.objectType, obj.level, PrefabOf(obj), code)) is not { } sprite)
                continue;
            building = new Building(sprite);
            var c = GetCenterPos(p);
            building.Buildingdata(c.X, c.Z, 2f, meshData);
        }
        CentreOnCard(meshData, MeshBackground[index - 1]!);
        target.RenderMesh(meshData);
    }

    /// <summary>Back rows first: y ascending, then x descending; ties keep the layout's order.</summary>
    public static List<BuildingPosition> OrderForDrawing(IEnumerable<BuildingPosition?> entries) =>
        entries.OfType<BuildingPosition>().OrderBy(p => p.yPos).ThenByDescending(p => p.xPos).ToList();

    // The village's quarter-size picture is centred on the card and scaled so the whole grid fills the picture area.
    private static void CentreOnCard(MeshData meshData, GameObject holder)
    {
        if (CB_ObjectManager.Instance?.floor is not { } floor)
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

    /// <summary>The midpoint of the footprint's first and last tiles, at depth 0.</summary>
    public static Vector3 GetCenterPos(BuildingPosition p)
    {
        if (CB_ObjectManager.Instance?.floor is not { } floor)
            return Vector3.Zero;
        var n = Math.Max(1, p.numbTiles);
        return (floor.TileToWorld(p.xPos, p.yPos) + floor.TileToWorld(p.xPos + n - 1, p.yPos + n - 1)) * 0.5f;
    }
}
