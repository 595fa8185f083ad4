using System;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>An object's place in the hierarchy and its pose: local and world position, rotation and scale.</summary>
/// <remarks>Rotations are System.Numerics quaternions; Euler angles are degrees applied Z, then X, then Y; local +z is forward.</remarks>
public sealed class Transform : Component
{
    /// <summary>The children of a transform that has none: a list of its own comes with the first child.</summary>
    internal static readonly ChildList NoChildren = new();

    [NotCopied] internal Transform? parentTransform;
    // Holds the inverse of the world matrix too, once one is asked for.
    [NotCopied] internal ChildList children = NoChildren;

    /// <summary>Counts the changes of the local pose, so a pose written earlier is known to stand (the animator's test).</summary>
    [NotCopied] internal int localVersion;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The whole matrix, though its last column is always (0, 0, 0, 1): kept as three rows and an origin, it saved 16
    // bytes a transform and halved the speed of the heroes' search through a crowd's positions.
    [NotCopied] private Matrix4x4 _localToWorld;
    // The world rotation is kept with the matrix, as physics reads it for every body at every step. The world scale is
    // the parent's times the local one, worked out when read: one field less in every transform, and shots, effects and
    // texts make them by the dozen.
    [NotCopied] private Quaternion _rotation;

    /// <summary>Creates a transform whose world pose is yet to be worked out.</summary>
    public Transform()
    {
        flags = ObjectFlags.PoseDirty;
    }

    private bool _dirty
    {
        get => Has(ObjectFlags.PoseDirty);
        set => SetFlag(ObjectFlags.PoseDirty, value);
    }

    /// <summary>The parent transform, or null at the root.</summary>
    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
                t = t.parentTransform;
            return t;
        }
    }

    /// <summary>The number of children.</summary>
    public int childCount => children.Count;

    /// <summary>The child at <paramref name="index"/>, in sibling order.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
        {
            if (c.owner.name == childName)
                return c;
        }
        return null;
    }

    /// <summary>The position in the sibling order.</summary>
    public int GetSiblingIndex() => parentTransform is null ? 0 : parentTransform.children.IndexOf(this);

    /// <summary>Moves this transform to another place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
            return;
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Makes this transform the last of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    /// <summary>Moves the object under another parent (or to the root), keeping its world pose when <paramref name="worldPositionStays"/> is true.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform))
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{owner.name}' cannot become a child of its own descendant '{newParent.owner.name}'.");
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = position;
            rot = rotation;
            scale = lossyScale;
        }
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.AddChild(this);
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            _localRotation = newParent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * rot);
            MarkDirty();
            _localPosition = newParent is null ? pos : newParent.InverseTransformPoint(pos);
            localVersion++;
        }
        MarkDirty();
        owner.RefreshActiveInHierarchy();
        // A UI element is placed by its new parent's rectangle.
        var rect = owner.GetComponent<RectTransform>();
        if (rect != null)
            rect.ParentChanged();
    }

    private static Matrix4x4 Invert(Matrix4x4 matrix) => Matrix4x4.Invert(matrix, out var inverse) ? inverse : Matrix4x4.Identity;

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            localVersion++;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            localVersion++;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            localVersion++;
            MarkDirty();
        }
    }

    /// <summary>Euler angles in degrees relative to the parent, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => VectorMath.ToEuler(_localRotation);
        set => localRotation = VectorMath.Euler(value);
    }

    /// <summary>Position in the world.</summary>
    public Vector3 position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => localRotation = parentTransform is null ? value : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value);
    }

    /// <summary>Euler angles in degrees in the world, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => VectorMath.ToEuler(rotation);
        set => rotation = VectorMath.Euler(value);
    }

    /// <summary>The scale in the world, componentwise (ignoring skew from rotated, unevenly scaled parents).</summary>
    public Vector3 lossyScale => parentTransform is null ? _localScale : parentTransform.lossyScale * _localScale;

    /// <summary>The matrix taking local points into the world (System.Numerics row-vector layout).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>The matrix taking world points into this transform's local space.</summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            // A destroyed transform has given its lists away: it works the inverse out each time it is asked.
            if (ReferenceEquals(children, NoChildren))
            {
                if (destroyed)
                    return Invert(_localToWorld);
                children = owner.world.TakeChildList();
            }
            if (!children.inverseKnown)
            {
                children.inverse = Invert(_localToWorld);
                children.inverseKnown = true;
            }
            return children.inverse;
        }
    }

    /// <summary>The object's forward direction (local +z) in the world; setting it turns the object to face that way.</summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = VectorMath.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's right direction (local +x) in the world.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>The object's up direction (local +y) in the world.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>A local direction in world space (rotation only, unaffected by scale).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    /// <summary>A world direction in local space (rotation only, unaffected by scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 newPosition, Quaternion newRotation)
    {
        rotation = newRotation;
        position = newPosition;
    }

    /// <summary>Moves the object by <paramref name="translation"/>, in world axes or its own.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Turns the object by Euler angles in degrees, about its own axes or the world's.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = VectorMath.Euler(eulers);
        if (relativeTo == Space.Self)
            localRotation = Quaternion.Normalize(_localRotation * q);
        else
            rotation = Quaternion.Normalize(q * rotation);
    }

    /// <summary>Turns the object by Euler angles in degrees.</summary>
    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Turns the object by <paramref name="angle"/> degrees about <paramref name="axis"/>.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = VectorMath.AngleAxis(angle, axis);
        if (relativeTo == Space.Self)
            localRotation = Quaternion.Normalize(_localRotation * q);
        else
            rotation = Quaternion.Normalize(q * rotation);
    }

    /// <summary>Turns the object so that its +z points at <paramref name="target"/>, its up as close to <paramref name="worldUp"/> as it can be.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        rotation = VectorMath.LookRotation(dir, worldUp);
    }

    /// <summary>Turns the object so that its +z points at <paramref name="target"/>, keeping world up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object so that its +z points at another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    internal void AddChild(Transform child)
    {
        if (ReferenceEquals(children, NoChildren))
            children = owner.world.TakeChildList();
        children.Add(child);
    }

    internal void MarkDirty()
    {
        // A dirty transform's descendants are dirty already: they are cleaned only after their ancestors.
        if (_dirty)
            return;
        _dirty = true;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (parentTransform is null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
        }
        else
        {
            _localToWorld = local * parentTransform.localToWorldMatrix;
            _rotation = Quaternion.Normalize(parentTransform._rotation * _localRotation);
        }
        _dirty = false;
        // The shared empty list of a leaf never holds an inverse, and is never written.
        if (children.inverseKnown)
            children.inverseKnown = false;
    }
}
