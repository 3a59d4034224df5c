namespace Brimtusk.Engine.Physics;

/// <summary>A member of a <see cref="RegistrationOrderedSet{T}"/>: its registration number, -1 while unregistered.</summary>
internal interface IRegistrationOrdered
{
    int registrationOrder { get; set; }
}

/// <summary>
/// The registered items that are live now, kept in the order they registered: walking it
/// visits them as a walk of every registered item skipping the others would, without touching
/// the others (most pooled objects are asleep).
/// </summary>
internal sealed class RegistrationOrderedSet<T> where T : class, IRegistrationOrdered
{
    readonly List<T> items = new(64);
    readonly List<int> orders = new(64);
    int nextOrder;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Register(T item, bool live)
    {
        item.registrationOrder = nextOrder++;
        Refresh(item, live);
    }

    public void Unregister(T item)
    {
        Refresh(item, false);
        item.registrationOrder = -1;
    }

    /// <summary>Whether a registered <paramref name="item"/> is walked; nothing for one unregistered.</summary>
    public void Refresh(T item, bool live)
    {
        int order = item.registrationOrder;
        if (order < 0)
            return;
        int index = orders.BinarySearch(order);
        if (live && index < 0)
        {
            items.Insert(~index, item);
            orders.Insert(~index, order);
        }
        else if (!live && index >= 0)
        {
            items.RemoveAt(index);
            orders.RemoveAt(index);
        }
    }
}
