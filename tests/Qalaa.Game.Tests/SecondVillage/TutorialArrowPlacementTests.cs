using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>
/// The tour's arrow points at the button it names, not at what lies next to it, and the conversation's bubbles keep
/// clear of that button.
/// </summary>
public sealed class TutorialArrowPlacementTests : AppTest
{
    private const string VERSUS = "CB_Prefabs/Screens/UI/Popup/CB_PopupVersusBattle";
    private const string INFO = "Prefabs/Screens/UI/Popup/PopupInfo";
    private const string ARROW = "Prefabs/TileObjects/Misc/Tutorial/HintArrow";

    private static Rect WorldRect(GameObject node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetComponent<Widget>()!.GetWorldCorners(corners);
        var min = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3]));
        var max = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3]));
        return Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    public enum Target
    {
        FindNow,
        UpgradePrice,
        ReturnHome,
    }

    /// <summary>Puts the arrow as the tour does for that button; returns the button.</summary>
    private static GameObject Point(Target target, GameObject arrow)
    {
        switch (target)
        {
            case Target.FindNow:
                var versus = HudTemplates.Instantiate(VERSUS)!;
                versus.GetComponent<CB_UIPopupVersusBattle>()!.ShowHintArrowInButtonFindnow(arrow);
                return versus.Find("Camera/VersusBattlePanel/NormalPanel/FindNowPanel/BtnFindNow")!;
            case Target.UpgradePrice:
                var info = HudTemplates.Instantiate(INFO)!;
                var price = info.Find("UpgradeInfo/BtnUpgrade")!;
                HintArrowPlacement.PlaceLeftOf(arrow, price);
                return price;
            default:
                var result = HudTemplates.Instantiate(VERSUS)!.GetComponent<CB_UIPopupVersusBattle>()!;
                var home = result.TutorialReturnHome()!;
                home.SetActive(true);
                HintArrowPlacement.PlaceLeftOf(arrow, home);
                return home;
        }
    }

    [Theory]
    // Above Find now lies the star-bonus panel; the tip comes down to the button's top edge, centred on it.
    [InlineData(Target.FindNow, false)]
    // Right above the upgrade price lies the row of unlocked buildings, and above the way home the rewards: the
    // arrow stands at the button's left edge, within its height, so it cannot reach the row above.
    [InlineData(Target.UpgradePrice, true)]
    [InlineData(Target.ReturnHome, true)]
    public void The_arrow_touches_the_button_it_points_at(Target target, bool fromTheLeft)
    {
        var arrow = HudTemplates.Instantiate(ARROW)!;

        var button = Point(target, arrow);

        Assert.Same(button, arrow.Parent);
        var box = WorldRect(button);
        var shown = WorldRect(arrow.Find("HintArrow")!);
        if (fromTheLeft)
        {
            Assert.InRange(shown.XMax, box.X - 2f, box.X + 2f);
            Assert.Equal(box.Center.Y, shown.Center.Y, 1f);
            Assert.True(shown.Y >= box.Y - 1f && shown.YMax <= box.YMax + 1f, $"the arrow spans {shown.Y}..{shown.YMax}, the button {box.Y}..{box.YMax}");
        }
        else
        {
            Assert.InRange(shown.Y, box.YMax - 2f, box.YMax + 2f);
            Assert.Equal(box.Center.X, shown.Center.X, 1f);
        }
        if (target == Target.FindNow)
        {
            var stars = WorldRect(button.Parent!.Parent!.Find("WinInfoPanel/Backdrop")!);
            Assert.True(shown.YMax < stars.Y, $"the arrow reaches {shown.YMax}, the star panel starts at {stars.Y}");
        }
    }

    [Fact]
    public void A_holder_not_shown_yet_is_measured_as_it_will_stand()
    {
        // A research card: a holder drawing nothing itself, its picture inside, turned on just after the arrow comes.
        var card = new GameObject("0");
        new GameObject("Backdrop", card).AddComponent<SpriteWidget>().height = 120;
        var hidden = new GameObject("Lock", card);
        hidden.AddComponent<SpriteWidget>().height = 400;
        hidden.SetActive(false);
        card.SetActive(false);
        var arrow = HudTemplates.Instantiate(ARROW)!;

        HintArrowPlacement.Place(arrow, card, true);

        card.SetActive(true);
        Assert.InRange(WorldRect(arrow.Find("HintArrow")!).Y, 59f, 61f);
    }

    /// <summary>The tour's conversation panel under a UI root, the villager's bubble shown where it rests.</summary>
    private (UIRoot Root, CB_TutorialReference Conversation, GameObject Bubble) Conversation()
    {
        var root = UIRoot.Create();
        var panel = HudTemplates.Instantiate(CB_Tutorial.PANEL_TEMPLATE, root.GameObject)!;
        var conversation = CB_TutorialReference.Bind(panel, panel);
        var bubble = panel.Find("Left/Bubble")!;
        bubble.SetActive(true);
        Frames(2);
        return (root, conversation, bubble);
    }

    [Theory]
    // The button right under the villager's bubble lifts that side until the bubble sits above the button.
    [InlineData(0f, true)]
    // A button beside the bubble leaves it where it is.
    [InlineData(700f, false)]
    public void A_bubble_rises_clear_of_the_button_under_it_and_comes_back(float sideways, bool covered)
    {
        var (root, conversation, bubble) = Conversation();
        var rest = WorldRect(bubble);
        var button = new GameObject("BtnUpgrade", root.GameObject) { Layer = Layers.UI };
        var widget = button.AddComponent<SpriteWidget>();
        (widget.width, widget.height) = (110, 110);
        button.Transform.Position = new Vector3(rest.Center.X + sideways, rest.Y + 20f, bubble.Transform.Position.Z);

        conversation.KeepClearOf(button, 10f);
        Frames(2);

        var lifted = WorldRect(bubble);
        if (covered)
            Assert.True(lifted.Y > WorldRect(button).YMax, $"the bubble starts at {lifted.Y}, the button ends at {WorldRect(button).YMax}");
        else
            Assert.Equal(rest.Y, lifted.Y, 1f);

        conversation.KeepClearOf(null, 10f);
        Frames(2);
        Assert.Equal(rest.Y, WorldRect(bubble).Y, 1f);
    }

    /// <summary>
    /// A selected building's bar, its name over its button, with the arrow on the button: the bubble rises over the
    /// name too, not only over the button the arrow points at, and over the bar alone when no arrow is on it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bubble_rises_clear_of_the_selected_building_s_bar_and_its_name(bool arrowOnTheButton)
    {
        var (root, conversation, bubble) = Conversation();
        var rest = WorldRect(bubble);
        var bar = new GameObject("UIObjectInfo", root.GameObject) { Layer = Layers.UI };
        bar.Transform.Position = new Vector3(rest.Center.X, rest.Y + 20f, bubble.Transform.Position.Z);
        var button = new GameObject("BtnUpgradeGold", bar) { Layer = Layers.UI };
        var picture = button.AddComponent<SpriteWidget>();
        (picture.width, picture.height) = (110, 110);
        var name = new GameObject("Label", bar) { Layer = Layers.UI };
        name.Transform.LocalPosition = new Vector3(0f, 80f, 0f);
        var line = name.AddComponent<Label>();
        (line.width, line.height, line.text) = (300, 30, "Builder Hall (Level 1)");

        conversation.KeepClearOf(arrowOnTheButton ? button : null, 10f, bar);
        Frames(2);

        var lifted = WorldRect(bubble);
        Assert.True(lifted.Y > WorldRect(name).YMax, $"the bubble starts at {lifted.Y}, the name ends at {WorldRect(name).YMax}");
    }
}
