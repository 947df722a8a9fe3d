using System.Numerics;

namespace OreSweep.Platform.SceneGraph;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. The scene is left-handed with y up:
/// local +z is forward, +x right. Rotations follow the usual Euler order (z, then x, then y).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public Transform? parent { get; private set; }

    public IReadOnlyList<Transform> children => _children;

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Counts changes so caches of derived data (merged meshes, UI layout) can tell when to rebuild.</summary>
    public int version { get; private set; }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // An unchanged value (an idle clip holding its pose) must not bump the version caches key on.
            if (value == _localPosition)
            {
                return;
            }

            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (normalized == _localRotation)
            {
                return;
            }

            _localRotation = normalized;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
            {
                return;
            }

            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => localRotation = EulerMath.FromEuler(value);
    }

    /// <summary>Local-to-world matrix (row-vector convention: world = local × matrix).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = parent is null ? local : local * parent.localToWorldMatrix;
                _dirty = false;
            }

            return _world;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            if (parent is null)
            {
                localPosition = value;
                return;
            }

            // A parent scaled to nothing (a panel shrunk away) has no inverse; keep the local position then.
            if (Matrix4x4.Invert(parent.localToWorldMatrix, out var inv))
            {
                localPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion rotation
    {
        get => parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, parent.rotation);
        set => localRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.rotation));
    }

    public Vector3 lossyScale => parent is null ? _localScale : _localScale * parent.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Turns the transform about its own local axis (a positive angle turns clockwise seen from the axis' tip in a left-handed scene).</summary>
    public void Rotate(Vector3 axis, float degrees) =>
        localRotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f), _localRotation);

    /// <summary>Re-parents, keeping the local values (as a copy placed under a parent takes its authored local pose).</summary>
    public void SetParent(Transform? newParent)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become its own descendant.");
            }
        }

        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        gameObject.OnParentChanged();
        MarkDirty();
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.gameObject.name == name)
            {
                return child;
            }
        }

        return null;
    }

    internal void DetachFromParent()
    {
        parent?._children.Remove(this);
        parent = null;
    }

    private void MarkDirty()
    {
        version++;
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    internal void MarkHierarchyDirty()
    {
        _dirty = false;
        MarkDirty();
    }
}
