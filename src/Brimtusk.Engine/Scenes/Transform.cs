using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Scenes;

/// <summary>
/// Position, rotation and scale in 3D, relative to the parent. World values are cached and
/// recomputed only after something above or here moved.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPositionValue;
    Quaternion localRotationValue = Quaternion.Identity;
    Vector3 localScaleValue = Vector3.One;
    Transform? parentValue;
    internal readonly List<Transform> children = new(0);

    // dirty: a world value was written since the last read (it steers how far a move marks the
    // children); matrixStale / rotationStale: the world matrix / world rotation and scale need
    // rebuilding. A root's position, rotation and scale are its local ones, so reading them clears
    // dirty without building anything; a child's rotation needs no matrices.
    bool dirty = true;
    bool matrixStale = true;
    bool rotationStale = true;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;

    /// <summary>Bumped whenever the world pose may have changed: lets physics and drawing notice moves.</summary>
    internal int poseVersion;
    // set while the renderer tracks this transform for smooth motion or the camera: most are not, and need no lookup
    internal bool renderMarked;
    // the world euler angles last read or set, until the world rotation may have changed: most
    // bodies and colliders are read every step and turn far less often
    Vector3 eulerMemo;
    bool eulerKnown;

    internal Transform(GameObject owner) : base(owner.runtime) => Attach(owner);

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentValue != null) t = t.parentValue;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty(turned: false);
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value.normalized;
            MarkDirty(turned: true);
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty(turned: true);
        }
    }

    public Vector3 localEulerAngles
    {
        get => localRotationValue.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (parentValue == null)
            {
                dirty = false;
                return localPositionValue;
            }
            Refresh();
            return localToWorld.Translation;
        }
        set => localPosition = parentValue == null ? value : parentValue.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parentValue == null)
            {
                dirty = false;
                return localRotationValue;
            }
            RefreshRotation();
            return worldRotation;
        }
        set => localRotation = parentValue == null ? value : Quaternion.Inverse(parentValue.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get
        {
            if (!eulerKnown)
            {
                eulerMemo = rotation.eulerAngles;
                eulerKnown = true;
            }
            return eulerMemo;
        }
        set
        {
            rotation = Quaternion.Euler(value);
            // a flat turn set on a root is its own answer: the next read needs no arctangent
            if (parentValue == null && BitConverter.SingleToInt32Bits(value.X) == 0 && BitConverter.SingleToInt32Bits(value.Y) == 0)
            {
                eulerMemo = new Vector3(0f, 0f, QuaternionExtensions.Wrap360(value.Z));
                eulerKnown = true;
            }
        }
    }

    /// <summary>World scale as the product of the local scales (skew from rotated parents ignored).</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (parentValue == null)
            {
                dirty = false;
                return localScaleValue;
            }
            RefreshRotation();
            return worldScale;
        }
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quaternion.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quaternion.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quaternion.LookRotation(value, Vector3.UnitY);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotationValue)
    {
        position = worldPosition;
        rotation = worldRotationValue;
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    public void Rotate(Vector3 eulers) => localRotation = localRotationValue * Quaternion.Euler(eulers);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Refresh();
        Vector3 local = Vector3.Transform(worldPoint - localToWorld.Translation, Quaternion.Inverse(worldRotation));
        return new Vector3(SafeDivide(local.X, worldScale.X), SafeDivide(local.Y, worldScale.Y), SafeDivide(local.Z, worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentValue) return;
        for (Transform? t = newParent; t != null; t = t.parentValue)
            if (t == this) throw new InvalidOperationException($"cannot parent \"{name}\" under its own child \"{newParent!.name}\"");

        Vector3 worldPos = default, lossy = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            lossy = lossyScale;
        }

        parentValue?.children.Remove(this);
        parentValue = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            if (newParent == null)
            {
                localPositionValue = worldPos;
                localRotationValue = worldRot;
                localScaleValue = lossy;
            }
            else
            {
                localPositionValue = newParent.InverseTransformPoint(worldPos);
                localRotationValue = (Quaternion.Inverse(newParent.rotation) * worldRot).normalized;
                Vector3 ps = newParent.lossyScale;
                localScaleValue = new Vector3(SafeDivide(lossy.X, ps.X), SafeDivide(lossy.Y, ps.Y), SafeDivide(lossy.Z, ps.Z));
            }
        }
        MarkDirty(turned: true);
        runtime.RefreshActivation(gameObject);
    }

    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parentValue == null) return;
        parentValue.children.Remove(this);
        parentValue.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parentValue == null) return;
        parentValue.children.Remove(this);
        parentValue.children.Insert(0, this);
    }

    /// <summary>The direct child with that name, or null.</summary>
    public Transform? Find(string childName)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].name == childName) return children[i];
        return null;
    }

    internal void RemoveFromParentForDestroy()
    {
        parentValue?.children.Remove(this);
        parentValue = null;
    }

    void MarkDirty(bool turned)
    {
        poseVersion++;
        matrixStale = true;
        if (turned) MarkTurned();
        if (dirty) return;
        dirty = true;
        // a dirty transform always has dirty descendants, so the walk can stop at one
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
    }

    void MarkDirtyFromParent()
    {
        poseVersion++;
        if (dirty) return;
        dirty = true;
        matrixStale = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyFromParent();
    }

    // a turned or rescaled transform's world rotation and scale are stale below it as well
    void MarkTurned()
    {
        // before the early return: a root's rotation reads never clear its staleness
        eulerKnown = false;
        if (rotationStale) return;
        rotationStale = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkTurned();
    }

    // reading a world value marks this transform and those above it read, as a full refresh does
    void ClearDirtyUpward()
    {
        for (Transform? t = this; t != null && t.dirty; t = t.parentValue) t.dirty = false;
    }

    /// <summary>World rotation and scale only: a rotation read builds no matrices.</summary>
    void RefreshRotation()
    {
        if (!rotationStale)
        {
            ClearDirtyUpward();
            return;
        }
        if (parentValue == null)
        {
            worldRotation = localRotationValue;
            worldScale = localScaleValue;
        }
        else
        {
            parentValue.RefreshRotation();
            worldRotation = (parentValue.worldRotation * localRotationValue).normalized;
            worldScale = parentValue.worldScale * localScaleValue;
        }
        rotationStale = false;
        dirty = false;
    }

    void Refresh()
    {
        if (!matrixStale)
        {
            ClearDirtyUpward();
            return;
        }
        // scale × rotation × translation, written out: the rows of the rotation scaled, the position below
        Matrix4x4 local = Matrix4x4.CreateFromQuaternion(localRotationValue);
        Vector3 s = localScaleValue;
        local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
        local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
        local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        local.M41 = localPositionValue.X;
        local.M42 = localPositionValue.Y;
        local.M43 = localPositionValue.Z;
        if (parentValue == null)
        {
            localToWorld = local;
            worldRotation = localRotationValue;
            worldScale = localScaleValue;
        }
        else
        {
            localToWorld = local * parentValue.localToWorldMatrix;
            worldRotation = (parentValue.worldRotation * localRotationValue).normalized;
            worldScale = parentValue.worldScale * localScaleValue;
        }
        dirty = false;
        matrixStale = false;
        rotationStale = false;
    }

    static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
