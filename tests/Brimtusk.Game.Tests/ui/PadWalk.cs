using Brimtusk.Engine.Input;
using Brimtusk.Engine.UI;

namespace Brimtusk.Game.Tests.ui;

/// <summary>A screen walked with a gamepad's D-pad alone, as a player without mouse or keyboard walks it.</summary>
internal static class PadWalk
{
    static readonly KeyCode[] arms = [KeyCode.JoystickDpadUp, KeyCode.JoystickDpadDown, KeyCode.JoystickDpadLeft, KeyCode.JoystickDpadRight];

    /// <summary>
    /// Every widget the focus lands on: from where the first press puts it, each arm pressed from
    /// each widget reached, until nothing new turns up.
    /// </summary>
    public static HashSet<Selectable> Reach(World world) => Reach(world.runtime, () => world.Step());

    /// <inheritdoc cref="Reach(World)"/>
    public static HashSet<Selectable> Reach(Runtime runtime, Action frame)
    {
        UISystem ui = runtime.ui;
        ui.SetSelected(null);
        Press(runtime, frame, KeyCode.JoystickDpadDown);
        var seen = new HashSet<Selectable>();
        var todo = new Queue<Selectable>();
        if (ui.selected is Selectable first && seen.Add(first)) todo.Enqueue(first);
        while (todo.Count > 0)
        {
            Selectable from = todo.Dequeue();
            foreach (KeyCode arm in arms)
            {
                ui.SetSelected(from);
                Press(runtime, frame, arm);
                if (ui.selected is Selectable next && seen.Add(next)) todo.Enqueue(next);
            }
        }
        return seen;
    }

    /// <summary>What a player can press under <paramref name="root"/>: every live widget.</summary>
    public static HashSet<Selectable> Pressable(Transform root)
    {
        var all = new HashSet<Selectable>();
        foreach (Selectable s in root.gameObject.GetComponentsInChildren<Selectable>())
            if (s.IsInteractable()) all.Add(s);
        return all;
    }

    /// <summary>What a player can press on the scene's own screen: every live widget not on the popup canvas.</summary>
    public static HashSet<Selectable> PressableInScene()
    {
        Transform? popups = PopupManager.instance?.transform;
        var all = new HashSet<Selectable>();
        foreach (Selectable s in EngineObject.FindObjectsOfType<Selectable>())
            if (s.IsInteractable() && (popups == null || !Under(s.transform, popups))) all.Add(s);
        return all;
    }

    static bool Under(Transform t, Transform root)
    {
        for (Transform? a = t; a != null; a = a.parent)
            if (a == root) return true;
        return false;
    }

    /// <summary>Fails naming what <paramref name="pressable"/> holds that the walk never reached.</summary>
    public static void AssertReachesAll(HashSet<Selectable> pressable, HashSet<Selectable> reached)
    {
        Assert.NotEmpty(pressable);
        Assert.True(pressable.IsSubsetOf(reached), "the D-pad never reaches " + string.Join(", ", pressable.Where(s => !reached.Contains(s)).Select(s => s.name)));
    }

    static void Press(Runtime runtime, Action frame, KeyCode key)
    {
        runtime.input.SetKey(key, true);
        frame();
        runtime.input.SetKey(key, false);
        frame();
    }
}
