using System.Numerics;

namespace Flushpoint.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed lazily; a change marks the whole subtree dirty and bumps each node's <see cref="version"/>,
/// which lets other facilities (physics, rendering) notice moves without polling every value.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _dirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    internal Transform(SceneObject owner)
    {
        sceneObject = owner;
    }

    public SceneObject sceneObject { get; }

    public Transform? parent { get; private set; }

    public IReadOnlyList<Transform> children => _children;

    public int childCount => _children.Count;

    /// <summary>Changes whenever this transform's world pose may have changed.</summary>
    public int version { get; private set; }

    /// <summary>The topmost parent, or this transform when it has none.</summary>
    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    /// <summary>Position in the parent's space; a non-finite value is ignored.</summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                return;
            }

            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent; kept normalised, a degenerate value becomes identity.</summary>
    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = SafeRotation(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent; a non-finite value is ignored.</summary>
    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                return;
            }

            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position; a non-finite value is ignored.</summary>
    public Vector3 position
    {
        get
        {
            Refresh();
            return _position;
        }
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                return;
            }

            localPosition = parent == null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set
        {
            Quaternion q = SafeRotation(value);
            localRotation = parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * q);
        }
    }

    /// <summary>World scale, ignoring any skew a rotated, non-uniformly scaled parent introduces.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    /// <summary>Euler degrees of the world rotation, each in 0..360.</summary>
    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => localRotation = MathUtil.Euler(value);
    }

    /// <summary>World +z of this transform; setting it turns the transform to look along the value, up leaning to +y.</summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Row-vector matrix (System.Numerics convention): point × matrix = world point.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>Inverse of <see cref="localToWorldMatrix"/>; identity when it cannot be inverted.</summary>
    public Matrix4x4 worldToLocalMatrix =>
        Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    /// <summary>Sets the world pose in one call.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Sets the local pose in one call; a non-finite position leaves both unchanged.</summary>
    public void SetLocalPositionAndRotation(Vector3 local, Quaternion localRot)
    {
        if (!MathUtil.IsFinite(local))
        {
            return;
        }

        _localPosition = local;
        _localRotation = SafeRotation(localRot);
        MarkDirty();
    }

    /// <summary>Moves by <paramref name="delta"/> in own axes or the world's.</summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? Vector3.Transform(delta, rotation) : delta;
    }

    /// <summary>Rotates by Euler degrees about the transform's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        ApplyRotation(MathUtil.Euler(eulerDegrees), relativeTo);
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by <paramref name="degrees"/> about <paramref name="axis"/> in own or world axes.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Vector3 a = MathUtil.SafeNormalize(axis);
        if (a == Vector3.Zero || !float.IsFinite(degrees))
        {
            return;
        }

        ApplyRotation(Quaternion.CreateFromAxisAngle(a, degrees * MathUtil.Deg2Rad), relativeTo);
    }

    /// <summary>Turns the forward axis toward a world point, up leaning toward <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        Vector3 dir = target - position;
        if (MathUtil.IsZero(dir))
        {
            return;
        }

        rotation = MathUtil.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.position, worldUp);

    /// <summary>Local point to world, with scale.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    /// <summary>World point to local, with scale.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>Rotates a local direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>Rotates a world direction into local space (scale ignored).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Local vector to world, with scale (unlike <see cref="TransformDirection"/>).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    /// <summary>The child at <paramref name="index"/>, or null outside the range.</summary>
    public Transform? GetChild(int index) => index >= 0 && index < _children.Count ? _children[index] : null;

    /// <summary>Finds a descendant by a slash-separated path of names ("Arm/Hand").</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current._children)
            {
                if (c.sceneObject.name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its parents.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Position among the parent's children (or the scene's roots).</summary>
    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? sceneObject.scene.RootIndexOf(sceneObject);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the scene root). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are kept.
    /// Parenting to itself or to a descendant is refused.
    /// </summary>
    public bool SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return true;
        }

        if (newParent != null && (newParent.IsChildOf(this) || newParent.sceneObject.scene != sceneObject.scene))
        {
            sceneObject.scene.log.Error($"SetParent refused: '{sceneObject.name}' cannot go under '{newParent.sceneObject.name}'.");
            return false;
        }

        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        if (parent != null)
        {
            parent._children.Remove(this);
        }
        else
        {
            sceneObject.scene.RemoveRoot(sceneObject);
        }

        parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
        }
        else
        {
            sceneObject.scene.AddRoot(sceneObject);
        }

        if (worldPositionStays)
        {
            if (newParent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                _localPosition = newParent.InverseTransformPoint(worldPos);
                Vector3 ps = newParent.lossyScale;
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }

        MarkDirty(force: true);
        sceneObject.OnParentChanged();
        return true;
    }

    internal void MarkDirty(bool force = false)
    {
        version++;
        if (_dirty && !force)
        {
            // Dirty nodes always have dirty subtrees; their versions were bumped when they went dirty.
            return;
        }

        _dirty = true;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty(force);
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                          Matrix4x4.CreateTranslation(_localPosition);
        if (parent == null)
        {
            _localToWorld = local;
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            Matrix4x4 pm = parent.localToWorldMatrix;
            _localToWorld = local * pm;
            _position = Vector3.Transform(_localPosition, pm);
            _rotation = Quaternion.Normalize(parent._rotation * _localRotation);
            _lossyScale = parent._lossyScale * _localScale;
        }

        _dirty = false;
    }

    /// <summary>Own axes: the turn applies before the current rotation; world axes: after it.</summary>
    private void ApplyRotation(Quaternion q, Space relativeTo)
    {
        if (relativeTo == Space.Self)
        {
            localRotation = Quaternion.Normalize(_localRotation * q);
        }
        else
        {
            rotation = Quaternion.Normalize(q * rotation);
        }
    }

    private static Quaternion SafeRotation(Quaternion q)
    {
        float len = q.Length();
        if (!float.IsFinite(len) || len < 1e-6f)
        {
            return Quaternion.Identity;
        }

        return Quaternion.Multiply(q, 1f / len);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
