namespace Brimtusk.Game.frame;

/// <summary>
/// One manager of type T per world, reached through <see cref="_"/>: the stored one while it
/// exists, else the one in the scene, else a new persistent object made for it, so it is never null.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour where T : Singleton<T>, new()
{
    sealed class Slot
    {
        public T? instance;
        public bool initialized;
    }

    static readonly int slotIndex = Runtime.NewSingletonSlot();

    static Slot SlotOf()
    {
        ref object? slot = ref Runtime.Current.SingletonSlot(slotIndex);
        slot ??= new Slot();
        return (Slot)slot;
    }

    /// <summary>Set by a manager once its one-time start-up is done, so that a second one is skipped.</summary>
    protected static bool initialized
    {
        get => SlotOf().initialized;
        set => SlotOf().initialized = value;
    }

    /// <summary>The manager when one is alive, without making one: for code that runs while the world shuts down.</summary>
    public static T? existing => SlotOf().instance.IsAlive() ? SlotOf().instance : null;

    public static T _
    {
        get
        {
            Slot slot = SlotOf();
            if (slot.instance.IsAlive()) return slot.instance!;
            T[] found = FindObjectsOfType<T>();
            slot.instance = found.Length > 0 ? found[0] : null;
            if (found.Length > 1) return found[0];
            if (found.Length == 0)
            {
                var go = new GameObject("(singleton) " + typeof(T).Name);
                // adding the component runs its Awake at once, as the managers expect
                T made = go.AddComponent<T>();
                slot.instance = made;
                DontDestroyOnLoad(go);
                return made;
            }
            Debug.Log("Singleton already created");
            return found[0];
        }
        set => SlotOf().instance = value;
    }
}
