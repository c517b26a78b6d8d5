/*
 * Opens an island building's page, closes it, opens a second one and checks that the picture is
 * active, has a sprite in its atlas, is fully opaque and that no pool error was logged. The
 * constructor starts the village before it installs the rows and sets the hall level, and Dispose
 * clears the shared rows. Show lets 30 frames pass before the popup is read.
 */
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.UI;

/// <summary>The picture of an island building on its information page, each time the page opens.</summary>
public sealed class SecondVillageInfoPictureTests : Qalaa.Game.Tests.App.VillageAppTest
{
    public SecondVillageInfoPictureTests()
    {
        Village();
        SecondVillageRows.Install();
        HUDUser.Instance!.SetBuilderHallLevel(3);
    }

    public override void Dispose()
    {
        SecondVillageRows.Clear();
        base.Dispose();
    }

    [Theory]
    [InlineData(CB.BUILDER_HALL, CB.WATER_WELL)]
    [InlineData(CB.WATER_WELL, CB.WATER_WELL)]
    [InlineData(CB.TREASURY, CB.BUILDER_HALL)]
    public void The_page_shows_the_kind_s_picture_again_after_an_earlier_page_was_closed(CB first, CB second)
    {
        var earlier = Show(SecondVillageRows.Make(first, 1));
        // The frames let the close finish first, so the second page opens on a popup that has
        // already been used.
        earlier.ClosePopup();
        Frames(30);

        var popup = Show(SecondVillageRows.Make(second, 1));

        var picture = popup.buildingPicture!;
        Assert.True(picture.GameObject.ActiveInHierarchy);
        Assert.NotNull(picture.atlas?.GetSprite(picture.spriteName));
        Assert.Equal(1f, picture.alpha, 2);
        Assert.DoesNotContain(Logged.Errors, e => e.Contains("no pool", StringComparison.Ordinal));
    }

    private UIPopupInfo Show(TileObject obj)
    {
        var popup = OpenInfoPopup(obj, false, secondVillage: true);
        Frames(30);
        return popup;
    }
}
