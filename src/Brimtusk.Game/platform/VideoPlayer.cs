namespace Brimtusk.Game.platform;

/// <summary>A short clip: its frames in order, how fast they run, and how long the player takes to get it ready.</summary>
public sealed class VideoClip(string name, Sprite[] frames, float frameRate, float prepareSeconds)
{
    public readonly string name = name;
    public readonly Sprite[] frames = frames;
    public readonly float frameRate = frameRate;
    public readonly float prepareSeconds = prepareSeconds;
}

/// <summary>The surface a video player draws into: whoever shows it reads its current frame.</summary>
public sealed class VideoTexture
{
    public Sprite? frame;
}

/// <summary>
/// The video player: prepares its clip over a little unscaled time, then, once asked to play,
/// runs the frames into its texture, looping. The texture exists from the first <see cref="Prepare"/>
/// on and stays the same surface, empty until the clip is ready: whoever took it early shows the clip once it is.
/// </summary>
public sealed class VideoPlayer : MonoBehaviour
{
    public VideoClip? clip;
    public bool isLooping = true;

    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }
    public VideoTexture? texture { get; private set; }

    bool preparing;
    float prepareLeft;
    float playTime;

    public void Prepare()
    {
        if (isPrepared || preparing || clip == null) return;
        preparing = true;
        texture ??= new VideoTexture();
        prepareLeft = clip.prepareSeconds;
        if (prepareLeft <= 0f) FinishPreparing();
    }

    /// <summary>Plays now if prepared; otherwise prepares and starts as soon as it can.</summary>
    public void Play()
    {
        isPlaying = true;
        Prepare();
    }

    public override void Update()
    {
        if (clip == null) return;
        float dt = Time.unscaledDeltaTime;
        if (preparing)
        {
            prepareLeft -= dt;
            if (prepareLeft <= 0f) FinishPreparing();
            return;
        }
        if (!isPrepared || !isPlaying || clip.frames.Length == 0) return;
        playTime += dt;
        int index = (int)(playTime * clip.frameRate);
        if (index >= clip.frames.Length)
        {
            if (!isLooping)
            {
                isPlaying = false;
                return;
            }
            playTime %= clip.frames.Length / clip.frameRate;
            index = (int)(playTime * clip.frameRate) % clip.frames.Length;
        }
        texture!.frame = clip.frames[index];
    }

    void FinishPreparing()
    {
        preparing = false;
        isPrepared = true;
        texture!.frame = clip!.frames.Length > 0 ? clip.frames[0] : null;
    }
}
