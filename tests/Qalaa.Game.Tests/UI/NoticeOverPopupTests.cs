using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Presentation;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>Notices and open popups: a popup takes the notices from before it away, and a notice given over it keeps off its controls.</summary>
public sealed class NoticeOverPopupTests : PopupHostTest
{
    private readonly HUDRoot root;

    public NoticeOverPopupTests()
    {
        root = HudTemplates.Instantiate("HUD/HUDTextCamera")!.GetComponentInChildren<HUDRoot>(true)!;
        GameCamera.Create(null, root);
        root.Init();
    }

    private HUDFlyTextManager Notices => root.flyTextManager!;

    private static Rect StackRect(HUDFlyTextManager notices) =>
        notices.jumpTexts.Select(e => WidgetPath.ScreenRect(e.backgroundSprite!.GameObject)!.Value)
            .Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));

    [Theory]
    // frames between the notice and the popup's opening: whether the notice stays
    [InlineData(1, false)]
    [InlineData(30, false)]
    [InlineData(0, true)]
    public void A_popup_takes_away_the_notices_given_before_it_opened(int framesBefore, bool stays)
    {
        root.AddFlyText(Vector3.Zero, "Training finished!", Color.White, 0f, 2f);
        Frames(framesBefore);
        UIPopup.SetContent(PopupType.FIRST_START_SCREEN, null, null);
        Assert.Equal(stays ? new[] { "Training finished!" } : [], Notices.jumpTexts.Select(e => e.label!.text));
    }

    [Theory]
    // the second notice's text: the texts shown after it
    [InlineData("None of these left: choose another troop.", new[] { "None of these left: choose another troop." })]
    [InlineData("No more troops!", new[] { "None of these left: choose another troop.", "No more troops!" })]
    public void A_notice_given_again_while_shown_shows_once_with_its_time_started_over(string second, string[] shown)
    {
        root.AddFlyText(Vector3.Zero, "None of these left: choose another troop.", Color.Red, 0f, 2f);
        Frames(60);
        root.AddFlyText(Vector3.Zero, second, Color.Red, 0f, 2f);
        Assert.Equal(shown, Notices.jumpTexts.Select(e => e.label!.text));
        // Past the first notice's own two seconds: given again, it stays as long as the second.
        Frames(80);
        Assert.Equal(shown.Length == 1 ? shown : [second], Notices.jumpTexts.Select(e => e.label!.text));
    }

    [Fact]
    public void A_notice_given_over_the_name_popup_stands_off_its_field_and_button_inside_the_screen()
    {
        Open(PopupType.FIRST_START_SCREEN);
        var controls = NoticeClearance.PopupControls().ToList();
        Assert.True(controls.Count >= 2, "the name popup's field and button");
        root.AddFlyText(Vector3.Zero, "Please type a name.", Color.Red, 0f, 2f);
        root.AddFlyText(Vector3.Zero, "Please type a name.", Color.Red, 0f, 2f);
        var given = StackRect(Notices);
        Frames(2);
        var stack = StackRect(Notices);
        Assert.True(controls.Any(c => c.Intersect(given).Width > 0f && c.Intersect(given).Height > 0f), "the test's notices start over a control");
        foreach (var control in controls)
        {
            var overlap = control.Intersect(stack);
            Assert.False(overlap.Width > 0f && overlap.Height > 0f, $"the notices at {stack} cover a control at {control}");
        }
        Assert.InRange(stack.Y, 0f, Screen.Height - stack.Height);
        Assert.Equal(given.X, stack.X, 2);
    }

    [Theory]
    // notices (x, y, w, h from the bottom-left), controls, screen height: the shift up (+) or down (-)
    [InlineData(new float[] { 0, 100, 100, 40 }, new float[] { 0, 300, 100, 40 }, 600, 0)]
    [InlineData(new float[] { 0, 100, 100, 40 }, new float[] { 200, 100, 100, 40 }, 600, 0)]
    [InlineData(new float[] { 0, 100, 100, 40 }, new float[] { 0, 110, 100, 40 }, 600, -36)]
    [InlineData(new float[] { 0, 100, 100, 40 }, new float[] { 0, 90, 100, 40 }, 600, 36)]
    [InlineData(new float[] { 0, 0, 100, 40 }, new float[] { 0, 10, 100, 40 }, 600, 56)]
    // A field above and a button below with room between: the notices fit in the gap.
    [InlineData(new float[] { 0, 300, 100, 40 }, new float[] { 0, 320, 100, 60, 0, 200, 100, 60 }, 600, -26)]
    // No room anywhere: the notices stay.
    [InlineData(new float[] { 0, 100, 100, 40 }, new float[] { 0, 0, 100, 600 }, 600, 0)]
    public void Notices_move_the_least_way_off_every_control_within_the_screen(float[] notices, float[] controls, float height, float shift)
    {
        var rects = controls.Chunk(4).Select(c => new Rect(c[0], c[1], c[2], c[3])).ToList();
        Assert.Equal(shift, NoticeClearance.Shift(new Rect(notices[0], notices[1], notices[2], notices[3]), rects, height), 3);
    }
}
