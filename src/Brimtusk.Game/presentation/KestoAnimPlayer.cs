using Brimtusk.Engine.UI;

namespace Brimtusk.Game.presentation;

/// <summary>
/// Steps the sprite renderer (or the canvas picture) beside it through an animation of the library. A frame lasts at least
/// 1 ÷ fps, rounded up to whole frames. A looping animation goes back to its first sprite as soon
/// as the index reaches the last one, which is therefore never shown: a loop is authored with its
/// first picture repeated at the end. A non-looping one holds its last sprite once finished.
/// </summary>
public sealed class KestoAnimPlayer : MonoBehaviour
{
    public string defaultAnim = "";
    public bool destroyOnFinished;
    public KestoAnim? currentAnim;
    public KestoAnim? prevAnim;
    public int currentFrame;
    public float frameCounter;
    public float frameTime;
    public bool finishedThisFrame;
    public bool changedThisFrame;
    /// <summary>Steps on real time: for screens shown while the game is paused (the end of a round, menus).</summary>
    public bool unscaledTime;

    SpriteRenderer? spriteRenderer;
    Image? image;
    bool found;

    public override void Start()
    {
        if (enabled && defaultAnim.Length > 0) PlayAnim(defaultAnim, true, false);
        else currentAnim = null;
    }

    public void PlayAnim(string animString, bool instant, bool replay)
    {
        if (currentAnim != null && currentAnim.name == animString && !replay) return;
        prevAnim = currentAnim;
        currentAnim = KestoAnimManager.GetAnim(animString);
        bool switched = prevAnim != null && prevAnim.name != animString;
        if (replay || switched)
        {
            currentFrame = 0;
            frameCounter = 0f;
        }
        // an unknown name leaves the player stopped: there is no frame rate to time by
        if (currentAnim == null) return;
        if (instant && switched) Show();
        frameTime = 1f / currentAnim.fps;
        if (currentAnim != prevAnim) changedThisFrame = true;
    }

    public void InstantPlayAnim(string animString) => PlayAnim(animString, true, false);

    public bool IsPlaying(string animString) => currentAnim != null && currentAnim.name == animString;

    public bool FinishedThisFrame() => finishedThisFrame && !changedThisFrame;

    public int GetCurrentFrameNumber() => currentFrame;

    public int GetLastFrameNumber() => currentAnim == null ? -1 : currentAnim.sprites.Length - 1;

    public void SetFrameNumber(int frameNum)
    {
        currentFrame = frameNum;
        frameCounter = 0f;
    }

    public override void Update()
    {
        // headless nobody sees the frames; only an animation that ends its object's life still runs
        if (!destroyOnFinished && !Runtime.Current.rendering.pictureSeen) return;
        finishedThisFrame = false;
        KestoAnim? anim = currentAnim;
        if (anim != null)
        {
            int last = anim.sprites.Length - 1;
            bool held = !anim.looping && currentFrame >= last;
            frameCounter += unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
            if (!held && frameCounter > frameTime)
            {
                currentFrame++;
                frameCounter = 0f;
                if (currentFrame >= last)
                {
                    if (destroyOnFinished) Destroy(gameObject);
                    finishedThisFrame = true;
                    currentFrame = anim.looping ? 0 : Math.Max(last, 0);
                }
            }
            Show();
        }
        changedThisFrame = false;
    }

    // a sprite in the world, or a picture on a canvas
    void Show()
    {
        Sprite[] sprites = currentAnim!.sprites;
        if ((uint)currentFrame >= (uint)sprites.Length) return;
        if (!found)
        {
            found = true;
            spriteRenderer = GetComponent<SpriteRenderer>();
            image = spriteRenderer == null ? GetComponent<Image>() : null;
        }
        if (spriteRenderer != null) spriteRenderer.sprite = sprites[currentFrame];
        else if (image != null) image.sprite = sprites[currentFrame];
    }
}
