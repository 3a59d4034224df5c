namespace Brimtusk.Game.platform;

/// <summary>The platform's share sheet: the picture on screen and a text, sent wherever the player shares to.</summary>
public interface IShareService
{
    /// <summary>
    /// Shares the picture of the frame being drawn under <paramref name="fileName"/> with
    /// <paramref name="subject"/> and <paramref name="text"/>; <paramref name="done"/> later hears
    /// where it went (for the player to be told), or null when it could not be shared.
    /// </summary>
    void Share(string fileName, string subject, string text, Action<string?> done);

    /// <summary>Delivers what has finished since the last frame; called once per frame on the main thread.</summary>
    void Pump(float unscaledDeltaTime);
}
