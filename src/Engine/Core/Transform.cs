/*
 * Places an object in the hierarchy and turns its local position, rotation and scale into world
 * values. Setters store the local value and mark the subtree stale; the matrix is rebuilt when
 * LocalToWorldMatrix is next read, pulling in the parents' matrices on the way up. Parent and the
 * parent's child list have to change together, and SetParent moves an object without a parent into
 * its scene's root list instead.
 */
using System.Numerics;

namespace Vantrel.Engine.Core;

/// <summary>
/// Position, rotation (Euler degrees, applied Z then X then Y) and scale relative to the parent.
/// The world matrix is cached and marked stale for the whole subtree when anything above changes.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// The list order is the sibling order, which SetSiblingIndex rearranges.
    /// </summary>
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Bumped on every change; drawing code uses it to skip work on still frames.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation in degrees; values beyond 360 are kept as given so spins can count turns.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set
        {
            localEulerAngles = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale)
        * Matrix4x4.CreateRotationZ(DegToRad(localEulerAngles.Z))
        * Matrix4x4.CreateRotationX(DegToRad(localEulerAngles.X))
        * Matrix4x4.CreateRotationY(DegToRad(localEulerAngles.Y))
        * Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics multiplies row vectors from the left, so the local matrix comes
                // first and the parent's second. Reading the parent's property refreshes stale
                // ancestors before this one is marked fresh.
                worldMatrix = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
                worldDirty = false;
            }

            return worldMatrix;
        }
    }

    /// <summary>
    /// Inverted again on each read, not cached. A matrix with no inverse, such as one with a zero
    /// scale on an axis, gives the identity, so points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // A world point is stored in the parent's space, so the parent's matrix has to be current;
        // reading it through the property sees to that.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about Z, the only axis the 2D board and UI rotate on.</summary>
    public float WorldRotationZ => localEulerAngles.Z + (Parent?.WorldRotationZ ?? 0f);

    /// <summary>
    /// Multiplies scales axis by axis up the chain and leaves rotation out: 2 under a parent of 3
    /// gives 6.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var parentScale = Parent?.LossyScale ?? Vector3.One;
            return new Vector3(localScale.X * parentScale.X, localScale.Y * parentScale.Y, localScale.Z * parentScale.Z);
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? GameObject.Scene.IndexOfRoot(GameObject);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the object keeps its world position and scale.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Climbs from the new parent to the root. Meeting this transform, even at the first step,
        // would mean a loop in the tree and endless recursion in the matrix and scale getters.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }

        // These four values depend on the current parent, so they have to be read before the links
        // change.
        var wasActive = GameObject.ActiveInHierarchy;
        var worldPos = Position;
        var worldScale = LossyScale;
        var worldRot = WorldRotationZ;

        if (Parent is null)
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.Scene.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
            // Scene is stored on each object, so a move under a parent in another scene has to
            // rewrite it through the whole subtree. With no new parent, the object stays in the
            // scene it had.
            if (parent.GameObject.Scene != GameObject.Scene)
            {
                SetSceneRecursive(parent.GameObject.Scene);
            }
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides the old world scale by the new parent's: a world scale of 6 under a parent
            // of 3 becomes a local 2. Z rotation is handled by subtraction, so 90 under 30 becomes
            // 60, while local X and Y angles stay as they were.
            localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            localEulerAngles = localEulerAngles with { Z = worldRot - (parent?.WorldRotationZ ?? 0f) };
            // The fields above were written directly, bypassing the setters that mark the subtree.
            // The Position setter then works against the new parent and marks again, so Version
            // rises by two here.
            MarkDirty();
            Position = worldPos;
        }
        else
        {
            MarkDirty();
        }

        // Moving between active and inactive parents can change the effective state without
        // touching the object's own, so the world is told when the two readings differ.
        if (wasActive != GameObject.ActiveInHierarchy)
        {
            GameObject.World.OnHierarchyActiveChanged(GameObject);
        }
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.SetRootIndex(GameObject, index);
            return;
        }

        // The index is clamped after removal, so int.MaxValue lands at the end. Order does not
        // affect matrices, so Version rises on this transform alone and nothing is marked stale.
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        Version++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform GetChild(int index) => children[index];

    /// <summary>Finds a descendant by a '/'-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        // An empty path returns this transform. At each level the first child with a matching name
        // is taken, with no return to a later namesake: if two children are called "A", "A/B"
        // looks for "B" under the first alone.
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.children.FirstOrDefault(c => c.GameObject.Name == part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>
    /// Cuts the link on both sides but, unlike SetParent with null, does not add the object to the
    /// scene's roots.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void SetSceneRecursive(Scene scene)
    {
        GameObject.Scene = scene;
        foreach (var c in children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    private void MarkDirty()
    {
        Version++;
        // A stale leaf has nothing further to mark. A stale transform with children still goes on,
        // because a child's Version must rise too for drawing code to notice the move.
        if (worldDirty && children.Count == 0)
        {
            return;
        }

        worldDirty = true;
        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }

    /// <summary>
    /// A zero parent scale cannot be undone by division, so the world value is kept, which avoids
    /// infinity or NaN in the local scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    private static float DegToRad(float degrees) => degrees * (MathF.PI / 180f);
}
