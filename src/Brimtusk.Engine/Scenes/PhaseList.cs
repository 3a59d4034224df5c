using System.Runtime.CompilerServices;

namespace Brimtusk.Engine.Scenes;

/// <summary>
/// The behaviours of one per-frame phase in the order they were added, with a packed flag per
/// entry saying whether it runs now (started, enabled and not destroyed). Most entries in a round
/// are parked in pools; the frame loop skips them by reading the flags, without touching the
/// behaviours themselves. Each behaviour keeps its own index here so that a change of state can
/// set its flag at once, exactly when the checks it stands for would change.
/// </summary>
internal sealed class PhaseList
{
    readonly int phase;
    Behaviour?[] items = new Behaviour?[64];
    bool[] runs = new bool[64];
    int count;
    // entries of destroyed behaviours, emptied at once and squeezed out now and then
    int holes;

    public PhaseList(int phase) => this.phase = phase;

    public int Count => count;
    public bool Runs(int index) => runs[index];
    // only asked for an entry that runs, which is never a hole
    public Behaviour this[int index] => items[index]!;

    public void Add(Behaviour b)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref runs, count * 2);
        }
        items[count] = b;
        runs[count] = b.runsNow;
        b.phaseSlots[phase] = count;
        count++;
    }

    public void SetRuns(Behaviour b, bool value)
    {
        int slot = b.phaseSlots[phase];
        if (slot >= 0) runs[slot] = value;
    }

    /// <summary>Empties a destroyed behaviour's entry; the others keep their order.</summary>
    public void Remove(Behaviour b)
    {
        int slot = b.phaseSlots[phase];
        if (slot < 0) return;
        items[slot] = null;
        runs[slot] = false;
        b.phaseSlots[phase] = -1;
        holes++;
    }

    /// <summary>Squeezes out the emptied entries once they are a good part of the list, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (holes * 4 <= count) return;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = items[i];
            if (b == null) continue;
            if (kept != i)
            {
                items[kept] = b;
                runs[kept] = runs[i];
                b.phaseSlots[phase] = kept;
            }
            kept++;
        }
        Array.Clear(items, kept, count - kept);
        Array.Clear(runs, kept, count - kept);
        count = kept;
        holes = 0;
    }
}

/// <summary>A behaviour's index in each phase list, -1 where it is in none.</summary>
[InlineArray(3)]
internal struct PhaseSlots
{
    int first;

    public static PhaseSlots None
    {
        get
        {
            PhaseSlots s = default;
            s[0] = s[1] = s[2] = -1;
            return s;
        }
    }
}
