/*
 * Runs the real village screen to check which bottom buttons come back when the battle popup
 * closes. DisableMainUIWhenOpenPopupBattle covers them and EnableMainUIWhenOpenPopupBattle
 * restores them, while paths in CB_MainUI.hidden must stay off. The uncovered case calls the
 * restore with nothing taken off before it.
 */
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.SecondVillage;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The versus popup covers the bottom buttons and gives back only those it took off.</summary>
public sealed class BattlePopupCoverTests : SecondVillageAppTest
{

    private static bool Shown(Engine.GameObject ui, string path) => ui.Find(CB_MainUI.MAIN_UI + path)!.ActiveSelf;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_battle_popup_leaves_the_second_village_s_hidden_buttons_off(bool coveredFirst)
    {
        var screen = Sail();
        var manager = screen.uiManager!;
        var ui = manager.GameObject;
        var bottomHidden = CB_MainUI.hidden.Where(p => p.StartsWith("Bottom", StringComparison.Ordinal)).ToList();
        // Without this the closing loop could pass over an empty list and prove nothing.
        Assert.NotEmpty(bottomHidden);

        if (coveredFirst)
        {
            manager.DisableMainUIWhenOpenPopupBattle();
            // A second opening while covered changes nothing of what comes back.
            manager.DisableMainUIWhenOpenPopupBattle();
            Assert.False(Shown(ui, CB_MainUI.BTN_ATTACK));
            Assert.False(Shown(ui, CB_MainUI.BTN_SHOP));
        }
        manager.EnableMainUIWhenOpenPopupBattle();

        Assert.True(Shown(ui, CB_MainUI.BTN_ATTACK));
        Assert.True(Shown(ui, CB_MainUI.BTN_SHOP));
        Assert.True(Shown(ui, CB_MainUI.BTN_LAYOUT));
        // A restore that simply switched on the whole bottom group would fail here, and the path
        // in the message names the button.
        foreach (var path in bottomHidden)
            Assert.False(Shown(ui, path), path);
    }
}
