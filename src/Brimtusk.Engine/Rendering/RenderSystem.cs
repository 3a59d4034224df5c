using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Threading;
using Brimtusk.Engine.Diagnostics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Text;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// One world's drawing: sorting layers, cameras, renderers, the poses of objects drawn between
/// fixed steps, and the draw list built from them after LateUpdate. With a backend attached,
/// sprites are baked at first use (or ahead of it with <see cref="BakeInBackground"/>); headless they never are,
/// and the list is built all the same unless <see cref="buildsDrawList"/> is turned off.
/// </summary>
public sealed class RenderSystem
{
    struct Tracked
    {
        public Transform transform;
        public int refs;
        public Vector3 previousPosition, currentPosition;
        public Quaternion previousRotation, currentRotation;
        public int version;
        public Matrix4x4 correction;
    }

    const int AttachedMark = -1;

    readonly Runtime runtime;
    public readonly DrawList drawList = new();

    readonly List<string> layers = [SortingLayer.DefaultName];
    readonly HashSet<string> reportedLayers = new();
    internal int sortingLayerVersion;

    readonly List<Camera> cameras = new();
    // kept in creation order, so equal sort keys draw the same way whatever was toggled
    readonly List<Renderer?> renderers = new();
    bool renderersUnsorted;
    int removedRenderers;

    Tracked[] tracked = new Tracked[16];
    int trackedCount;
    // a transform's slot in tracked, or AttachedMark for a camera-attached one
    readonly Dictionary<Transform, int> marks = new();
    readonly Dictionary<Transform, int> attachedRefs = new();
    Matrix4x4 cameraCorrection = Matrix4x4.Identity;

    PartOnScreen[] partScratch = new PartOnScreen[16];

    IRenderBackend? backendValue;
    // shown and not baked: baked before the frame is drawn, no larger than the most it showed at
    readonly List<Sprite> pendingBakes = new();
    readonly Dictionary<VectorArt, float> pendingPixels = new(ReferenceEqualityComparer.Instance);
    // fonts with glyphs new this frame, baked beside the art; only while the renderers draw
    readonly List<GlyphAtlas> pendingAtlases = new();
    bool collecting;
    // made in the background, each pointed at its texture once uploaded
    readonly List<Sprite> waiting = new();
    readonly HashSet<VectorArt> queuedArts = new();
    // the current scene's art and the full pictures of stand-ins: made before the rest
    readonly HashSet<VectorArt> hurriedArts = new(ReferenceEqualityComparer.Instance);
    readonly ConcurrentQueue<VectorArt> toMakeFirst = new();
    readonly ConcurrentQueue<VectorArt> toMake = new();
    // baked smaller for the frame that first showed them: the full picture replaces each once wanted
    readonly Dictionary<VectorArt, StandIn> standIns = new(ReferenceEqualityComparer.Instance);

    sealed class StandIn(bool wanted)
    {
        public readonly List<Sprite> shown = new();
        public bool wanted = wanted;
    }

    /// <summary>
    /// Pixels above which a stand-in's full picture waits until the stand-in shows larger than it
    /// was baked: its upload alone would take half a frame's time under a software driver.
    /// </summary>
    internal const int LargeFullPicture = 1 << 20;
    readonly ConcurrentQueue<(VectorArt art, BakedImage image)> made = new();
    // claimed by a frame's bake or a worker: a worker leaves what a frame took
    readonly ConcurrentDictionary<VectorArt, byte> startedArts = new(ReferenceEqualityComparer.Instance);
    Task makers = Task.CompletedTask;
    BakeCache? bakeCacheValue;
    bool cachePruned;
    readonly Dictionary<VectorArt, (int id, int width, int height)> baked = new();

    public int screenWidth = NullRenderBackend.VirtualWidth;
    public int screenHeight = NullRenderBackend.VirtualHeight;

    /// <summary>Longest side in pixels a sprite is baked at, unless that gives fewer than <see cref="bakeMinPixelsPerUnit"/>.</summary>
    public int bakeLongestSide = 768;
    public float bakeMinPixelsPerUnit = 1.5f;

    /// <summary>Milliseconds of a frame spent uploading pictures made in the background, after the first.</summary>
    public double uploadBudgetMs = 4.0;

    /// <summary>
    /// Whether each frame turns the renderers into a draw list. A run that draws nowhere (the
    /// headless runner) turns it off: nothing in play reads the list, and building it is the
    /// biggest part of a frame. Canvases still lay themselves out for the pointer.
    /// </summary>
    public bool buildsDrawList = true;

    /// <summary>
    /// Whether anything will see this world's picture: false for a headless run, where work that
    /// only feeds the picture (a rotor's turn, a glow's breath, a shadow's copy) can be skipped.
    /// Never for work whose results play reads.
    /// </summary>
    public bool pictureSeen => buildsDrawList;

    internal RenderSystem(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public IRenderBackend? backend => backendValue;

    /// <summary>The camera the last draw list was built with.</summary>
    public Camera? renderCamera { get; private set; }

    public int rendererCount => renderers.Count - removedRenderers;
    public int interpolatedCount => trackedCount;

    /// <summary>Hands sprites to a window's backend from now on; headless runs never call this.</summary>
    public void AttachBackend(IRenderBackend backend) => backendValue = backend;

    /// <summary>
    /// Asks the backend for the picture of the frame being drawn as PNG at <paramref name="path"/>
    /// (written when the frame ends); false when there is no picture to save, as headless.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (backendValue == null) return false;
        backendValue.SaveScreenshot(path);
        return true;
    }

    public void SetScreenSize(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
    }

    // ---- sorting layers

    /// <summary>The sorting layers, back to front. Renderers name one; an unknown name draws on "Default".</summary>
    public void SetSortingLayers(params string[] names)
    {
        layers.Clear();
        layers.AddRange(names);
        if (!layers.Contains(SortingLayer.DefaultName)) layers.Insert(0, SortingLayer.DefaultName);
        sortingLayerVersion++;
    }

    public int sortingLayerCount => layers.Count;

    public int FindSortingLayer(string name) => layers.IndexOf(name);

    public string SortingLayerName(int id) => (uint)id < (uint)layers.Count ? layers[id] : SortingLayer.DefaultName;

    internal int SortingLayerIndex(string name, Renderer who)
    {
        int i = layers.IndexOf(name);
        if (i >= 0) return i;
        if (reportedLayers.Add(name))
            runtime.log.Write(LogLevel.Error, $"no sorting layer \"{name}\" (on \"{who.name}\"): add it with rendering.SetSortingLayers");
        return Math.Max(0, layers.IndexOf(SortingLayer.DefaultName));
    }

    // ---- cameras and renderers

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    public Camera? mainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera c = cameras[i];
                if (c.destroyed) continue;
                bool tagged = c.CompareTag(Camera.MainCameraTag);
                bool bestTagged = best != null && best.CompareTag(Camera.MainCameraTag);
                if (best == null || (tagged && !bestTagged) || (tagged == bestTagged && c.depth < best.depth)) best = c;
            }
            return best;
        }
    }

    // pooled objects come and go all round: adding appends and removing blanks a slot the renderer
    // knows, both at once; the creation order comes back before the next draw
    internal void AddRenderer(Renderer r)
    {
        if (r.renderSlot >= 0) return;
        int last = renderers.Count - 1;
        if (last >= 0 && renderers[last] is Renderer tail && tail.drawOrderKey > r.drawOrderKey) renderersUnsorted = true;
        r.renderSlot = renderers.Count;
        renderers.Add(r);
    }

    internal void RemoveRenderer(Renderer r)
    {
        int i = r.renderSlot;
        if (i < 0) return;
        renderers[i] = null;
        r.renderSlot = -1;
        removedRenderers++;
    }

    // ---- smooth motion

    /// <summary>Sizes the draw list and the smooth-motion table for the busiest scene the game expects, up front.</summary>
    public void Reserve(int commands, int vertices, int interpolated)
    {
        drawList.EnsureCapacity(commands, vertices);
        if (interpolated > tracked.Length) Array.Resize(ref tracked, interpolated);
    }

    /// <summary>
    /// Draws <paramref name="root"/> and everything under it between its last two fixed-step poses
    /// (registrations count: each on needs an off). Game logic still reads the true pose.
    /// </summary>
    public void SetInterpolated(Transform root, bool on)
    {
        if (marks.TryGetValue(root, out int slot) && slot >= 0)
        {
            tracked[slot].refs += on ? 1 : -1;
            if (tracked[slot].refs <= 0) RemoveTracked(slot);
            return;
        }
        if (!on) return;
        if (trackedCount == tracked.Length) Array.Resize(ref tracked, tracked.Length * 2);
        Vector3 p = root.position;
        Quaternion q = root.rotation;
        tracked[trackedCount] = new Tracked
        {
            transform = root,
            refs = 1,
            previousPosition = p,
            currentPosition = p,
            previousRotation = q,
            currentRotation = q,
            version = root.poseVersion,
            correction = Matrix4x4.Identity,
        };
        Mark(root, trackedCount++);
    }

    public bool IsInterpolated(Transform t) => marks.TryGetValue(t, out int slot) && slot >= 0;

    /// <summary>Records the pose of every interpolated object; the runtime calls it after each fixed step.</summary>
    public void CaptureStepPose()
    {
        for (int i = 0; i < trackedCount; i++)
        {
            ref Tracked t = ref tracked[i];
            t.previousPosition = t.currentPosition;
            t.previousRotation = t.currentRotation;
            t.currentPosition = t.transform.position;
            t.currentRotation = t.transform.rotation;
            t.version = t.transform.poseVersion;
        }
    }

    /// <summary>A jump, not a motion (a respawn, a teleport): draw the true pose now, with nothing to blend from.</summary>
    public void ResetInterpolation(Transform root)
    {
        if (!marks.TryGetValue(root, out int slot) || slot < 0) return;
        Snap(ref tracked[slot]);
    }

    /// <summary>Draws <paramref name="t"/> and its children at their offset from the drawn camera (see <see cref="CameraAttached"/>).</summary>
    public void SetCameraAttached(Transform t, bool on)
    {
        int refs = attachedRefs.GetValueOrDefault(t) + (on ? 1 : -1);
        if (refs > 0)
        {
            attachedRefs[t] = refs;
            if (!marks.ContainsKey(t)) Mark(t, AttachedMark);
            return;
        }
        attachedRefs.Remove(t);
        if (marks.TryGetValue(t, out int slot) && slot == AttachedMark) Unmark(t);
    }

    void Mark(Transform t, int slot)
    {
        marks[t] = slot;
        t.renderMarked = true;
    }

    void Unmark(Transform t)
    {
        marks.Remove(t);
        t.renderMarked = false;
    }

    void RemoveTracked(int slot)
    {
        Transform gone = tracked[slot].transform;
        trackedCount--;
        if (slot != trackedCount)
        {
            tracked[slot] = tracked[trackedCount];
            Mark(tracked[slot].transform, slot);
        }
        tracked[trackedCount] = default;
        if (attachedRefs.ContainsKey(gone)) Mark(gone, AttachedMark);
        else Unmark(gone);
    }

    static void Snap(ref Tracked t)
    {
        t.currentPosition = t.previousPosition = t.transform.position;
        t.currentRotation = t.previousRotation = t.transform.rotation;
        t.version = t.transform.poseVersion;
    }

    void DropDestroyedTracked()
    {
        for (int i = trackedCount - 1; i >= 0; i--)
            if (tracked[i].transform.destroyed) RemoveTracked(i);
    }

    void UpdateCorrections(float fraction)
    {
        for (int i = trackedCount - 1; i >= 0; i--)
        {
            ref Tracked t = ref tracked[i];
            if (t.transform.destroyed)
            {
                RemoveTracked(i);
                continue;
            }
            // moved outside the fixed step (a glide in Update, a teleport): show where it really is
            if (t.transform.poseVersion != t.version) Snap(ref t);
            Vector3 p = Mathf.Lerp(t.previousPosition, t.currentPosition, fraction);
            Quaternion q = Mathf.Slerp(t.previousRotation, t.currentRotation, fraction);
            t.correction = Rigid(t.currentPosition, t.currentRotation, inverse: true) * Rigid(p, q, inverse: false);
        }
    }

    static Matrix4x4 Rigid(Vector3 position, Quaternion rotation, bool inverse) =>
        inverse
            ? Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation))
            : Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>The shift from true to drawn pose for <paramref name="t"/>: its nearest interpolated or camera-attached ancestor's (or its own).</summary>
    Matrix4x4 CorrectionFor(Transform t, bool allowAttached = true)
    {
        if (marks.Count == 0) return Matrix4x4.Identity;
        for (Transform? a = t; a != null; a = a.parent)
        {
            if (!a.renderMarked || !marks.TryGetValue(a, out int slot)) continue;
            if (slot >= 0) return tracked[slot].correction;
            if (allowAttached) return cameraCorrection;
        }
        return Matrix4x4.Identity;
    }

    /// <summary>Where <paramref name="t"/> is drawn this frame: its world matrix moved by its interpolated ancestor (valid after the draw phase).</summary>
    public Matrix4x4 DrawnWorld(Transform t)
    {
        Matrix4x4 world = t.localToWorldMatrix;
        return marks.Count == 0 ? world : world * CorrectionFor(t);
    }

    internal Span<PartOnScreen> PartScratch(int count)
    {
        if (partScratch.Length < count) partScratch = new PartOnScreen[Math.Max(count, partScratch.Length * 2)];
        return partScratch.AsSpan(0, count);
    }

    // ---- the draw list

    /// <summary>Builds <see cref="drawList"/> from the main camera and every enabled renderer, sorted for drawing.</summary>
    public void Build()
    {
        DrawList list = drawList;
        list.Clear();
        CompactRenderers();
        if (!buildsDrawList)
        {
            DropDestroyedTracked();
            return;
        }
        UpdateCorrections(runtime.clock.fixedStepFraction);

        Camera? camera = mainCamera;
        renderCamera = camera;
        if (camera == null)
        {
            list.Sort();
            return;
        }
        list.clearColor = camera.backgroundColor;
        Transform ct = camera.transform;
        cameraCorrection = CorrectionFor(ct, allowAttached: false);
        Matrix4x4 drawnCamera = Rigid(ct.position, ct.rotation, inverse: false) * cameraCorrection;
        Quaternion drawnRotation = Quaternion.CreateFromRotationMatrix(drawnCamera);
        Matrix4x4 worldToScreen = camera.WorldToDrawPixels(drawnCamera.Translation, drawnRotation);

        UploadMade(uploadBudgetMs);
        collecting = true;
        AddRenderers(list, worldToScreen);
        collecting = false;
        if ((pendingBakes.Count > 0 || pendingAtlases.Count > 0) && backendValue != null)
        {
            // the first frame that shows new art or glyphs: bake them, then build again with their textures
            BakePending();
            list.Clear();
            AddRenderers(list, worldToScreen);
        }
        StartMakers();
        list.Sort();
    }

    void AddRenderers(DrawList list, in Matrix4x4 worldToScreen)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer? r = renderers[i];
            if (r == null || r.destroyed) continue;
            try
            {
                r.Draw(this, list, worldToScreen);
            }
            catch (Exception e)
            {
                runtime.ReportException(e, r, "Draw");
            }
        }
    }

    void CompactRenderers()
    {
        if (removedRenderers > 0)
        {
            // one pass: the blanks out, each moved renderer told its new slot
            int kept = 0;
            for (int i = 0; i < renderers.Count; i++)
            {
                Renderer? r = renderers[i];
                if (r == null) continue;
                if (kept != i)
                {
                    renderers[kept] = r;
                    r.renderSlot = kept;
                }
                kept++;
            }
            renderers.RemoveRange(kept, renderers.Count - kept);
            removedRenderers = 0;
        }
        if (!renderersUnsorted) return;
        // nearly in order: a few woken renderers to move back among the others
        for (int i = 1; i < renderers.Count; i++)
        {
            Renderer r = renderers[i]!;
            int j = i - 1;
            while (j >= 0 && renderers[j]!.drawOrderKey > r.drawOrderKey)
            {
                renderers[j + 1] = renderers[j];
                renderers[j + 1]!.renderSlot = j + 1;
                j--;
            }
            if (j + 1 != i)
            {
                renderers[j + 1] = r;
                r.renderSlot = j + 1;
            }
        }
        renderersUnsorted = false;
    }

    // ---- baking

    /// <summary>Keeps baked pictures between runs; without one every picture is rasterised.</summary>
    public void UseBakeCache(BakeCache cache) => bakeCacheValue = cache;

    internal BakeCache? bakeCache => bakeCacheValue;

    /// <summary>
    /// <see cref="NoteUse(Sprite, float)"/> for a picture of <paramref name="size"/> drawn through
    /// <paramref name="toScreen"/>, measured only when its bake needs it: most sprites of a frame are long baked.
    /// </summary>
    internal void NoteUse(Sprite sprite, in Matrix3x2 toScreen, Vector2 size, bool whole = false)
    {
        if (backendValue == null || (sprite.IsBaked && sprite.standInSide == 0)) return;
        float shown = whole ? float.PositiveInfinity
            : MathF.Max(new Vector2(toScreen.M11, toScreen.M12).Length() * size.X, new Vector2(toScreen.M21, toScreen.M22).Length() * size.Y);
        NoteUse(sprite, shown);
    }

    /// <summary>
    /// Notes a sprite drawn this frame whose longest side covers <paramref name="shownPixels"/> on
    /// screen (infinity where the picture must be whole: crisp sampling shows its own pixels).
    /// </summary>
    internal void NoteUse(Sprite sprite, float shownPixels)
    {
        if (sprite.IsBaked)
        {
            if (sprite.standInSide > 0 && shownPixels > sprite.standInSide) WantFull(sprite.art);
            return;
        }
        if (backendValue == null) return;
        ref float most = ref CollectionsMarshal.GetValueRefOrAddDefault(pendingPixels, sprite.art, out _);
        most = MathF.Max(most, shownPixels);
        if (sprite.bakeQueued) return;
        sprite.bakeQueued = true;
        pendingBakes.Add(sprite);
    }

    /// <summary>
    /// Has a sprite made after start-up baked in the background rather than on the frame that
    /// first shows it, ahead of the art queued with <see cref="BakeInBackground"/>: art that waits
    /// hidden (a popup's, an event's, an animation's later frames) would otherwise stall the frame
    /// it appears on. Does nothing headless or once baked.
    /// </summary>
    public void Prepare(Sprite sprite)
    {
        if (backendValue == null || sprite.IsBaked) return;
        Queue(sprite);
        if (!baked.ContainsKey(sprite.art) && hurriedArts.Add(sprite.art)) toMakeFirst.Enqueue(sprite.art);
    }

    /// <summary>
    /// Makes the pictures of <paramref name="sprites"/> on worker threads from the next draw list
    /// on, after that frame's own bakes, and uploads a few each frame (<see cref="uploadBudgetMs"/>);
    /// one shown before its turn is baked at once. Does nothing headless.
    /// </summary>
    public void BakeInBackground(IEnumerable<Sprite> sprites)
    {
        foreach (Sprite s in sprites) Queue(s);
    }

    void Queue(Sprite s)
    {
        if (backendValue == null || s.IsBaked || s.bakeWaiting) return;
        s.bakeWaiting = true;
        waiting.Add(s);
        if (!baked.ContainsKey(s.art) && queuedArts.Add(s.art)) toMake.Enqueue(s.art);
    }

    /// <summary>Waits for the background's workers, for a test to step on knowing what they made.</summary>
    internal void WaitForBackgroundMakers() => makers.GetAwaiter().GetResult();

    /// <summary>A picture is baked for the frame that first shows it in eighths of its full size, at least one.</summary>
    internal const int StandInSteps = 8;

    /// <summary>
    /// Takes an atlas's new glyphs into the bake of the frame being built, beside its new art,
    /// rather than on their own before it: false outside the renderers' drawing.
    /// </summary>
    internal bool NoteAtlas(GlyphAtlas atlas)
    {
        if (!collecting || backendValue == null) return false;
        if (!pendingAtlases.Contains(atlas)) pendingAtlases.Add(atlas);
        return true;
    }

    // A first frame's art is baked at the size it shows at, in eighths of its full size, never
    // smaller than it shows: rasterising and uploading the first screen's pictures whole was most
    // of a first start. The full picture follows from the background and replaces it in place.
    void BakePending()
    {
        if (backendValue == null) return;
        var arts = new List<(VectorArt art, int eighths)>();
        foreach (Sprite s in pendingBakes)
        {
            if (baked.ContainsKey(s.art) || arts.Exists(a => ReferenceEquals(a.art, s.art))) continue;
            arts.Add((s.art, Eighths(FullSize(s.art), pendingPixels[s.art])));
        }
        pendingPixels.Clear();
        var images = new BakedImage[arts.Count];
        // the largest first, each rasterised in bands over the cores, so none is left running alone at the end
        arts.Sort((a, b) => Area(b) - Area(a));
        var ready = new ConcurrentQueue<int>();
        using var arrived = new SemaphoreSlim(0);
        GlyphAtlas[] atlases = [.. pendingAtlases];
        pendingAtlases.Clear();
        Task baking = Task.Run(() => Parallel.Invoke(
            () => Parallel.For(0, arts.Count, i =>
            {
                (VectorArt art, int eighths) = arts[i];
                if (eighths == StandInSteps) startedArts.TryAdd(art, 0);
                images[i] = Make(art, SizeAt(art, eighths), scratch: null);
                ready.Enqueue(i);
                arrived.Release();
            }),
            () => Parallel.ForEach(atlases, atlas => atlas.BakeForUpload())));
        // this thread uploads each picture as it is made, beside the making of the rest
        while (!baking.IsCompleted)
        {
            arrived.Wait(1);
            while (ready.TryDequeue(out int i)) Upload(arts[i].art, images[i]);
        }
        baking.GetAwaiter().GetResult();
        while (ready.TryDequeue(out int i)) Upload(arts[i].art, images[i]);
        foreach (GlyphAtlas atlas in atlases) atlas.UploadBaked(backendValue);
        for (int i = 0; i < arts.Count; i++)
        {
            (VectorArt art, int eighths) = arts[i];
            if (eighths == StandInSteps) continue;
            var (w, h) = FullSize(art);
            bool small = w * h <= LargeFullPicture;
            standIns[art] = new StandIn(small);
            if (small && hurriedArts.Add(art)) toMakeFirst.Enqueue(art);
        }
        PointSprites(pendingBakes);
        PointSprites(waiting);

        int Area((VectorArt art, int eighths) a)
        {
            var (w, h) = SizeAt(a.art, a.eighths);
            return w * h;
        }
    }

    // shown larger than its stand-in: its full picture comes next, whatever its size
    void WantFull(VectorArt art)
    {
        if (!standIns.TryGetValue(art, out StandIn? standIn) || standIn.wanted) return;
        standIn.wanted = true;
        // a worker may have made it already, and it was set aside: made again, from the cache
        startedArts.TryRemove(art, out _);
        toMakeFirst.Enqueue(art);
    }

    // a tenth over what it shows, so a pulse or a sway does not call for the full picture at once
    internal static int Eighths((int width, int height) full, float shownPixels)
    {
        int longest = Math.Max(full.width, full.height), e = 1;
        while (e < StandInSteps && longest * e < shownPixels * 1.1f * StandInSteps) e++;
        return e;
    }

    (int width, int height) FullSize(VectorArt a) => VectorRasterizer.PixelSize(a, Density(a));

    // a stand-in's density is a share of the full bake's with the cap on its longest side applied
    (int width, int height) SizeAt(VectorArt a, int eighths) =>
        eighths == StandInSteps ? FullSize(a)
        : VectorRasterizer.PixelSize(a, MathF.Min(Density(a), VectorRasterizer.DefaultMaxSide / MathF.Max(a.size.X, a.size.Y)) * eighths / StandInSteps);

    // pixels per unit of a full bake, before the cap on its longest side
    float Density(VectorArt a)
    {
        float longest = MathF.Max(a.size.X, a.size.Y);
        return a.bakedLongestSide > 0 ? a.bakedLongestSide / longest : MathF.Max(bakeLongestSide / longest, bakeMinPixelsPerUnit);
    }

    // the picture from the cache when it holds it, else rasterised (and kept there), with its
    // mipmaps; without a scratch, in bands over the cores
    BakedImage Make(VectorArt a, (int width, int height) size, BakeScratch? scratch)
    {
        BakedImage image = Picture(a, size.width, size.height, scratch);
        image.MakeMipmaps();
        return image;
    }

    BakedImage Picture(VectorArt a, int w, int h, BakeScratch? scratch)
    {
        BakeCache? cache = bakeCache;
        byte[]? key = cache != null ? ArtRecipe.Key(a, w, h) : null;
        if (cache != null && cache.Read(key!, w, h) is BakedImage kept) return kept;
        BakedImage image = scratch != null ? VectorRasterizer.Bake(a, w, h, skipKnown: true, scratch) : VectorRasterizer.BakeInBands(a, w, h);
        cache?.WriteLater(key!, image);
        return image;
    }

    // workers start only after a frame's own bakes, so they never hold up the first frame
    void StartMakers()
    {
        if ((toMake.IsEmpty && toMakeFirst.IsEmpty) || !makers.IsCompleted) return;
        makers = Task.Run(MakeQueued);
    }

    // on a quarter of the cores: the window's thread and the driver's need the rest meanwhile (on
    // half, a software driver's drawing of a round's first frames went from 25 to 40 ms and more)
    void MakeQueued()
    {
        Parallel.For(0, Math.Max(1, Environment.ProcessorCount / 4), () => new BakeScratch(), (_, _, scratch) =>
        {
            while (toMakeFirst.TryDequeue(out VectorArt? art) || toMake.TryDequeue(out art))
                if (startedArts.TryAdd(art, 0)) made.Enqueue((art, Make(art, FullSize(art), scratch)));
            return scratch;
        }, static _ => { });
        if (!cachePruned && bakeCache != null)
        {
            cachePruned = true;
            bakeCache.Prune();
        }
    }

    // at least one picture a frame, then more while the frame's budget lasts
    void UploadMade(double budgetMs)
    {
        long start = Stopwatch.GetTimestamp();
        while (made.TryDequeue(out (VectorArt art, BakedImage image) m))
        {
            if (baked.ContainsKey(m.art))
            {
                // one a frame took first is not a frame's upload, unless that frame's was a stand-in
                // and its full picture is wanted; a large one not wanted yet stays in the cache
                if (!standIns.TryGetValue(m.art, out StandIn? standIn) || !standIn.wanted)
                {
                    m.image.ReleaseMipmaps();
                    continue;
                }
                standIns.Remove(m.art);
                Replace(m.art, m.image, standIn.shown);
            }
            else Upload(m.art, m.image);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        PointSprites(waiting);
    }

    // the same texture id, so every draw that names it shows the full picture from now on
    void Replace(VectorArt art, BakedImage image, List<Sprite> shown)
    {
        int id = baked[art].id;
        backendValue!.ReplaceTexture(id, image);
        baked[art] = (id, image.width, image.height);
        foreach (Sprite s in shown)
        {
            s.pixelWidth = image.width;
            s.pixelHeight = image.height;
            s.standInSide = 0;
        }
    }

    void Upload(VectorArt art, BakedImage image)
    {
        if (backendValue == null || baked.ContainsKey(art)) return;
        baked[art] = (backendValue.UploadTexture(image), image.width, image.height);
    }

    // a sprite whose art is not up yet waits for a later upload
    void PointSprites(List<Sprite> sprites)
    {
        for (int i = sprites.Count - 1; i >= 0; i--)
        {
            Sprite s = sprites[i];
            if (!s.IsBaked)
            {
                if (!baked.TryGetValue(s.art, out (int id, int w, int h) t)) continue;
                s.textureId = t.id;
                s.pixelWidth = t.w;
                s.pixelHeight = t.h;
                if (standIns.TryGetValue(s.art, out StandIn? standIn))
                {
                    standIn.shown.Add(s);
                    s.standInSide = Math.Max(t.w, t.h);
                }
            }
            s.bakeQueued = s.bakeWaiting = false;
            sprites.RemoveAt(i);
        }
    }
}
