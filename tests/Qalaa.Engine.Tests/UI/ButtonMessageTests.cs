/*
 * Checks the buttons that call a method by its name on another object, and when a touch counts as
 * a click on them. Wire puts a Receiver on a target and points a button at it; each test then
 * taps, holds or drags through scripted touches and reads the Receiver's Calls, which keep both
 * what ran and in which order. The last tests look at whether the finger is kept from the game and
 * at a disabled plain Button.
 */
using Qalaa.Engine.UI;

namespace Qalaa.Engine.Tests.UI;

public sealed class ButtonMessageTests : UITest
{
    /// <summary>
    /// The box is centred on the root and 100 by 60, so Screen(0, 0) hits its middle and x from -50
    /// to 50 stays on it.
    /// </summary>
    private (UIButtonMessage Button, Receiver Receiver) Wire(string functionName)
    {
        var target = new GameObject("UIManager");
        var receiver = target.AddComponent<Receiver>();
        var button = Box("BtnNext", Root.GameObject, 0, 0, 100, 60).AddComponent<UIButtonMessage>();
        button.target = target;
        button.functionName = functionName;
        return (button, receiver);
    }

    [Fact]
    public void A_click_calls_the_target_method_by_name_with_the_button_and_its_parameters()
    {
        var (button, receiver) = Wire("EventNextPrevScout");
        // The parameters aren't passed as arguments: the receiver gets the button and reads them
        // from it.
        button.inputParams = [true];
        Tap(Screen(0, 0));
        Assert.Equal(["EventNextPrevScout(True)"], receiver.Calls);
    }

    [Fact]
    public void An_empty_name_calls_nothing_and_a_changed_name_is_used_at_once()
    {
        var (button, receiver) = Wire("");
        Tap(Screen(0, 0));
        Assert.Empty(receiver.Calls);
        // Changed after a tap has already gone through, so a method looked up once and kept would
        // fail here.
        button.functionName = "CloseAll";
        Tap(Screen(0, 0));
        Assert.Equal(["CloseAll"], receiver.Calls);
    }

    [Fact]
    public void The_most_derived_override_of_the_named_method_runs()
    {
        var target = new GameObject("Popup");
        var popup = target.AddComponent<DerivedReceiver>();
        var button = Box("BtnClose", Root.GameObject, 0, 0, 100, 60).AddComponent<UIButtonMessage>();
        button.target = target;
        button.functionName = "ClosePopup";
        Tap(Screen(0, 0));
        // A single entry also shows that the base method did not run as well.
        Assert.Equal(["derived ClosePopup"], popup.Calls);
    }

    [Fact]
    public void A_held_button_calls_its_hold_method_every_frame_with_the_time_held_starting_at_zero()
    {
        var (button, receiver) = Wire("PurchaseSingleUnit");
        button.holdFunctionName = "PurchaseUnitOnHold";
        Script.Then(f => f.AddTouch(0, TouchPhase.Began, Screen(0, 0)));
        for (var i = 0; i < 3; i++)
            Script.Then(f => f.AddTouch(0, TouchPhase.Stationary, Screen(0, 0)));
        Script.Then(f => f.AddTouch(0, TouchPhase.Ended, Screen(0, 0)));
        // Five frames have the finger, at 0.25 seconds each, so the times run from 0 to 1. The
        // frame of the release still calls the hold method, before the click, and the sixth frame
        // adds nothing.
        Frames(6, 0.25);
        Assert.Equal(["hold 0", "hold 0.25", "hold 0.5", "hold 0.75", "hold 1", "PurchaseSingleUnit"], receiver.Calls);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_drag_that_stays_on_the_button_fires_only_when_the_option_allows_it(bool allowDrag, bool fired)
    {
        var (button, receiver) = Wire("EventTrain");
        button.canTriggerEventWhenDragWithinTheButton = allowDrag;
        // Moves 60 units yet ends on the button, so only the option decides whether it is a click.
        Drag(Screen(-30, 0), Screen(30, 0));
        Assert.Equal(fired ? ["EventTrain"] : [], receiver.Calls);
    }

    [Fact]
    public void A_button_that_leaves_touches_to_the_game_does_not_consume_its_finger()
    {
        var (button, _) = Wire("EventCollect");
        button.disableUpdateTouchWhenHandleEvent = false;
        var seen = new List<bool>();
        new GameObject("Map").AddComponent<TouchWatcher>().Seen = seen;
        Tap(Screen(0, 0));
        // One entry for the frame the finger goes down and one for the frame it lifts, neither
        // consumed although the button was hit.
        Assert.Equal([false, false], seen);
    }

    [Fact]
    public void A_disabled_button_takes_no_click_and_shows_its_disabled_tint()
    {
        var widget = Box("Btn", Root.GameObject, 0, 0, 100, 60);
        var button = widget.AddComponent<Button>();
        var clicks = 0;
        button.onClick.Add(() => clicks++);
        Tap(Screen(0, 0));
        button.isEnabled = false;
        // Gives the change to the disabled tint time to finish before the colour is compared.
        Frames(20);
        Tap(Screen(0, 0));
        // The one click is from the tap before disabling, which proves that the button worked and
        // the second tap was ignored.
        Assert.Equal(1, clicks);
        Assert.Equal(button.disabledColor, widget.color);
    }

    public class Receiver : Behaviour
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// With no parameters set the brackets stay empty rather than the call failing.
        /// </summary>
        public void EventNextPrevScout(UIButtonMessage button) => Calls.Add($"EventNextPrevScout({button.inputParams?[0]})");

        public void CloseAll() => Calls.Add("CloseAll");

        public void EventTrain() => Calls.Add("EventTrain");

        public void EventCollect() => Calls.Add("EventCollect");

        public void PurchaseSingleUnit(UIButtonMessage button) => Calls.Add("PurchaseSingleUnit");

        /// <summary>
        /// The invariant culture keeps the decimal point, so "hold 0.25" reads the same on any
        /// machine.
        /// </summary>
        public void PurchaseUnitOnHold(UIButtonMessage button) => Calls.Add($"hold {button.holdTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        public virtual void ClosePopup() => Calls.Add("base ClosePopup");
    }

    public sealed class DerivedReceiver : Receiver
    {
        public override void ClosePopup() => Calls.Add("derived ClosePopup");
    }
}
