/*
 * Stores a node's local position, rotation and scale and derives world values through the chain of
 * parents, which it reads from its GameObject. The world matrix is cached: reading it rebuilds it
 * when dirty, ancestors first, and a change to a local value calls MarkDirty for this node and
 * those below. Setters for world values convert to local ones against the current parent. World
 * rotation and scale are not cached but gathered from the ancestors on each read.
 */
namespace Qalaa.Engine;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    /// <summary>
    /// While this is set, the flags of the descendants are set too, because rebuilding a child
    /// first rebuilds its ancestors. MarkDirty relies on that.
    /// </summary>
    private bool dirty = true;

    public Transform? Parent => GameObject.Parent?.Transform;

    public int ChildCount => GameObject.ChildCount;

    public Transform GetChild(int index) => GameObject.GetChild(index).Transform;

    public Transform? Find(string path) => GameObject.Find(path)?.Transform;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
        => GameObject.SetParent(parent?.GameObject, worldPositionStays);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalizing here keeps rounding errors from piling up when Rotate is called over and
            // over.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Degrees, applied Z then X then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// These matrices work on row vectors, so the leftmost factor applies first: with scale 2, no
    /// rotation and position X 3, a point at X 1 lands at X 5.
    /// </summary>
    public Matrix4x4 LocalMatrix
        => Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                var parent = Parent;
                // Reading the parent's property rebuilds any dirty ancestor on the way, so the
                // product uses a current matrix.
                world = parent is null ? LocalMatrix : LocalMatrix * parent.LocalToWorldMatrix;
                dirty = false;
            }
            return world;
        }
    }

    /// <summary>
    /// A matrix without an inverse, as with a scale of 0 on one axis, yields the identity, and
    /// InverseTransformPoint then returns its point unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
        => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            var parent = Parent;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>The world position, or the local one: tweens and springs move either.</summary>
    internal Vector3 GetPosition(bool world) => world ? Position : LocalPosition;

    internal void SetPosition(Vector3 value, bool world)
    {
        if (world)
            Position = value;
        else
            LocalPosition = value;
    }

    public Quaternion Rotation
    {
        get
        {
            // Built from the rotations and not taken from the matrix, where scale is mixed in.
            // Ancestors multiply on the left: for A over B over this node the result is A * B *
            // local.
            var rotation = localRotation;
            for (var node = Parent; node is not null; node = node.Parent)
                rotation = node.localRotation * rotation;
            return rotation;
        }
        set
        {
            var parent = Parent;
            // The inverse cancels the parent's share, so the getter's parent * local gives the
            // value back.
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any skew a rotated parent with uneven scale would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var scale = localScale;
            for (var node = Parent; node is not null; node = node.Parent)
                scale *= node.localScale;
            return scale;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so position and scale have no effect and the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The offset is along the parent's axes, whatever this node's own rotation.
    /// </summary>
    public void Translate(Vector3 offset) => LocalPosition = localPosition + offset;

    /// <summary>
    /// The new turn stands on the right, so it is about the node's own axes.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// SetParent calls this after the parent has changed, to find the local values that keep the
    /// node where it was in the world.
    /// </summary>
    internal void SetWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var parent = Parent;
        if (parent is null)
        {
            localPosition = position;
            localRotation = rotation;
            localScale = scale;
        }
        else
        {
            localPosition = parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent.LossyScale;
            // World scale 6 under a parent of scale 2 gives local 3, which LossyScale multiplies
            // back to 6.
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        MarkDirty();
    }

    /// <summary>
    /// A parent scale of 0 cannot be divided out; keeping the value avoids storing infinity or NaN.
    /// </summary>
    private static float Divide(float value, float by) => by == 0f ? value : value / by;

    /// <summary>
    /// Copies only values relative to the parent, so the copy sits under its own parent as the
    /// source does under its.
    /// </summary>
    internal void CopyLocal(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // A dirty node has only dirty nodes below it, so the walk can stop; several changes
        // between two reads cost one pass over the subtree.
        if (dirty)
            return;
        dirty = true;
        var owner = GameObject;
        for (var i = 0; i < owner.ChildCount; i++)
            owner.GetChild(i).Transform.MarkDirty();
    }
}
