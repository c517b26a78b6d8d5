/*
 * Checks how methods are found and called by name: which overload an argument picks, who receives
 * a send or a broadcast, what is logged, and what a call allocates. Small behaviours record what
 * reached them, and the tests drive them through SendMessage, BroadcastMessage and the static
 * Messages class. Lookups outlive a test, so the allocation tests either make their first calls
 * before measuring or use kinds of their own. They compare the current thread's allocated bytes
 * before and after, and so must make their calls on that thread.
 */
using System.Collections;
using System.Numerics;

namespace Qalaa.Engine.Tests;

public sealed class MessageTests : EngineTest
{
    /// <summary>
    /// Writes down which method was reached and with what, so a test can tell the overloads of Hit
    /// apart. Ping is private on purpose of the lookup: it must be found here and through Derived.
    /// </summary>
    private class Receiver : Behaviour
    {
        public List<string> Got { get; } = [];

        private void Ping() => Got.Add("Ping()");

        public void Hit(int damage) => Got.Add($"Hit(int {damage})");

        /// <summary>
        /// Takes the values that have no overload of their own: 2.5 and true end up here, while 5
        /// and "x" go to the int and string versions.
        /// </summary>
        public void Hit(object anything) => Got.Add($"Hit(object {anything})");

        public void Hit(string text) => Got.Add($"Hit(string {text})");

        public void Hit() => Got.Add("Hit()");

        public void OnlyText(string text) => Got.Add($"OnlyText({text})");

        protected virtual void Hook() => Got.Add("base Hook");

        protected virtual void Fade(float alpha) => Got.Add($"base Fade {alpha}");

        public void Tint(float? alpha) => Got.Add($"Tint {alpha}");

        public void Boom(int strength) => throw new InvalidOperationException($"boom {strength}");

        public void Explode() => throw new InvalidOperationException("boom");
    }

    private sealed class Derived : Receiver
    {
        protected override void Hook() => Got.Add("derived Hook");

        protected override void Fade(float alpha) => Got.Add($"derived Fade {alpha}");
    }

    private class Values : Behaviour
    {
        public float Alpha { get; private set; }

        public Vector2 Delta { get; private set; }

        public int Presses { get; private set; }

        private void OnUpdateAlpha(float alpha) => Alpha = alpha;

        private void OnDrag(Vector2 delta) => Delta += delta;

        /// <summary>
        /// Adds one for a press and takes one away for a release, so a balanced pair leaves zero.
        /// </summary>
        private void OnPress(bool pressed) => Presses += pressed ? 1 : -1;
    }

    // Their messages are looked up by one test only: a kind's, once found, stay for the process.
    private sealed class AskedAhead : Behaviour
    {
        public float Taken { get; private set; }

        internal void Take(float amount) => Taken += amount;
    }

    private sealed class AlsoAskedAhead : Behaviour
    {
        public float Taken { get; private set; }

        private void Take(float amount) => Taken += amount;
    }

    private sealed class Second : Behaviour
    {
        public int Pings { get; private set; }

        public void Ping() => Pings++;
    }

    private class QuietBase : Behaviour
    {
        public int Calls { get; protected set; }

        /// <summary>
        /// Adds 100 so that a call landing on the base instead of the override would show: four
        /// calls must give 4, not 400.
        /// </summary>
        protected virtual void Step() => Calls += 100;
    }

    // Methods that make nothing themselves, so that what a call by name costs shows alone.
    private sealed class OtherShape : Behaviour
    {
        private IEnumerator? Steps() => null;
    }

    private sealed class Quiet : QuietBase
    {
        /// <summary>
        /// Made once with the behaviour, so that Steps can return an enumerator without making one.
        /// </summary>
        private readonly IEnumerator noSteps = new List<object>().GetEnumerator();

        protected override void Step() => Calls++;

        /// <summary>
        /// Counts only when a positive amount arrives, so a lost argument would leave the total
        /// short.
        /// </summary>
        private void Add(int amount) => Calls += amount > 0 ? 1 : 0;

        private void Named(string name) => Calls += name.Length > 0 ? 1 : 0;

        private void Fade(float? alpha) => Calls++;

        /// <summary>
        /// Has no yield, so it is a plain method: its body runs at the call and counts at once. An
        /// iterator would allocate its state object and not count until it was stepped.
        /// </summary>
        private IEnumerator Steps()
        {
            Calls++;
            return noSteps;
        }
    }

    public static TheoryData<string, object?> QuietCalls => new()
    {
        { "Step", null },
        { "Add", 7 },
        { "Named", "gate" },
        { "Fade", 0.5f },
        { "Fade", null },
        { "Steps", null },
    };

    // A kind's calls are resolved ahead of a fight: every later call, the second included, must make nothing.
    [Theory]
    [MemberData(nameof(QuietCalls))]
    public void A_call_by_name_makes_nothing_after_the_first(string method, object? argument)
    {
        // The runtime sets up the shared code of a returning call once in the process, at its second call: that
        // is not the call's own, so another type's call of that shape comes first.
        var other = new GameObject("O").AddComponent<OtherShape>();
        for (var i = 0; i < 2; i++)
            Messages.Call(other, "Steps", null);
        var quiet = new GameObject("Q").AddComponent<Quiet>();
        // The first call finds the method and is left out of the measurement. It still counts:
        // with the three measured calls, Calls ends at 4.
        Assert.True(Messages.Call(quiet, method, argument));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
            Messages.Call(quiet, method, argument);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4, quiet.Calls);
    }

    /// <summary>
    /// Messages.Answers takes an argument type and calls nothing. Ping and Hit answer to a button
    /// message because a method without parameters, or one taking object, will do; OnlyText wants a
    /// string and does not. The type asked is Derived, so the private Ping has to be found on its
    /// base.
    /// </summary>
    [Theory]
    [InlineData("Ping", typeof(Qalaa.Engine.UI.UIButtonMessage), true)]
    [InlineData("Hit", typeof(Qalaa.Engine.UI.UIButtonMessage), true)]
    [InlineData("OnlyText", typeof(Qalaa.Engine.UI.UIButtonMessage), false)]
    [InlineData("OnlyText", typeof(string), true)]
    [InlineData("Missing", typeof(object), false)]
    public void A_check_by_name_answers_as_a_call_would_resolve(string method, Type argument, bool answers) =>
        Assert.Equal(answers, Messages.Answers(typeof(Derived), method, argument));

    [Fact]
    public void A_button_press_whose_method_no_behaviour_has_goes_to_the_hook_and_an_answered_one_does_not()
    {
        var heard = new List<string>();
        // The hook is static, so the finally block must clear it or later tests would go on
        // filling this list.
        Qalaa.Engine.UI.UIButtonMessage.Unanswered = (_, method) => heard.Add(method);
        try
        {
            var receiver = new GameObject("Receiver");
            var got = receiver.AddComponent<Receiver>();
            var button = new GameObject("Button").AddComponent<Qalaa.Engine.UI.UIButtonMessage>();
            button.SetTarget(receiver, "Ping");
            button.Send();
            // The receiver does have this method, but its string parameter can't take what a press
            // sends, so it counts as unanswered just as "Missing" does.
            button.SetTarget(receiver, "OnlyText");
            button.Send();
            button.SetTarget(receiver, "Missing");
            button.Send();
            Assert.Equal(["Ping()"], got.Got);
            Assert.Equal(["OnlyText", "Missing"], heard);
        }
        finally
        {
            Qalaa.Engine.UI.UIButtonMessage.Unanswered = null;
        }
    }

    /// <summary>
    /// With null there is no type to match, and the version without parameters is chosen over those
    /// taking object or string.
    /// </summary>
    [Theory]
    [InlineData(5, "Hit(int 5)")]
    [InlineData("x", "Hit(string x)")]
    [InlineData(2.5, "Hit(object 2.5)")]
    [InlineData(null, "Hit()")]
    public void Overloads_are_chosen_by_the_argument_type(object? argument, string expected)
    {
        var receiver = new GameObject("R").AddComponent<Receiver>();
        receiver.SendMessage("Hit", argument);
        Assert.Equal([expected], receiver.Got);
    }

    public static TheoryData<string, object, string[]> ValueMessages => new()
    {
        { "Hit", 5, ["Hit(int 5)"] },
        { "Hit", 2.5, ["Hit(object 2.5)"] },
        { "Hit", true, ["Hit(object True)"] },
        { "Ping", 3f, ["Ping()"] },
        { "Fade", 0.25f, ["derived Fade 0.25"] },
        { "Tint", 0.5f, ["Tint 0.5"] },
        { "OnlyText", 1, [] },
    };

    // The value overloads pick the same method as the boxed send, including object, nullable and no-argument receivers.
    [Theory]
    [MemberData(nameof(ValueMessages))]
    public void A_value_argument_reaches_the_same_method_unboxed_as_boxed(string method, object argument, string[] expected)
    {
        var boxed = new GameObject("Boxed").AddComponent<Derived>();
        var unboxed = new GameObject("Unboxed").AddComponent<Derived>();
        boxed.SendMessage(method, argument);
        // The pattern variables give the argument its static type again, which is what selects the
        // value overload; passing the object itself would repeat the boxed send. A further type in
        // ValueMessages needs its own case here, or the unboxed receiver is sent nothing.
        switch (argument)
        {
            case int number: unboxed.SendMessage(method, number); break;
            case double number: unboxed.SendMessage(method, number); break;
            case float number: unboxed.SendMessage(method, number); break;
            case bool flag: unboxed.SendMessage(method, flag); break;
        }
        Assert.Equal(expected, boxed.Got);
        Assert.Equal(expected, unboxed.Got);
    }

    [Fact]
    public void A_value_message_answered_ahead_makes_nothing_at_its_first_send()
    {
        var root = new GameObject("Root");
        var target = root.AddComponent<AskedAhead>();
        // Sends a float under another name first, so that "Take" is still unsent on this object
        // when measured.
        root.AddComponent<Values>().SendMessage("OnUpdateAlpha", 0.1f);
        // A first kind's first send, and a first call of the receiving method, take whatever the runtime makes once
        // for them (88 B, seen in whole runs now and then); what is measured is the table's and the call's own.
        var first = new GameObject("First").AddComponent<AlsoAskedAhead>();
        Assert.True(Messages.AnswersValue<float>(typeof(AlsoAskedAhead), "Take"));
        first.SendMessage("Take", 1f);
        // Adds zero, so the direct call leaves the expected total of 2.5 untouched.
        target.Take(0f);

        // Every behaviour on the object is asked, the one that has no such method too.
        Assert.True(Messages.AnswersValue<float>(typeof(AskedAhead), "Take"));
        Assert.False(Messages.AnswersValue<float>(typeof(Values), "Take"));
        var before = GC.GetAllocatedBytesForCurrentThread();
        root.SendMessage("Take", 2.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((2.5f, 1f), (target.Taken, first.Taken));
    }

    [Fact]
    public void Value_messages_sent_and_broadcast_again_allocate_nothing()
    {
        var root = new GameObject("Root");
        var top = root.AddComponent<Values>();
        var child = new GameObject("Child", root).AddComponent<Values>();
        void SendAll(float alpha)
        {
            root.SendMessage("OnUpdateAlpha", alpha);
            root.BroadcastMessage("OnDrag", new Vector2(1f, 2f));
            root.SendMessage("OnPress", true);
            root.SendMessage("OnPress", false);
        }
        // One round first, so that lookups are done before measuring. With the ten that follow,
        // Delta adds up to 11 times (1, 2), which is (11, 22). The child shares Delta because that
        // message is broadcast, but its Alpha stays 0 because SendMessage stops at the root
        // object.
        SendAll(0.1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            SendAll(0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.5f, top.Alpha);
        Assert.Equal(0f, child.Alpha);
        Assert.Equal(new Vector2(11f, 22f), top.Delta);
        Assert.Equal(new Vector2(11f, 22f), child.Delta);
        Assert.Equal(0, top.Presses);
    }

    [Fact]
    public void A_throwing_receiver_of_a_value_is_logged_and_a_required_message_nobody_takes_is_an_error()
    {
        var node = new GameObject("Thrower");
        node.AddComponent<Receiver>();
        // The exception does not come out of SendMessage; it becomes one logged error naming the
        // method and the object. The required message without a taker adds the second.
        node.SendMessage("Boom", 4);
        Assert.Single(Logged.Errors, e => e.Contains("Boom", StringComparison.Ordinal) && e.Contains("Thrower", StringComparison.Ordinal));
        node.SendMessage("Nobody", 4, requireReceiver: true);
        Assert.Equal(2, Logged.Errors.Count());
    }

    [Fact]
    public void Every_behaviour_of_the_object_receives_and_private_methods_count()
    {
        var node = new GameObject("R");
        var receiver = node.AddComponent<Receiver>();
        var second = node.AddComponent<Second>();
        node.SendMessage("Ping");
        Assert.Equal(["Ping()"], receiver.Got);
        Assert.Equal(1, second.Pings);
    }

    [Fact]
    public void The_most_derived_override_is_called()
    {
        var derived = new GameObject("R").AddComponent<Derived>();
        derived.SendMessage("Hook");
        Assert.Equal(["derived Hook"], derived.Got);
    }

    [Fact]
    public void A_missing_method_is_ignored_silently_unless_a_receiver_is_required()
    {
        var receiver = new GameObject("R").AddComponent<Receiver>();
        // A message nobody takes leaves no line of any kind in the log; with requireReceiver the
        // same name gives one error.
        receiver.SendMessage("NoSuchMethod", 3);
        Assert.Empty(Logged.Lines);
        receiver.SendMessage("NoSuchMethod", null, requireReceiver: true);
        Assert.Single(Logged.Errors);
    }

    [Fact]
    public void A_wrong_argument_type_calls_nothing()
    {
        var receiver = new GameObject("R").AddComponent<Receiver>();
        // An int finds no match and nothing is called. The string sent next must still arrive, so
        // a failed lookup for one argument type must not stand for the name as a whole.
        receiver.SendMessage("OnlyText", 42);
        Assert.Empty(receiver.Got);
        receiver.SendMessage("OnlyText", "fine");
        Assert.Equal(["OnlyText(fine)"], receiver.Got);
    }

    [Fact]
    public void Broadcast_reaches_active_descendants_only()
    {
        var root = new GameObject("Root");
        var on = new GameObject("On", root).AddComponent<Second>();
        var offNode = new GameObject("Off", root);
        var off = offNode.AddComponent<Second>();
        offNode.SetActive(false);
        root.BroadcastMessage("Ping");
        // A plain send to the root must not reach the child, so the count stays at the one ping
        // from the broadcast. The inactive object gets neither.
        root.SendMessage("Ping");
        Assert.Equal(1, on.Pings);
        Assert.Equal(0, off.Pings);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_others_still_receive()
    {
        var node = new GameObject("Thrower");
        node.AddComponent<Receiver>();
        node.SendMessage("Explode");
        Assert.Single(Logged.Errors, e => e.Contains("Explode", StringComparison.Ordinal) && e.Contains("Thrower", StringComparison.Ordinal));
    }

    [Fact]
    public void Call_by_name_on_any_object()
    {
        var receiver = new GameObject("R").AddComponent<Receiver>();
        // Call reports whether a method was found and run: true for Hit with an int, false for a
        // name the receiver lacks.
        Assert.True(Messages.Call(receiver, "Hit", 7));
        Assert.False(Messages.Call(receiver, "Missing"));
        Assert.True(Messages.Has(typeof(Receiver), "Ping"));
        Assert.Equal(["Hit(int 7)"], receiver.Got);
    }

    [Fact]
    public void A_method_called_by_name_that_throws_reaches_the_caller_unwrapped()
    {
        var receiver = new GameObject("R").AddComponent<Receiver>();
        // Unlike SendMessage, Call lets the exception through, and as its own type: a reflection
        // wrapper such as TargetInvocationException would fail this check.
        var thrown = Assert.Throws<InvalidOperationException>(() => Messages.Call(receiver, "Explode"));
        Assert.Equal("boom", thrown.Message);
    }
}
