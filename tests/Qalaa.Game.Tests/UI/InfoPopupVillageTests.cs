using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.UI;

/// <summary>The information and upgrade popup on the village screen, opened as the info bar opens it, headless.</summary>
public sealed class InfoPopupVillageTests : Qalaa.Game.Tests.App.VillageAppTest
{
    private UIPopupInfo OpenInfo(TileObject obj, bool upgrade)
    {
        if (upgrade)
            UIManager.Instance!.OpenPopupUpgrade(obj);
        else
            UIManager.Instance!.OpenPopupInfo(obj);
        Frames(30);
        return UIPopup.Instance.popupInfo!;
    }

    private static List<GameObject> Rows(UIPopupInfo popup) => popup.barGroup!.GameObject.Children.Where(c => c.ActiveSelf).ToList();

    private static string RowText(GameObject row) => row.Find("Label")!.GetComponent<Label>()!.text;

    [Fact]
    public void A_storage_s_page_shows_what_it_holds_of_its_capacity_and_its_hit_points()
    {
        var screen = Village();
        var storage = screen.objectManager!.tileObjects.First(o => o.type == TileObject.Type.GOLD_STORAGE);
        var popup = OpenInfo(storage, false);
        var rows = Rows(popup);
        Assert.Equal(["00_InfoBarRow", "01_InfoBarRow"], rows.Select(r => r.Name));
        var row = storage.reference!;
        Assert.Equal($"Gold capacity: {storage.currentCapacity}/{row.capacity}", RowText(rows[0]));
        Assert.Equal($"Hitpoints: {row.hitPoints}/{row.hitPoints}", RowText(rows[1]));
        Assert.Equal("Icon_GoldCapacity", rows[0].Find("Icon")!.GetComponent<SpriteWidget>()!.spriteName);
        Assert.Equal((float)storage.currentCapacity / row.capacity, rows[0].Find("ProgressBar")!.GetComponent<Slider>()!.value, 3);
        Assert.False(rows[0].Find("ProgressBarAdd")!.ActiveSelf);
        var fore = rows[0].Find("ProgressBar/Foreground")!.GetComponent<SpriteWidget>()!;
        Assert.Equal(396 * storage.currentCapacity / row.capacity, fore.width, 1.5);
        Assert.Same(InfoPopupArt.Atlas, rows[0].Find("Icon")!.GetComponent<SpriteWidget>()!.atlas);
        Assert.Equal("Icon_GoldCapacity", rows[0].Find("Icon")!.GetComponent<SpriteWidget>()!.sprite!.Name);
        Assert.Equal($"Gold Storage (Level {storage.level})", popup.titleLabel!.label!.text);
    }
}
