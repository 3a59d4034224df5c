namespace Brimtusk.Game.frame;

/// <summary>Whether this world was started for development (--dev): keys that would clash with play then work.</summary>
public static class DevMode
{
    sealed class Holder
    {
        public bool on;
    }

    static readonly int slot = Runtime.NewSingletonSlot();

    public static bool on
    {
        get => Slot().on;
        set => Slot().on = value;
    }

    static Holder Slot()
    {
        ref object? s = ref Runtime.Current.SingletonSlot(slot);
        return (Holder)(s ??= new Holder());
    }
}
