using System.Numerics;

namespace GoldMine.Platform;

public enum Space
{
    Self,
    World,
}

/// <summary>
/// Placement of an object: position, rotation about z (degrees, counter-clockwise) and scale, relative to
/// its parent. World values are computed through the parent chain on demand; chains are shallow.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise seen from the camera.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    public float Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation + localRotation;
        set => localRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales up the chain (rotation ignored, as the game only rotates leaves).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * localScale;
        var rotated = RotateZ(scaled, localRotation);
        var inParent = rotated + localPosition;
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var unrotated = RotateZ(inParent - localPosition, -localRotation);
        return new Vector3(
            localScale.X == 0 ? 0 : unrotated.X / localScale.X,
            localScale.Y == 0 ? 0 : unrotated.Y / localScale.Y,
            localScale.Z == 0 ? 0 : unrotated.Z / localScale.Z);
    }

    /// <summary>Maps a direction from local to world space (rotation only, like a moving object's own axes).</summary>
    public Vector3 TransformDirection(Vector3 local)
    {
        var d = RotateZ(local, localRotation);
        return Parent is null ? d : Parent.TransformDirection(d);
    }

    /// <summary>Moves the object; in <see cref="Space.Self"/> along its own (rotated) axes.</summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World)
        {
            Position += delta;
            return;
        }

        // Along the object's own axes: its rotation applies, its scale does not.
        localPosition += RotateZ(delta, localRotation);
    }

    /// <summary>Turns the object about an axis; only the z axis (or its opposite) exists in this 2D world.</summary>
    public void Rotate(Vector3 axis, float degrees)
    {
        if (axis.Z == 0)
        {
            throw new ArgumentException("only rotation about the z axis is supported", nameof(axis));
        }

        localRotation += axis.Z > 0 ? degrees : -degrees;
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world placement is kept;
    /// without it the local values are kept (so a template's position becomes relative to the new parent).
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
            }
        }

        var world = Position;
        var worldRotation = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            Position = world;
            Rotation = worldRotation;
        }

        GameObject.OnParentChanged();
    }

    /// <summary>Moves this transform to the end of its parent's children, where it draws over its siblings and is hit first.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is not { } parent || parent.children[^1] == this)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Add(this);
    }

    /// <summary>Finds a direct child by name, or a descendant by a '/'-separated path.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    internal static Vector3 RotateZ(Vector3 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }

        var r = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        return new Vector3((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos), v.Z);
    }
}
