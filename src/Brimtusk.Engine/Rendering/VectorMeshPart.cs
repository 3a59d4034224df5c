using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// One flat piece of a vector model: a sprite placed in 3D relative to its bone (or the renderer's
/// own transform), coloured by one material slot. Turning the piece about x or y foreshortens it
/// on screen, which is how wings flap and rotors spin in projection.
/// </summary>
public sealed class VectorMeshPart
{
    public readonly Sprite sprite;
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;
    public int materialIndex;
    /// <summary>Index into the skinned renderer's bones; −1 follows the renderer's own transform.</summary>
    public int boneIndex = -1;
    public Color color = Color.white;
    /// <summary>
    /// Parts of a lower order draw first whatever their depth; depth sorts only parts of one order.
    /// A tail hinged behind a body that itself turns about y stays behind it.
    /// </summary>
    public int order;

    public VectorMeshPart(Sprite sprite)
    {
        this.sprite = sprite;
    }

    // most parts hold still within their mesh: the matrix is built again only when a value changed
    Vector3 builtPosition, builtScale;
    Quaternion builtRotation;
    Matrix4x4 built;
    bool isBuilt;

    internal Matrix4x4 LocalMatrix
    {
        get
        {
            if (!isBuilt || builtPosition != localPosition || builtRotation != localRotation || builtScale != localScale)
            {
                builtPosition = localPosition;
                builtRotation = localRotation;
                builtScale = localScale;
                built = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                isBuilt = true;
            }
            return built;
        }
    }
}
