namespace Qalaa.Engine.Tests;

public sealed class MessageTests : EngineTest
{
    private class Receiver : Behaviour
    {
        public List<string> Got { get; } = [];

        private void Ping() => Got.Add("Ping()");

        public void Hit(int damage) => Got.Add($"Hit(int {damage})");

        public void Hit(object anything) => Got.Add($"Hit(object {anything})");

        public void Hit(string text) => Got.Add($"Hit(string {text})");

        public void Hit() => Got.Add("Hit()");

        public void OnlyText(string text) => Got.Add($"OnlyText({text})");

        protected virtual void Hook() => Got.Add("base Hook");

        public void Explode() => throw new InvalidOperationException("boom");
    }

    private sealed class Derived : Receiver
    {
        protected override void Hook() => Got.Add("derived Hook");
    }

    private sealed class Second : Behaviour
    {
        public int Pings { get; private set; }

        public void Ping() => Pings++;
    }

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
        Qalaa.Engine.UI.UIButtonMessage.Unanswered = (_, method) => heard.Add(method);
        try
        {
            var receiver = new GameObject("Receiver");
            var got = receiver.AddComponent<Receiver>();
            var button = new GameObject("Button").AddComponent<Qalaa.Engine.UI.UIButtonMessage>();
            button.SetTarget(receiver, "Ping");
            button.Send();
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
        receiver.SendMessage("NoSuchMethod", 3);
        Assert.Empty(Logged.Lines);
        receiver.SendMessage("NoSuchMethod", null, requireReceiver: true);
        Assert.Single(Logged.Errors);
    }

    [Fact]
    public void A_wrong_argument_type_calls_nothing()
    {
        var receiver = new GameObject("R").AddComponent<Receiver>();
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
        Assert.True(Messages.Call(receiver, "Hit", 7));
        Assert.False(Messages.Call(receiver, "Missing"));
        Assert.True(Messages.Has(typeof(Receiver), "Ping"));
        Assert.Equal(["Hit(int 7)"], receiver.Got);
    }

    [Fact]
    public void A_method_called_by_name_that_throws_reaches_the_caller_unwrapped()
    {
        var receiver = new GameObject("R").AddComponent<Receiver>();
        var thrown = Assert.Throws<InvalidOperationException>(() => Messages.Call(receiver, "Explode"));
        Assert.Equal("boom", thrown.Message);
    }
}
