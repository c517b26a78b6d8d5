/*
 * Exercises small shared helpers: enum parsing, XML storage in preferences and files, log
 * channels, and the transform, builder and trail extensions. The constructor runs before each
 * test, creates an engine and points the persistent data path at an empty folder, so nothing is
 * stored when a test begins; Dispose then deletes the preferences. Much of the state is reached
 * through static members, so a test that redirects something has to put it back itself.
 */
using System.Numerics;
using System.Text;
using Qalaa.Engine;
using Qalaa.Game.Core;

namespace Qalaa.Game.Tests.Tables;

public sealed class CoreHelpersTests : IDisposable
{
    private readonly string folder;

    public CoreHelpersTests()
    {
        // The instance is discarded, so only the effect of its constructor counts; the tests here
        // create GameObjects without handing them an engine.
        _ = new Engine.GameEngine();
        folder = TestSupport.UseEmptyDataFolder();
        Application.PersistentDataPath = folder;
    }

    public void Dispose() => Prefs.DeleteAll();

    public enum Shape
    {
        Circle = 0,
        Square = 1,
    }

    public sealed class Record
    {
        public string Name { get; set; } = "";
        public int Level { get; set; }
        public List<int> Costs { get; set; } = [];
    }

    [Theory]
    [InlineData("Circle", true)]
    [InlineData("Square", true)]
    [InlineData("circle", false)]
    [InlineData("SQUARE", false)]
    [InlineData("Triangle", false)]
    public void Enum_names_match_exactly(string name, bool found)
    {
        // Comparing the value's own name with the input shows that the right member came back.
        // "circle" differs from a member only in case, and it must throw rather than fall back to
        // the member numbered 0.
        if (found)
            Assert.Equal(name, EnumUtils<Shape>.GetEnumFromString(name).ToString());
        else
            Assert.Throws<ArgumentException>(() => EnumUtils<Shape>.GetEnumFromString(name));
    }

    /// <summary>
    /// Shape has no member 7 or -3, and .NET prints such an enum value as its number, so "7" shows
    /// that the conversion does not check for a member.
    /// </summary>
    [Theory]
    [InlineData(1, "Square")]
    [InlineData(7, "7")]
    [InlineData(-3, "-3")]
    public void Enum_numbers_give_a_value_even_without_a_member(int number, string shown) =>
        Assert.Equal(shown, EnumUtils<Shape>.GetEnumFromInt(number).ToString());

    [Fact]
    public void A_record_stored_in_the_preferences_reads_back_until_removed()
    {
        // A missing key reads as the type's default: null for a class here, 0 for the int at the
        // end. The second removal below checks that removing an absent key does not throw.
        Assert.Null(XmlSupport.ReadPrefs<Record>("castle"));
        XmlSupport.WritePrefs("castle", new Record { Name = "قلعة", Level = 3, Costs = [100, 250] });
        var read = XmlSupport.ReadPrefs<Record>("castle")!;
        Assert.Equal(("قلعة", 3), (read.Name, read.Level));
        Assert.Equal([100, 250], read.Costs);
        XmlSupport.RemovePrefs("castle");
        Assert.Null(XmlSupport.ReadPrefs<Record>("castle"));
        XmlSupport.RemovePrefs("castle");
        Assert.Equal(0, XmlSupport.ReadPrefs<int>("never"));
    }

    [Fact]
    public void Writing_a_file_replaces_what_it_held()
    {
        var file = Path.Combine(folder, "record.xml");
        // The longer record goes first on purpose: if the second write did not cut the file, the
        // tail of the first would follow the shorter document and spoil the XML.
        XmlSupport.WriteFile(file, new Record { Name = "a much longer name than the next one", Level = 1 });
        XmlSupport.WriteFile(file, new Record { Name = "b", Level = 2 });
        var read = XmlSupport.ReadFile<Record>(file)!;
        Assert.Equal(("b", 2), (read.Name, read.Level));
        Assert.Throws<FileNotFoundException>(() => XmlSupport.ReadFile<Record>(Path.Combine(folder, "none.xml")));
    }

    /// <summary>
    /// The element names in the text must stay those of Record; with another root the read could
    /// fail for that reason alone, and the test would pass without proving anything about the
    /// document type.
    /// </summary>
    [Fact]
    public void A_document_type_in_stored_XML_is_refused() =>
        Assert.ThrowsAny<InvalidOperationException>(() =>
            XmlSupport.Read<Record>("<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><Record><Name>&x;</Name></Record>"));

    [Fact]
    public void The_always_channels_keep_the_targets_they_started_with()
    {
        var original = Debugger.LogAlways;
        var seen = new List<object?>();
        Debugger.LogTarget = seen.Add;
        try
        {
            Debugger.LogAlways("kept");
            Assert.Empty(seen);
            Assert.Same(original, Debugger.LogAlways);
        }
        finally
        {
            // The target is static, so it is put back even when an assertion fails; otherwise
            // later tests would log into this test's list.
            Debugger.LogTarget = original;
        }
    }

    [Fact]
    public void One_axis_helpers_keep_the_other_axes()
    {
        var t = new GameObject("probe").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        // Set replaces one axis and Add is relative: (1, 2, 3) becomes (1, 5, 3), then x grows
        // from 1 to 3. The scale starts at 1 on each axis.
        t.SetLocalPositionY(5);
        Assert.Equal(new Vector3(1, 5, 3), t.LocalPosition);
        t.AddLocalPositionX(2);
        Assert.Equal(new Vector3(3, 5, 3), t.LocalPosition);
        t.SetLocalScaleZ(4);
        Assert.Equal(new Vector3(1, 1, 4), t.LocalScale);
    }

    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.6f, 0.8f, 90f)]
    public void LookAt2D_turns_the_forward_axis_to_a_target_straight_above(float fx, float fy, float angle)
    {
        var obj = new GameObject("turret").Transform;
        var target = new GameObject("target").Transform;
        // Both share x = 2, so the target lies 5 straight up, a direction of 90 degrees. A forward
        // axis of (1, 0) needs the full 90 and (0, 1) needs none; (0.6, 0.8) also gets 90, so its
        // own slant of about 53 degrees is not subtracted.
        obj.Position = new Vector3(2, 1, 0);
        target.Position = new Vector3(2, 6, 0);
        obj.LookAt2D(target, new Vector2(fx, fy));
        Assert.Equal(angle, obj.EulerAngles.Z, 3);
    }

    [Fact]
    public void A_cleared_builder_gives_back_its_memory()
    {
        var text = new StringBuilder("a long piece of text", 256);
        // Called by class name because StringBuilder has its own Clear, which would win over an
        // extension call and does not bring the capacity down to 0.
        MyTransformExtension.Clear(text);
        Assert.Equal((0, 0), (text.Length, text.Capacity));
    }

    [Fact]
    public void A_reset_trail_drops_its_points_and_keeps_its_lifetime()
    {
        // The trail only records while frames pass, so this test keeps an engine of its own to
        // step.
        var engine = new Engine.GameEngine();
        var mover = new GameObject("arrow");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.time = 2f;
        // Five steps of 0.1 s stay well inside the 2 s lifetime, so the points cannot have expired
        // before the reset.
        for (var i = 0; i < 5; i++)
        {
            mover.Transform.Position = new Vector3(i, 0, 0);
            engine.Step(0.1);
        }
        Assert.True(trail.PositionCount > 2);
        trail.Reset(trail);
        Assert.Equal(0, trail.PositionCount);
        // The lifetime is checked after one more step, not right after the reset, so the test
        // leaves open what it is in between. The single point is the one recorded by that step.
        engine.Step(0.1);
        Assert.Equal(2f, trail.time);
        Assert.Equal(1, trail.PositionCount);
    }
}
