/*
 * Checks drawing order, updates and root order while objects are created and destroyed in
 * quantity, and that leaving allocates nothing. Tile makes sprites whose colour carries a letter,
 * and DrawnOrder reads the letters back from the renderer's recorded calls. Counter counts its
 * updates and can destroy others in the middle of one. Destroy takes effect only when a frame
 * runs, so the tests step Frames before they look.
 */
using System.Numerics;

namespace Qalaa.Engine.Tests;

/// <summary>Objects leaving in O(1) must not change what draws over what, nor who updates.</summary>
public sealed class ObjectChurnTests : EngineTest
{
    private static readonly Texture White = Texture.FromPixels(1, 1, [255, 255, 255, 255], "White");

    private static void PixelCamera()
    {
        var node = new GameObject("Camera");
        node.Transform.Position = new Vector3(0, 0, -10);
        node.AddComponent<Camera>().OrthographicSize = 300f;
    }

    /// <summary>A sprite at the same place, order and depth as every other: only registration orders them.</summary>
    private static GameObject Tile(string name)
    {
        var node = new GameObject(name);
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(name, White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        sprite.Size = new Vector2(10, 10);
        // Hides the name's first letter in the red channel: 'a' is 97, stored as 97/255, and
        // DrawnOrder turns the byte 97 back into 'a'. Names must start with a character no higher
        // than 255.
        sprite.Color = new Color(name[0] / 255f, 0f, 0f, 1f);
        return node;
    }

    private List<char> DrawnOrder() => [.. Renderer.Calls.Select(c => (char)c.Color.R8)];

    [Fact]
    public void Sprites_of_equal_order_and_depth_keep_their_creation_order_through_removals()
    {
        PixelCamera();
        var tiles = "abcdefg".Select(c => Tile(c.ToString())).ToList();
        Frames(1);
        Assert.Equal("abcdefg", new string([.. DrawnOrder()]));

        EngineObject.Destroy(tiles[1]);
        // Only the renderer goes here, and at once, while b and a leave during the next frame,
        // before it draws. Tile h is registered between the removals and must still come last, not
        // take a freed place.
        EngineObject.DestroyImmediate(tiles[3].GetComponent<SpriteRenderer>());
        Tile("h");
        EngineObject.Destroy(tiles[0]);
        Frames(1);
        Assert.Equal("cefgh", new string([.. DrawnOrder()]));
    }

    [Fact]
    public void A_renderer_sent_after_others_draws_over_those_of_equal_order_and_depth_only()
    {
        PixelCamera();
        var tiles = "abc".Select(c => Tile(c.ToString())).ToList();
        var front = Tile("d");
        front.GetComponent<SpriteRenderer>()!.SortingOrder = 5;
        // Moves a behind b and c in the sequence, which puts it on top of them, but d has a higher
        // sorting order and stays in front: "bcad".
        tiles[0].GetComponent<SpriteRenderer>()!.DrawAfterOthers();
        Frames(1);
        Assert.Equal("bcad", new string([.. DrawnOrder()]));
        EngineObject.Destroy(tiles[1]);
        // Tile b is already due to be destroyed. Asking for it to be drawn last must not bring it
        // back.
        tiles[1].GetComponent<SpriteRenderer>()!.DrawAfterOthers();
        Frames(1);
        Assert.Equal("cad", new string([.. DrawnOrder()]));
    }

    [Fact]
    public void Objects_destroyed_in_the_middle_of_the_updates_stop_and_the_rest_update_once()
    {
        var counters = Enumerable.Range(0, 8).Select(i => new GameObject($"C{i}").AddComponent<Counter>()).ToList();
        // The fourth ends the first (already updated), the last (not yet) and itself, at once.
        counters[3].Victims = [counters[0].GameObject, counters[7].GameObject, counters[3].GameObject];
        Frames(1);
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 0], counters.Select(c => c.Updates));

        Frames(2);
        // Two more frames take the five survivors from 1 to 3. The three victims keep their
        // counts, and C4, next after the one that destroyed itself, was not skipped.
        Assert.Equal([1, 3, 3, 1, 3, 3, 3, 0], counters.Select(c => c.Updates));
        Assert.Equal(["C1", "C2", "C4", "C5", "C6"], Engine.Roots.Where(r => r.Name.StartsWith('C')).Select(r => r.Name));
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void Roots_keep_their_order_and_sibling_index_after_many_leave()
    {
        var made = Enumerable.Range(0, 200).Select(i => new GameObject($"R{i}")).ToList();
        foreach (var (node, i) in made.Select((n, i) => (n, i)))
            if (i % 3 != 0)
                EngineObject.Destroy(node);
        Frames(1);
        // Multiples of three from 0 to 198 remain, 67 roots, so R198 has sibling index 66 until it
        // is moved to the front and pushes R0 to 1.
        var left = made.Where((_, i) => i % 3 == 0).ToList();
        Assert.Equal(left, Engine.Roots.Where(r => r.Name.StartsWith('R')));
        Assert.Equal(left.Count, Engine.RootCount);
        var last = left[^1];
        Assert.Equal(Engine.RootCount - 1, last.SiblingIndex);
        last.SetSiblingIndex(0);
        Assert.Same(last, Engine.Roots[0]);
        Assert.Equal(0, last.SiblingIndex);
        Assert.Equal(1, left[0].SiblingIndex);
        // Two roots of one name: the first in order is the one found.
        new GameObject("R3");
        Assert.Same(left[1], Scenes.Find("R3"));
    }

    [Fact]
    public void A_destroy_asked_twice_ends_the_object_once()
    {
        var counter = new GameObject("Twice").AddComponent<Counter>();
        Frames(1);
        EngineObject.Destroy(counter.GameObject);
        EngineObject.Destroy(counter.GameObject);
        // The component is asked for as well as its object, yet OnDestroy must run once only.
        EngineObject.Destroy(counter);
        Frames(1);
        Assert.True(counter.GameObject == null);
        Assert.Equal(1, counter.Destroyed);
        Assert.DoesNotContain(Engine.Roots, r => r.Name == "Twice");
    }

    [Fact]
    public void Destroying_objects_and_the_frames_that_end_them_leave_no_garbage()
    {
        PixelCamera();
        var alive = new Queue<GameObject>();
        for (var i = 0; i < 600; i++)
            alive.Enqueue(Tile("u"));
        var made = new GameObject[50];
        void Make()
        {
            for (var i = 0; i < made.Length; i++)
                made[i] = Tile("u");
        }
        void Leave()
        {
            foreach (var node in made)
            {
                // Every node added pushes out the oldest one, so 600 stay alive. That is the
                // number of sprites the last frame must draw.
                alive.Enqueue(node);
                EngineObject.Destroy(alive.Dequeue());
            }
            Frames(1);
        }
        // Unmeasured rounds come first, so that growth of the collections and first-time costs
        // fall outside the windows.
        for (var i = 0; i < 5; i++)
        {
            Make();
            Leave();
        }
        // The quietest of three windows: a loaded machine's runtime (a method tiering up mid-window) may allocate
        // once on this thread, which is not the churn's.
        var garbage = long.MaxValue;
        for (var window = 0; window < 3 && garbage > 0; window++)
        {
            long inWindow = 0;
            for (var i = 0; i < 10; i++)
            {
                // The new objects are the churn's own cost: what is measured is the leaving and the frames.
                Make();
                var before = GC.GetAllocatedBytesForCurrentThread();
                Leave();
                inWindow += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            garbage = Math.Min(garbage, inWindow);
        }
        Assert.Equal(0, garbage);
        Assert.Equal(600, Renderer.Calls.Count);
    }

    private sealed class Counter : Behaviour
    {
        public List<GameObject> Victims { get; set; } = [];

        public int Updates { get; private set; }

        public int Destroyed { get; private set; }

        protected override void Update()
        {
            Updates++;
            foreach (var victim in Victims)
                DestroyImmediate(victim);
            // Emptied after use, so the destroying happens in one update only. The loop goes on
            // after this behaviour's own object has ended, and the count above was raised before
            // that.
            Victims = [];
        }

        protected override void OnDestroy() => Destroyed++;
    }
}
