/*
 * Checks the order in which the engine calls a behaviour's lifecycle methods, and what destroying,
 * scene loading and copying do to objects. A test builds objects, steps the engine with Frames,
 * then compares the journal, a list of strings in call order, with the expected sequence. The
 * constructor hands the journal to Recorder.Default and Dispose takes it away again; xUnit runs
 * both around each test on a fresh instance, so no entries carry over.
 */
namespace Qalaa.Engine.Tests;

public sealed class LifecycleTests : EngineTest
{
    private readonly List<string> journal = [];

    public LifecycleTests() => Recorder.Default = journal;

    public override void Dispose()
    {
        Recorder.Default = null;
        base.Dispose();
    }

    /// <summary>
    /// Adds a recorder and, when a tag is given, renames what it has already written: with tag "p",
    /// "Awake" becomes "p.Awake". The loop takes in every bare entry of those two names, so an
    /// untagged recorder added earlier would get this tag as well.
    /// </summary>
    private Recorder Add(GameObject target, string tag = "")
    {
        var recorder = target.AddComponent<Recorder>();
        recorder.Tag = tag;
        // The tag arrives after Awake and OnEnable: name those two as well.
        for (var i = 0; i < journal.Count; i++)
            if (journal[i] is "Awake" or "OnEnable" && tag.Length > 0)
                journal[i] = $"{tag}.{journal[i]}";
        return recorder;
    }

    [Fact]
    public void Awake_and_enable_come_at_once_start_before_the_first_update()
    {
        var second = Add(new GameObject("B"));
        Assert.Equal(["Awake", "OnEnable"], journal);
        Frames(2);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], journal);
        Assert.True(second.IsActiveAndEnabled);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_get_no_updates_meanwhile()
    {
        var node = new GameObject("A");
        node.SetActive(false);
        Add(node);
        Frames(2);
        Assert.Empty(journal);
        node.SetActive(true);
        Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal);
    }

    [Fact]
    public void Disabled_behaviours_are_awake_but_never_start_or_update()
    {
        var node = new GameObject("A");
        // While the object is inactive, the recorder can be switched off before it wakes.
        // Activation then brings only Awake; OnEnable waits for Enabled to turn true.
        node.SetActive(false);
        var recorder = Add(node);
        recorder.Enabled = false;
        node.SetActive(true);
        Frames(2);
        Assert.Equal(["Awake"], journal);
        recorder.Enabled = true;
        Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_activating_enables_them()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C", parent);
        Add(parent, "p");
        Add(child, "c");
        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable"], journal);
    }

    /// <summary>
    /// After Destroy the object still compares as alive and gets one last Update and LateUpdate.
    /// OnDisable and OnDestroy follow in the same frame, and they reach a component on the
    /// destroyed node's child too.
    /// </summary>
    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_then_reads_as_null()
    {
        var node = new GameObject("A");
        var child = new GameObject("B", node);
        var recorder = Add(child);
        Frames(1);
        journal.Clear();
        EngineObject.Destroy(node);
        Assert.False(node == null);
        Assert.True(node);
        Frames(1);
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], journal);
        // The C# references still point at instances, so these checks go through the engine's own
        // equality and truth operators, which treat an ended object as null.
        Assert.True(node == null);
        Assert.True(child == null);
        Assert.True(recorder == null);
        Assert.False(recorder);
        Assert.True(recorder!.Equals(null));
        Assert.DoesNotContain(node, Engine.Roots);
        GameObject? none = null;
        Assert.True(none == node);
    }

    [Fact]
    public void Destroy_immediate_and_component_destroy()
    {
        var node = new GameObject("A");
        var first = Add(node, "first");
        var second = Add(node, "second");
        EngineObject.Destroy(first);
        // The first frame still updates both recorders and then ends the first; the second frame
        // updates only the other. Hence one "first.Update" against two "second.Update".
        Frames(2);
        Assert.True(first == null);
        Assert.Single(journal, j => j == "first.Update");
        Assert.Equal(2, journal.Count(j => j == "second.Update"));
        Assert.Same(second, node.GetComponent<Recorder>());
        EngineObject.DestroyImmediate(node);
        Assert.True(node == null);
        Assert.Equal(["first.OnDisable", "first.OnDestroy"], journal.Where(j => j.StartsWith("first.OnD", StringComparison.Ordinal)));
        Assert.Contains("second.OnDestroy", journal);
    }

    [Fact]
    public void A_delayed_destroy_waits_its_seconds()
    {
        var node = new GameObject("A");
        EngineObject.Destroy(node, 0.5f);
        // Alive after four frames and gone after six, so the half second runs out in the fifth or
        // sixth. The counts depend on how much time one step of Frames stands for.
        Frames(4);
        Assert.False(node == null);
        Frames(2);
        Assert.True(node == null);
    }

    [Fact]
    public void A_throwing_update_is_logged_with_its_path_and_others_still_run()
    {
        var parent = new GameObject("Screen");
        new GameObject("Broken", parent).AddComponent<Thrower>();
        var healthy = Add(new GameObject("Healthy"));
        // Three frames give three errors, so a throw does not switch the behaviour off: it is
        // called, and logged, again in the next frame. The log names the object by its path from
        // the root.
        Frames(3);
        Assert.Equal(3, journal.Count(j => j == "Update"));
        Assert.Equal(3, Logged.Errors.Count(e => e.Contains("Screen/Broken", StringComparison.Ordinal) && e.Contains("Update", StringComparison.Ordinal)));
        Assert.True(healthy.IsActiveAndEnabled);
    }

    [Fact]
    public void Objects_made_during_update_start_on_the_next_frame()
    {
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        spawner.Journal = journal;
        // The recorder is made inside this frame's Update. It wakes at once, but its Start and
        // first Update wait for the second frame.
        Frames(1);
        Assert.Equal(["Awake", "OnEnable"], journal);
        Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal);
    }

    [Fact]
    public void Application_events_reach_behaviours_on_active_objects()
    {
        Add(new GameObject("A"), "a");
        var hidden = new GameObject("B");
        Add(hidden, "b");
        hidden.SetActive(false);
        journal.Clear();
        var paused = new List<bool>();
        Application.Paused += paused.Add;
        try
        {
            Engine.SetPaused(true);
            // Repeating a state sends nothing more: two pauses give one Pause(True) and one call
            // of the event, and two shutdowns give one Quit.
            Engine.SetPaused(true);
            Engine.SetFocused(false);
            Engine.Shutdown();
            Engine.Shutdown();
        }
        finally
        {
            // Delegates with the same target and method are equal, so this second paused.Add
            // removes the one subscribed above. The event is static and would otherwise go on
            // calling this list in later tests.
            Application.Paused -= paused.Add;
        }
        Assert.Equal(["a.Pause(True)", "a.Focus(False)", "a.Quit"], journal);
        Assert.Equal([true], paused);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_load_and_the_rest_go()
    {
        Scenes.Register("Second", () => new GameObject("Built"));
        var kept = new GameObject("Kept");
        new GameObject("Child", kept);
        EngineObject.DontDestroyOnLoad(kept.Find("Child"));
        var dropped = new GameObject("Dropped");
        Add(dropped);
        var load = Scenes.LoadAsync("Second");
        Assert.False(load.IsDone);
        Frames(1);
        Assert.True(load.IsDone);
        Assert.Equal("Second", Scenes.ActiveScene);
        Assert.True(dropped == null);
        Assert.False(kept == null);
        Assert.NotNull(Scenes.Find("Built"));
        Assert.Contains("OnDestroy", journal);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_without_touching_the_scene()
    {
        var node = new GameObject("Stays");
        var load = Scenes.LoadAsync("Nowhere");
        Frames(1);
        Assert.True(load.IsDone && load.Failed);
        Assert.False(node == null);
        Assert.Contains(Logged.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void A_behaviour_made_ahead_wakes_when_attached_and_only_once_attached()
    {
        // Made with new, the behaviour belongs to no object and writes nothing. AddComponent
        // attaches this very instance and wakes it; attaching it to a second object raises
        // ArgumentException.
        var ahead = new Recorder();
        Assert.Empty(journal);
        var node = new GameObject("A");
        Assert.Same(ahead, node.AddComponent(ahead));
        Assert.Same(ahead, node.GetComponent<Recorder>());
        Frames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], journal);
        Assert.Throws<ArgumentException>(() => new GameObject("B").AddComponent(ahead));
    }

    [Fact]
    public void Copies_point_inside_themselves()
    {
        var template = new GameObject("Popup");
        var button = new GameObject("Button", template);
        new GameObject("Label", button).SetActive(false);
        var holder = template.AddComponent<Holder>();
        // Target and both Parts lie inside the template and must lead to their counterparts in the
        // copy. Outside lies elsewhere and must stay the same object.
        holder.Target = button;
        holder.Outside = new GameObject("Elsewhere");
        holder.Parts = [button.Transform, template.Transform];
        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Same(copy.Find("Button"), copied.Target);
        Assert.Same(holder.Outside, copied.Outside);
        Assert.Same(copy.Find("Button")!.Transform, copied.Parts[0]);
        Assert.False(copy.Find("Button/Label")!.ActiveSelf);
        // The count is copied before the copy wakes: the template has woken once, so the copy
        // starts at 1 and its own Awake makes it 2.
        Assert.Equal(holder.Awakened + 1, copied.Awakened);
    }

    [Fact]
    public void A_copy_makes_its_own_state_after_its_references_are_mended_and_before_it_wakes()
    {
        var template = new GameObject("Troop");
        var button = new GameObject("Button", template);
        var holder = template.AddComponent<Holder>();
        holder.Target = button;
        var copy = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        Assert.NotSame(holder.Own, copy.Own);
        // Mended when it ran, and woken after it.
        Assert.Equal(["copied Button", "awake"], copy.Own);
    }

    [Fact]
    public void A_copy_s_list_of_objects_is_its_own_with_its_original_s_room_and_mended_entries()
    {
        var template = new GameObject("Turret");
        var part = new GameObject("Part", template);
        var holder = template.AddComponent<Holder>();
        holder.Queue.Add(part);
        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder.Queue, copied.Queue);
        Assert.Same(copy.Find("Part"), Assert.Single(copied.Queue));
        Assert.Equal(holder.Queue.Capacity, copied.Queue.Capacity);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class Spawner : Behaviour
    {
        private bool done;

        public List<string> Journal { get; set; } = [];

        protected override void Update()
        {
            if (done)
                return;
            done = true;
            var spawned = new GameObject("Spawned");
            // Inactive while the recorder is added, so that Journal is set before Awake writes to
            // it.
            spawned.SetActive(false);
            spawned.AddComponent<Recorder>().Journal = Journal;
            spawned.SetActive(true);
        }
    }

    private sealed class Holder : Behaviour
    {
        public GameObject? Target;
        public GameObject? Outside;
        public Transform[] Parts = [];
        /// <summary>
        /// Room for eight, though the test adds one entry. A default list grown by one Add has room
        /// for four, so equal capacities show that the room itself is carried over.
        /// </summary>
        public List<GameObject> Queue = new(8);

        public int Awakened { get; private set; }

        public List<string> Own { get; private set; } = [];

        protected override void Awake()
        {
            Awakened++;
            Own.Add("awake");
        }

        /// <summary>
        /// Shows through Target whether the references were mended first. If so, Target's parent is
        /// the copy's own transform and the entry is "copied Button"; with Target still on the
        /// template's button it would be "copied outside". Awake then appends to this new list,
        /// which puts "awake" second.
        /// </summary>
        protected override void OnCopied()
        {
            base.OnCopied();
            Own = [$"copied {(ReferenceEquals(Target?.Transform.Parent, Transform) ? Target!.Name : "outside")}"];
        }
    }
}
