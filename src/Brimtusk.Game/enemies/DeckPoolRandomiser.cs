namespace Brimtusk.Game.enemies;

/// <summary>
/// Deals enemy (or fish) kinds from a deck: each kind has a wanted number alive; dealing uses up a
/// copy and a death gives it back, so an under-represented kind is proportionally likelier next.
/// The wanted numbers may drift over the round.
/// </summary>
public sealed class DeckPoolRandomiser
{
    public sealed class Payload
    {
        public Prefab? obj;
        public bool harmful;
        public bool init;
        public float minY, maxY;

        public Payload(Prefab? obj, bool harmful, float minY, float maxY)
        {
            this.obj = obj;
            this.harmful = harmful;
            this.minY = minY;
            this.maxY = maxY;
            init = true;
        }
    }

    public sealed class DeckObject
    {
        public int expectedNum;
        public int maxNum = 20;
        public int minNum;
        public float weight;
        public Prefab? obj;
        public bool harmful;
        public float probability;
        public float minY, maxY;
        public float numChangePerSecond;
        public int numLeft;
        public float overflow;
        public Payload? payload;

        /// <summary>The effective wanted number: <see cref="expectedNum"/> within its bounds.</summary>
        internal int Clamped => Math.Clamp(expectedNum, minNum, Math.Max(minNum, maxNum));
    }

    public List<DeckObject> objectsToRandom = new();
    public (int index, DeckObject? obj) currentlySelectedObj = (-1, null);

    float safeValue, dangerValue;
    int totalValue;

    public float safe => safeValue;
    public float danger => dangerValue;
    public int total => totalValue;

    public void Init()
    {
        totalValue = 0;
        safeValue = dangerValue = 0f;
        currentlySelectedObj = (-1, null);
        foreach (DeckObject e in objectsToRandom)
        {
            if (e.expectedNum <= 0) e.numLeft = 0;
            else
            {
                e.numLeft = e.Clamped;
                totalValue += e.Clamped;
            }
        }
        foreach (DeckObject e in objectsToRandom)
        {
            // informative only; not finite when nothing is wanted at all
            e.probability = e.Clamped / (float)totalValue;
            if (e.harmful) dangerValue += e.probability;
            else safeValue += e.probability;
            e.payload = new Payload(e.obj, e.harmful, e.minY, e.maxY);
        }
        SelectTopObject();
    }

    public Payload? Peek()
    {
        if (currentlySelectedObj.obj == null) SelectTopObject();
        return currentlySelectedObj.obj?.payload;
    }

    /// <summary>Deals the selected kind; <paramref name="index"/> becomes its entry index (unchanged when nothing is dealt).</summary>
    public Payload? Pop(ref int index)
    {
        if (currentlySelectedObj.obj == null) SelectTopObject();
        DeckObject? selected = currentlySelectedObj.obj;
        if (selected == null) return null;
        index = currentlySelectedObj.index;
        Payload? payload = selected.payload;
        selected.numLeft--;
        SelectTopObject();
        return payload;
    }

    public bool Empty()
    {
        if (objectsToRandom.Count == 0) return false;
        foreach (DeckObject e in objectsToRandom)
            if (e.weight > 0f && e.numLeft >= 1) return false;
        return true;
    }

    /// <summary>Gives a copy back when a clone of entry <paramref name="index"/> dies; other indices are ignored.</summary>
    public void RestoreValue(int index)
    {
        if (index < 0 || index >= objectsToRandom.Count) return;
        DeckObject e = objectsToRandom[index];
        e.numLeft = Math.Min(e.numLeft + 1, e.expectedNum);
    }

    /// <summary>The per-frame drift of the wanted numbers (dt: scaled frame time).</summary>
    public void Drift(float dt)
    {
        foreach (DeckObject e in objectsToRandom)
        {
            e.overflow += dt * e.numChangePerSecond;
            if (e.overflow > 1f)
            {
                int n = (int)e.overflow;
                e.overflow -= n;
                int old = e.expectedNum;
                e.expectedNum += n;
                e.numLeft += e.Clamped - old;
            }
            else if (e.overflow < -1f)
            {
                int n = (int)MathF.Abs(e.overflow);
                e.overflow += n;
                int old = e.expectedNum;
                e.expectedNum -= n;
                e.numLeft += e.Clamped - old;
            }
        }
    }

    /// <summary>Recomputes the informative summary from the wanted numbers; counts stay as they are.</summary>
    public void Refresh()
    {
        totalValue = 0;
        safeValue = dangerValue = 0f;
        foreach (DeckObject e in objectsToRandom)
            if (e.expectedNum > 0) totalValue += e.expectedNum;
        foreach (DeckObject e in objectsToRandom)
        {
            e.probability = e.expectedNum / (float)totalValue;
            if (e.harmful) dangerValue += e.probability;
            else safeValue += e.probability;
        }
    }

    void SelectTopObject()
    {
        float s = 0f;
        foreach (DeckObject e in objectsToRandom)
        {
            // a kind wanted zero times has no share, even if copies are left over
            if (e.numLeft > 0 && e.Clamped > 0) s += e.numLeft / (float)e.Clamped * e.weight;
        }
        if (s == 0f)
        {
            currentlySelectedObj = (-1, null);
            return;
        }
        foreach (DeckObject e in objectsToRandom)
            e.probability = e.Clamped > 0 ? e.weight * (Math.Max(e.numLeft, 0) / (float)e.Clamped) / s : 0f;

        float r = Random.value;
        int last = objectsToRandom.Count - 1;
        for (int k = 0; k <= last; k++)
        {
            DeckObject e = objectsToRandom[k];
            if (e.probability <= 0f) continue;
            if (k == last || r <= e.probability)
            {
                currentlySelectedObj = (k, e);
                return;
            }
            r -= e.probability;
        }
        currentlySelectedObj = (-1, null);
    }
}
