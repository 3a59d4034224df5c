/*
 * Turns weighted kinds into counted cards and draws them at random until they run out. Reload
 * deals one deck entry per kind of positive weight and selects the first card; Pop hands out the
 * selected card and at once selects the next, so Peek shows what the following Pop will return. An
 * entry's chance follows its weight, not its copies left, until it is used up.
 */
namespace Brimtusk.Game.enemies;

/// <summary>
/// Deals kinds in proportion to their weights from a deck of cards, about one card for the
/// lightest kind; rebuilds itself when the last card is used up, letting the weights evolve.
/// </summary>
public sealed class DeckRandomiser
{
    public sealed class Payload(Prefab? obj, bool harmful, float minY, float maxY)
    {
        public Prefab? obj = obj;
        public bool harmful = harmful;
        public float minY = minY, maxY = maxY;
    }

    public sealed class DeckObject
    {
        public float weight;
        public Prefab? obj;
        public bool harmful;
        public float weightChangePerReload;
        public float probability;
        public float minY, maxY;
    }

    public sealed class DeckObjectProbability
    {
        public float probability;
        public Payload payload;
        public int numLeft;

        public DeckObjectProbability(float prob, Prefab? obj, bool harmful, int num, float minY, float maxY)
        {
            probability = prob;
            payload = new Payload(obj, harmful, minY, maxY);
            numLeft = num;
        }
    }

    public List<DeckObject> objectsToRandom = new();
    public List<DeckObjectProbability> deck = new();
    /// <summary>
    /// Holds (-1, null) before the first deal and whenever no kind has a positive weight.
    /// </summary>
    public (int index, DeckObjectProbability? card) currentlySelectedObj = (-1, null);

    float sum, safeValue, dangerValue;

    public float safe => safeValue;
    public float danger => dangerValue;

    public void Reload()
    {
        sum = safeValue = dangerValue = 0f;
        currentlySelectedObj = (-1, null);
        float lightest = float.MaxValue;
        foreach (DeckObject e in objectsToRandom)
        {
            if (e.weight <= 0f) continue;
            sum += e.weight;
            lightest = MathF.Min(lightest, e.weight);
        }
        deck.Clear();
        if (lightest == 0f) return;
        // Weights 1, 2 and 5 give n = 8 and so 1, 2 and 5 cards; even with the fraction cut off
        // here, the lightest kind still rounds to one card.
        int n = (int)(sum / lightest);
        foreach (DeckObject e in objectsToRandom)
        {
            if (e.weight <= 0f) e.probability = 0f;
            else
            {
                float p = e.weight / sum;
                e.probability = p;
                if (e.harmful) dangerValue += p;
                else safeValue += p;
                deck.Add(new DeckObjectProbability(p, e.obj, e.harmful, (int)(p * n + 0.5f), e.minY, e.maxY));
            }
            // Added after dealing, so it counts from the next deck; a kind at zero or below gets
            // no card but keeps changing and may join later.
            e.weight += e.weightChangePerReload;
        }
        SelectTopObject();
    }

    public Payload? Peek()
    {
        // While no weight is positive the deck stays empty, so every call reloads and moves the
        // weights again.
        if (deck.Count == 0) Reload();
        return currentlySelectedObj.card?.payload;
    }

    public Payload? Pop()
    {
        if (deck.Count == 0) Reload();
        DeckObjectProbability? card = currentlySelectedObj.card;
        if (deck.Count == 0 || card == null) return null;
        Payload payload = card.payload;
        card.numLeft--;
        if (card.numLeft <= 0)
        {
            deck.Remove(card);
            float remaining = 0f;
            foreach (DeckObjectProbability c in deck) remaining += c.probability;
            // Brings the rest back to a total of 1 for the draw: once 0.625 is gone, 0.125 and
            // 0.25 become 1/3 and 2/3.
            foreach (DeckObjectProbability c in deck) c.probability /= remaining;
        }
        if (deck.Count > 0) SelectTopObject();
        else Reload();
        return payload;
    }

    public bool Empty() => objectsToRandom.Count == 0 && deck.Count == 0;

    public float GetSum()
    {
        float s = 0f;
        foreach (DeckObject e in objectsToRandom)
            if (e.weight > 0f) s += e.weight;
        return s;
    }

    /// <summary>Recomputes the summary and each kind's probability without touching the cards.</summary>
    public void Refresh()
    {
        // Reload has already advanced these weights, so after a deal the summary describes the
        // next deck.
        sum = GetSum();
        safeValue = dangerValue = 0f;
        foreach (DeckObject e in objectsToRandom)
        {
            e.probability = e.weight > 0f ? e.weight / sum : 0f;
            if (e.weight <= 0f) continue;
            if (e.harmful) dangerValue += e.probability;
            else safeValue += e.probability;
        }
    }

    void SelectTopObject()
    {
        if (deck.Count == 0)
        {
            currentlySelectedObj = (-1, null);
            return;
        }
        float r = Random.value;
        int k = 0;
        // With chances 0.125, 0.25 and 0.625, r = 0.3 passes the first, leaving 0.175, and stops
        // at the second. The last entry is taken untested, which absorbs rounding error.
        for (; k < deck.Count - 1; k++)
        {
            if (r < deck[k].probability) break;
            r -= deck[k].probability;
        }
        currentlySelectedObj = (k, deck[k]);
    }
}
