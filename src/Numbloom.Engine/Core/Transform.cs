using System.Numerics;

namespace Numbloom.Engine;

/// <summary>
/// A node of the scene hierarchy: parent, ordered children, local position, rotation about z and scale.
/// World space is the root canvas's space: layout units, origin at the canvas centre, y up.
/// </summary>
public class Transform : Component
{
    private static readonly List<Transform> NoChildren = [];
    internal Transform? ParentNode;
    internal List<Transform>? ChildNodes;

    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEuler;
    private Matrix3x2 _worldMatrix;
    private float _worldZ;
    private float _worldRotationZ;

    // The world state (matrix, and a rect node's rectangle) is rebuilt only when this node or a parent changed:
    // a node compares its own change count and its parent's world version with those it was built from, and
    // skips even that while the world has seen no change since its last look.
    private int _localVersion;
    private int _worldVersion;
    private int _checkedAt = -1;
    private int _builtLocal = -1;
    private int _builtParent = -1;
    private Transform? _builtParentNode;

    public Transform? parent
    {
        get => ParentNode;
        set => SetParent(value, true);
    }

    public int childCount => ChildNodes?.Count ?? 0;

    public Transform GetChild(int index) => (ChildNodes ?? NoChildren)[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.ParentNode is not null) t = t.ParentNode;
            return t;
        }
    }

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            Changed();
        }
    }

    /// <summary>Local rotation in degrees; drawing uses the z angle only.</summary>
    public Vector3 localEulerAngles
    {
        get => _localEuler;
        set
        {
            if (_localEuler == value) return;
            _localEuler = value;
            Changed();
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float WorldRotationZ
    {
        get
        {
            EnsureWorld();
            return _worldRotationZ;
        }
    }

    /// <summary>Changes whenever this node's world matrix or rectangle may have changed; what is drawn from them is cached against it.</summary>
    internal int WorldVersion
    {
        get
        {
            EnsureWorld();
            return _worldVersion;
        }
    }

    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return new Vector3(_worldMatrix.Translation, _worldZ);
        }
        set => localPosition = ParentNode is null ? value : ParentNode.InverseTransformPoint(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = ParentNode; p is not null; p = p.ParentNode) s *= p._localScale;
            return s;
        }
    }

    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _worldMatrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        return new Vector3(Vector2.Transform(new Vector2(local.X, local.Y), _worldMatrix), _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        if (!Matrix3x2.Invert(_worldMatrix, out var inv)) return Vector3.Zero;
        return new Vector3(Vector2.Transform(new Vector2(world.X, world.Y), inv), world.Z - _worldZ);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.ParentNode)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, ParentNode)) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {name} under its own descendant {newParent.name}.");
        var world = World.Require;
        var worldPos = worldPositionStays ? position : default;
        var worldScale = worldPositionStays ? lossyScale : default;
        var worldRot = worldPositionStays ? WorldRotationZ : 0f;

        if (ParentNode is not null) ParentNode.ChildNodes!.Remove(this);
        else world.RemoveRoot(gameObject);
        ParentNode = newParent;
        if (newParent is not null) (newParent.ChildNodes ??= []).Add(this);
        else world.AddRoot(gameObject);
        Changed();

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            localEulerAngles = _localEuler with { Z = worldRot - (newParent?.WorldRotationZ ?? 0f) };
            position = worldPos;
        }

        world.HierarchyChanged();
        gameObject.RefreshActiveInHierarchy();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex() => ParentNode?.ChildNodes!.IndexOf(this) ?? World.Require.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        var list = ParentNode?.ChildNodes;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        World.Require.HierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of child names ("A/B/C"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            rest = cut < 0 ? default : rest[(cut + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            if (t.ChildNodes is not null)
                foreach (var c in t.ChildNodes)
                    if (part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Marks this node's layout as changed; its world state and its descendants' are recomputed on their next read.</summary>
    protected void Changed()
    {
        _localVersion++;
        World.Current?.TransformChanged();
    }

    /// <summary>Recomputes what this node derives from its parent's layout before its matrix; nothing for a plain node.</summary>
    private protected virtual void UpdateLayout()
    {
    }

    /// <summary>The local matrix: scale, then rotation about z, then translation.</summary>
    protected internal Matrix3x2 LocalMatrix()
    {
        var p = localPosition;
        var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
        if (_localEuler.Z != 0f) m *= Matrix3x2.CreateRotation(_localEuler.Z * Mathf.Deg2Rad);
        m.M31 += p.X;
        m.M32 += p.Y;
        return m;
    }

    private protected void EnsureWorld()
    {
        var world = World.Current;
        var seen = world?.TransformVersion ?? -1;
        if (world is not null && _checkedAt == seen) return;
        var parent = ParentNode;
        var parentVersion = parent?.WorldVersion ?? 0;
        _checkedAt = seen;
        if (_builtLocal == _localVersion && _builtParent == parentVersion && ReferenceEquals(_builtParentNode, parent)) return;
        _builtLocal = _localVersion;
        _builtParent = parentVersion;
        _builtParentNode = parent;
        UpdateLayout();
        var local = LocalMatrix();
        var z = localPosition.Z;
        var rotation = _localEuler.Z;
        if (parent is not null)
        {
            local *= parent._worldMatrix;
            z += parent._worldZ;
            rotation += parent._worldRotationZ;
        }
        _worldMatrix = local;
        _worldZ = z;
        _worldRotationZ = rotation;
        _worldVersion++;
    }
}
