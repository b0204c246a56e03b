/*
 * Keeps the parent-child tree of scene objects and turns local position, rotation and scale into
 * world matrices on demand. Writes to local values go through setters that call MarkDirty, which
 * spreads down the tree; world reads go through Refresh, which climbs to the parents first and
 * recomputes only what is dirty. World setters convert to local values through the parent and then
 * use the local setters, so there is one path for changes. SetParent is the way to move between
 * parents: it keeps child lists, scene roots, scene membership and observers in step.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Core;

/// <summary>
/// Placement of a scene object relative to its parent. World values are derived through the parent chain and
/// cached until something above changes.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    /// <summary>
    /// Composed from rotations alone, apart from the matrix, so that scale never has to be
    /// separated out of it.
    /// </summary>
    private Quaternion _worldRotation = Quaternion.Identity;

    // A dirty transform always has dirty descendants (refreshing one refreshes its parents first), so marking
    // can stop at the first transform that is already dirty.
    private bool _dirty = true;
    /// <summary>
    /// Says whether _worldToLocal matches _localToWorld; the inverse is computed only when someone
    /// asks for it.
    /// </summary>
    private bool _inverseValid;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>
    /// Bumped when this transform or one above it changes after its world placement was last read; a cache of
    /// world values that reads them after taking the version sees every change.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// The live list itself: adding or removing through it would skip the parent, scene and dirty
    /// bookkeeping of SetParent.
    /// </summary>
    internal List<Transform> ChildList => _children;

    /// <summary>Told of local changes and of changes to the children list (the interface's element, when there is one).</summary>
    internal ITransformObserver? Observer { get; set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
            Observer?.LocalChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
            Observer?.LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
            Observer?.LocalChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>
    /// The setter takes the world point back through the parent's inverse matrix. With a parent at
    /// x = 10 and scale 2, setting world x = 14 stores local x = (14 - 10) / 2 = 2.
    /// </summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }

        // Removes the parent's turn from the left, undoing the Parent.Rotation * _localRotation of
        // Refresh: under a parent turned 90 degrees about Y, a world turn of 120 stores 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale as the product of the local scales; exact while no rotated parent skews it.</summary>
    public Vector3 LossyScale
    {
        // Not cached: each read walks the whole parent chain, so its cost grows with depth. A
        // local scale of 2 under parents of 3 and 0.5 gives 3.
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                s *= p._localScale;
            }

            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (!_inverseValid)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseValid = true;
            }

            return _worldToLocal;
        }
    }

    /// <summary>
    /// Goes through both setters, so an observer hears LocalChanged twice. Neither conversion reads
    /// this transform's own placement, so the second does not depend on the first.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == Parent)
        {
            return;
        }

        // Starts at the new parent itself, so parenting to oneself is refused too. A cycle would
        // leave Root and Refresh climbing forever; testing before anything is changed leaves the
        // tree intact when this throws.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
            }
        }

        // Must be read while the old parent is still in place, since all three derive from it.
        // Reading Position also leaves this transform clean, so the MarkDirty below does not stop
        // early and Version rises.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (Parent is not null)
        {
            Parent.Observer?.ChildrenChanged();
            Parent._children.Remove(this);
        }
        else
        {
            // A transform without a parent is listed in its scene's roots instead. This has to
            // come before the scene is reassigned, or the removal would look in the wrong scene.
            SceneObject.Scene.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            SceneObject.Scene = parent.SceneObject.Scene;
            SetSceneRecursive(parent.SceneObject.Scene);
        }
        else
        {
            // Leaving a parent for the top does not change scene: the object becomes a root of the
            // one it was already in.
            SceneObject.Scene.AddRoot(SceneObject);
        }

        // Fields are written directly, so the observer gets one LocalChanged at the end rather
        // than one per value. When the world placement is not kept, the local values stay and the
        // object moves along with its new parent.
        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPosition;
                _localRotation = worldRotation;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPosition);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                var ps = parent.LossyScale;
                // Divides out the parent's scale per axis: world scale 6 under a parent of 3
                // becomes 2.
                _localScale = new Vector3(SafeDivide(worldScale.X, ps.X), SafeDivide(worldScale.Y, ps.Y), SafeDivide(worldScale.Z, ps.Z));
            }
        }

        MarkDirty();
        parent?.Observer?.ChildrenChanged();
        Observer?.LocalChanged();
        // Comes last, when parent, scene and local placement are all settled.
        EngineLoop.Current.Lifecycle.RefreshObject(SceneObject);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list is null)
        {
            return;
        }

        list.Remove(this);
        // The list is one shorter after the removal, so Count is the append position: with three
        // children, int.MaxValue clamps to 2, the last place. A negative index goes to the front.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkDirty();
        Parent!.Observer?.ChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Answers 0 for a transform without a parent, the same as for a first child.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by name or by a slash-separated path of names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        // Walked in place: animation tracks look their targets up again each time a clip with a missing one plays.
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            Transform? next = null;
            foreach (var c in current._children)
            {
                // Only direct children are tested at each step, and the first match is final: with
                // two children named "Body", "Body/Head" never looks in the second. Destroyed
                // objects are passed over.
                if (part.SequenceEqual(c.Name) && !c.SceneObject.IsDestroyed)
                {
                    next = c;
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

    /// <summary>
    /// Searches depth first, finishing one child's subtree before its next sibling, so a deep match
    /// under the first child wins over a direct second child. This transform's own name is not
    /// tested.
    /// </summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
            {
                return c;
            }

            var found = c.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Starts at this transform, so it also answers true when asked about itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation is
        // left alone.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// By default the delta follows this transform's own axes, turned but not scaled, so its length
    /// stays in world units.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : Vector3.Transform(delta, Rotation);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (worldSpace)
        {
            // The right-hand factor of a quaternion product applies first: here the new turn comes
            // after the existing one, about world axes; below it comes before, about the
            // transform's own axes.
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>
    /// Uses rotation only, so position and scale have no effect and a direction keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Unlike SetParent, this adds no scene root, converts no local values and marks nothing dirty,
    /// so world values already cached stay readable as they were.
    /// </summary>
    internal void DetachFromParentForDestruction()
    {
        Parent?.Observer?.ChildrenChanged();
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// A parent scale of practically zero cannot be divided out, so the world scale is taken over
    /// unchanged instead of becoming infinite.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    private void SetSceneRecursive(Scene scene)
    {
        SceneObject.Scene = scene;
        foreach (var c in _children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    private void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        _inverseValid = false;
        // Counts changes from clean to dirty, not writes: three writes with no world read in
        // between raise it by one.
        Version++;
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Scale, then rotation, then translation, written out: the same matrix without two full products.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        // Vectors are rows here, so scaling before rotating multiplies each whole row by one axis
        // of the scale, and translation sits in the fourth row.
        local.M11 *= _localScale.X;
        local.M12 *= _localScale.X;
        local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y;
        local.M22 *= _localScale.Y;
        local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z;
        local.M32 *= _localScale.Z;
        local.M33 *= _localScale.Z;
        local.M41 = _localPosition.X;
        local.M42 = _localPosition.Y;
        local.M43 = _localPosition.Z;
        _inverseValid = false;
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Local stands on the left because a row vector passes through it first. Reading the
            // parent's matrix refreshes the parent, and in turn everything above it.
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        // Cleared only after the parents have been refreshed, which keeps the rule MarkDirty
        // relies on: nothing clean sits below something dirty.
        _dirty = false;
    }
}
