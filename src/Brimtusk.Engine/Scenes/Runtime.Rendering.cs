/*
 * Creates the world's RenderSystem on first use and calls it from the frame's phases.
 */
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Scenes;

public sealed partial class Runtime
{
    RenderSystem? renderingValue;

    /// <summary>This world's cameras, renderers, smooth-motion poses and draw list.</summary>
    public RenderSystem rendering => renderingValue ??= new RenderSystem(this);

    internal readonly ParticleBufferPool particleBuffers = new();

    /// <summary>
    /// Reads the field, not the property, so a step never creates the RenderSystem.
    /// </summary>
    partial void AfterFixedStep() => renderingValue?.CaptureStepPose();

    partial void DrawPhase() => rendering.Build();
}
