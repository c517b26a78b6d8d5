/*
 * Checks how device touches become UniTouch records and how those records change from frame to
 * frame. Each call of Frame plays one frame with the given device touches, and may hand the record
 * array and its count to a callback. The records come from a pool of fixed size, so several tests
 * also check that they return there. Position, velocity and order depend on the frames before, so
 * the order of the Frame calls matters.
 */
using Qalaa.Engine;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Presentation;

public sealed class TouchInputTests : PresentationTest
{
    [Fact]
    public void A_one_frame_tap_is_seen_once_and_goes_back_to_the_pool()
    {
        var seen = new List<int>();
        Frame(Down(100, 100), (_, n) => seen.Add(n));
        Frame(Up(100, 100), (_, n) => seen.Add(n));
        Frame(null, (_, n) => seen.Add(n));

        // The record is gone already in the frame that lifts the finger, so a reader sees the tap
        // just in its first frame.
        Assert.Equal([1, 0, 0], seen);
        Assert.Equal(UniTouch.MAX_TOUCHES, UniTouch.numInactive);
        // With no finger down the first touch is an empty one with id -1, not null.
        Assert.Equal(-1, Controller.GetFirstTouch().fingerId);
    }

    [Fact]
    public void A_touch_that_ends_in_the_frame_it_appears_gets_no_record()
    {
        Frame(Up(100, 100), (_, n) => Assert.Equal(0, n));
        Assert.Equal(UniTouch.MAX_TOUCHES, UniTouch.numInactive);
    }

    [Fact]
    public void Two_fingers_keep_their_order_and_a_third_changes_nothing()
    {
        Frame(Down(10, 10, finger: 1));
        // Finger 0 is listed second although its id is lower and it comes second on the device
        // too: records keep the order in which the fingers went down.
        Frame(Both(Still(10, 10, finger: 1), Down(50, 50, finger: 0)));
        Frame(Both(Still(10, 10, finger: 1), Still(50, 50, finger: 0), Down(90, 90, finger: 5)));

        var active = Active();
        // Finger 5 gets no record and does not disturb the two that are held.
        Assert.Equal([1, 0], active.Select(t => t.fingerId));
        Assert.Equal(10, active[0].x);
        Assert.Equal(50, active[1].x);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_that_goes_down_on_a_widget_right_after_a_map_tap_never_reaches_the_map(bool emptyFrameBetween)
    {
        var seen = new List<int>();
        Frame(Down(100, 100));
        Frame(Up(100, 100));
        // An empty frame in between lets the first tap clear away completely; without it the new
        // finger follows directly on the lift. Both cases must end the same.
        if (emptyFrameBetween)
            Frame(null);
        // The widget takes the finger as it goes down, as the UI does before the map reads it.
        Frame(f => { Down(300, 20)(f); Input.Consume(0); }, (_, n) => seen.Add(n));
        Frame(Up(300, 20), (_, n) => seen.Add(n));
        Frame(null);
        // A map finger that is still down keeps its record even once a widget has marked it.
        Frame(Down(100, 100));
        Frame(f => { Still(100, 100)(f); Input.Consume(0); }, (_, n) => seen.Add(n));

        // The two zeros are the widget's finger going down and up; the 1 is the map finger, which
        // was already recorded before it was consumed.
        Assert.Equal([0, 0, 1], seen);
    }

    [Fact]
    public void A_finger_id_of_two_or_more_never_starts_a_record()
    {
        Frame(Down(10, 10, finger: 2));
        Assert.Empty(Active());
        // The device touch itself can still be looked up by its id; it just gets no record in the
        // array.
        Assert.Equal(2, Controller.GetTouch(2)!.fingerId);
    }

    [Fact]
    public void A_cancelled_device_touch_ends_its_record()
    {
        Frame(Down(10, 10));
        // If this did not end the record, finger 0 would still hold the first place below, and the
        // order would be 0, 1 instead of 1, 0.
        Frame(f => f.AddTouch(0, TouchPhase.Canceled, new(12, 10)));
        Frame(null);
        Frame(Down(40, 40, finger: 1));
        Frame(Both(Still(40, 40, finger: 1), Down(70, 70, finger: 0)));

        Assert.Equal([1, 0], Active().Select(t => t.fingerId));
    }

    [Fact]
    public void A_still_finger_keeps_its_place_and_its_velocity_falls_to_zero()
    {
        Frame(Down(100, 100));
        Frame(Move(130, 100));
        var touch = Active()[0];
        Assert.True(touch.averageVelocityX > 0f);

        // Eight still frames are 0.133 s, more than the eighth of a second that the average looks
        // back, so the move to 130 no longer counts.
        for (var i = 0; i < 8; i++)
            Frame(Still(130, 100));

        Assert.Equal(130, touch.x);
        Assert.Equal(0, touch.immediateDeltaX);
        Assert.Equal(0, touch.averageVelocityX);
    }

    [Fact]
    public void Velocity_averages_the_newest_samples_that_reach_an_eighth_of_a_second()
    {
        // One sample of 0.2 s already covers the eighth of a second, so the velocity is that of
        // the last move alone: 40 / 0.2 = 200.
        Frame(Down(0, 0), seconds: 0.2f);
        Frame(Move(40, 0), seconds: 0.2f);
        Assert.Equal(200f, Active()[0].averageVelocityX, 3);

        // At 1/60 s a frame the newest 8 samples (0.133 s) are used: the first big step falls out.
        Frame(Move(1000, 0));
        var x = 1000f;
        for (var i = 0; i < 8; i++)
            Frame(Move(x += 2, 0));
        // Seven samples are 0.117 s and fall short of 0.125, so an eighth is taken: 16 pixels in
        // 8/60 s make 120 a second.
        Assert.Equal(2f * 60f, Active()[0].averageVelocityX, 2);
    }

    /// <summary>
    /// The distance needed grows with the screen density: 6 pixels count at 96 dpi, 11 at 301 and
    /// 16 at 420, while 40 are still too few at 501.
    /// </summary>
    [Theory]
    [InlineData(96f, 5f, false)]
    [InlineData(96f, 6f, true)]
    [InlineData(420f, 15f, false)]
    [InlineData(420f, 16f, true)]
    [InlineData(301f, 11f, true)]
    [InlineData(501f, 40f, false)]
    public void A_touch_counts_as_moved_past_the_density_threshold(float dpi, float distance, bool moved)
    {
        Screen.Dpi = dpi;
        Frame(Down(100, 100));
        Frame(Move(100, 100 + distance));
        Assert.Equal(moved, Active()[0].hasMoved);
    }

    [Fact]
    public void Adding_to_a_full_array_stores_nothing()
    {
        var a = new UniTouch();
        var b = new UniTouch();
        var array = new UniTouch?[] { a, b };
        // The unchanged count of 2 tells the caller that nothing was stored; a null touch gives
        // the same answer.
        Assert.Equal(2, UniTouch.AddTouch(array, 2, new UniTouch()));
        Assert.Same(b, array[1]);
        Assert.Equal(2, UniTouch.AddTouch(array, 2, null));
    }

    [Fact]
    public void A_removed_touch_put_back_at_the_end_leaves_the_array_whole()
    {
        var a = new UniTouch();
        var b = new UniTouch();
        var array = new UniTouch?[] { a, b };

        // Removal closes the gap, so b moves to slot 0 and the count says which slots are valid.
        var n = UniTouch.RemoveTouch(array, 2, a);
        Assert.Equal(1, n);
        Assert.Same(b, array[0]);
        // A touch that is not in the array leaves the count as it was.
        Assert.Equal(1, UniTouch.RemoveTouch(array, n, new UniTouch()));

        // Adding writes at the slot given by the count, so a comes back behind b and the order has
        // changed.
        Assert.Equal(2, UniTouch.AddTouch(array, n, a));
        Assert.Equal([b, a], array);
    }

    [Fact]
    public void Resetting_the_input_under_a_held_finger_starts_a_fresh_record_where_it_is()
    {
        Frame(Down(100, 100));
        Frame(Move(150, 100));
        // Drops the records while the finger stays down, so the next device touch is a move
        // without a press before it.
        Controller.Destroy();
        Frame(Move(160, 100));

        var touch = Assert.Single(Active());
        // Start and previous position equal the current one, so the 60 pixels since the real press
        // count neither as movement nor as speed.
        Assert.Equal((160f, 160f, 160f), (touch.x, touch.startX, touch.previousX));
        Assert.False(touch.hasMoved);
    }

    [Fact]
    public void A_jump_while_two_fingers_are_down_is_ignored_when_asked()
    {
        Controller.ignoreMultitouchErrorMovement = true;
        Frame(Both(Down(100, 100), Down(300, 100, finger: 1)));
        // Finger 0 leaps 100 pixels in one frame and is held at its old place, while finger 1
        // moves 10 and is followed.
        Frame(Both(Move(200, 100), Move(310, 100, finger: 1)));

        var active = Active();
        Assert.Equal(100, active[0].x);
        Assert.Equal(310, active[1].x);
    }

    [Fact]
    public void Rectangle_tests_use_the_start_and_the_current_position()
    {
        var touch = new UniTouch();
        touch.Reset(10, 10, null);
        touch.UpdateTouch(30, 10);
        UniTouch.UpdateTouch(Frame60, [touch], 1);

        // The left and lower bounds belong to the rectangle, as the start (10, 10) is inside one
        // that begins there. The far bounds do not: the same point is outside a rectangle from 0
        // to 10.
        Assert.True(touch.StartedIn(10, 10, 5, 5));
        Assert.False(touch.StartedIn(0, 0, 10, 10));
        Assert.False(touch.IsIn(10, 10, 5, 5));
        // From 10 to 30 in x is 20 pixels, squared 400.
        Assert.Equal(400f, touch.DeltaSquared());
    }

    [Fact]
    public void A_second_controller_removes_itself()
    {
        var second = new GameObject("Second").AddComponent<TouchController>();
        Frame(null);
        Assert.Same(Controller, TouchController.Instance);
        // The variable still holds the object, so the comparison is true through the engine's own
        // operator, which treats a destroyed component as null.
        Assert.True(second == null);
    }

    [Fact]
    public void Active_wrappers_are_listed_until_the_next_update()
    {
        Frame(Both(Down(10, 10), Down(20, 20, finger: 1)));
        Assert.Equal(2, Controller.ActiveTouches.Count);
        Frame(Both(Up(10, 10), Still(20, 20, finger: 1)));
        // Finger 0 leaves the list in the update that sees it lifted, while the held finger 1
        // stays.
        Assert.Equal([1], Controller.ActiveTouches.Select(w => w.fingerId));
    }
}
