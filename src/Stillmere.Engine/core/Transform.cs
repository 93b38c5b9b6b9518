using System.Numerics;

namespace Stillmere.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are cached and rebuilt only
/// after a change; <see cref="version"/> moves on every change of the world pose so renderers can cache on it.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> m_children = new();
    private Transform m_parent;
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    /// <summary>
    /// This and m_worldRotation are valid only while m_dirty is false, so read them through
    /// localToWorldMatrix and rotation, which call Refresh first.
    /// </summary>
    private Matrix4x4 m_world = Matrix4x4.Identity;
    private Quaternion m_worldRotation = Quaternion.Identity;
    private bool m_dirty = true;
    private int m_version;

    // Enabled colliders on this object: their moves must reach the physics world's tree.
    internal int m_colliders;

    /// <summary>Moves on every change of this transform's world pose (its own or a parent's).</summary>
    public int version => m_version;

    public Transform parent => m_parent;

    /// <summary>The top of the hierarchy (itself for a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_parent != null) t = t.m_parent;
            return t;
        }
    }

    public int childCount => m_children.Count;

    public Transform GetChild(int index) => m_children[index];

    public Vector3 localPosition
    {
        get => m_localPosition;
        set
        {
            m_localPosition = value;
            SetDirty();
        }
    }

    public Quaternion localRotation
    {
        get => m_localRotation;
        set
        {
            // Normalizing here stops rounding errors from building up when Rotate multiplies onto
            // the stored value again and again.
            m_localRotation = Quaternion.Normalize(value);
            SetDirty();
        }
    }

    public Vector3 localScale
    {
        get => m_localScale;
        set
        {
            m_localScale = value;
            SetDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        // The angles are worked out from the quaternion on each read, so they need not be the same
        // triple that was last written.
        get => Rotations.ToEuler(m_localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    /// <summary>The world-space position.</summary>
    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            // A world position goes through the inverse of the parent's matrix. With an unrotated
            // parent at (10,0,0) and scale 2, setting (14,0,0) stores a local position of (2,0,0).
            if (m_parent == null) localPosition = value;
            else localPosition = Vector3.Transform(value, m_parent.worldToLocalMatrix);
        }
    }

    /// <summary>The world-space rotation.</summary>
    public Quaternion rotation
    {
        get
        {
            Refresh();
            return m_worldRotation;
        }
        set
        {
            // Solves parent rotation * local = value for local, the reverse of the product in
            // Refresh.
            if (m_parent == null) localRotation = value;
            else localRotation = Quaternion.Inverse(m_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>The world-space scale (the product of the scales up the hierarchy).</summary>
    public Vector3 lossyScale => m_parent == null ? m_localScale : m_parent.lossyScale * m_localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return m_world;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a scale of 0 on an axis, gives the
    /// identity, so points pass through unchanged instead of turning into NaN.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so position and scale have no effect and the vector keeps its
    /// length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Turns the transform so forward points at the target.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - position;
        // The limit is on the squared length, so a target closer than about 0.000001 units gives
        // no usable direction and leaves the rotation as it is.
        if (direction.LengthSquared() > 1e-12f) rotation = Rotations.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Rotates by Euler angles in degrees, about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = Rotations.Euler(eulerDegrees);
        // In a quaternion product the right-hand factor is applied first. Putting delta on the
        // left therefore turns about world axes, and putting it on the right turns about the
        // object's own axes.
        if (worldSpace) rotation = delta * rotation;
        else localRotation = m_localRotation * delta;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var delta = Rotations.AngleAxis(degrees, axis);
        if (worldSpace) rotation = delta * rotation;
        else localRotation = m_localRotation * delta;
    }

    /// <summary>Moves along the local axes (or the world axes).</summary>
    public void Translate(Vector3 translation, bool worldSpace = false) =>
        position += worldSpace ? translation : TransformDirection(translation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>
    /// Moves the transform under a new parent (null: makes it a root). With <paramref name="worldPositionStays"/>
    /// the world pose is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform newParent, bool worldPositionStays = true)
    {
        if (newParent == m_parent) return;
        // The walk starts at newParent itself, so parenting a transform to itself is refused as
        // well as parenting it below a descendant.
        for (var t = newParent; t != null; t = t.m_parent)
        {
            if (t == this)
            {
                Log.Error("Cannot parent '" + name + "' under its own child '" + newParent.name + "'");
                return;
            }
        }

        // The active state, scene and world pose depend on the old parent chain, so they are read
        // before the links change.
        var go = gameObject;
        var wasActive = go.activeInHierarchy;
        var oldScene = go.scene;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        m_parent?.m_children.Remove(this);
        m_parent = newParent;
        newParent?.m_children.Add(this);
        // World.ActivateScene judges root objects by m_scene, so a new root must carry the scene
        // it belonged to while it was parented.
        if (newParent == null) go.m_scene = oldScene;

        if (worldPositionStays)
        {
            // The fields are written directly rather than through the setters, so the subtree is
            // flagged once, by the SetDirty below.
            if (newParent == null)
            {
                m_localPosition = worldPos;
                m_localRotation = worldRot;
                m_localScale = worldScale;
            }
            else
            {
                m_localPosition = Vector3.Transform(worldPos, newParent.worldToLocalMatrix);
                m_localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                var ps = newParent.lossyScale;
                m_localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }

        // Needed even when the local values are kept, because the same local pose under another
        // parent gives a different world pose.
        SetDirty();
        // Comes last because it can run OnEnable, OnDisable or Awake callbacks, which must find
        // the links and pose complete.
        World.Current.OnParentChanged(go, wasActive);
    }

    public int GetSiblingIndex() => m_parent == null ? 0 : m_parent.m_children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (m_parent == null) return;
        // Removing first makes the index the final position, and the clamp then uses the shortened
        // count. In A, B, C, moving A to 1 gives B, A, C; int.MaxValue lands at the end.
        m_parent.m_children.Remove(this);
        m_parent.m_children.Insert(Math.Clamp(index, 0, m_parent.m_children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Makes every child a root, keeping its world pose.</summary>
    public void DetachChildren()
    {
        // Loops over a copy because each SetParent removes the child from m_children.
        foreach (var child in m_children.ToArray()) child.SetParent(null);
    }

    /// <summary>A descendant by name, or by a path "Child/Grandchild"; null when absent.</summary>
    public Transform Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var current = this;
        // Each part is compared with the direct children of the current level only, and the first
        // match in sibling order wins.
        foreach (var part in path.Split('/'))
        {
            Transform next = null;
            foreach (var child in current.m_children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null) return null;
            current = next;
        }

        return current;
    }

    /// <summary>True when this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.m_parent)
        {
            if (t == other) return true;
        }

        return false;
    }

    internal IReadOnlyList<Transform> Children => m_children;

    /// <summary>
    /// One half of an unlink: the caller must also call ClearParentInternal on the child. Neither
    /// recomputes the pose nor reports a change of activation, unlike SetParent.
    /// </summary>
    internal void RemoveChildInternal(Transform child) => m_children.Remove(child);

    internal void ClearParentInternal() => m_parent = null;

    private void SetDirty()
    {
        m_dirty = true;
        m_version++;
        if (m_colliders > 0) PhysicsWorld.PosesChanged();
        foreach (var child in m_children) child.SetDirty();
    }

    private void Refresh()
    {
        if (!m_dirty) return;
        // Vectors are rows here, so the factors apply left to right: scale, rotation, translation,
        // then the parent's matrix.
        var local = Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) *
                    Matrix4x4.CreateTranslation(m_localPosition);
        if (m_parent == null)
        {
            m_world = local;
            m_worldRotation = m_localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, so the rebuild climbs as far as the
            // nearest clean ancestor.
            m_world = local * m_parent.localToWorldMatrix;
            m_worldRotation = Quaternion.Normalize(m_parent.rotation * m_localRotation);
        }

        m_dirty = false;
    }

    /// <summary>
    /// Used to find a local scale from a world scale: 6 under a parent scale of 2 gives 3. With a
    /// parent scale near 0 it returns the 6 unchanged rather than infinity.
    /// </summary>
    private static float Div(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;
}
