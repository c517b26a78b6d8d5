using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Army;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>A troop's picture on a battle card is painted with at least as many pixels as the card shows, so it is never stretched soft.</summary>
public sealed class TroopPortraitTests : AppTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(14)]
    public void The_cards_picture_has_the_pixels_it_is_shown_with(int unitType)
    {
        Resources.AddAssembly(typeof(Localization).Assembly);
        var card = JsonNode.Parse(Resources.LoadText(UITemplates.Folder + "Prefabs/Screens/FightScreen/SpawnUnit")!)!;
        var icon = Find(card, "UnitIcon")!["components"]!.AsArray().First(c => (string?)c!["class"] == "SpriteWidget")!;
        var sprite = ArmyUIArt.Atlas.GetSprite(SoldierReference.unitSpriteNames[unitType])!;
        // Fitted into the icon's square, the taller side of the picture decides its scale.
        Assert.True(sprite.Rect.Height >= (float)icon["height"]!, $"{sprite.Rect.Height} px for an icon {icon["height"]} high");
    }

    private static JsonNode? Find(JsonNode node, string name)
    {
        if ((string?)node["name"] == name)
            return node;
        foreach (var child in node["children"]?.AsArray() ?? [])
            if (Find(child!, name) is { } found)
                return found;
        return null;
    }
}
