/*
 * Keeps the parent and child links of the scene tree and converts between local and world space.
 * The local position, rotation and scale are what is stored; world values are computed by getters
 * that ask the parent recursively and cache the result under a bit in valid. Setters for world
 * values convert to local ones through the parent and store those. A changed local value goes
 * through MarkDirty, which clears the caches of the whole subtree and raises the versions.
 * SetParent also tells the GameObject, which updates the root list and active state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace PencilSquad.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived on demand and kept
/// until this transform or a parent changes. The busiest members are compiled fully optimised from their first call:
/// a headless run plays a whole level in less time than the runtime takes to promote them on its own.
/// </summary>
public sealed class Transform
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform? parentT;
    readonly List<Transform> children = new();
    // world values derived from the chain of parents, kept until this transform or a parent changes
    Matrix4x4 worldMatrix = Matrix4x4.Identity, inverseMatrix = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;
    /// <summary>
    /// A set bit means the matching cached world value is current; 0 means that all four must be
    /// computed again.
    /// </summary>
    int valid;
    const int MatrixValid = 1, InverseValid = 2, RotationValid = 4, ScaleValid = 8;
    int version;

    public GameObject gameObject { get; }

    internal Transform(GameObject owner) => gameObject = owner;

    /// <summary>Bumped whenever this transform or a parent changes (renderers and physics watch it).</summary>
    public int Version => version;

    public Transform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;
    /// <summary>Keeps room for <paramref name="count"/> children, so that parenting that many here allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);
    public Transform GetChild(int i) => children[i];
    public IReadOnlyList<Transform> Children => children;
    public Transform root => parentT == null ? this : parentT.root;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        // Runs before anything is changed, so a throw leaves the tree as it was. The walk starts
        // at newParent, which also catches parenting to itself.
        for (var p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        // World values and the active state must be read before the links change, as they depend
        // on the old parent.
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        parentT?.children.Remove(this);
        parentT = newParent;
        newParent?.children.Add(this);
        gameObject.OnParentChanged(wasActive);
        if (worldPositionStays)
        {
            position = wp; rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides the parent's scale out per axis: world scale 2 under a parent of scale 4
            // gives local scale 0.5.
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        else MarkDirty();
    }

    /// <summary>
    /// A parent scale of nearly zero cannot be divided out, so the value is kept as it is instead
    /// of becoming infinite or NaN.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public int GetSiblingIndex() => parentT?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentT == null) return;
        parentT.children.Remove(this);
        // The limit is the count after the removal: with three children, int.MaxValue is clamped
        // to 2, the last place. Sibling order does not affect world values, so nothing is marked
        // dirty.
        parentT.children.Insert(Math.Clamp(index, 0, parentT.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string childName)
    {
        // Looks at direct children only; the first match in sibling order wins.
        foreach (var c in children) if (c.gameObject.name == childName) return c;
        return null;
    }

    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => Quat.ToEuler(localRot); set => localRotation = Quat.Euler(value); }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if ((valid & MatrixValid) == 0)
            {
                // Vectors are rows here, so the leftmost matrix applies first: scale, rotation,
                // translation, then the parent. Local x = 1 under an unrotated parent at x = 10
                // with scale 2 gives 1 * 2 + 10 = 12.
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                worldMatrix = parentT == null ? local : local * parentT.localToWorldMatrix;
                valid |= MatrixValid;
            }
            return worldMatrix;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            if ((valid & InverseValid) == 0)
            {
                var m = localToWorldMatrix;
                // A matrix with a zero scale on some axis has no inverse. With the identity in its
                // place, InverseTransformPoint returns the point unchanged.
                if (!Matrix4x4.Invert(m, out inverseMatrix)) inverseMatrix = Matrix4x4.Identity;
                valid |= InverseValid;
            }
            return inverseMatrix;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parentT == null ? value : parentT.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parentT == null) return localRot;
            if ((valid & RotationValid) == 0)
            {
                // Quaternion products apply the right side first, the reverse of the matrix order
                // above: local rotation, then the parent's.
                worldRotation = Quaternion.Normalize(parentT.rotation * localRot);
                valid |= RotationValid;
            }
            return worldRotation;
        }
        set => localRotation = parentT == null ? value : Quaternion.Inverse(parentT.rotation) * value;
    }

    public Vector3 eulerAngles { get => Quat.ToEuler(rotation); set => rotation = Quat.Euler(value); }

    public Vector3 lossyScale
    {
        get
        {
            if (parentT == null) return localScl;
            if ((valid & ScaleValid) == 0)
            {
                // Multiplied per axis without regard to rotation, so it is only approximate under
                // rotated parents with uneven scale.
                worldScale = localScl * parentT.lossyScale;
                valid |= ScaleValid;
            }
            return worldScale;
        }
    }

    /// <summary>
    /// Setting a direction replaces the whole rotation; the current one is not taken into account.
    /// </summary>
    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Quat.LookRotation(value, Vector3.UnitY); }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up { get => Vector3.Transform(Vector3.UnitY, rotation); set => rotation = Quat.FromToRotation(Vector3.UnitY, value); }

    /// <summary>
    /// Points take scale, rotation and position, directions only rotation, vectors scale and
    /// rotation. For an unrotated object at x = 10 with scale 2, x = 1 becomes 12, 1 and 2.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false) => position += worldSpace ? delta : TransformDirection(delta);
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Quat.Euler(eulerDegrees);
        // A world rotation is applied after the current one, a local rotation before it, hence the
        // swapped factors.
        if (worldSpace) rotation = q * rotation; else localRotation = localRot * q;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (d.LengthSquared() > 1e-12f) rotation = Quat.LookRotation(d, worldUp);
    }

    /// <summary>Sets both at once: the same local values as setting the position and then the rotation, in one change.</summary>
    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        if (parentT == null)
        {
            localPos = p;
            localRot = Quaternion.Normalize(r);
        }
        else
        {
            localPos = parentT.InverseTransformPoint(p);
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentT.rotation) * r);
        }
        // One call for both values raises the version once and walks the subtree once.
        MarkDirty();
    }

    void MarkDirty()
    {
        version++;
        // With children the walk must go on even if valid is 0: a root returns its rotation and
        // scale without setting a bit, so a child can hold values cached from a parent that has
        // none.
        if (valid == 0 && children.Count == 0) return;
        valid = 0;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }
}
