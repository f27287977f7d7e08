/*
 * Keeps the transform tree that places objects relative to their parents. Local position, Euler
 * angles and scale are the stored state; world values are worked out by walking up the parent
 * chain, and world setters convert back to local values through the parent. The world matrix is
 * cached until a local value or the parent changes, which marks the subtree below as stale.
 * SetParent also keeps the scene's root list, the object's scene and its active state in step with
 * the tree, while DetachFromParent changes only the link and leaves the rest to its callers.
 */
using System.Numerics;

namespace Eureka.Runtime;

/// <summary>
/// Position, rotation (Euler degrees, applied z, then x, then y) and scale of an object relative
/// to its parent, with ordered children. World matrices follow the row-vector convention of
/// System.Numerics: world = local × parent world.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> childList = new();
    private Transform? parentValue;
    private Vector3 localPositionValue;
    private Vector3 localEulerValue;
    private Vector3 localScaleValue = Vector3.One;
    private Matrix4x4 worldCache = Matrix4x4.Identity;
    private bool worldDirty = true;

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> children => childList;
    public int childCount => childList.Count;
    public Transform root => parentValue == null ? this : parentValue.root;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation in degrees, kept as written (720 stays 720, so spins tween as expected).</summary>
    public Vector3 localEulerAngles
    {
        get => localEulerValue;
        set
        {
            localEulerValue = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => EulerMath.ToQuaternion(localEulerValue);
        // A quaternion holds no count of full turns, so angles such as 720 survive only when
        // written through localEulerAngles.
        set => localEulerAngles = EulerMath.ToEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = LocalMatrix();
                // Reading the parent's matrix refreshes stale ancestors first, so a clean
                // transform has clean ancestors; MarkDirty relies on reaching the whole subtree to
                // keep that true.
                worldCache = parentValue == null ? local : local * parentValue.localToWorldMatrix;
                worldDirty = false;
            }
            return worldCache;
        }
    }

    /// <summary>
    /// A matrix with no inverse, as from a zero scale, gives identity; world points then pass
    /// through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // Under a parent at (10, 0, 0) with scale 2 and no rotation, setting world (14, 0, 0)
        // stores local (2, 0, 0).
        set => localPosition = parentValue == null ? value : Vector3.Transform(value, parentValue.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        // Concatenate applies its first argument first: own rotation, then the parent's. Scale
        // plays no part, and the setter undoes the parent's turn with its inverse.
        get => parentValue == null ? localRotation : Quaternion.Concatenate(localRotation, parentValue.rotation);
        set => localRotation = parentValue == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parentValue.rotation));
    }

    /// <summary>World rotation in degrees, each angle in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        // A root skips the quaternion round trip and only wraps its stored angles, so 720 reads as
        // 0 here while localEulerAngles still gives 720.
        get => EulerMath.Normalize(parentValue == null ? localEulerValue : EulerMath.ToEuler(rotation));
        set
        {
            if (parentValue == null) localEulerAngles = value;
            else rotation = EulerMath.ToQuaternion(value);
        }
    }

    /// <summary>The product of the scales up the chain (exact without rotated, non-uniform parents).</summary>
    public Vector3 lossyScale => parentValue == null ? localScaleValue : localScaleValue * parentValue.lossyScale;

    /// <summary>
    /// Goes through the full matrix, so a negative scale can flip the axis, unlike
    /// TransformDirection, which uses rotation alone and keeps the vector's length.
    /// </summary>
    public Vector3 right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, localToWorldMatrix));
    public Vector3 up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, localToWorldMatrix));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// Adds angle by angle rather than composing rotations, so 350 plus 20 is stored as 370.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localEulerAngles += eulerDegrees;

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public Transform GetChild(int index) => childList[index];

    /// <summary>Finds a descendant by a path of child names ("Dynamic/Door"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        if (path.Length == 0 || path == ".") return this;
        var current = this;
        // Walked in place: animation tracks look their targets up every frame.
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            // Empty and "." parts stay where they are, so "/Door", "Door/" and "./Door" all lead
            // to the same child.
            if (part.Length == 0 || part is ".") { }
            else if (part is "..")
            {
                // Climbing above the root ends the search with null.
                current = current.parentValue;
                if (current == null) return null;
            }
            else
            {
                Transform? next = null;
                foreach (var c in current.childList)
                {
                    if (part.SequenceEqual(c.gameObject.name))
                    {
                        // The first child with the name wins and the walk never backtracks: if two
                        // children are named "A" and only the second holds "B", "A/B" gives null.
                        next = c;
                        break;
                    }
                }
                if (next == null) return null;
                current = next;
            }
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>The path of names from the root to this object, root excluded ("Dynamic/Door").</summary>
    public string GetPath(Transform? relativeTo = null)
    {
        var parts = new List<string>();
        // The root's own name is left out, so a root yields an empty string. If relativeTo is not
        // an ancestor, the path runs up to the child of the root.
        for (var t = this; t != null && t != relativeTo && t.parentValue != null; t = t.parentValue)
            parts.Add(t.gameObject.name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>
    /// Counts a transform as its own child, which lets SetParent refuse both itself and its
    /// descendants with one test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentValue)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex()
    {
        if (parentValue != null) return parentValue.childList.IndexOf(this);
        var roots = gameObject.scene?.rootObjects;
        // A root outside any scene has no siblings to be ordered among, so it reports 0.
        if (roots == null) return 0;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i] == gameObject) return i;
        return 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentValue == null)
        {
            // Roots keep an order too (screens drawn over one another).
            gameObject.scene?.MoveRoot(gameObject, index);
            return;
        }
        var list = parentValue.childList;
        list.Remove(this);
        // The index applies to the list after removal: in A, B, C, moving A to 1 gives B, A, C.
        // Clamping to Count lets int.MaxValue mean the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{gameObject.name}' cannot become a child of its own descendant '{newParent.gameObject.name}'");
        // World values must be read before the link changes, since they are computed through the
        // old parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var oldScene = gameObject.scene;

        if (parentValue != null) parentValue.childList.Remove(this);
        else oldScene?.RemoveRoot(gameObject);
        parentValue = newParent;
        newParent?.childList.Add(this);
        MarkDirty();

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: world scale 6 under a parent of scale 2
            // becomes local 3.
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        // Runs last because it can wake components, which then see the final parent and placement.
        // The object was a child until now, so it joins the end of the root list.
        if (newParent == null)
        {
            // A root keeps the scene it was in.
            if (oldScene != null) oldScene.AddRootInternal(gameObject);
            gameObject.RefreshActive();
        }
        else gameObject.SetSceneFromParent();
    }

    /// <summary>
    /// Local values stay as they are, so the world placement may jump. Scene.AddRoot and
    /// SceneObject.DestroyNow settle the scene and active state afterwards.
    /// </summary>
    internal void DetachFromParent()
    {
        parentValue?.childList.Remove(this);
        parentValue = null;
        MarkDirty();
    }

    /// <summary>
    /// A parent scale of almost zero cannot be divided out, so the world scale is used as the local
    /// one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// With row vectors the leftmost factor acts first: scale 2 and translation (5, 0, 0) take (1,
    /// 0, 0) to (7, 0, 0).
    /// </summary>
    private Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(localScaleValue)
        * Matrix4x4.CreateFromQuaternion(EulerMath.ToQuaternion(localEulerValue))
        * Matrix4x4.CreateTranslation(localPositionValue);

    private void MarkDirty()
    {
        // Only a stale leaf can stop here; a transform with children passes the mark on even when
        // already stale.
        if (worldDirty && childList.Count == 0) return;
        worldDirty = true;
        foreach (var c in childList) c.MarkDirty();
    }
}
