using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// A <see cref="MeshRenderer"/> whose parts follow bones: each part sits on the transform its
/// <see cref="VectorMeshPart.boneIndex"/> names, so a wagging tail or flapping wing is a bone the
/// game turns. Parts with no bone follow the renderer's own transform.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public VectorMesh? sharedMesh;
    public Transform[] bones = [];
    public Transform? rootBone;

    public override Bounds bounds => MeshRenderer.PartBounds(this, sharedMesh, bones);

    internal override void Draw(RenderSystem system, DrawList list, in Matrix4x4 worldToScreen) =>
        MeshRenderer.DrawParts(this, system, list, worldToScreen, sharedMesh, bones);
}
