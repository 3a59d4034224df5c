using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Something drawn each frame: its sorting layer and order, world bounds and material slots.
/// <see cref="sharedMaterial"/> and <see cref="sharedMaterials"/> are the assets as assigned;
/// <see cref="material"/> and <see cref="materials"/> give this renderer its own copies on first
/// use (and keep them), so tinting one enemy does not tint every enemy sharing the material.
/// </summary>
public abstract class Renderer : Behaviour
{
    string layerName = SortingLayer.DefaultName;
    int layerId;
    int layerVersion = -1;
    Material?[] slots = [];
    // which slots already hold this renderer's own copies
    bool[] owned = [];

    public int sortingOrder;

    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            layerVersion = -1;
        }
    }

    /// <summary>The layer's place in the runtime's list of sorting layers (the draw order of layers).</summary>
    public int sortingLayerID
    {
        get
        {
            RenderSystem system = runtime.rendering;
            if (layerVersion != system.sortingLayerVersion)
            {
                layerId = system.SortingLayerIndex(layerName, this);
                layerVersion = system.sortingLayerVersion;
            }
            return layerId;
        }
        set => sortingLayerName = runtime.rendering.SortingLayerName(value);
    }

    /// <summary>The world box round what this renderer draws, from the true (not interpolated) pose.</summary>
    public abstract Bounds bounds { get; }

    public bool isVisible => isActiveAndEnabled;

    public Material? sharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set
        {
            if (slots.Length == 0) Resize(1);
            slots[0] = value;
            owned[0] = false;
        }
    }

    public Material[] sharedMaterials
    {
        get
        {
            var copy = new Material[slots.Length];
            for (int i = 0; i < slots.Length; i++) copy[i] = slots[i]!;
            return copy;
        }
        set
        {
            Resize(value.Length);
            for (int i = 0; i < value.Length; i++)
            {
                slots[i] = value[i];
                owned[i] = false;
            }
        }
    }

    /// <summary>The first slot as this renderer's own copy (made on first use); setting it puts that material in as it is.</summary>
    public Material? material
    {
        get => slots.Length > 0 ? Own(0) : null;
        set
        {
            if (slots.Length == 0) Resize(1);
            slots[0] = value;
            owned[0] = value != null;
        }
    }

    /// <summary>Every slot as this renderer's own copy; the array is new each call, the copies are kept.</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[slots.Length];
            for (int i = 0; i < slots.Length; i++) result[i] = Own(i)!;
            return result;
        }
        set
        {
            Resize(value.Length);
            for (int i = 0; i < value.Length; i++)
            {
                slots[i] = value[i];
                owned[i] = value[i] != null;
            }
        }
    }

    public int materialCount => slots.Length;

    /// <summary>The colour of a slot for drawing (white for an empty or missing slot).</summary>
    internal Color SlotColorFor(int slot) => SlotColor(slot);

    protected Color SlotColor(int slot) => (uint)slot < (uint)slots.Length && slots[slot] is Material m ? m.color : Color.white;

    Material? Own(int slot)
    {
        Material? m = slots[slot];
        if (m == null || owned[slot]) return m;
        var copy = new Material(m) { name = m.name + " (Instance)" };
        slots[slot] = copy;
        owned[slot] = true;
        return copy;
    }

    void Resize(int count)
    {
        if (count == slots.Length) return;
        Array.Resize(ref slots, count);
        Array.Resize(ref owned, count);
    }

    public override void OnEnable() => runtime.rendering.AddRenderer(this);

    public override void OnDisable() => runtime.rendering.RemoveRenderer(this);

    /// <summary>Adds this renderer's commands; <paramref name="worldToScreen"/> maps its drawn world pose to screen pixels and depth.</summary>
    internal abstract void Draw(RenderSystem system, DrawList list, in Matrix4x4 worldToScreen);

    internal long drawOrderKey => creationIndex;

    // where the render system holds this renderer while it is listed, or -1
    internal int renderSlot = -1;

    /// <summary>The world box of a rectangle in the local plane of <paramref name="world"/>.</summary>
    protected static Bounds RectBounds(in Matrix4x4 world, Vector2 lo, Vector2 hi)
    {
        Vector3 a = Vector3.Transform(new Vector3(lo.X, lo.Y, 0f), world);
        var b = new Bounds(a, Vector3.Zero);
        b.Encapsulate(Vector3.Transform(new Vector3(hi.X, lo.Y, 0f), world));
        b.Encapsulate(Vector3.Transform(new Vector3(hi.X, hi.Y, 0f), world));
        b.Encapsulate(Vector3.Transform(new Vector3(lo.X, hi.Y, 0f), world));
        return b;
    }
}
