namespace Brimtusk.Engine.UI;

public enum PopupState
{
    /// <summary>Made by the manager, not shown yet (its object is inactive).</summary>
    Created,
    /// <summary>Shown through the queue while another queued popup is on screen.</summary>
    Waiting,
    Opening,
    Open,
    Closing,
    /// <summary>Hidden; its object is destroyed at the end of the frame.</summary>
    Closed,
}
