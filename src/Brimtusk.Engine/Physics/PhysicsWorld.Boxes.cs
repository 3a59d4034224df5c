using Vector2 = System.Numerics.Vector2;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// Our broad phase, for trigger pairs and every query: each attached shape's exact box in one
/// flat array. After each step every box is measured at the step's poses and the array put back
/// in left-edge order (bodies move little, so an insertion sort has almost nothing to do), then
/// swept once for the pairs a trigger judges. Between steps a body that jumps, or a shape refitted
/// or refiltered, marks its boxes stale; a query re-measures those first, then scans the array
/// on what the boxes hold alone: a round has about a hundred shapes, so a flat scan beats a tree. The solver's own tree
/// holds solid shapes only, for its contacts.
/// </summary>
internal sealed partial class PhysicsWorld
{
    /// <summary>Wider than this (world units), a shape is met with every box rather than swept.</summary>
    const float SweepWideShape = 400f;
    // boxes grow by this much each side, so rounding can never hide a touch the exact tests would see
    const float SweepMargin = 0.01f;

    struct SweepBox
    {
        public PhysicsShape? shape;
        public float minX, minY, maxX, maxY;
        // the shape's layer as a mask bit, the layers it meets, its body and its trigger flag, as
        // measured: the sweep turns down most pairs on these alone
        public int layerBit, meets;
        public PhysicsBody? body;
        public bool trigger;
        public bool circle;
        public bool wide;
        public bool stale;
    }

    SweepBox[] sweep = new SweepBox[64];
    int sweepCount;
    int sweepRemoved;
    readonly List<int> wideBoxes = new(4);
    // boxes marked stale since the last refresh (a removed one may be among them)
    readonly List<int> staleBoxes = new(16);

    void AddToSweep(PhysicsShape shape)
    {
        if (shape.sweepIndex >= 0)
            return;
        if (sweepCount == sweep.Length)
            Array.Resize(ref sweep, sweep.Length * 2);
        // appended unmeasured: the next query or refresh measures it, the next refresh sorts it in
        sweep[sweepCount] = new SweepBox { shape = shape };
        shape.sweepIndex = sweepCount++;
        MarkStale(shape);
    }

    /// <summary>The shape's box no longer tells where it is, what layer it is on or whether it is a trigger.</summary>
    internal void MarkStale(PhysicsShape shape)
    {
        int index = shape.sweepIndex;
        if (index < 0 || sweep[index].stale)
            return;
        sweep[index].stale = true;
        staleBoxes.Add(index);
    }

    void RemoveFromSweep(PhysicsShape shape)
    {
        int index = shape.sweepIndex;
        if (index < 0)
            return;
        sweep[index].shape = null;
        sweep[index].layerBit = 0;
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
        staleBoxes.Clear();
        // a step moves bodies without telling the boxes: measure every one
        for (int i = 0; i < sweepCount; i++)
            Measure(ref sweep[i]);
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
            box.wide = box.maxX - box.minX > SweepWideShape;
            if (box.wide)
                wideBoxes.Add(i);
        }
    }

    static void Measure(ref SweepBox box)
    {
        PhysicsShape shape = box.shape!;
        shape.GetBounds(out Vector2 min, out Vector2 max);
        box.minX = min.X - SweepMargin;
        box.minY = min.Y - SweepMargin;
        box.maxX = max.X + SweepMargin;
        box.maxY = max.Y + SweepMargin;
        box.circle = shape.kind == ShapeKind.Circle;
        box.layerBit = 1 << shape.layer;
        box.meets = shape.world.layers.GetLayerCollisionMask(shape.layer);
        box.body = shape.body;
        box.trigger = shape.isTrigger;
        box.stale = false;
    }

    /// <summary>Every attached shape whose box meets [min, max], filtered by layer mask and trigger flag, in array order.</summary>
    void Gather(Vector2 min, Vector2 max, int layerMask, bool includeTriggers, List<PhysicsShape> into)
    {
        into.Clear();
        if (staleBoxes.Count > 0)
        {
            for (int i = 0; i < staleBoxes.Count; i++)
            {
                ref SweepBox stale = ref sweep[staleBoxes[i]];
                if (stale.shape != null && stale.stale)
                    Measure(ref stale);
            }
            staleBoxes.Clear();
        }
        for (int i = 0; i < sweepCount; i++)
        {
            ref SweepBox box = ref sweep[i];
            // a removed shape's box keeps layer bit 0 until the next refresh drops it
            if ((layerMask & box.layerBit) == 0 || (!includeTriggers && box.trigger))
                continue;
            if (box.minX <= max.X && min.X <= box.maxX && box.minY <= max.Y && min.Y <= box.maxY)
                into.Add(box.shape!);
        }
    }

    /// <summary>
    /// Every pair of attached shapes whose boxes meet and that a trigger of the pair judges, into
    /// <paramref name="into"/> (cleared first) in no set order: along the boxes sorted by left
    /// edge, each meets those that start before its right edge; wide shapes are met with every
    /// box instead. Which shape of a pair judges it does not depend on the order they meet in.
    /// </summary>
    void FindTriggerCandidates(List<TriggerHit> into)
    {
        into.Clear();
        for (int i = 0; i < sweepCount; i++)
        {
            ref SweepBox box = ref sweep[i];
            if (box.wide)
                continue;
            for (int j = i + 1; j < sweepCount && sweep[j].minX <= box.maxX; j++)
            {
                ref SweepBox next = ref sweep[j];
                if (!next.wide && box.minY <= next.maxY && next.minY <= box.maxY && MayJudge(in box, in next))
                    AddCandidates(next.shape!, box.shape!, into);
            }
        }
        for (int k = 0; k < wideBoxes.Count; k++)
        {
            int w = wideBoxes[k];
            for (int i = 0; i < sweepCount; i++)
            {
                // two wide shapes meet once, from the first of them
                if (i == w || (sweep[i].wide && wideBoxes.IndexOf(i) < k))
                    continue;
                if (MayJudge(in sweep[i], in sweep[w]) && WideMeets(in sweep[i], in sweep[w]))
                    AddCandidates(sweep[i].shape!, sweep[w].shape!, into);
            }
        }
    }

    // what JudgesPair asks first, from the boxes alone: a trigger in the pair, two bodies, a layer that meets the other
    static bool MayJudge(in SweepBox a, in SweepBox b) =>
        (a.trigger || b.trigger) && a.body != b.body && ((a.meets & b.layerBit) | (b.meets & a.layerBit)) != 0;

    void AddCandidates(PhysicsShape a, PhysicsShape b, List<TriggerHit> into)
    {
        if (JudgesPair(a, b))
            into.Add(new TriggerHit { trigger = a, other = b });
        else if (JudgesPair(b, a))
            into.Add(new TriggerHit { trigger = b, other = a });
    }

    // a wide circle (a planet's water) holds most boxes near it inside its own box: test the disc itself
    static bool WideMeets(in SweepBox t, in SweepBox wide)
    {
        if (!(t.minX <= wide.maxX && wide.minX <= t.maxX && t.minY <= wide.maxY && wide.minY <= t.maxY))
            return false;
        if (!wide.circle)
            return true;
        float r = (wide.maxX - wide.minX) * 0.5f;
        float cx = wide.minX + r, cy = (wide.minY + wide.maxY) * 0.5f;
        float dx = cx - Math.Clamp(cx, t.minX, t.maxX), dy = cy - Math.Clamp(cy, t.minY, t.maxY);
        return dx * dx + dy * dy <= r * r;
    }
}
