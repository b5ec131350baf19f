/*
 * Stores a local pose and derives the world matrix and rotation from it through the chain of
 * parents. Setters write the local fields and call Invalidate, which marks this transform and its
 * descendants dirty, moves their stamps on and tells their watchers; the next world read runs
 * Recompute, which pulls in the parent's values first. World setters convert through the parent's
 * pose into local values. SetParent also keeps the child lists, the counts of tagged objects, the
 * scene's records and the active state in step with the hierarchy.
 */
namespace Busway.Engine.Core;

/// <summary>
/// Position, rotation and scale relative to the parent, and the place in the hierarchy. World values are derived
/// on demand and cached until this transform or an ancestor changes.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Shared by all transforms, so a new stamp differs from those handed out before it, until the
    /// counter wraps.
    /// </summary>
    private static uint stampCounter;

    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Transform? parentTransform;
    /// <summary>
    /// List order is sibling order: GetSiblingIndex and Find both depend on it.
    /// </summary>
    internal readonly List<Transform> children = new();
    /// <summary>
    /// While true, worldMatrix and worldRotation are stale and must be read through WorldMatrix or
    /// rotation, not from the fields.
    /// </summary>
    private bool dirty = true;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    /// <summary>Changes whenever the world pose of this transform changes; lets systems notice moved colliders cheaply.</summary>
    internal uint ChangeStamp { get; private set; }

    /// <summary>Told whenever <see cref="ChangeStamp"/> moves on.</summary>
    internal ITransformWatcher? Watcher { get; set; }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform is not null)
                t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index)
    {
        // The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, which is
        // never below the count.
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{name}' has {children.Count} children.");
        return children[index];
    }

    /// <summary>
    /// Hands out the live list, not a copy, so re-parenting a child while enumerating it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            Invalidate();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = Quaternion.Normalize(value);
            Invalidate();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            Invalidate();
        }
    }

    public Vector3 localEulerAngles
    {
        get => localRotationValue.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get => WorldMatrix.Translation;
        set
        {
            // The local position is relative to the parent's rotation and scale too, so the world
            // point goes through the parent's inverse matrix.
            localPositionValue = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
            Invalidate();
        }
    }

    public Quaternion rotation
    {
        get
        {
            // Read only for its side effect: a dirty transform recomputes here, which refreshes
            // worldRotation along with the matrix.
            _ = WorldMatrix;
            return worldRotation;
        }
        set
        {
            // World rotation is parent * local, so local is the parent's inverse times the world
            // value. With the parent at yaw 30, a world yaw of 90 is stored as 60.
            localRotationValue = Quaternion.Normalize(parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value);
            Invalidate();
        }
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring any shear that rotated non-uniform parents introduce.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScaleValue : parentTransform.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // Built from the direction and world up alone, so the previous roll is lost.
        set => rotation = Quaternion.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Turns from the world X axis, not from the current one, so the old rotation is replaced
        // and not added to.
        set => rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local-to-world matrix in System.Numerics' row-vector convention (<c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 localToWorldMatrix => WorldMatrix;

    /// <summary>
    /// A zero scale makes the matrix singular; identity is then returned, and the inverse
    /// conversions pass their input through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(WorldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    private Matrix4x4 WorldMatrix
    {
        get
        {
            if (dirty)
                Recompute();
            return worldMatrix;
        }
    }

    private void Recompute()
    {
        // With row vectors the leftmost factor applies first: scale, rotate, translate. With scale
        // 2, yaw 90 and position (5, 0, 0), the local point (0, 0, 1) becomes (0, 0, 2), then (2,
        // 0, 0), then (7, 0, 0).
        Matrix4x4 local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRotation = localRotationValue;
        }
        else
        {
            // Reading the parent's property recomputes it first if it is dirty, and so on up to
            // the nearest clean ancestor.
            worldMatrix = local * parentTransform.WorldMatrix;
            // Quaternions compose the other way round from the matrices, with the parent on the
            // left. Normalizing keeps rounding errors from building up down the chain.
            worldRotation = Quaternion.Normalize(parentTransform.rotation * localRotationValue);
        }
        dirty = false;
    }

    // A dirty transform always has dirty descendants, so the walk stops at the first one already marked.
    private void Invalidate()
    {
        if (dirty)
        {
            // A transform that is already dirty still gets a new stamp and its watcher a call;
            // just the walk over the children is skipped.
            ChangeStamp = ++stampCounter;
            Watcher?.PoseChanged();
            return;
        }
        dirty = true;
        ChangeStamp = ++stampCounter;
        Watcher?.PoseChanged();
        foreach (Transform child in children)
            child.Invalidate();
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotationValue)
    {
        // Both setters convert through the parent's pose and not this transform's own, so their
        // order does not matter. The watcher is told twice.
        position = worldPosition;
        rotation = worldRotationValue;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        localPositionValue = p;
        localRotationValue = Quaternion.Normalize(r);
        Invalidate();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, WorldMatrix);

    /// <summary>
    /// Undoes translation, rotation and scale, whereas InverseTransformDirection undoes rotation
    /// alone.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>Rotates a direction into world space, unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>Transforms a vector with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left as
        // it is.
        if (dir.LengthSquared() > 1e-12f)
            rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
        => position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>
    /// Multiplying on the right turns about the transform's own axes, on the left about the
    /// world's.
    /// </summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self)
            localRotation = localRotationValue * q;
        else
            rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
            localRotation = localRotationValue * q;
        else
            rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quaternion.AngleAxis(degrees, axis);
        // Swings the offset from the pivot: around the origin, 90 degrees about Y takes (0, 0, 2)
        // to (2, 0, 0). The same turn is then applied to the rotation, so the object keeps its
        // facing relative to the pivot.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walks the path's parts in place: animation and IK look limbs up by path every frame.
        Transform? current = this;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            // Each part is matched against direct children only, and the first match is final: for
            // "a/b" with two children named "a", the second is not tried when the first has no
            // "b".
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                if (part.SequenceEqual(child.name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
            if (slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself; SetParent relies on that to
        // refuse a transform as its own parent.
        for (Transform? t = this; t is not null; t = t.parentTransform)
            if (ReferenceEquals(t, other))
                return true;
        return false;
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.Engine.Scenes.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        // A root's order is kept by the scene, not in a child list, so the call does nothing for
        // roots.
        if (parentTransform is null)
            return;
        List<Transform> list = parentTransform.children;
        list.Remove(this);
        // The index applies after the removal: moving A to 2 in A, B, C, D gives B, C, A, D.
        // Clamping lets int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes the child from this list.
        for (int i = children.Count - 1; i >= 0; i--)
            children[i].SetParent(null, true);
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform))
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot make '{name}' a child of its own descendant '{newParent.name}'.");
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // The world pose must be read before the links change, since it is derived through the old
        // parent.
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }
        GameObject go = gameObject;
        bool wasActive = go.activeInHierarchyCached;
        Transform? old = parentTransform;
        old?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        // The whole branch's count moves from the old chain of ancestors to the new one; the
        // object's own count stays the same.
        AddTaggedInBranch(old, -go.taggedInBranch);
        AddTaggedInBranch(newParent, go.taggedInBranch);
        go.Engine.Scenes.OnParentChanged(go, old, newParent);
        if (worldPositionStays)
        {
            localPositionValue = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRotationValue = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: world scale 2 under a parent of 4 gives
            // local 0.5.
            localScaleValue = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Cleared so that Invalidate takes its full path; on a transform still marked dirty it
        // would return before stamping the descendants and telling their watchers.
        dirty = false;
        Invalidate();
        // Active needs both the object's own flag and an active parent; the hierarchy is switched
        // only if the result changed.
        bool nowActive = go.activeSelf && (newParent is null || newParent.gameObject.activeInHierarchyCached);
        if (wasActive != nowActive)
            go.Engine.Objects.SetHierarchyActive(go, nowActive);
    }

    /// <summary>Counts <paramref name="delta"/> more tagged objects in the branches of <paramref name="from"/> and its ancestors.</summary>
    internal static void AddTaggedInBranch(Transform? from, int delta)
    {
        if (delta == 0)
            return;
        for (Transform? t = from; t is not null; t = t.parentTransform)
            t.gameObject.taggedInBranch += delta;
    }

    /// <summary>
    /// A parent scale of practically zero cannot be divided out, so the world component is kept as
    /// the local one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    // Links a freshly built clone into its place without any of the re-parenting bookkeeping.
    internal void LinkClonedChild(Transform child)
    {
        // The child's local pose stays as it is and the scene is not notified; the caller must
        // pass a child that has no parent yet.
        child.parentTransform = this;
        children.Add(child);
        AddTaggedInBranch(this, child.gameObject.taggedInBranch);
        child.dirty = false;
        child.Invalidate();
    }

    internal void CopyLocalPose(Transform source)
    {
        localPositionValue = source.localPositionValue;
        localRotationValue = source.localRotationValue;
        localScaleValue = source.localScaleValue;
        dirty = false;
        Invalidate();
    }

    // A replacement transform (a rect transform) takes this one's place and relations.
    internal void TakeOver(Transform old)
    {
        CopyLocalPose(old);
        parentTransform = old.parentTransform;
        if (parentTransform is not null)
        {
            // Takes the old transform's slot in the list, so sibling order is kept.
            int i = parentTransform.children.IndexOf(old);
            parentTransform.children[i] = this;
        }
        foreach (Transform child in old.children)
        {
            child.parentTransform = this;
            children.Add(child);
        }
        old.children.Clear();
        old.parentTransform = null;
    }

    internal void DetachFromParentForDestroy()
    {
        // Must come before the link is cut, because the ancestors to correct are reached through
        // the parent.
        AddTaggedInBranch(parentTransform, -gameObject.taggedInBranch);
        parentTransform?.children.Remove(this);
        parentTransform = null;
    }
}
