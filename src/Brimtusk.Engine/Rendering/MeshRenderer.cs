/*
 * Places each mesh part by its local matrix times a bone's or the renderer's own matrix, then
 * hands the parts to the draw list as sprites. The two overrides pass no bones to the static
 * PartBounds and DrawParts, which also accept a bone array. Bounds come from the transforms' world
 * matrices, drawing from the matrices the render system gives; both choose a part's transform
 * through BoneOrOwn, and DrawsAfter settles the order of drawing.
 */
using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Draws a <see cref="VectorMesh"/> at the object's transform, each part coloured by its material
/// slot. The parts sort among themselves by depth (so the far wing of a turning bird goes behind
/// the body) but draw as one block at the renderer's own depth.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public VectorMesh? mesh;

    public override Bounds bounds => PartBounds(this, mesh, null);

    internal override void Draw(RenderSystem system, DrawList list, in Matrix4x4 worldToScreen) =>
        DrawParts(this, system, list, worldToScreen, mesh, null);

    internal static Bounds PartBounds(Renderer r, VectorMesh? mesh, Transform[]? bones)
    {
        Matrix4x4 own = r.transform.localToWorldMatrix;
        // A null or empty mesh yields this zero-size box at the object's position; otherwise the
        // first part replaces it, so the origin does not stretch the bounds.
        var b = new Bounds(own.Translation, Vector3.Zero);
        if (mesh == null) return b;
        bool first = true;
        for (int i = 0; i < mesh.parts.Count; i++)
        {
            VectorMeshPart p = mesh.parts[i];
            Matrix4x4 world = p.LocalMatrix * BoneOrOwn(r, bones, p.boneIndex).localToWorldMatrix;
            Bounds pb = RectBounds(world, p.sprite.BoundsMin, p.sprite.BoundsMax);
            if (first) b = pb;
            else b.Encapsulate(pb);
            first = false;
        }
        return b;
    }

    /// <summary>
    /// The unsigned cast turns a negative index such as -1 into a huge number, so it falls back to
    /// the renderer's transform, as a null entry does.
    /// </summary>
    static Transform BoneOrOwn(Renderer r, Transform[]? bones, int index) =>
        bones != null && (uint)index < (uint)bones.Length && bones[index] != null ? bones[index] : r.transform;

    internal static void DrawParts(Renderer r, RenderSystem system, DrawList list, in Matrix4x4 worldToScreen, VectorMesh? mesh, Transform[]? bones)
    {
        if (mesh == null || mesh.parts.Count == 0) return;
        Matrix4x4 own = system.DrawnWorld(r.transform) * worldToScreen;
        float depth = own.M43;
        int layer = r.sortingLayerID, order = r.sortingOrder;

        Span<PartOnScreen> scratch = system.PartScratch(mesh.parts.Count);
        int n = 0;
        for (int i = 0; i < mesh.parts.Count; i++)
        {
            VectorMeshPart p = mesh.parts[i];
            Transform bone = BoneOrOwn(r, bones, p.boneIndex);
            Matrix4x4 boneScreen = ReferenceEquals(bone, r.transform) ? own : system.DrawnWorld(bone) * worldToScreen;
            Matrix4x4 m = p.LocalMatrix * boneScreen;
            system.NoteUse(p.sprite, new Matrix3x2(m.M11, m.M12, m.M21, m.M22, 0f, 0f), p.sprite.size);
            // insertion by order, then depth, far first; equal ones keep the mesh's order
            int k = n++;
            // With equal orders and depths 5, 2, then 3, the 2 shifts up and the 5 stops the loop,
            // giving 5, 3, 2.
            while (k > 0 && DrawsAfter(mesh.parts[scratch[k - 1].part], scratch[k - 1].depth, p, m.M43))
            {
                scratch[k] = scratch[k - 1];
                k--;
            }
            scratch[k] = new PartOnScreen(i, m);
        }
        for (int i = 0; i < n; i++)
        {
            ref PartOnScreen s = ref scratch[i];
            VectorMeshPart p = mesh.parts[s.part];
            Matrix4x4 m = s.matrix;
            var toScreen = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            // Passes the renderer's depth, not the part's, so the list gets one layer, order and
            // depth for the whole mesh.
            list.AddSprite(p.sprite.textureId, toScreen, p.sprite.size, p.sprite.pivot, p.color * r.SlotColorFor(p.materialIndex), layer, order, depth);
        }
    }

    static bool DrawsAfter(VectorMeshPart placed, float placedDepth, VectorMeshPart part, float depth) =>
        placed.order != part.order ? placed.order > part.order : placedDepth < depth;
}
