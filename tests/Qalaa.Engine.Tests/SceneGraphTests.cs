/*
 * Tests the tree of game objects: lookup by path, parenting, activity, transforms and component
 * search. Several tests share the small tree that Tree builds, whose deepest object is inactive so
 * that searches which skip inactive objects differ from those which do not. The transform tests
 * build their own objects and compare through AssertNear, since rotation and scaling leave
 * rounding errors.
 */
using System.Numerics;

namespace Qalaa.Engine.Tests;

public sealed class SceneGraphTests : EngineTest
{
    /// <summary>
    /// Builds MiscObjects with children Director and GameData, and Director/Container/GameScreen
    /// below. GameScreen is switched off by its own flag while its ancestors stay active; the
    /// lookup, activity and component tests rely on that.
    /// </summary>
    private static GameObject Tree()
    {
        var root = new GameObject("MiscObjects");
        var director = new GameObject("Director", root);
        var container = new GameObject("Container", director);
        new GameObject("GameScreen", container).SetActive(false);
        new GameObject("GameData", root);
        return root;
    }

    /// <summary>
    /// The path is relative to the object searched, so it does not name MiscObjects itself. Empty
    /// segments are skipped, as in "Director//Container/", but a path with no name at all finds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("Director", "Director")]
    [InlineData("Director/Container", "Container")]
    [InlineData("Director/Container/GameScreen", "GameScreen")]
    [InlineData("Director//Container/", "Container")]
    [InlineData("Director/Missing", null)]
    [InlineData("", null)]
    public void Find_follows_child_names_including_inactive(string path, string? expected)
        => Assert.Equal(expected, Tree().Find(path)?.Name);

    [Fact]
    public void Scene_find_starts_at_a_root_and_skips_inactive_objects()
    {
        // The result is not needed: a new object without a parent is a root that Scenes.Find can
        // reach.
        Tree();
        Assert.Equal("GameData", Scenes.Find("MiscObjects/GameData")?.Name);
        // A bare name is found at depth, while a path with a slash must begin at a root, so
        // "Director/Container" finds nothing although both objects exist and are active.
        Assert.Equal("Container", Scenes.Find("Container")?.Name);
        Assert.Null(Scenes.Find("Director/Container"));
        Assert.Null(Scenes.Find("MiscObjects/Director/Container/GameScreen"));
        Assert.Null(Scenes.Find("GameScreen"));
    }

    [Theory]
    [InlineData(12, 12)]
    [InlineData(12, 20)]
    [InlineData(30, 12)]
    public void Children_parented_within_the_room_made_grow_nothing_and_more_still_come_in_order(int children, int room)
    {
        var parent = new GameObject("Units");
        // The children and their list are made before the measurement, so that only the parenting
        // itself is counted.
        var made = Enumerable.Range(0, children).Select(i => new GameObject("u" + i)).ToList();
        parent.EnsureChildRoom(room);
        // With 30 children and room for 12, the first 12 must allocate nothing and the other 18
        // are added unmeasured, to show that growing past the room keeps the order.
        var within = Math.Min(children, room);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < within; i++)
            made[i].SetParent(parent, false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        for (var i = within; i < children; i++)
            made[i].SetParent(parent, false);
        Assert.Equal(made, parent.Children);
        Assert.All(made, child => Assert.Same(parent, child.Parent));
    }

    [Fact]
    public void Path_names_every_ancestor()
        => Assert.Equal("MiscObjects/Director/Container", Tree().Find("Director/Container")!.Path);

    [Fact]
    public void Activity_follows_the_parent_but_keeps_the_own_flag()
    {
        var root = Tree();
        var container = root.Find("Director/Container")!;
        root.SetActive(false);
        Assert.True(container.ActiveSelf);
        Assert.False(container.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(container.ActiveInHierarchy);
        // Reactivating the root does not touch GameScreen's own flag, so it stays inactive under
        // active ancestors.
        Assert.False(container.Find("GameScreen")!.ActiveInHierarchy);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var root = Tree();
        // Container lies below the root, so accepting it as the root's parent would close the tree
        // into a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root.Find("Director/Container")));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        var a = new GameObject("A");
        a.Transform.LocalPosition = new Vector3(10, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(14, 2, 0);
        b.SetParent(a);
        AssertNear(new Vector3(14, 2, 0), b.Transform.Position);
        // The local position is the world offset divided by the parent's scale: (14 - 10, 2, 0) /
        // 2 = (2, 1, 0).
        AssertNear(new Vector3(2, 1, 0), b.Transform.LocalPosition);
        var c = new GameObject("C");
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        c.SetParent(a, false);
        // Passing false keeps the local position instead, so the object moves in the world: 10 + 2
        // * 1 = 12.
        AssertNear(new Vector3(12, 0, 0), c.Transform.Position);
    }

    [Fact]
    public void Child_world_position_follows_parent_rotation_and_scale()
    {
        var parent = new GameObject("P");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // +Z turned 90 degrees about Y points along +X.
        AssertNear(new Vector3(3, 2, 3), child.Transform.Position);
        parent.Transform.LocalPosition = Vector3.Zero;
        // The position was already read once above, so this also checks that moving the parent
        // reaches the child. The child's (0, 0, 1) is doubled, then turned to (2, 0, 0).
        AssertNear(new Vector3(2, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(90, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 200)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var node = new GameObject("N");
        node.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var back = node.Transform.LocalEulerAngles;
        // Different angles can describe one rotation, notably at 90 degrees about X, so the
        // rotations are compared and not the three numbers. A quaternion and its negative are the
        // same rotation, hence the absolute value of the dot product.
        var again = Rotations.Euler(back);
        var q = node.Transform.LocalRotation;
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f, $"{back} does not give the same rotation");
    }

    [Fact]
    public void Looking_down_from_ninety_degrees_about_x_maps_forward_to_minus_y()
    {
        var node = new GameObject("Camera");
        node.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        AssertNear(new Vector3(0, -1, 0), node.Transform.Forward);
        AssertNear(new Vector3(0, 0, 1), node.Transform.Up);
    }

    [Fact]
    public void Components_are_found_on_self_children_and_parents()
    {
        var root = Tree();
        var hidden = root.Find("Director/Container/GameScreen")!;
        var recorder = hidden.AddComponent<Recorder>();
        // The recorder sits on an inactive object, so the searches downwards miss it unless
        // inactive objects are asked for.
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(recorder, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Recorder>(true));
        Assert.Empty(root.GetComponentsInChildren<Recorder>());
        Assert.Same(hidden.Transform, hidden.GetComponent<Transform>());
        var above = root.AddComponent<Recorder>();
        // The search upwards begins at the object itself, so GameScreen finds its own recorder,
        // while from Container it climbs to the one on the root.
        Assert.Same(recorder, hidden.GetComponentInParent<Recorder>());
        Assert.Same(above, hidden.Parent!.GetComponentInParent<Recorder>());
        Assert.Same(above, EngineObject.FindObjectOfType<Recorder>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Length);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
