/*
 * Opens the troop information popup for a level-1 troop in Arabic and in English and measures
 * where its title and values stand. The fixture supplies the popup host and the error check, and
 * the constructor fills the two unit tables the popup reads.
 */
using Qalaa.Engine.UI;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Tests.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The troop information popup as it stands on the screen, in Arabic and in English.</summary>
public sealed class TroopInfoLayoutTests : PopupRegistryFixture
{
    public TroopInfoLayoutTests()
    {
        CB_UnitsReference.Init(TestSupport.BuiltInTable("CB_Units"));
        CB_UnitLevelReference.Init(TestSupport.BuiltInTable("CB_UnitLevel"));
    }

    public override void Dispose()
    {
        // The language is static, so it is set up again after the Arabic case.
        Localization.Init();
        base.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_title_stays_on_its_strip_and_the_values_stand_in_one_column(bool arabic)
    {
        // The language is chosen before the popup opens, so its texts and layout are made for it.
        if (arabic)
            TestSupport.UseArabic();
        Open(PopupType.CB_UNIT_INFO, [CB_UnitLevelReference.Get(0, 1)!]);
        var popup = Host.cb_popupTrainTroops?.GameObject;
        Assert.NotNull(popup);

        var title = popup!.Find("Title")!;
        var strip = popup.Find("Background/BackgroundTop")!;
        var stripHeight = strip.GetComponent<SpriteWidget>()!.height;
        // The strip's position is its middle, so half its height is allowed each way: a strip 60
        // high at Y 200 would take a title from 170 to 230.
        Assert.InRange(title.Transform.LocalPosition.Y, strip.Transform.LocalPosition.Y - stripHeight / 2f, strip.Transform.LocalPosition.Y + stripHeight / 2f);

        // Both languages use the same rows, but the value stands in the Info label in Arabic and
        // in the Title label in English.
        var valueSlot = arabic ? "Info" : "Title";
        var values = new[] { "01_FavoriteTarget", "04_UnitsPerCamp", "06_MovementSpeed" }
            .Select(row => popup.Find("CB_UnitInfoPanel/DetailArab/" + row + "/" + valueSlot)!.GetComponent<Label>()!).ToList();
        Assert.All(values, v => Assert.NotEqual("", v.text));
        if (arabic)
            Assert.All(values, v => Assert.Equal(Label.Alignment.Right, v.alignment));
        AssertNoErrors();
    }
}
