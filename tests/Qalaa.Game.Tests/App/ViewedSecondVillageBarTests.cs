/*
 * Opens the information bar on objects of a viewed second village and compares the active buttons
 * by name and order. Each case visits the rival through the base class, selects one of the three
 * objects in the rival's state, and, where there is a button, presses it to see the information
 * popup open.
 */
using Qalaa.Game.SecondVillage;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.App;

/// <summary>Another player's second village shows its own bar too: a building offers only its information, an obstacle nothing.</summary>
public sealed class ViewedSecondVillageBarTests : ViewedSecondVillageTest
{
    private const long OTHER = 8;

    private CB_ViewOtherScreen ViewSecondVillage() => ViewSecondVillage(OTHER, OtherState(OTHER, """
        {"bds": [{"ty": 201, "uId": "h1", "ti": [41, 42, 1, "null", false]},
                 {"ty": 301, "uId": "t1", "ti": [46, 43, 1, "null", false]},
                 {"ty": 2004, "uId": "s1", "ti": [52, 33, 1, "null", false]}]}
        """));

    [Theory]
    [InlineData(CB_BuildingType.BUILDER_HALL, new[] { "BtnInfo" })]
    [InlineData(CB_BuildingType.ARCHER_TOWER, new[] { "BtnInfo" })]
    [InlineData(CB_BuildingType.SMALL_STONE_1, new string[0])]
    public void A_viewed_building_offers_only_its_information(CB_BuildingType kind, string[] buttons)
    {
        var viewed = ViewSecondVillage();
        var bar = CB_UIObjectInfo.Instance!;
        Assert.Null(UIObjectInfo.Instance);
        // Single also checks that the village holds exactly one object of the kind, so the records
        // above must not repeat a type.
        var building = viewed.objectManager!.tileObjects.OfType<CB_BaseBuilding>().Single(b => b.objectType == (int)kind);

        UIManager.Instance!.ShowButtonsInfo(building);
        Frames(30);

        Assert.Equal(buttons, bar.listActiveButtons.Select(b => b.GameObject.Name));
        Assert.StartsWith(CB_UIObjectInfo.KindName(kind), bar.buildingName!.text);
        // The stone has no button to press, so its case ends once the empty list and the name are
        // checked.
        if (buttons.Length == 0)
            return;
        // Sends the button's message directly, so the press does not depend on where the button
        // lies on the screen.
        bar.btnInfoMsg!.Send();
        Frames(30);
        Assert.Contains(UIPopup.listOpeningPopup, p => p is UIPopupInfo);
    }
}
