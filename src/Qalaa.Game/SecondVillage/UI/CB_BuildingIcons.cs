using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Village.Objects.Art;

namespace Qalaa.Game.SecondVillage.UI;

/// <summary>A second-village kind's building picture in a widget, from the same atlases the map draws it from.</summary>
public static class CB_BuildingIcons
{
    /// <summary>The atlas path of a kind's art at a level, under the root and folder its visual uses.</summary>
    public static string AtlasPath(CB_BuildingsReference row, int level)
    {
        var type = row.type;
        var oldArt = Buildings.Visuals.CB_BuildingPrefab.oldArtKinds.Contains(type) || type == (int)CB_BuildingType.SMALL_PALM;
        var root = oldArt ? Global.prefabBuilding : Global.prefabCB_Building;
        var folder = type == (int)CB_BuildingType.SMALL_PALM ? "Obstacles/"
            : type is >= (int)CB_BuildingType.BRAZIER and <= (int)CB_BuildingType.DAGGER_STATUE ? "CB_Decorations/" : "";
        return root + folder + ArtName(row) + "/lvl" + level + BuildingArtAtlases.ATLAS_SUFFIX;
    }

    public static string ArtName(CB_BuildingsReference row) => (CB_BuildingType)row.type switch
    {
        CB_BuildingType.WATER_WELL => "Well",
        CB_BuildingType.TREASURY => "Treasury",
        CB_BuildingType.WATER_JUG => "WaterJug",
        CB_BuildingType.GOLD_CHEST => "GoldChest",
        CB_BuildingType.CANNON => "JavelinLauncher",
        CB_BuildingType.ARMY_CAMP => CB_CampArt.NAME,
        _ => row.prefabName,
    };

    /// <summary>Shows the picture fitted into the widget's box; nothing when the kind has no art.</summary>
    public static void Show(SpriteWidget icon, CB_BuildingsReference row, int level, float boxWidth = 120f, float boxHeight = 100f)
    {
        if (BuildingArtAtlases.Get(AtlasPath(row, level)) is not { } art)
            return;
        var sprite = art.GetSprite(BuildingArt.SpriteName(ArtName(row), level)) ?? art.Sprites.FirstOrDefault();
        if (sprite is null)
            return;
        icon.ShowFitted(art, sprite, boxWidth, boxHeight);
    }
}
