using Vector2 = System.Numerics.Vector2;

namespace Brimtusk.Engine.Physics;

/// <summary>
/// The trigger scans' broad phase: every attached shape's exact box at the step's poses, kept
/// sorted by left edge and swept once a step for the pairs a trigger judges. The solver's tree
/// (fattened boxes, a walk per trigger) would list the same touching shapes, and its order is
/// restored before the pairs open, so which pairs report and in what order stays the same.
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
        public bool circle;
        public bool wide;
    }

    SweepBox[] sweep = new SweepBox[64];
    int sweepCount;
    int sweepRemoved;
    readonly List<int> wideBoxes = new(4);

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
        for (int i = 0; i < sweepCount; i++)
        {
            ref SweepBox box = ref sweep[i];
            PhysicsShape shape = box.shape!;
            shape.GetBounds(out Vector2 min, out Vector2 max);
            box.minX = min.X - SweepMargin;
            box.minY = min.Y - SweepMargin;
            box.maxX = max.X + SweepMargin;
            box.maxY = max.Y + SweepMargin;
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
            box.wide = box.maxX - box.minX > SweepWideShape;
            if (box.wide)
                wideBoxes.Add(i);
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
                if (!next.wide && box.minY <= next.maxY && next.minY <= box.maxY)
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
                if (WideMeets(in sweep[i], in sweep[w]))
                    AddCandidates(sweep[i].shape!, sweep[w].shape!, into);
            }
        }
    }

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
