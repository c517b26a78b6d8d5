/*
 * Checks how a button tints its widget: the state's colour is multiplied onto the widget's own
 * colour, and that own colour must come back afterwards. Scripted pointer and touch steps drive
 * the button, one step a frame, and the result is read either from the widget or from the draws
 * the renderer recorded.
 */
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

public sealed class ButtonLookTests : UITest
{
    private static readonly Color Blue = Color.FromHex("#2F6DB5");
    private static readonly Color Gem = Color.FromHex("#3FC86A");

    [Fact]
    public void A_popup_closed_by_its_button_under_the_mouse_opens_again_in_its_first_look_each_time()
    {
        var popup = Node("Popup", Root.GameObject);
        Box("Back", popup, 0, 0, 400, 300).color = Color.FromHex("#F6EBD0");
        var widget = Box("BtnHelp", popup, 0, 0, 150, 56, depth: 2);
        widget.color = Blue;
        var icon = Box("GemIcon", widget.GameObject, 40, 0, 26, 26, depth: 5, touchable: false);
        icon.color = Gem;
        var button = widget.AddComponent<Button>();
        // White multiplies to no change, so only the press can alter the look here.
        button.hover = Color.White;
        button.pressed = Color.FromHex("#404040");
        button.onClick.Add(() => popup.SetActive(false));
        Frames(2);
        var first = Look();
        Assert.Contains(Blue, first);
        Assert.Contains(Gem, first);
        // The second round catches a button that took a tinted colour for its own when it was
        // closed or opened.
        for (var round = 0; round < 2; round++)
        {
            var at = Screen(0, 0);
            Script.Then(f => Point(f, at))
                .Then(f => { Point(f, at); f.AddTouch(0, TouchPhase.Began, at); })
                .Then(f => { Point(f, at); f.AddTouch(0, TouchPhase.Ended, at); });
            Frames(3, 0.05);
            Assert.False(popup.ActiveSelf);
            Frames(10);
            popup.SetActive(true);
            Frames(2);
            Assert.Equal(first, Look());
            Assert.Equal(Button.State.Normal, button.state);
        }
    }

    [Theory]
    [InlineData("#FFFFFF", "#404040")]
    [InlineData("#F0F0F0", "#B0B0B0")]
    public void Hover_and_press_shade_the_buttons_own_colour_and_the_release_brings_it_back(string hover, string pressed)
    {
        var widget = Box("Btn", Root.GameObject, 0, 0, 150, 56);
        widget.color = Blue;
        var button = widget.AddComponent<Button>();
        button.hover = Color.FromHex(hover);
        button.pressed = Color.FromHex(pressed);
        var at = Screen(0, 0);
        Script.Then(f => Point(f, at));
        Frames(5);
        // For example, #F0F0F0 over Blue's red of 47 gives 47 × 240 / 255, about 44.
        Assert.Equal(Bytes(Blue * button.hover), Bytes(widget.color));
        Script.Then(f => { Point(f, at); f.AddTouch(0, TouchPhase.Began, at); });
        // With the Began step these four fill the next five frames, so the finger is still down
        // when the pressed colour is read.
        for (var i = 0; i < 4; i++)
            Script.Then(f => { Point(f, at); f.AddTouch(0, TouchPhase.Stationary, at); });
        Frames(5);
        Assert.Equal(Bytes(Blue * button.pressed), Bytes(widget.color));
        // The pointer leaves the box as well, or the button would settle on its hover colour
        // instead of its own.
        Script.Then(f => { Point(f, at); f.AddTouch(0, TouchPhase.Ended, at); })
            .Then(f => Point(f, Screen(300, 250)));
        Frames(5);
        Assert.Equal(Bytes(Blue), Bytes(widget.color));
    }

    /// <summary>
    /// Compares in whole bytes, so that tiny float differences left by the tinting don't count.
    /// </summary>
    private static (byte, byte, byte, byte) Bytes(Color c) => (c.R8, c.G8, c.B8, c.A8);

    private static void Point(InputFrame frame, System.Numerics.Vector2 at)
    {
        frame.PointerPosition = at;
        frame.HasPointer = true;
    }

    /// <summary>
    /// Colours in draw order, so comparing two looks also catches a missing, added or reordered
    /// draw.
    /// </summary>
    private List<Color> Look() => Renderer.Calls.Where(c => c.Kind == DrawKind.Triangles).Select(c => c.Color).ToList();
}
