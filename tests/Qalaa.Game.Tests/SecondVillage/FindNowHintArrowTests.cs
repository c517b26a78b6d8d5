/*
 * Instantiates the versus popup and the tutorial arrow from their templates, lets the popup place
 * the arrow, and compares the world rectangles of arrow, button and star panel. The checks are on
 * positions as laid out, so moving a node in either template can fail them.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The tour's hint arrow in the versus popup points at Find now, not at the star-bonus panel above it.</summary>
public sealed class FindNowHintArrowTests : AppTest
{
    private const string POPUP = "CB_Prefabs/Screens/UI/Popup/CB_PopupVersusBattle";
    private const string ARROW = "Prefabs/TileObjects/Misc/Tutorial/HintArrow";

    private static (float Left, float Bottom, float Right, float Top) WorldRect(GameObject node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        // Taking the smallest and largest of the four corners makes the rectangle independent of
        // the order the widget lists them in.
        node.GetComponent<SpriteWidget>()!.GetWorldCorners(corners);
        var (xs, ys) = (new[] { corners[0].X, corners[1].X, corners[2].X, corners[3].X }, new[] { corners[0].Y, corners[1].Y, corners[2].Y, corners[3].Y });
        return (xs.Min(), ys.Min(), xs.Max(), ys.Max());
    }

    [Fact]
    public void The_arrow_stands_on_the_find_now_button_below_the_star_bonus_panel()
    {
        var popup = HudTemplates.Instantiate(POPUP)!;
        var arrow = HudTemplates.Instantiate(ARROW)!;

        popup.GetComponent<CB_UIPopupVersusBattle>()!.ShowHintArrowInButtonFindnow(arrow);

        var panel = popup.Find("Camera/VersusBattlePanel/NormalPanel")!;
        var button = WorldRect(panel.Find("FindNowPanel/BtnFindNow")!);
        var stars = WorldRect(panel.Find("WinInfoPanel/Backdrop")!);
        var shown = WorldRect(arrow.Find("HintArrow")!);
        // The root of the arrow becomes a child of the button, while the sprite measured above is
        // its inner HintArrow node.
        Assert.Same(panel.Find("FindNowPanel/BtnFindNow"), arrow.Transform.Parent?.GameObject);
        // Its tip comes down to the button's top edge and the whole arrow keeps below the star panel.
        Assert.InRange(shown.Bottom, button.Top - 2f, button.Top + 12f);
        Assert.True(shown.Top < stars.Bottom, $"the arrow reaches {shown.Top}, the star panel starts at {stars.Bottom}");
        // The horizontal centres may differ by up to 1 unit.
        Assert.Equal((button.Left + button.Right) / 2f, (shown.Left + shown.Right) / 2f, 1f);
    }
}
