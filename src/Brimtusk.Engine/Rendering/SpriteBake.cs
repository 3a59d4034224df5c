namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Sprites' art being rasterised, in parallel, off the window's thread: baking is pure per picture,
/// only the upload needs the window. <see cref="Finish"/> waits for the pictures and uploads them.
/// </summary>
public sealed class SpriteBake
{
    readonly RenderSystem system;
    readonly List<VectorArt> arts;
    readonly BakedImage[] images;
    readonly Task rasterizing;
    bool finished;

    internal SpriteBake(RenderSystem system, List<VectorArt> arts, bool onThisThread = false)
    {
        this.system = system;
        this.arts = arts;
        images = new BakedImage[arts.Count];
        if (onThisThread)
        {
            Rasterize();
            rasterizing = Task.CompletedTask;
        }
        else rasterizing = Task.Run(Rasterize);
    }

    /// <summary>Every picture is made; <see cref="Finish"/> will not wait.</summary>
    public bool isRasterized => rasterizing.IsCompleted;

    // each worker keeps one scratch for its run of pictures; it goes with the bake
    void Rasterize() => Parallel.For(0, arts.Count, () => new BakeScratch(), (i, _, scratch) =>
    {
        images[i] = system.Rasterize(arts[i], scratch);
        return scratch;
    }, static _ => { });

    /// <summary>Waits for the pictures and hands them to the backend; the window's thread only, once.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        rasterizing.GetAwaiter().GetResult();
        system.Upload(arts, images);
    }
}
