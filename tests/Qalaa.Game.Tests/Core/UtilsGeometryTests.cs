/*
 * Checks the helpers in Utils for vectors, angles, scene objects, screen shape, shuffling,
 * hashing, unit kinds and device texts. The pure helpers are called directly with worked numbers.
 * Tests that touch objects or the screen first create a GameEngine, with a HeadlessRenderer where
 * the screen size matters. Some helpers read static state, such as the reference tables, the touch
 * controller and the tablet flag, so those tests set it up before the call.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Presentation;

namespace Qalaa.Game.Tests.Core;

public sealed class UtilsGeometryTests
{
    /// <summary>
    /// Only X and Z count: a step of 3 and 4 gives 5 although the heights differ by 10. In the
    /// second row the points differ in height alone, so the distance is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 3, 10, 4, 5)]
    [InlineData(0, 5, 0, 0, -5, 0, 0)]
    public void DistanceIgnoresHeight(float x1, float y1, float z1, float x2, float y2, float z2, float expected) =>
        Assert.Equal(expected, Utils.VectorDistance(new Vector3(x1, y1, z1), new Vector3(x2, y2, z2)), 5);

    /// <summary>
    /// The result is the second point minus the first with Y set to 0. It is not brought to length
    /// 1: (4 - 1, 0, 5 - 1) is (3, 0, 4).
    /// </summary>
    [Fact]
    public void DirectionStaysOnTheGround() =>
        Assert.Equal(new Vector3(3, 0, 4), Utils.VectorDirection(new Vector3(1, 7, 1), new Vector3(4, 2, 5)));

    [Fact]
    public void AnglesTakeTheirSignFromTheCrossProduct()
    {
        var x = Vector3.UnitX;
        var z = Vector3.UnitZ;
        // The cross product of X and Z points down, that of Z and X up. GetAngle360 and
        // GetAngle180 count the first as positive, the XZ helpers count it as negative, so the two
        // groups cannot be swapped without turning the sign.
        Assert.Equal(90f, Utils.GetAngle360(x, z), 3);
        Assert.Equal(270f, Utils.GetAngle360(z, x), 3);
        Assert.Equal(-90f, Utils.GetXZDegreeAngle(x, z), 3);
        Assert.Equal(90f, Utils.GetXZDegreeAngle(z, x), 3);
        Assert.Equal(90f, Utils.GetAngle180(x, z), 3);
        Assert.Equal(-90f, Utils.GetAngle180(z, x), 3);
        Assert.Equal(MathF.PI / 2, Utils.GetXZRadianAngle(z, x), 4);
        Assert.Equal(90f, Utils.GetXYDegreeAngle(x, Vector3.UnitY), 3);
    }

    [Fact]
    public void VectorsByAngleKeepTheirLength()
    {
        // The length of 2 is kept. At 90 degrees nothing is left along X, so it lies wholly on Z,
        // whose sign is not checked.
        var turned = Utils.GetXZVectorByAngle(new Vector3(-2, 0, 0), 90);
        Assert.Equal(2f, turned.Length(), 4);
        Assert.Equal(0f, turned.Y);
        Assert.Equal(0f, turned.X, 4);
        var flat = Utils.GetXYVectorByAngle(new Vector3(3, 0, 0), 0);
        Assert.Equal(new Vector3(3, 0, 0).X, flat.X, 4);
        Assert.Equal(0f, flat.Z);
    }

    [Fact]
    public void SmallNumberHelpers()
    {
        Assert.Equal(5f, Utils.GetLengthVector2(3, 4));
        Assert.Equal(5f, Utils.GetLengthVector2(new Vector2(3, 4)));
        // Zero counts as positive here, unlike Math.Sign, which gives 0.
        Assert.Equal(1f, Utils.GetSign(0));
        Assert.Equal(-1f, Utils.GetSign(-0.5f));
        Assert.True(Utils.Approximately(1f, 1f + 1e-7f));
        Assert.False(Utils.Approximately(1f, 1.001f));
        // 5 of 10 is half, and half of a width of 200 is 100. Without a width the plain fraction
        // comes back.
        Assert.Equal(100f, Utils.GetBarWidth(5, 10, 200));
        Assert.Equal(0.5f, Utils.GetBarWidth(5, 10));
        Assert.Equal(0.75f, Utils.CalculatePercentage(3, 4));
        var rect = new Rect(0, 0, 10, 4);
        // The rectangle is scaled about its centre (5, 2). The size 10 x 4 becomes 20 x 2, so the
        // corner moves to (5 - 10, 2 - 1), which is (-5, 1).
        Utils.ScaleRect(ref rect, 2, 0.5f);
        Assert.Equal(new Rect(-5, 1, 20, 2), rect);
    }

    [Fact]
    public void ParabolaPassesThroughBothEndsAndTheVertex()
    {
        Utils.CalcParabolaVertex(0, 0, 10, 2, 45, false, 2, 100, out var sign, out var speed, out var a, out var b, out var c);
        Assert.Equal(1, sign);
        Assert.Equal(5f, speed);
        // Puts the returned coefficients back into the curve. It must meet (0, 0) and (10, 2), and
        // with a negative a and Y(5) above both ends its top lies between them.
        float Y(float x) => a * x * x + b * x + c;
        Assert.Equal(0f, Y(0), 3);
        Assert.Equal(2f, Y(10), 3);
        Assert.True(Y(5) > 2f);
        Assert.True(a < 0);
    }

    [Fact]
    public void PlacementSettersChangeOneComponent()
    {
        _ = new Engine.GameEngine();
        var node = new GameObject("Node").Transform;
        node.LocalScale = new Vector3(1, 3, 5);
        Utils.SetLocalScaleZ(node, 2);
        Assert.Equal(new Vector3(1, 3, 2), node.LocalScale);
        node.Position = new Vector3(1, 2, 3);
        Utils.SetPositionYZ(node, 4, 6);
        Assert.Equal(new Vector3(1, 4, 6), node.Position);
        // Starts from (1, 4, 6): X becomes 1 + 2 = 3 and Z becomes 6 * 0.5 = 3. The node has no
        // parent, so its local and world positions agree.
        Utils.AddToLocalPositionX(node.GameObject, 2);
        Utils.MultiplyToPositionZ(node, 0.5f);
        Assert.Equal(new Vector3(3, 4, 3), node.Position);
    }

    [Fact]
    public void ObjectHelpers()
    {
        var engine = new Engine.GameEngine();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(5, 0, 5);
        var child = new GameObject("Child");
        child.Transform.Position = new Vector3(9, 9, 9);
        // The parent comes first. The child does not keep its place in the world but moves from
        // (9, 9, 9) to the parent's position.
        Utils.SetParent(parent.Transform, child.Transform);
        Assert.Same(parent, child.Parent);
        Assert.Equal(new Vector3(5, 0, 5), child.Transform.Position);
        Utils.SetLayerRecursively(parent, "UI");
        Assert.Equal(Layers.UI, child.Layer);
        // The controller's instance is static, so one left by an earlier test is dropped first.
        TouchController.ResetInstance();
        Utils.AddTouchController(child);
        engine.Step(0.016);
        Assert.NotNull(TouchController.Instance);
        Utils.DestroyWithError(child, "gone");
        // No frame is stepped in between, so the object and its controller are gone as soon as the
        // call returns.
        Assert.Null(TouchController.Instance);
        Utils.SetActive(null, true);
        Utils.SetActive(parent, false);
        Assert.False(parent.ActiveSelf);
    }

    [Fact]
    public void HeightsOfDrawnParts()
    {
        _ = new Engine.GameEngine();
        var building = new GameObject("Building");
        building.Transform.Position = new Vector3(3, 0, 4);
        // Nothing is drawn yet, so the top falls back to a height of -1000, while the centre falls
        // back to the object's own position.
        Assert.Equal(new Vector3(3, -1000, 4), Utils.GetTopPostionOfObj(building));
        Assert.Equal(new Vector3(3, 0, 4), Utils.GetCenterPostionOfObj(building));
        var roof = new GameObject("Roof", building);
        roof.Transform.LocalPosition = new Vector3(0, 1, 0);
        var texture = Texture.FromPixels(2, 2, new byte[16], "roof");
        roof.AddComponent<SpriteRenderer>().Sprite = new Sprite("roof", texture, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0));
        roof.SetActive(false);
        // The roof starts at height 1 and its sprite, with the pivot at the bottom, is 2 high. The
        // top is therefore 3 and the centre 2, and the part counts although it is inactive.
        Assert.Equal(3f, Utils.GetTopPostionOfObj(building).Y, 4);
        Assert.Equal(2f, Utils.GetCenterPostionOfObj(building).Y, 4);
    }

    [Fact]
    public void GridRowsSortByName()
    {
        _ = new Engine.GameEngine();
        var rows = new[] { "10_Camp", "02_Barracks", "07_Laboratory" }.Select(n => new GameObject(n)).ToList();
        // Names are compared as text. The leading zeros put 02 and 07 before 10.
        rows.Sort(Utils.SortByNameAsc);
        Assert.Equal(["02_Barracks", "07_Laboratory", "10_Camp"], rows.Select(r => r.Name));
        rows.Sort(Utils.SortByNameDes);
        Assert.Equal("10_Camp", rows[0].Name);
    }

    [Theory]
    [InlineData(1125, 2436, true)]
    [InlineData(1080, 1920, false)]
    public void TallScreens(int width, int height, bool tall)
    {
        // 2436 / 1125 is about 2.17 and counts as tall; 1920 / 1080 is about 1.78 and does not.
        _ = new Engine.GameEngine(new HeadlessRenderer(width, height));
        Assert.Equal(tall, Utils.IsiPhoneX());
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(900, true)]
    [InlineData(901, false)]
    public void SafeAreaLeavesATenthOnEachSide(float x, bool inside)
    {
        _ = new Engine.GameEngine(new HeadlessRenderer(1000, 600));
        // The width of 1000 leaves 100 on each side, and both edges, 100 and 900, are still
        // inside. The height of 300 is the middle of the screen, so X alone decides.
        Assert.Equal(inside, Utils.IsInSafeArea(new Vector2(x, 300)));
    }

    [Fact]
    public void ShuffleMovesEveryElement()
    {
        // The order is random, but two elements can both move only by changing places, so the
        // result is certain. A single element cannot move and comes back in a new array.
        Assert.Equal([2, 1], Utils.RandomizeBuiltinArray(new[] { 1, 2 }));
        var one = new[] { 7 };
        var copy = Utils.RandomizeBuiltinArray(one);
        Assert.Equal(one, copy);
        Assert.NotSame(one, copy);
        var many = Enumerable.Range(0, 20).ToArray();
        var shuffled = Utils.RandomizeBuiltinArray(many);
        // Each value equals its own index, so this shows that none stayed in place. The sorted
        // comparison below shows that none was lost or doubled.
        Assert.All(many, i => Assert.NotEqual(i, shuffled[i]));
        Assert.Equal(many, shuffled.Order());
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("قلعة", "89885a81120a92d9ab8d611879dc99c1")]
    public void Md5IsLowerCaseHexOfTheUtf8Bytes(string text, string digest) => Assert.Equal(digest, Utils.Md5Sum(text));

    [Fact]
    public void BytesAreUtf8()
    {
        Assert.Equal("قلعة", Utils.FromByteArray(Utils.ToByteArray("قلعة")));
        // Four Arabic letters take two bytes each in UTF-8.
        Assert.Equal(8, Utils.ToByteArray("قلعة").Length);
    }

    [Theory]
    [InlineData(21, true, false)]
    [InlineData(22, false, true)]
    [InlineData(24, true, false)]
    [InlineData(25, false, true)]
    public void SpawnedAndSpawnerUnits(int kind, bool spawned, bool spawner)
    {
        Assert.Equal(spawned, Utils.IsSpawnedUnit(kind));
        Assert.Equal(spawner, Utils.IsSpawnerUnit(kind));
    }

    [Fact]
    public void MaxLevelsComeFromTheTables()
    {
        TestSupport.UseEmptyDataFolder();
        // IsMaxUnitLevel looks the limit up in these static tables, so they are filled first. Kind
        // 0 is found among the soldiers and kind 16 among the spells.
        SoldierReference.Init("");
        SoldierLevelReference.Init("");
        SpellReference.Init("");
        SpellLevelReference.Init("");
        var barbarian = SoldierReference.Get(0)!;
        Assert.True(Utils.IsMaxUnitLevel(0, barbarian.maxLevel));
        Assert.False(Utils.IsMaxUnitLevel(0, 1));
        Assert.True(Utils.IsMaxUnitLevel(16, SpellReference.Get(16)!.maxLevel));
    }

    [Fact]
    public void DeviceTexts()
    {
        Global.isTablet = false;
        Assert.Equal("Phone", Utils.GetDeviceTypeString());
        // The text depends on the machine that runs the test, so only its form is checked.
        Assert.Matches(@"^Desktop \(.+\)$", Utils.GetDeviceType());
        var info = Utils.GetDeviceInfo();
        Assert.Equal(["deviceModel", "deviceName", "deviceType"], info.Select(p => p.Key));
        Assert.DoesNotContain("\"", info["deviceName"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.NotEmpty(Utils.GetOSVersion());
    }
}
