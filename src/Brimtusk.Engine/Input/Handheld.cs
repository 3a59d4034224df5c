using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Input;

/// <summary>Phone vibration; on the desktop a gamepad rumbles where one is present.</summary>
public static class Handheld
{
    public static void Vibrate() => Runtime.Current.input.pendingVibrations++;
}
