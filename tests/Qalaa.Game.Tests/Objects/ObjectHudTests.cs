/*
 * Checks the small displays that hang over a village object: build bar, time label, name, level
 * and purchase buttons. The tests place objects through the helpers of VillageTest, then tap,
 * upgrade or cancel, and read the object's HUD fields. Those fields are set to null when a display
 * is taken away, so several tests keep the display in a local first and look at it afterwards.
 */
using Qalaa.Game.Core;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.Village.Objects;
using static Qalaa.Game.Tests.TestSupport;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

public sealed class ObjectHudTests : VillageTest
{
    [Fact]
    public void The_bar_and_the_time_label_hang_over_the_object_only_while_it_is_built()
    {
        UseEnglish();
        PlaceHut(40, 40);
        var cannon = PlaceCannon();
        Assert.Null(cannon.buildProgress);
        cannon.UpgradeBuilding(false);
        // The local keeps the bar reachable once CancelUpgrade has cleared the field, so the last
        // check can see that it was switched off.
        var bar = cannon.buildProgress!;
        Assert.Same(cannon.GameObject, bar.GameObject.Parent);
        Assert.Equal(cannon.healthBarPos.X, bar.Transform.LocalPosition.X, 3);
        Assert.Equal(HUDObject.HUD_HEIGHT, bar.Transform.Position.Y, 3);
        Wait(1.2);
        // The label counts in whole seconds, so 1.2 seconds into the upgrade it reads one second
        // under fifteen minutes.
        Assert.Equal("14m 59s", cannon.buildTimeHUD!.label!.text.Trim());
        cannon.CancelUpgrade();
        Assert.Null(cannon.buildProgress);
        Assert.Null(cannon.buildTimeHUD);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_name_and_level_rise_over_the_bar_while_building_and_come_down_after()
    {
        PlaceHut(40, 40);
        var cannon = PlaceCannon();
        Tap(31, 31);
        // The labels are read after the tap because selecting the object is what brings them up.
        var level = cannon.levelLabel!;
        var name = cannon.nameLabel!;
        var levelAt = level.Transform.LocalPosition.Z;
        var nameAt = name.Transform.LocalPosition.Z;
        // The name sits above the level by exactly namePos.Z, and both later move by the same 25,
        // which keeps that gap.
        Assert.Equal(cannon.namePos.Z, nameAt - levelAt, 3);

        cannon.UpgradeBuilding(false);
        Assert.Equal(levelAt + 25f, level.Transform.LocalPosition.Z, 3);
        Assert.Equal(nameAt + 25f, name.Transform.LocalPosition.Z, 3);
        cannon.CancelUpgrade();
        Assert.Equal(levelAt, level.Transform.LocalPosition.Z, 3);
        Assert.Equal(nameAt, name.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void Selecting_fades_the_name_and_level_in_and_putting_down_fades_them_out()
    {
        Localization.Set("English", new Dictionary<string, string> { ["CANNON_NAME"] = "Cannon", ["TextLevel"] = "Level" });
        var cannon = PlaceCannon(level: 2);
        Tap(31, 31);
        Assert.True(cannon.nameLabel!.IsActive());
        Assert.Equal("Cannon", cannon.nameLabel.label!.text);
        Assert.Equal("Level 2", cannon.levelLabel!.label!.text);
        Tap(31, 31);
        // The fade out takes time, so the labels are still active just after the second tap and
        // are checked half a second later.
        Wait(0.5);
        Assert.False(cannon.nameLabel.IsActive());
        Assert.False(cannon.levelLabel.IsActive());
    }

    [Fact]
    public void A_builder_hut_shows_its_name_but_not_its_level()
    {
        var hut = PlaceHut(40, 40);
        Tap(40, 40);
        Assert.True(hut.nameLabel!.IsActive());
        // The level label may be missing or merely inactive; either passes.
        Assert.False(hut.levelLabel?.IsActive() ?? false);
    }

    [Fact]
    public void The_purchase_buttons_call_the_object_by_name_and_go_back_to_the_pool_when_cancelled()
    {
        var cannon = Pending<Qalaa.Game.Battle.Defence.Cannon>(T.CANNON, 30, 30);
        var confirm = cannon.btnConfirm!;
        var cancel = cannon.btnCancel!;
        // The button holds its handler as a method name in a string, so renaming CancelPurchase
        // without changing that string would break the button. Send then runs the handler by that
        // name.
        Assert.Equal(nameof(TileObject.CancelPurchase), cancel.buttonMessage!.functionName);
        cancel.buttonMessage.Send();
        Assert.Null(Manager.tempTileObject);
        Assert.Null(cannon.btnConfirm);
        Assert.False(confirm.GameObject.ActiveSelf);
        Assert.False(cancel.GameObject.ActiveSelf);
    }

    [Fact]
    public void During_a_story_chapter_the_cancel_button_is_greyed()
    {
        // The flag goes up before the purchase is made, so the buttons are created with the
        // chapter already running.
        Qalaa.Game.Story.ChapterManager.IsRunning = true;
        var cannon = Pending<Qalaa.Game.Battle.Defence.Cannon>(T.CANNON, 30, 30);
        Assert.Equal(0.5f, cannon.btnCancel!.backgroundSprite!.color.R, 3);
        Assert.Equal(1f, cannon.btnConfirm!.backgroundSprite!.color.R, 3);
    }
}
