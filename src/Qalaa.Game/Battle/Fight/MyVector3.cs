namespace Qalaa.Game.Battle.Fight;

/// <summary>A position of the replay record: three floats, converted to and from the engine's vector.</summary>
public sealed class MyVector3
{
    public float x { get; set; }
    public float y { get; set; }
    public float z { get; set; }

    public MyVector3()
    {
    }

    public MyVector3(float aX, float aY, float aZ)
    {
        x = aX;
        y = aY;
        z = aZ;
    }

    public static MyVector3 From(Vector3 v) => new(v.X, v.Y, v.Z);

    public Vector3 ToVector3() => new(x, y, z);
}
