namespace Brimtusk.Game.shark;

/// <summary>What <see cref="ControlBindings.Bind"/> did with a key.</summary>
public enum BindOutcome
{
    /// <summary>The key was free and is now the action's.</summary>
    Bound,
    /// <summary>Another action (or the other slot) held the key: it took this slot's old key in exchange.</summary>
    Swapped,
    /// <summary>The slot already held the key.</summary>
    Unchanged,
    /// <summary>The game keeps the key for itself (Escape, F3, F11, F12, or a gamepad button): nothing changed.</summary>
    Reserved,
}
