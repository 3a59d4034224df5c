using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.frame;
using Brimtusk.Game.presentation;

namespace Brimtusk.Game.shark;

/// <summary>
/// Turns fingers, the mouse and the keyboard into the player shark's steering, jumps and slams.
/// Wherever a finger (or the mouse button) goes down a small stick appears and the drag from that
/// point steers; lifting it is a gesture the shark judges (<see cref="PlayerController.OnInputRelease"/>).
/// The player's keys (<see cref="ControlBindings"/>) and the gamepad steer, jump and slam directly.
/// Positions are screen pixels, origin bottom-left.
/// </summary>
public sealed class InputManager : MonoBehaviour
{

    public Canvas? canvas;
    public GameObject? playerObj;
    public PlayerController? pc;
    /// <summary>The steering finger's current drag, in screen pixels.</summary>
    public Vector3 cursorVel;
    /// <summary>Where the steering finger went down: the stick's origin.</summary>
    public Vector3 originalCursorPos;
    /// <summary>Drag length in pixels that gives full steering.</summary>
    public float cursorMax = 40f;
    public float trailWidth = 35f;
    public Image? cursorImage, cursorTrailImage, baseCursorImage, cursorSurrounding;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public float cursorTransparency = 0.5f;
    public float lastCursorDownTime;
    public Vector3 tempCursorVel;
    public bool swipeControls;
    public int swipeMovementID = -1;
    public List<TouchInfo> touches = new();
    /// <summary>Releases that start or end on it are not gestures, so pausing never jumps or slams.</summary>
    public Button? pauseButton;

    /// <summary>Where the knob is drawn, in screen pixels.</summary>
    public Vector3 cursorPos;

    // a press that went down on the UI belongs to the UI until it is lifted
    bool mousePressOnUI;
    readonly List<int> fingersOnUI = new();
    bool forgetTouches;
    ControlBindings controls = null!;

    float now => Time.timeSinceLevelLoad;

    float scale => canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;

    public override void Start()
    {
        GameObject? player = GameObject.FindWithTag(Tags.Player);
        if (player != null)
        {
            playerObj = player.transform.root.gameObject;
            pc = playerObj.GetComponent<PlayerController>();
        }
        touches = new List<TouchInfo>();
        controls = ControlBindings.Current;
        swipeControls = PlayerPrefs.GetInt(StoredSettingKeys.TapSwipe, 0) != 0;
        // the arrows steer in a round: menus' keyboard focus would fight them (Update lets them back over a menu)
        Runtime.Current.ui.navigationEnabled = false;
    }

    public override void OnDestroy() => Runtime.Current.ui.navigationEnabled = true;

    /// <summary>Forgets every tracked finger (the game resuming from its pause menu).</summary>
    public void RefreshInputs()
    {
        touches.Clear();
        fingersOnUI.Clear();
        swipeMovementID = -1;
        forgetTouches = false;
    }

    /// <summary>The touch ring at viewport position <paramref name="pos"/>, on the input's canvas so it stays where the screen was touched.</summary>
    public void SpawnParticle(Vector2 pos)
    {
        Prefab? template = ResourceManager._?.tapParticle;
        if (template == null || canvas == null) return;
        // a ring a second is drawn while the play goes on: they come back from the pool
        GameObject ring = EffectPool.SpawnInPlace(template, 0f);
        Transform t = ring.transform;
        if (t.parent != canvas.transform) t.SetParent(canvas.transform, false);
        // over the rest of the canvas, as a new one would be
        t.SetAsLastSibling();
        ring.GetComponent<TapParticleScript>()?.Restart();
        if (ring.GetComponent<RectTransform>() is not RectTransform rt) return;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = new Vector2(pos.X * Runtime.Current.rendering.screenWidth, pos.Y * Runtime.Current.rendering.screenHeight) / scale;
    }

    // every finger (or click) that goes down on the play leaves a ring there
    void RingAt(Vector2 screen) =>
        SpawnParticle(new Vector2(screen.X / Runtime.Current.rendering.screenWidth, screen.Y / Runtime.Current.rendering.screenHeight));

    public override void Update()
    {
        ShowStick(false);
        GameManager gm = GameManager._;
        // the arrows steer in play; over the pause menu, a tutorial or the end of the round they walk its buttons
        bool menus = gm.gamePaused || gm.gameOver;
        UISystem ui = Runtime.Current.ui;
        if (ui.navigationEnabled != menus) ui.navigationEnabled = menus;
        if (menus) return;

        if (Input.touchCount > 0 || touches.Count > 0)
        {
            if (Input.touchCount == 0)
            {
                // fingers the platform no longer reports are not down
                RefreshInputs();
                cursorVel = Vector3.Zero;
            }
            else if (swipeControls) SwipeTouches();
            else TapTouches();
            if (forgetTouches)
            {
                touches.Clear();
                forgetTouches = false;
            }
        }
        else MousePointer();

        PlaceStick();
        Steer();
        Buttons();
    }

    // ---- begin, hold, release

    void Begin(Vector2 p)
    {
        lastCursorDownTime = now;
        originalCursorPos = new Vector3(p, 0f);
        tempCursorVel = Vector3.Zero;
        cursorPos = originalCursorPos;
    }

    void Hold(Vector2 p)
    {
        Vector3 drag = new Vector3(p, 0f) - originalCursorPos;
        tempCursorVel = drag;
        float length = drag.Length();
        cursorPos = originalCursorPos + (length > 0f ? drag / length : Vector3.Zero) * MathF.Min(length, cursorMax * scale);
        if (drag != Vector3.Zero) cursorVel = drag;
    }

    void Release(float downTime, Vector2 start, Vector2 end)
    {
        if (OnPauseButton(start) || OnPauseButton(end)) return;
        pc?.OnInputRelease(now - downTime, start, end, swipeControls);
    }

    bool OnPauseButton(Vector2 p)
    {
        if (!pauseButton.IsAlive() || !pauseButton.isActiveAndEnabled) return false;
        RectTransform? rt = pauseButton.GetComponent<RectTransform>();
        return rt != null && rt.ContainsScreenPoint(new Vector2(p.X, Runtime.Current.rendering.screenHeight - p.Y));
    }

    // ---- the two touch schemes

    static bool Finished(in Touch t) => t.phase is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>True for a finger that went down on the UI, until it lifts.</summary>
    bool OnUI(in Touch t)
    {
        int at = fingersOnUI.IndexOf(t.fingerId);
        if (t.phase == TouchPhase.Began && at < 0 && UIInput.IsPointerOverGameObject(t.fingerId))
        {
            fingersOnUI.Add(t.fingerId);
            return true;
        }
        if (at < 0) return false;
        if (Finished(t)) fingersOnUI.RemoveAt(at);
        return true;
    }

    // one finger steers; a second one going down is a tap at once
    void TapTouches()
    {
        var all = Input.touches;
        for (int i = 0; i < all.Count; i++)
        {
            Touch t = all[i];
            if (OnUI(t)) continue;
            TouchInfo? tracked = touches.Count > 0 ? touches[0] : null;
            if (tracked == null)
            {
                if (t.phase == TouchPhase.Began || !Finished(t))
                {
                    touches.Add(new TouchInfo(t.fingerId, now, t.position));
                    Begin(t.position);
                    if (t.phase == TouchPhase.Began) RingAt(t.position);
                }
            }
            else if (t.fingerId == tracked.fingerID)
            {
                if (Finished(t))
                {
                    Release(lastCursorDownTime, originalCursorPos.xy, t.position);
                    forgetTouches = true;
                }
                else
                {
                    ShowStick(true);
                    Hold(t.position);
                }
            }
            else if (t.phase == TouchPhase.Began)
            {
                RingAt(t.position);
                Release(now, t.position, t.position);
            }
        }
    }

    // one finger steers and every other finger's lift is judged on its own
    void SwipeTouches()
    {
        var all = Input.touches;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            Touch t = all[i];
            if (OnUI(t)) continue;
            if (t.phase == TouchPhase.Began)
            {
                RingAt(t.position);
                DropRecord(t.fingerId);
                touches.Add(new TouchInfo(t.fingerId, now, t.position));
                if (swipeMovementID == -1)
                {
                    swipeMovementID = t.fingerId;
                    Begin(t.position);
                }
            }
            else if (t.fingerId == swipeMovementID)
            {
                if (Finished(t))
                {
                    Release(lastCursorDownTime, originalCursorPos.xy, t.position);
                    swipeMovementID = -1;
                    DropRecord(t.fingerId);
                }
                else
                {
                    ShowStick(true);
                    Hold(t.position);
                }
            }
            else if (swipeMovementID == -1 && !Finished(t))
            {
                DropRecord(t.fingerId);
                touches.Add(new TouchInfo(t.fingerId, now, t.position));
                swipeMovementID = t.fingerId;
                Begin(t.position);
            }
            else if (Finished(t))
            {
                int at = IndexOfRecord(t.fingerId);
                if (at < 0) continue;
                TouchInfo record = touches[at];
                touches.RemoveAt(at);
                Release(record.timeOnTouch, record.startPos, t.position);
            }
        }
    }

    int IndexOfRecord(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].fingerID == fingerId) return i;
        return -1;
    }

    void DropRecord(int fingerId)
    {
        int at = IndexOfRecord(fingerId);
        if (at >= 0) touches.RemoveAt(at);
    }

    // ---- the mouse, where there is no touch screen

    void MousePointer()
    {
        Vector2 mouse = Input.mousePosition.xy;
        bool down = Input.GetMouseButtonDown(0), held = Input.GetMouseButton(0), up = Input.GetMouseButtonUp(0);
        if (down) mousePressOnUI = UIInput.IsPointerOverGameObject();
        if (mousePressOnUI)
        {
            if (up || !held) mousePressOnUI = false;
            cursorVel = Vector3.Zero;
            return;
        }
        if (held) ShowStick(true);
        if (down)
        {
            Begin(mouse);
            RingAt(mouse);
        }
        else if (held) Hold(mouse);
        // a click quicker than a frame is still a tap
        if (up) Release(lastCursorDownTime, originalCursorPos.xy, mouse);
        else if (!held) cursorVel = Vector3.Zero;
    }

    // ---- presentation, steering, buttons

    void ShowStick(bool show)
    {
        if (cursorImage != null) cursorImage.enabled = show;
        if (cursorTrailImage != null) cursorTrailImage.enabled = show;
        if (baseCursorImage != null) baseCursorImage.enabled = show;
        if (cursorSurrounding != null) cursorSurrounding.enabled = show;
    }

    void PlaceStick()
    {
        float s = scale;
        Vector2 origin = originalCursorPos.xy / s, knob = cursorPos.xy / s;
        if (cursorTrailImage != null)
        {
            RectTransform bar = cursorTrailImage.rectTransform;
            bar.pivot = new Vector2(0f, 0.5f);
            bar.anchoredPosition = origin;
            Vector2 along = cursorPos.xy - originalCursorPos.xy;
            bar.transform.localRotation = Quaternion.Euler(0f, 0f, Helpers.GetAngleFromVecDegree(along));
            bar.sizeDelta = new Vector2(along.Length() / s, trailWidth);
            cursorTrailImage.color = Color.Lerp(endColor.WithAlpha(1f), startColor, 0.15f).WithAlpha(1f);
        }
        if (baseCursorImage != null)
        {
            baseCursorImage.rectTransform.anchoredPosition = origin;
            baseCursorImage.color = startColor.WithAlpha(cursorTransparency);
        }
        if (cursorSurrounding != null)
        {
            cursorSurrounding.rectTransform.anchoredPosition = origin;
            cursorSurrounding.color = startColor.WithAlpha(cursorTransparency);
        }
        if (cursorImage != null)
        {
            cursorImage.rectTransform.anchoredPosition = knob;
            cursorImage.color = endColor.WithAlpha(1f);
        }
    }

    /// <summary>The steering value of a drag: full beyond <see cref="cursorMax"/> pixels, in proportion below.</summary>
    public Vector2 StickValue()
    {
        Vector2 j = cursorVel.xy;
        float length = j.Length();
        return length > cursorMax ? j / length : j / cursorMax;
    }

    void Steer()
    {
        if (pc == null) return;
        // the player's steering keys and the gamepad's stick or D-pad; only the gamepad's stick has an up and down
        pc.Move(StickValue() + new Vector2(controls.Steering(), Input.gamepadStick.Y));
    }

    void Buttons()
    {
        if (pc == null || !controls.Pressed(GameAction.JumpSlam)) return;
        SpawnParticle(new Vector2(Random.Range(0.7f, 0.8f), Random.Range(0.35f, 0.4f)));
        if (pc.currLocState == PlayerController.LOCATION.IN_AIR) pc.BeginSlam();
        else pc.JumpFromInput(1f);
    }
}
