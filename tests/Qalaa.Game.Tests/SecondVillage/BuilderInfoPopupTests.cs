/*
 * Drives the builder popup through the running app, from sailing to the second village to opening,
 * reading and closing the popup. Frames are stepped after each action because the popup and the
 * buildings catch up over later frames. Open expects exactly one popup in
 * UIPopup.listOpeningPopup, so a test must call Close before opening again.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The builder information popup on the second village's screen: its job ending while it is open, and its lines' prices.</summary>
public sealed class BuilderInfoPopupTests : SecondVillageAppTest
{
    // A second village of the hall alone: the cannon bought here is the one building the popup can suggest.
    public BuilderInfoPopupTests() => Server.newPlayerState = TestSupport.StarterStateWithEmptySecondVillage;

    private CB_UIPopupBuilderInfo Open()
    {
        UIManager.Instance!.CB_OpenBuilderInfoPopup();
        Frames(30);
        return Assert.IsType<CB_UIPopupBuilderInfo>(UIPopup.listOpeningPopup.Single());
    }

    private void Close(CB_UIPopupBuilderInfo popup)
    {
        popup.ClosePopup();
        Frames(30);
    }

    /// <summary>
    /// Lines are numbered from 1, as in suggestions.Line; a missing object or label throws here
    /// instead of giving an empty price.
    /// </summary>
    private static Label LinePrice(CB_UIPopupBuilderInfo popup, int line) =>
        popup.GameObject.Find($"Info/Lines/Line{line}/Price")!.GetComponent<Label>()!;

    [Fact]
    public void A_job_that_ends_while_open_hides_its_section_and_the_next_opening_suggests_its_upgrade_priced_by_the_gold_held()
    {
        var screen = Sail();
        var manager = screen.objectManager!;
        Frames(30);
        var cannon = Assert.IsAssignableFrom<CB_BaseBuilding>(CB_UIShop.PlaceNew(manager, CB.CANNON));
        Frames(10);
        cannon.ConfirmPurchase();
        Frames(10);
        // Confirms that the purchase started a job, since the popup has no section to hide
        // otherwise.
        Assert.True(cannon.IsInConstruction);

        var popup = Open();
        Assert.Equal(CB.CANNON, (CB?)popup.suggestions.Job?.objectType);
        Assert.True(popup.upgradingSection!.ActiveSelf);
        Assert.Equal(CB.CANNON, (CB?)popup.suggestions.Job?.objectType);
        var height = popup.background!.height;
        // Moving the server clock on an hour takes the cannon past its build time without waiting,
        // and the frames after it let the open popup notice.
        SFSConnector.SetServerTime(SFSConnector.GetCurrentServerTime().AddHours(1));
        Frames(20);
        Assert.False(popup.upgradingSection.ActiveSelf);
        Assert.Null(popup.suggestions.Job);
        // The section goes but the background keeps its height while the popup stays open; only
        // the next opening is checked for a new suggestion.
        Assert.Equal(height, popup.background.height);
        Close(popup);

        // The standing cannon's upgrade is the one line; its gold price reads red while the village lacks it.
        var price = CB_BuildingsLevelReference.Get((int)CB.CANNON, 2)!.buildCostGold;
        // One gold short gives red and the exact price gives white, so the limit itself counts as
        // affordable. Gold is set before Open because the colour is read from a fresh opening.
        foreach (var (gold, colour) in new[] { (price - 1, Color.Red), (price, Color.White) })
        {
            HUDUser.Instance!.CB_SetGold(gold);
            popup = Open();
            Assert.False(popup.upgradingSection!.ActiveSelf);
            Assert.Equal((price.ToString(System.Globalization.CultureInfo.InvariantCulture), colour), (LinePrice(popup, 1).text, LinePrice(popup, 1).color));
            Close(popup);
        }
    }

    [Fact]
    public void A_tap_on_a_line_with_no_building_only_closes_the_popup()
    {
        var screen = Sail();
        var popup = Open();
        // With no cannon bought there is nothing to suggest, so the third line has no building
        // behind it and the tap must select nothing.
        Assert.Null(popup.suggestions.Line(3));

        popup.OnClick3RdSuggest();
        Frames(30);

        Assert.Empty(UIPopup.listOpeningPopup);
        Assert.Null(screen.objectManager!.currentObject);
    }
}
