using System.Numerics;

namespace HuntingGame.Platform.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. The world is Y up, +Z forward and
/// +X right: a yaw of +90 degrees turns +Z towards +X. World values are cached and refreshed lazily when a
/// local value of this transform or of an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private bool dirty = true;
    // Some child has refreshed its world matrix since this transform last marked its children dirty. While none has,
    // every child is dirty already and a move need not visit them: a creature walking with a dozen parts that
    // nothing reads back touches only itself.
    private bool cleanChild;
    private bool inverseStale = true;
    private bool invertible;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped whenever the world matrix may have changed; renderers and physics compare it to skip work.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped only when this transform's own local position, rotation, scale or parent changes, not when an ancestor
    /// moves: physics places a body's colliders from the body's pose while the transforms between them hold still.
    /// </summary>
    internal int LocalVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; LocalVersion++; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); LocalVersion++; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; LocalVersion++; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>
    /// The world matrix, worked out without keeping it when it is out of date, to the bit the same as
    /// <see cref="LocalToWorld"/>. For a reader of an object that moves every frame and whose children nothing reads
    /// (the renderer sizing a far creature): a kept matrix would make each next move visit the object's children.
    /// It does not count as a read for <see cref="Version"/>: a reader that compares versions reads <see cref="LocalToWorld"/>.
    /// </summary>
    public Matrix4x4 ComputeLocalToWorld()
    {
        if (!dirty) return localToWorld;
        Matrix4x4 local = LocalMatrix();
        return Parent is null ? local : local * Parent.ComputeLocalToWorld();
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis towards a world point; nothing happens when the point is here.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 direction = target - Position;
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(direction.LengthSquared())) return;
        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    /// <summary>Rotates by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.Euler(eulerDegrees);

    /// <summary>Rotates by an angle in degrees about an axis given in world space.</summary>
    public void RotateAroundWorldAxis(Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.DegToRad) * Rotation;
    }

    /// <summary>Rotates about a world axis through a world point, moving the position along.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.DegToRad);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Kept until the world matrix changes: a parent of many moving children inverts once, not once per child.
        if (inverseStale)
        {
            invertible = Matrix4x4.Invert(localToWorld, out worldToLocal);
            inverseStale = false;
        }
        return invertible ? Vector3.Transform(world, worldToLocal) : world - localToWorld.Translation;
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Re-parents the transform; with <paramref name="keepWorld"/> the world pose stays the same.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        for (Transform? t = parent; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("A transform cannot be parented to its own child.");
        }

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        LocalVersion++;
        parent?.children.Add(this);
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (Transform child in children)
        {
            if (child.SceneObject.Name == childName) return child;
        }
        return null;
    }

    /// <summary>
    /// Marks this transform and its descendants for a refresh. A dirty transform has had its version bumped since its
    /// world matrix was last read, and so has every descendant (a descendant's refresh refreshes its ancestors first),
    /// so whoever compares versions still sees the change when the walk stops at dirty ones.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        if (dirty) return;
        dirty = true;
        if (!cleanChild) return;
        cleanChild = false;
        foreach (Transform child in children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        Matrix4x4 local = LocalMatrix();
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        dirty = false;
        inverseStale = true;
        if (Parent is not null) Parent.cleanChild = true;
    }

    /// <summary>Scale, then rotation, then translation: the product of the three matrices, written out directly.</summary>
    private Matrix4x4 LocalMatrix()
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(localRotation);
        m.M11 *= localScale.X;
        m.M12 *= localScale.X;
        m.M13 *= localScale.X;
        m.M21 *= localScale.Y;
        m.M22 *= localScale.Y;
        m.M23 *= localScale.Y;
        m.M31 *= localScale.Z;
        m.M32 *= localScale.Z;
        m.M33 *= localScale.Z;
        m.M41 = localPosition.X;
        m.M42 = localPosition.Y;
        m.M43 = localPosition.Z;
        return m;
    }
}
