/*
 * Covers small HUD components that have no test class of their own, each on a few objects built in
 * the test. The cases don't build on each other, but several set static state first, such as the
 * language, the touch flag or the pool's prefab list and loader. Components that do their work as
 * the engine runs are given one frame before the result is read.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

public sealed class HudSmallComponentTests : AppTest
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 3f)]
    public void A_progress_bar_scales_its_foreground_to_the_value(float value, float scale)
    {
        var bar = new GameObject("Bar");
        // The bar stays inactive while it is put together, so that the progress bar wakes with its
        // foreground and label already in place.
        bar.SetActive(false);
        var front = new GameObject("Foreground", bar);
        front.Transform.LocalScale = new Vector3(2f, 5f, 1f);
        new GameObject("Label", bar).AddComponent<Label>();
        var progress = bar.AddComponent<ProgressBar>();
        bar.SetActive(true);
        progress.fillValue = value;
        // The value multiplies the foreground's first width of 2, so 0.5 gives 1. It is not capped
        // at full: 1.5 gives 3. Height and depth keep their scale.
        Assert.Equal(new Vector3(scale, 5f, 1f), front.Transform.LocalScale);
        Assert.Equal(value, progress.fillValue);
        Assert.NotNull(progress.label);
    }

    [Fact]
    public void The_depth_sorter_orders_widgets_by_material_once_after_the_updates()
    {
        var first = new Material { MainTexture = Texture.FromPixels(1, 1, [0, 0, 0, 0], "A") };
        var second = new Material { MainTexture = Texture.FromPixels(1, 1, [0, 0, 0, 0], "B") };
        var root = new GameObject("Grid");
        var a = Widget(root, first.MainTexture, 7);
        var b = Widget(root, second.MainTexture, 7);
        var other = Widget(root, Texture.FromPixels(1, 1, [0, 0, 0, 0], "C"), 7);
        var label = new GameObject("Text", root).AddComponent<Label>();
        label.depth = 7;
        var sorter = root.AddComponent<WidgetZdepthSorter>();
        sorter.startRange = 100;
        sorter.listMaterials = [first, second, first];
        Frames(1);
        // Nothing is sorted until startNow is set, however many frames pass.
        Assert.Equal(7, a.depth);
        sorter.startNow = true;
        Frames(1);
        Assert.False(sorter.startNow);
        // The depths fit a start of 100 plus ten for each place in the list: the first material
        // gets 110, the second 120, and the first again 130, so its last place counts.
        Assert.Equal(130, a.depth);
        Assert.Equal(120, b.depth);
        // A texture that no listed material has, and a label, keep the depth they had.
        Assert.Equal(7, other.depth);
        Assert.Equal(7, label.depth);
    }

    /// <summary>
    /// Wraps the given texture in an atlas of its own. No material is passed, so the texture object
    /// is all that ties the sprite to an entry in the sorter's list.
    /// </summary>
    private static SpriteWidget Widget(GameObject parent, Texture? texture, int depth)
    {
        var atlas = new Atlas(texture!.Name, texture);
        atlas.Add("S", new Rect(0, 0, 1, 1));
        var sprite = new GameObject(texture.Name, parent).AddComponent<SpriteWidget>();
        sprite.atlas = atlas;
        sprite.spriteName = "S";
        sprite.depth = depth;
        return sprite;
    }

    [Theory]
    [InlineData("English", -5f)]
    [InlineData("Arab", 0f)]
    [InlineData("english", 0f)]
    [InlineData("", 0f)]
    public void The_inbox_label_drops_only_for_english(string language, float y)
    {
        // The language has to be set before the label's first frame. The name is matched with its
        // case, so "english" doesn't move the label down.
        Localization.Set(language, []);
        var label = new GameObject("Inbox").AddComponent<InboxLabelSwitch>();
        Frames(1);
        Assert.Equal(new Vector3(4f, y, 0f), label.Transform.LocalPosition);
    }

    [Fact]
    public void A_widget_that_takes_drags_keeps_the_touch_from_the_map()
    {
        var blocker = new GameObject("Slider").AddComponent<DisableUpdateTouchWidget>();
        blocker.SendMessage("OnPress", true);
        Assert.False(Global.shouldUpdateTouch);
        blocker.SendMessage("OnPress", false);
        Assert.True(Global.shouldUpdateTouch);
        // A drag blocks the map without a press before it, and the flag stays down until something
        // raises it.
        blocker.SendMessage("OnDrag", new Vector2(3f, 0f));
        Assert.False(Global.shouldUpdateTouch);
        // The drag left the flag down, so it is raised by hand; otherwise the check on the
        // disabled widget could not tell whether the press was ignored.
        Global.shouldUpdateTouch = true;
        blocker.Enabled = false;
        blocker.SendMessage("OnPress", true);
        Assert.True(Global.shouldUpdateTouch);
    }

    [Fact]
    public void Button_sounds_are_taken_off_every_message_button_below()
    {
        var root = new GameObject("Bar");
        var shown = new GameObject("Shown", root);
        shown.AddComponent<UIButtonMessage>();
        shown.AddComponent<TapSound>();
        var hidden = new GameObject("Hidden", root);
        hidden.AddComponent<UIButtonMessage>();
        hidden.AddComponent<TapSound>();
        hidden.SetActive(false);
        var plain = new GameObject("Plain", root);
        plain.AddComponent<TapSound>();
        // This goes on last, when the buttons below it exist, and the frame after it lets the
        // removals take effect.
        root.AddComponent<AddButtonSound>();
        Frames(1);
        Assert.Null(shown.GetComponent<TapSound>());
        Assert.Null(hidden.GetComponent<TapSound>());
        // A tap sound on an object without a message button is not touched, while the hidden
        // button above loses its own although it is inactive.
        Assert.NotNull(plain.GetComponent<TapSound>());
    }

    [Fact]
    public void A_stat_row_goes_back_to_its_pool_under_its_pool_name()
    {
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        PrefabReference.listPrefab.Add(new PrefabReference { prefabName = InfoBarRowScript.POOL_NAME, prefabPath = "Test/InfoBarRow", cullAbove = 3 });
        // The loader builds a row in code whatever it is asked for, and it has to be set before
        // the pool is initialised and spawns from it.
        MyPoolManager.TemplateLoader = _ =>
        {
            var row = new GameObject("Row");
            row.AddComponent<InfoBarRowScript>();
            return row;
        };
        MyPoolManager.Init();
        var spawned = MyPoolManager.Spawn(InfoBarRowScript.POOL_NAME, false, true, default)!;
        // Rows are renamed while in use. The pool is found by name, so the row must take its pool
        // name again to get back.
        spawned.Name = "03_Row";
        // Counted after the spawn, so the one extra at the end is this row coming back.
        var idle = MyPoolManager.IdleCount(InfoBarRowScript.POOL_NAME);
        spawned.GetComponent<InfoBarRowScript>()!.Destroy();
        Assert.Equal(InfoBarRowScript.POOL_NAME, spawned.Name);
        Assert.False(spawned.GameObject.ActiveSelf);
        Assert.Equal(idle + 1, MyPoolManager.IdleCount(InfoBarRowScript.POOL_NAME));
    }

    [Theory]
    [InlineData("\u0639\u062F\u062F 5!", true, "!5 ")]
    [InlineData("Gold 5!", false, "Gold 5!")]
    public void A_label_that_checks_arabic_lays_the_mark_after_a_number_at_the_end_of_the_line(string text, bool arabic, string start)
    {
        var label = new GameObject("Label").AddComponent<UILabel>();
        // The check is switched on before the text is given, so that setting the text already runs
        // it.
        label.ShouldCheckArabic = true;
        label.text = text;
        Assert.Equal(arabic, label.hasArabic);
        Assert.Equal(text, label.text);
        // Read from the right, the mark closes the Arabic sentence: it is drawn leftmost.
        Assert.StartsWith(start, label.processedText, StringComparison.Ordinal);
        var patched = new GameObject("Patched").AddComponent<UILabel>();
        patched.ShouldCheckArabic = true;
        // The flag marks the text as prepared beforehand, and the label must then hand it back as
        // it was given.
        patched.alreadyPatch = true;
        patched.text = text;
        Assert.Equal(text, patched.text);
    }
}
