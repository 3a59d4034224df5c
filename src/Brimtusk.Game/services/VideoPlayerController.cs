using System.Collections;
using Brimtusk.Game.platform;

namespace Brimtusk.Game.services;

/// <summary>Plays a clip on a UI image: prepares it, gives it a moment, then shows the player's texture and plays.</summary>
public sealed class VideoPlayerController : MonoBehaviour
{
    /// <summary>Seconds a clip not yet prepared gets before it is played anyway.</summary>
    public const float PrepareWait = 0.1f;

    public VideoPlayer? videoPlayer;
    public VideoImage? image;

    public override void Start()
    {
        if (videoPlayer != null) StartCoroutine(PlayVideo(videoPlayer));
    }

    IEnumerator PlayVideo(VideoPlayer player)
    {
        player.Prepare();
        // one wait only: a clip still not ready starts as soon as it is
        if (!player.isPrepared) yield return new WaitForSeconds(PrepareWait);
        if (image != null) image.texture = player.texture;
        player.Play();
    }
}
