namespace Vorn.Engine.Scene;

using Vorn.Engine.Maths;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered list of its children.
/// Sibling order is draw order for the UI and tick order for all. 3-D space is y up, x right, +z forward; matrices
/// use row vectors (<c>world = scale * rotation * translation * parentWorld</c>). A derived transform, such as the
/// UI's rectangle, takes the place of this one on its object.
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    [NonSerialized]
    internal Transform? parent;

    [NonSerialized]
    internal readonly List<Transform> children = [];

    [NonSerialized]
    private Matrix4x4 localToWorld = Matrix4x4.Identity;

    [NonSerialized]
    private bool worldDirty = true;

    [NonSerialized]
    private int version;

    /// <summary>The parent transform, or null for a root of its scene.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The children, in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>The topmost ancestor, or this transform when it is a root.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }
            return t;
        }
    }

    /// <summary>Grows whenever the world pose of this transform changes, so that a reader can cache what it derived.</summary>
    public int Version => version;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition != value)
            {
                localPosition = value;
                Invalidate();
            }
        }
    }

    public virtual Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = value == default ? Quaternion.Identity : Quaternion.Normalize(value);
            if (localRotation != normalized)
            {
                localRotation = normalized;
                Invalidate();
            }
        }
    }

    public virtual Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                Invalidate();
            }
        }
    }

    /// <summary>Rotation relative to the parent as Euler angles in degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EngineMath.ToEuler(LocalRotation);
        set => LocalRotation = EngineMath.Euler(value);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => parent is null ? LocalRotation : parent.Rotation * LocalRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EngineMath.ToEuler(Rotation);
        set => Rotation = EngineMath.Euler(value);
    }

    /// <summary>Scale in world space, ignoring skew.</summary>
    public Vector3 LossyScale => parent is null ? LocalScale : parent.LossyScale * LocalScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The local-to-world matrix, cached until this transform or an ancestor changes.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = LocalMatrix;
                localToWorld = parent is null ? local : local * parent.LocalToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The matrix from this transform's space to its parent's.</summary>
    public virtual Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Vector3 TransformPoint(Vector3 point)
    {
        return Vector3.Transform(point, LocalToWorldMatrix);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        return Vector3.Transform(point, WorldToLocalMatrix);
    }

    /// <summary>A direction from local to world space, unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 direction)
    {
        return Vector3.Transform(direction, Rotation);
    }

    public Vector3 InverseTransformDirection(Vector3 direction)
    {
        return Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    }

    /// <summary>A vector from local to world space, affected by rotation and scale but not position.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        return Vector3.TransformNormal(vector, LocalToWorldMatrix);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        return Vector3.TransformNormal(vector, WorldToLocalMatrix);
    }

    /// <summary>Sets position and rotation in world space at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Moves by <paramref name="offset"/> in world space.</summary>
    public void Translate(Vector3 offset)
    {
        Position += offset;
    }

    /// <summary>Rotates by Euler angles in degrees around the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees)
    {
        LocalRotation *= EngineMath.Euler(eulerDegrees);
    }

    /// <summary>Turns the forward axis toward <paramref name="target"/>, keeping <paramref name="worldUp"/> up.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = EngineMath.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public Transform GetChild(int index)
    {
        return children[index];
    }

    /// <summary>Finds a descendant by a path of names separated by '/', such as "Panel/Label".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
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

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: to the root of its scene) as the last child. With
    /// <paramref name="worldPositionStays"/> the world pose is kept, else the local pose. Activation follows the new
    /// parent at once.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        Hierarchy.SetParent(this, newParent, worldPositionStays, -1);
    }

    /// <summary>This object's index among its siblings (or among its scene's roots).</summary>
    public int GetSiblingIndex()
    {
        return parent is null ? (owner?.Scene?.roots.IndexOf(SceneObject) ?? 0) : parent.children.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        Hierarchy.SetSiblingIndex(this, index);
    }

    public void SetAsFirstSibling()
    {
        SetSiblingIndex(0);
    }

    public void SetAsLastSibling()
    {
        SetSiblingIndex(int.MaxValue);
    }

    /// <summary>Sets the local pose directly, as a derived transform does when it computes it.</summary>
    protected void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        Invalidate();
    }

    /// <summary>
    /// Marks the world pose of this transform and its descendants as changed. A derived transform calls it when
    /// something it computes the pose from changed.
    /// </summary>
    /// <summary>Takes over the local pose of <paramref name="template"/>, the transform this one was copied from.</summary>
    internal virtual void CopyLocalPoseFrom(Transform template)
    {
        localPosition = template.localPosition;
        localRotation = template.localRotation;
        localScale = template.localScale;
        Invalidate();
    }

    protected internal void Invalidate()
    {
        worldDirty = true;
        version++;
        OnPoseChanged();
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Invalidate();
        }
    }

    /// <summary>The world pose of this transform changed (its own, or an ancestor's).</summary>
    protected virtual void OnPoseChanged()
    {
    }

    /// <summary>
    /// This transform was moved under another parent. Unlike the components' parent callback it comes whether or not
    /// the object has woken, so that a derived transform computing its pose from the parent, as the UI's rectangle
    /// does, holds it against the new parent even while its scene is still being built.
    /// </summary>
    protected internal virtual void OnParentSet()
    {
    }

    internal void SetLocalPoseFromWorld(Matrix4x4 world)
    {
        var local = world;
        if (parent is not null)
        {
            local = world * parent.WorldToLocalMatrix;
        }
        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            SetLocalPose(translation, rotation, scale);
        }
        else
        {
            SetLocalPose(local.Translation, localRotation, localScale);
        }
    }
}
