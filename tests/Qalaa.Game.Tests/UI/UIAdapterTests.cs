/*
 * Puts small adapter components on hand-built nodes under a UIRoot and checks what they change in
 * the widgets around them. The top bar is laid out by a direct call to Layout, while the other
 * components are given two frames to act by themselves. Inputs such as the language, the new atlas
 * or a hidden label are set before those frames run.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>The small components that fit one template to both languages and every screen.</summary>
public sealed class UIAdapterTests : AppTest
{
    private readonly GameObject root = UIRoot.Create().GameObject;

    [Fact]
    public void The_top_bar_spans_the_background_with_its_strip_repeated_every_40_units()
    {
        var frame = new GameObject("Frame", root);
        var background = new GameObject("Background", frame).AddComponent<SpriteWidget>();
        background.width = 600;
        background.height = 300;
        var top = new GameObject("BackgroundTop", frame);
        var left = new GameObject("TopLeft", top);
        var right = new GameObject("TopRight", top);
        var middle = new GameObject("TopMiddle", top).AddComponent<TextureWidget>();
        frame.AddComponent<ChangeTopBar>().Layout();
        // The middle strip is 600 - 62 = 538 wide, and one repeat for every 40 units gives 538 /
        // 40 = 13.45 repeats.
        Assert.Equal(538, middle.width);
        Assert.Equal(13.45f, middle.uvRect.Width, 3);
        // The background is 300 high, so its upper edge is at 150 and the bar hangs BAR_DROP below
        // it.
        Assert.Equal(150f - ChangeTopBar.BAR_DROP, top.Transform.LocalPosition.Y, 3);
        // The corners stand 16 units inside the background's half width: 300 - 16 = 284 on either
        // side.
        Assert.Equal(-284f, left.Transform.Position.X, 3);
        Assert.Equal(284f, right.Transform.Position.X, 3);
        Assert.Equal(ChangeTopBar.CORNER_Y, left.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(Localization.ENGLISH, -28f)]
    [InlineData(Localization.ARAB, -23f)]
    public void The_chat_title_stands_five_units_higher_in_arabic(string language, float y)
    {
        Localization.currentLanguage = language;
        var title = new GameObject("Title", root);
        title.Transform.LocalPosition = new Vector3(12f, 0f, 3f);
        title.AddComponent<ChatTitleSwitch>();
        Frames(2);
        // Only x survives from the starting position: y comes from the language and z goes from 3
        // to 0.
        Assert.Equal(new Vector3(12f, y, 0f), title.Transform.LocalPosition);
    }

    [Fact]
    public void The_atlas_changes_once_and_only_when_asked()
    {
        var panel = new GameObject("Panel", root);
        var sprite = new GameObject("Sprite", panel).AddComponent<SpriteWidget>();
        var before = sprite.atlas;
        var adapter = panel.AddComponent<ChangeUIAtlas>();
        adapter.uhdAtlas = new Atlas("uhd", Texture.FromPixels(4, 4, new byte[4 * 4 * 4], "uhd"));
        Frames(2);
        // The new atlas is already assigned here, yet without startNow the sprite has to keep its
        // old one.
        Assert.Same(before, sprite.atlas);
        adapter.startNow = true;
        Frames(2);
        Assert.Same(adapter.uhdAtlas, sprite.atlas);
        // The adapter clears the flag itself after the change, so one request leads to one change.
        Assert.False(adapter.startNow);
    }

    [Fact]
    public void The_reference_font_reaches_active_labels_only_and_buttons_keep_their_tint()
    {
        Resources.AddAssembly(typeof(ChangeFont).Assembly);
        var panel = new GameObject("Panel", root);
        var shown = new GameObject("Shown", panel).AddComponent<Label>();
        var hidden = new GameObject("Hidden", panel).AddComponent<Label>();
        hidden.GameObject.SetActive(false);
        // A known font, so that the check at the end can compare against it.
        hidden.font = Font.Bold;
        var button = new GameObject("Button", panel).AddComponent<Button>();
        panel.AddComponent<ChangeFont>();
        panel.AddComponent<ChangeButtonColor>();
        Frames(2);
        Assert.Same(ChangeFont.ReferenceFont(), shown.font);
        Assert.Same(Font.Bold, hidden.font);
        // White in all three states means the button's colour does not shift when it is hovered,
        // pressed or disabled.
        Assert.Equal((Color.White, Color.White, Color.White), (button.hover, button.pressed, button.disabledColor));
    }
}
