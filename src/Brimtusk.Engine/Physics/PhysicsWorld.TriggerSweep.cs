using Vector2 = System.Numerics.Vector2;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// The trigger scans' broad phase: every attached shape's exact box at the step's poses, kept
/// sorted by left edge. A trigger's candidates are the boxes meeting its own; the solver's tree
/// (fattened boxes, costlier to walk) would list the same touching shapes, and its order is
/// restored before the pairs open, so which pairs report and in what order stays the same.
/// </summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>Wider than this (world units), a shape is checked against every trigger rather than swept.</summary>
    const float SweepWideShape = 400f;
    // boxes grow by this much each side, so rounding can never hide a touch the exact tests would see
    const float SweepMargin = 0.01f;

    struct SweepBox
    {
        public PhysicsShape? shape;
        public float minX, minY, maxX, maxY;
        public int layerBit;
        public bool circle;
        public bool wide;
    }

    SweepBox[] sweep = new SweepBox[64];
    int sweepCount;
    int sweepRemoved;
    readonly List<int> wideBoxes = new(4);
    float sweepWidest;

    void AddToSweep(PhysicsShape shape)
    {
        if (shape.sweepIndex >= 0)
            return;
        if (sweepCount == sweep.Length)
            Array.Resize(ref sweep, sweep.Length * 2);
        // appended with an empty box: the next refresh measures it and sorts it in
        sweep[sweepCount] = new SweepBox { shape = shape, minX = float.NegativeInfinity };
        shape.sweepIndex = sweepCount++;
    }

    void RemoveFromSweep(PhysicsShape shape)
    {
        int index = shape.sweepIndex;
        if (index < 0)
            return;
        sweep[index].shape = null;
        shape.sweepIndex = -1;
        sweepRemoved++;
    }

    /// <summary>Measures every box at the current poses and restores the left-edge order (nearly sorted already).</summary>
    void RefreshSweep()
    {
        if (sweepRemoved > 0)
        {
            int kept = 0;
            for (int i = 0; i < sweepCount; i++)
                if (sweep[i].shape != null)
                    sweep[kept++] = sweep[i];
            Array.Clear(sweep, kept, sweepCount - kept);
            sweepCount = kept;
            sweepRemoved = 0;
        }
        wideBoxes.Clear();
        sweepWidest = 0f;
        for (int i = 0; i < sweepCount; i++)
        {
            ref SweepBox box = ref sweep[i];
            PhysicsShape shape = box.shape!;
            shape.GetBounds(out Vector2 min, out Vector2 max);
            box.minX = min.X - SweepMargin;
            box.minY = min.Y - SweepMargin;
            box.maxX = max.X + SweepMargin;
            box.maxY = max.Y + SweepMargin;
            box.layerBit = 1 << shape.layer;
            box.circle = shape.kind == ShapeKind.Circle;
        }
        for (int i = 1; i < sweepCount; i++)
        {
            SweepBox box = sweep[i];
            int j = i - 1;
            while (j >= 0 && sweep[j].minX > box.minX)
            {
                sweep[j + 1] = sweep[j];
                j--;
            }
            sweep[j + 1] = box;
        }
        for (int i = 0; i < sweepCount; i++)
        {
            ref SweepBox box = ref sweep[i];
            box.shape!.sweepIndex = i;
            float width = box.maxX - box.minX;
            box.wide = width > SweepWideShape;
            if (box.wide)
                wideBoxes.Add(i);
            else if (width > sweepWidest)
                sweepWidest = width;
        }
    }

    /// <summary>
    /// Every other attached shape on a layer in <paramref name="mask"/> whose box meets the trigger's
    /// and that the trigger may pair with, into <paramref name="into"/> (cleared first), in no set order.
    /// </summary>
    int GatherFromSweep(PhysicsShape trigger, int mask, List<PhysicsShape> into)
    {
        into.Clear();
        int self = trigger.sweepIndex;
        ref SweepBox t = ref sweep[self];
        bool moves = trigger.body!.bodyType != RigidbodyType2D.Static;
        for (int k = 0; k < wideBoxes.Count; k++)
        {
            int i = wideBoxes[k];
            if (i != self && WideMeets(in t, in sweep[i], mask) && CanPairWithTrigger(trigger, sweep[i].shape!, moves))
                into.Add(sweep[i].shape!);
        }
        // every narrow box starting right of the trigger's left edge less the widest width
        float from = t.minX - sweepWidest;
        int lo = 0, hi = sweepCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (sweep[mid].minX < from) lo = mid + 1;
            else hi = mid;
        }
        for (int i = lo; i < sweepCount && sweep[i].minX <= t.maxX; i++)
        {
            if (i != self && !sweep[i].wide && BoxesMeet(in t, in sweep[i], mask) && CanPairWithTrigger(trigger, sweep[i].shape!, moves))
                into.Add(sweep[i].shape!);
        }
        return into.Count;
    }

    // a wide circle (a planet's water) holds most boxes near it inside its own box: test the disc itself
    static bool WideMeets(in SweepBox t, in SweepBox wide, int mask)
    {
        if (!BoxesMeet(in t, in wide, mask))
            return false;
        if (!wide.circle)
            return true;
        float r = (wide.maxX - wide.minX) * 0.5f;
        float cx = wide.minX + r, cy = (wide.minY + wide.maxY) * 0.5f;
        float dx = cx - Math.Clamp(cx, t.minX, t.maxX), dy = cy - Math.Clamp(cy, t.minY, t.maxY);
        return dx * dx + dy * dy <= r * r;
    }

    static bool BoxesMeet(in SweepBox a, in SweepBox b, int mask) =>
        (mask & b.layerBit) != 0 && a.minX <= b.maxX && b.minX <= a.maxX && a.minY <= b.maxY && b.minY <= a.maxY;
}
