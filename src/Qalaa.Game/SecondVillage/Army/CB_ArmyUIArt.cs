using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Buildings;

namespace Qalaa.Game.SecondVillage.Army;

/// <summary>The second village's troop pictures under their icon, information and training names, painted as camp figures.</summary>
public static class CB_ArmyUIArt
{
    /// <summary>The first village's figure each troop kind is drawn like.</summary>
    private static readonly Dictionary<int, int> looks = new() { [0] = 0, [1] = 1, [2] = 3, [3] = 10 };

    private static Atlas? atlas;

    private const int PORTRAIT_SCALE = 2, FULL_SCALE = 4;

    public static Atlas Atlas => atlas ??= App.AtlasManager.OnUIPages(Create());

    /// <summary>The picture of the name when this atlas paints it, else wherever the shared kit finds it.</summary>
    public static void SetSprite(SpriteWidget? sprite, string name)
    {
        if (sprite == null)
            return;
        if (Atlas.Contains(name))
        {
            sprite.spriteName = name;
            sprite.atlas = Atlas;
            return;
        }
        ArmyUIArt.SetSprite(sprite, name);
    }

    private static Atlas Create()
    {
        var builder = new AtlasBuilder();
        var centre = new Vector2(0.5f);
        var painted = new HashSet<string>();
        // Painted at about the pixels they are shown at, so that none is blown up soft: the cards' portraits at twice
        // the camp figure's size, the research page's picture (240 pixels high) at four times.
        foreach (var (names, scale) in new[] { (CB_UnitsReference.unitSpriteNames, PORTRAIT_SCALE), (CB_UnitsReference.unitFullSpriteName, FULL_SCALE), (CB_UnitsReference.unitTrainingSpriteName, PORTRAIT_SCALE) })
            foreach (var (type, name) in names)
                if (painted.Add(name))
                    builder.Take(name, TroopFigureArt.Paint(looks.GetValueOrDefault(type, 0), scale), centre);
        return builder.Build("Generated/CB_ArmyUI", 1f);
    }
}
