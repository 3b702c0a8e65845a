namespace Quillmoor.Engine;

/// <summary>
/// Position, rotation (kept as Euler angles in degrees) and scale, relative to the parent.
/// World values are cached and recomputed when an ancestor moves. The inverse of the world matrix
/// is kept until it changes, and setting a value a transform already has changes nothing.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new();
    private Transform? parentRef;
    private Vector3 localPos;
    private Vector3 localEuler;
    private Quaternion localRot = Quaternion.Identity;
    // The quaternion is exactly the one made from the angles, so setting the same angles again is no change.
    private bool rotFromAngles;
    private Vector3 localScl = Vector3.One;
    // The scale and rotation part of the local matrix, kept until either changes (most moving
    // things only move: a walker's scale and angle stay while it walks).
    private Matrix4x4 scaleRot;
    private bool scaleRotValid;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    private bool worldDirty = true;
    // Which children have worked out their world values since this transform last marked its
    // children dirty (children only become clean in Refresh): none, just one, or maybe several.
    private Transform? soleCleanChild;
    private bool childrenMaybeClean;
    private Matrix4x4 inverse;
    private bool inverseValid;
    private bool inverseOk;
    // The animation whose noted pose this transform may still be waiting for (see Animation).
    internal Animation? pose;
    // Counts the changes of the local values and of the parent (see WorldZNote).
    private int localVersion;

    public Transform? parent
    {
        get => parentRef;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentRef != null) t = t.parentRef;
            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get { Posed(); return localPos; }
        set => SetLocalPosition(value);
    }

    public Vector3 localEulerAngles
    {
        get { Posed(); return localEuler; }
        set
        {
            Posed();
            if (rotFromAngles && Same(value, localEuler)) return;
            localEuler = value;
            localRot = EulerToQuaternion(value);
            rotFromAngles = true;
            scaleRotValid = false;
            localVersion++;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get { Posed(); return localRot; }
        set
        {
            Posed();
            localRot = Quaternion.Normalize(value);
            rotFromAngles = false;
            scaleRotValid = false;
            localEuler = QuaternionToEuler(localRot);
            localVersion++;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get { Posed(); return localScl; }
        set
        {
            Posed();
            if (Same(value, localScl)) return;
            localScl = value;
            scaleRotValid = false;
            localVersion++;
            MarkDirty();
        }
    }

    /// <summary>The local position, angles and scale exactly as they are held, to be put back later with <see cref="SetLocalPose"/>.</summary>
    public readonly struct LocalPose
    {
        internal readonly Vector3 position;
        internal readonly Vector3 euler;
        internal readonly Quaternion rotation;
        internal readonly bool fromAngles;
        internal readonly Vector3 scale;

        internal LocalPose(Vector3 position, Vector3 euler, Quaternion rotation, bool fromAngles, Vector3 scale)
        {
            this.position = position;
            this.euler = euler;
            this.rotation = rotation;
            this.fromAngles = fromAngles;
            this.scale = scale;
        }
    }

    public LocalPose GetLocalPose()
    {
        Posed();
        return new LocalPose(localPos, localEuler, localRot, rotFromAngles, localScl);
    }

    /// <summary>Puts back a pose taken with <see cref="GetLocalPose"/>, bit for bit (angles and quaternion as they were held).</summary>
    public void SetLocalPose(in LocalPose p)
    {
        Posed();
        localPos = p.position;
        localEuler = p.euler;
        localRot = p.rotation;
        rotFromAngles = p.fromAngles;
        localScl = p.scale;
        scaleRotValid = false;
        localVersion++;
        MarkDirty();
    }

    private void SetLocalPosition(Vector3 value)
    {
        Posed();
        if (Same(value, localPos)) return;
        localPos = value;
        localVersion++;
        MarkDirty();
    }

    // Bit for bit, so that 0 and -0 (and NaNs) still count as a change.
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return world; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (!inverseValid)
            {
                inverseOk = Matrix4x4.Invert(world, out inverse);
                inverseValid = true;
            }
            return inverseOk ? inverse : Matrix4x4.Identity;
        }
    }

    public Vector3 position
    {
        get { Refresh(); return world.Translation; }
        set => SetLocalPosition(parentRef == null ? value : parentRef.InverseTransformPoint(value));
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set
        {
            var local = parentRef == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parentRef.rotation));
            localRotation = local;
        }
    }

    public Vector3 eulerAngles
    {
        get => QuaternionToEuler(rotation);
        set => rotation = EulerToQuaternion(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            Posed();
            var s = localScl;
            for (var p = parentRef; p != null; p = p.parentRef)
            {
                p.Posed();
                s *= p.localScl;
            }
            return s;
        }
    }

    public Vector3 forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
    public Vector3 right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rotation));
    public Vector3 up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, rotation);

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(Vector3 eulerDelta) => localEulerAngles += eulerDelta;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentRef) return;
        for (var p = newParent; p != null; p = p.parentRef)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");

        var keepPos = position;
        var keepRot = rotation;
        var keepScale = lossyScale;

        if (parentRef != null) parentRef.children.Remove(this);
        else SceneManager.RemoveRoot(gameObject);

        parentRef = newParent;
        localVersion++;
        if (newParent != null)
        {
            newParent.children.Add(this);
            SceneManager.SetSceneOfTree(gameObject, newParent.gameObject.sceneRef);
        }
        else SceneManager.AddRoot(gameObject, gameObject.sceneRef);

        if (worldPositionStays)
        {
            localPos = newParent == null ? keepPos : newParent.InverseTransformPoint(keepPos);
            var prot = newParent?.rotation ?? Quaternion.Identity;
            localRot = Quaternion.Normalize(Quaternion.Concatenate(keepRot, Quaternion.Inverse(prot)));
            rotFromAngles = false;
            localEuler = QuaternionToEuler(localRot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Div(keepScale.X, ps.X), Div(keepScale.Y, ps.Y), Div(keepScale.Z, ps.Z));
            scaleRotValid = false;
            }
        MarkDirty();
        gameObject.RefreshHierarchyActive();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex() => parentRef?.children.IndexOf(this) ?? SceneManager.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        var list = parentRef?.children ?? SceneManager.RootsOf(gameObject);
        if (list == null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walked part by part over the path itself: a walker's clips look up dozens of parts as it comes on.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (cut < 0) return t;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>Depth-first search for a descendant with the given name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public void DestroyAllChildren()
    {
        foreach (var c in children) Destroy(c.gameObject);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentRef)
            if (t == other) return true;
        return false;
    }

    // A dirty transform's descendants are all dirty already: only the children that became clean are visited.
    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        if (childrenMaybeClean)
        {
            childrenMaybeClean = false;
            soleCleanChild = null;
            for (var i = 0; i < children.Count; i++)
            {
                var c = children[i];
                if (!c.worldDirty) c.MarkDirty();
            }
        }
        else if (soleCleanChild != null)
        {
            // Perhaps moved to another parent since: marking it dirty is harmless then.
            var c = soleCleanChild;
            soleCleanChild = null;
            c.MarkDirty();
        }
    }

    private void NoteCleanChild(Transform child)
    {
        if (childrenMaybeClean || soleCleanChild == child) return;
        if (soleCleanChild == null) soleCleanChild = child;
        else childrenMaybeClean = true;
    }

    /// <summary>Puts on the pose an animation has noted for this transform, before its values are read or written.</summary>
    private void Posed()
    {
        if (pose != null && pose.pending) pose.FlushPending();
    }

    /// <summary>A pose was noted for this transform: the world values cached here and below go.</summary>
    internal void MarkPoseDirty()
    {
        if (!worldDirty) MarkDirty();
    }

    private void Refresh()
    {
        Posed();
        if (!worldDirty) return;
        var rot = localRot;
        // The same products in the same order as scale * rotation * translation worked out whole.
        if (!scaleRotValid)
        {
            scaleRot = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(rot);
            scaleRotValid = true;
        }
        var local = scaleRot * Matrix4x4.CreateTranslation(localPos);
        if (parentRef == null)
        {
            world = local;
            worldRot = rot;
        }
        else
        {
            world = local * parentRef.localToWorldMatrix;
            worldRot = Quaternion.Concatenate(rot, parentRef.worldRot);
        }
        inverseValid = false;
        worldDirty = false;
        parentRef?.NoteCleanChild(this);
        if (pose != null) pose.targetsMaybeClean = true;
    }

    /// <summary>
    /// What the world z follows from: the local values, the parent, and the z column of the
    /// parent's world matrix (the z of a matrix product reads no other column).
    /// </summary>
    public struct WorldZNote
    {
        internal Transform? parent;
        internal int version;
        internal Vector4 column;
        internal bool taken;
    }

    /// <summary>
    /// Notes what the world z follows from now, so that <see cref="WorldZUnchanged"/> can tell
    /// later, without working the world values out, that the z would come out the same.
    /// </summary>
    public void NoteWorldZ(ref WorldZNote note)
    {
        Refresh();
        note.parent = parentRef;
        note.version = localVersion;
        note.column = parentRef == null ? default : parentRef.WorldZColumn();
        note.taken = true;
    }

    /// <summary>
    /// True when the world z would be bit for bit the one it was when the note was taken: no
    /// local value and no parent changed, and the parent's world z column is the same. Works out
    /// the parent's world values as reading this transform's position would.
    /// </summary>
    public bool WorldZUnchanged(ref WorldZNote note)
    {
        if (!note.taken || note.version != localVersion || note.parent != parentRef) return false;
        // A noted pose still to be put on would change the local values.
        if (pose != null && pose.pending) return false;
        if (parentRef == null) return true;
        var column = parentRef.WorldZColumn();
        return BitConverter.SingleToInt32Bits(column.X) == BitConverter.SingleToInt32Bits(note.column.X)
            && BitConverter.SingleToInt32Bits(column.Y) == BitConverter.SingleToInt32Bits(note.column.Y)
            && BitConverter.SingleToInt32Bits(column.Z) == BitConverter.SingleToInt32Bits(note.column.Z)
            && BitConverter.SingleToInt32Bits(column.W) == BitConverter.SingleToInt32Bits(note.column.W);
    }

    // Read in place: this runs for every sound of every walker each frame, and the whole matrix
    // need not be copied out for four of its values.
    private Vector4 WorldZColumn()
    {
        Refresh();
        return new Vector4(world.M13, world.M23, world.M33, world.M43);
    }

    internal void Detach()
    {
        if (parentRef != null) parentRef.children.Remove(this);
        parentRef = null;
        localVersion++;
    }

    private const float Deg = MathF.PI / 180f;

    /// <summary>Rotation about z, then x, then y: the order 2D code expects of a single z angle.</summary>
    public static Quaternion EulerToQuaternion(Vector3 e) =>
        Quaternion.CreateFromYawPitchRoll(e.Y * Deg, e.X * Deg, e.Z * Deg);

    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector matrix of R = Rz * Rx * Ry; pitch comes from m32 (-sin x).
        var sx = Math.Clamp(-m.M32, -1f, 1f);
        float x, y, z;
        x = MathF.Asin(sx);
        if (MathF.Abs(sx) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    private static float Wrap(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        if (a > 359.9995f) a = 0;
        return a;
    }
}
