using Brimtusk.Engine.UI;
using Brimtusk.Game.core;
using Brimtusk.Game.enemies;

namespace Brimtusk.Game.shark;

/// <summary>
/// A bot that plays the player's shark through the same input a person gives: it holds the mouse
/// stick toward a goal in the sky, taps or presses "Fire1" or space to jump when the goal is in
/// reach, and slams from the top of the arc. The host feeds it the world's input before each
/// frame; its choices come from its own generator, so a seed repeats a run exactly. It looks out
/// for red enemies and shots as a careful player would: it picks goals clear of them, holds a jump
/// that would fly into one and turns away from one ahead.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Stick drag in screen pixels: past the input manager's full-steering length.</summary>
    public const float Drag = 60f;
    /// <summary>How far ahead of the goal (degrees round the planet) a jump is started: the arc carries the rest.</summary>
    public const float JumpLead = 35f;

    /// <summary>How close (world units) a red enemy or shot to a point makes it unsafe.</summary>
    public const float DangerRadius = 120f;
    const int GoalCandidates = 5;
    // enemies sit on their layer, shots and bombs on the default one
    static readonly int dangerMask = (1 << GameLayers.Enemy) | (1 << GameLayers.Default);

    readonly RandomGenerator random;
    readonly List<Collider2D> near = new();
    GameObject? cachedPlayer;
    PlayerController? pc;
    Rigidbody2D? body;

    float goalAngle;
    float goalHeight;
    float goalSince;
    float lastDash;
    float slamAt = float.NaN;
    bool wasInAir;

    bool stickHeld;
    Vector2 stickOrigin;
    // a tap is three frames: the stick let go, a press, a release in place
    int tapStep;
    Vector2 tapAt;
    bool tappingButton;
    float endScreenSeconds;
    // the card last clicked and when: a second click while it goes would land on what is under it
    Popup? tappedPopup;
    float tappedAt;
    const float SameCardAgainAfter = 1f;

    /// <summary>Unscaled seconds the bot looks at an end-of-round screen before it plays again.</summary>
    public const float EndScreenLook = 4f;
    // a button press is two frames: down, up
    int keyStep;
    KeyCode key;

    public Autopilot(int seed) => random = new RandomGenerator(seed * 7919 + 17);

    /// <summary>The goal the bot heads for: degrees round the planet (counter-clockwise from +x) and height above the water.</summary>
    public Vector2 goal => new(goalAngle, goalHeight);

    /// <summary>Reports this frame's mouse and keys to <paramref name="input"/>; call it before the world's frame.</summary>
    public void Drive(InputState input, int screenWidth, int screenHeight)
    {
        float now = Time.timeSinceLevelLoad;
        ReleaseKey(input);
        if (PressPopupButton(input, screenHeight) || DriveMenus(input, screenHeight) || PressPlayAgain(input, screenHeight)) return;
        // hands off once the round is over, as a player reading the end screen: a shark still alive
        // at time up would go on tapping where its stick was, on whatever button the screen put there
        if (GameManager._.gameOver)
        {
            HandsOff(input);
            return;
        }
        if (!FindShark())
        {
            LetGo(input);
            return;
        }
        PlayerController shark = pc!;
        GameManager gm = GameManager._;
        // the bottom left: clear of the popups in the middle and the HUD's corners
        stickOrigin = new Vector2(screenWidth * 0.18f, screenHeight * 0.22f);

        Vector2 pos = shark.transform.position.xy;
        float angle = MathF.Atan2(pos.Y, pos.X) * Mathf.Rad2Deg;
        if (now < goalSince || now - goalSince > 6f) NewGoal(angle, now);
        // counter-clockwise is positive; the shark's right runs clockwise round the planet
        float toGo = Mathf.DeltaAngle(angle, goalAngle);
        float steer = toGo < 0f ? 1f : -1f;
        float radius = pos.Length();
        float surface = gm.planetRadius;
        // a red one just ahead, or riding the water above the way ahead: turn round and find somewhere else
        float ahead = angle - steer * DangerRadius / MathF.Max(radius, 1f) * Mathf.Rad2Deg;
        if (NearestDanger(At(ahead, radius), out Vector2 red) || (radius < surface && NearestDanger(At(ahead, surface + 20f), out red)))
        {
            // away from it, not merely elsewhere: a goal picked at random could lie past it again
            float redAngle = MathF.Atan2(red.Y, red.X) * Mathf.Rad2Deg;
            float away = Mathf.DeltaAngle(redAngle, angle) >= 0f ? 1f : -1f;
            NewGoal(angle, now, away);
            toGo = Mathf.DeltaAngle(angle, goalAngle);
            steer = toGo < 0f ? 1f : -1f;
        }

        if (tapStep > 0)
        {
            Tap(input);
            return;
        }

        bool inAir = shark.currLocState == PlayerController.LOCATION.IN_AIR;
        if (inAir && !wasInAir) slamAt = now + random.Range(0.5f, 1.1f);
        wasInAir = inAir;

        if (inAir)
        {
            bool overGoal = MathF.Abs(toGo) < 6f;
            // about to fly into a red one with clear water below: dive now
            Vector2 soon = pos + (body?.velocity ?? Vector2.Zero) * 0.25f;
            bool dodge = Danger(soon) && !Danger(At(angle, (radius + surface) * 0.5f));
            if (!shark.IsSlamming() && (overGoal || dodge || now >= slamAt) && now - goalSince > 0.1f && keyStep == 0)
            {
                PressJump(input);
                if (overGoal) NewGoal(angle, now);
            }
        }
        else
        {
            bool surfaced = shark.currLocState == PlayerController.LOCATION.ON_SURFACE;
            bool inReach = MathF.Abs(toGo) < JumpLead * (0.5f + goalHeight / 400f);
            float height = gm.GetRelativeY(pos);
            // a red one closing in along the water line is leapt over whatever the sky holds: the
            // surface is left only by a jump
            if (surfaced && Danger(pos)) Jump(input);
            else if (surfaced && inReach)
            {
                if (FlightIsClear(shark, angle, steer, gm)) Jump(input);
                else NewGoal(angle, now);
            }
            // deep down, dash for the surface now and then
            else if (!surfaced && height < -80f && now - lastDash > 0.7f)
            {
                lastDash = now;
                Jump(input);
            }
            if (tapStep > 0) return;
        }
        HoldStick(input, steer);
    }

    /// <summary>
    /// A card over the game (a message, a tutorial, a reward) is closed as a player would: a click
    /// on its button once it has opened and can be pressed. True while such a click is under way.
    /// </summary>
    bool PressPopupButton(InputState input, int screenHeight)
    {
        if (tappingButton)
        {
            Tap(input);
            tappingButton = tapStep > 0;
            return true;
        }
        Popup? popup = PopupManager.instance?.topmostOpen;
        if (popup == null || popup.state != PopupState.Open) return false;
        // an ad's card stays open until its service answers the close: a player waits for it to go
        if (popup == tappedPopup && Time.realtimeSinceStartup - tappedAt < SameCardAgainAfter) return true;
        // a reward's first button is the whole screen, live once the prize has been seen
        Button? button = popup.GetComponentInChildren<Button>();
        if (button == null || !button.IsInteractable()) return false;
        tappedPopup = popup;
        tappedAt = Time.realtimeSinceStartup;
        StartTap(input, button, screenHeight);
        return true;
    }

    /// <summary>At the end of a round, once its screen has been on a while and nothing is queued over it: another round.</summary>
    bool PressPlayAgain(InputState input, int screenHeight)
    {
        GameManager gm = GameManager._;
        // a round begun from the menu goes back there; one started on its own plays again
        Button? again = gm.mode?.endGame is { isShowing: true } end ? (fromMenu ? end.mainMenuButton : end.playAgainButton) : null;
        if (!gm.gameOver || again == null || !again.IsInteractable() || PopupManager.instance?.topmostOpen != null)
        {
            endScreenSeconds = 0f;
            return false;
        }
        // as long as a player takes to look at the score and the board
        endScreenSeconds += Time.unscaledDeltaTime;
        if (endScreenSeconds < EndScreenLook) return false;
        endScreenSeconds = 0f;
        StartTap(input, again, screenHeight);
        return true;
    }

    void StartTap(InputState input, Selectable button, int screenHeight)
    {
        // the pointer's origin is the bottom left, the UI's the top left
        Vector2 at = button.GetComponent<RectTransform>()!.screenPosition;
        tapAt = new Vector2(at.X, screenHeight - at.Y);
        tapStep = 1;
        tappingButton = true;
        Tap(input);
    }

    bool FindShark()
    {
        GameManager? gm = GameManager._;
        GameObject? player = gm?.playerObj;
        if (!player.IsAlive())
        {
            pc = null;
            cachedPlayer = null;
            return false;
        }
        if (player != cachedPlayer)
        {
            cachedPlayer = player;
            pc = player.GetComponent<PlayerController>();
            body = player.GetComponent<Rigidbody2D>();
            goalSince = float.NegativeInfinity;
        }
        return pc != null && pc.isAlive;
    }

    /// <param name="side">The way round the planet to look (+1 counter-clockwise, −1 clockwise); 0 for either.</param>
    void NewGoal(float sharkAngle, float now, float side = 0f)
    {
        goalSince = now;
        GameManager gm = GameManager._;
        int best = int.MaxValue;
        for (int i = 0; i < GoalCandidates; i++)
        {
            // ahead of the shark, one way or the other, somewhere a jump can reach
            float way = random.value < 0.5f ? -1f : 1f;
            float a = sharkAngle + (side != 0f ? side : way) * random.Range(30f, 120f);
            float h = random.Range(120f, 450f);
            int dangers = DangerCount(At(a, gm.planetRadius + h));
            if (dangers >= best) continue;
            best = dangers;
            goalAngle = a;
            goalHeight = h;
        }
    }

    /// <summary>
    /// Whether the first second of a jump from here meets a red enemy: the flight worked out as the
    /// shark's own step does it (straight up at first, the stick's pull growing as the jump's hold
    /// on steering wears off), looked at every 0.15 s.
    /// </summary>
    bool FlightIsClear(PlayerController shark, float angle, float steer, GameManager gm)
    {
        const float dt = 0.03f;
        float r = gm.planetRadius;
        float rise = shark.jumpForce, fall = shark.gravForce * 33f * gm.gravScale;
        float lerp = 0f, move = 0f, along = 0f, height = 0f;
        for (int step = 1; step <= 35; step++)
        {
            lerp = Mathf.Lerp(lerp, 1f, 2f * dt);
            move = Mathf.Lerp(move, 1f, dt * 4f * lerp);
            along += shark.speed * move * (1f + height / 2500f) * dt;
            rise -= fall * dt;
            height = MathF.Max(0f, height + rise * dt);
            if (step % 5 != 0) continue;
            // the stick to the right sends the shark clockwise round the planet
            float at = angle - steer * along / (r + height) * Mathf.Rad2Deg;
            if (Danger(At(at, r + height))) return false;
        }
        return true;
    }

    static Vector2 At(float degrees, float radius)
    {
        float a = degrees * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    bool Danger(Vector2 at) => DangerCount(at) > 0;

    /// <summary>Whether a red enemy or shot is near <paramref name="at"/>, and where the first one found is.</summary>
    bool NearestDanger(Vector2 at, out Vector2 where)
    {
        Physics2D.OverlapCircleAll(at, DangerRadius, near, dangerMask);
        foreach (Collider2D c in near)
        {
            if (c.GetComponentInParent<Enemy>() is not { alive: true, harmful: true }) continue;
            where = c.transform.position.xy;
            return true;
        }
        where = default;
        return false;
    }

    int DangerCount(Vector2 at)
    {
        Physics2D.OverlapCircleAll(at, DangerRadius, near, dangerMask);
        int n = 0;
        foreach (Collider2D c in near)
            if (c.GetComponentInParent<Enemy>() is { alive: true, harmful: true }) n++;
        return n;
    }

    void Jump(InputState input)
    {
        if (random.value < 0.6f)
        {
            tapStep = 1;
            tapAt = stickOrigin + new Vector2(random.Range(-30f, 30f), random.Range(-20f, 20f));
            Tap(input);
        }
        else if (keyStep == 0) PressJump(input);
    }

    void Tap(InputState input)
    {
        switch (tapStep)
        {
            case 1:
                LetGo(input);
                tapStep = 2;
                break;
            case 2:
                input.SetMousePosition(tapAt);
                input.SetMouseButton(0, true);
                tapStep = 3;
                break;
            default:
                input.SetMousePosition(tapAt);
                input.SetMouseButton(0, false);
                tapStep = 0;
                break;
        }
    }

    void HoldStick(InputState input, float steer)
    {
        if (!stickHeld)
        {
            // the stick starts where the press goes down, so the press comes before the drag
            input.SetMousePosition(stickOrigin);
            input.SetMouseButton(0, true);
            stickHeld = true;
            return;
        }
        input.SetMousePosition(stickOrigin + new Vector2(steer * Drag, 0f));
    }

    // a jump's tap cut short must not leave the button held
    void HandsOff(InputState input)
    {
        if (tapStep > 0) input.SetMouseButton(0, false);
        tapStep = 0;
        LetGo(input);
    }

    void LetGo(InputState input)
    {
        if (!stickHeld) return;
        input.SetMouseButton(0, false);
        stickHeld = false;
    }

    // one of the player's own two keys, as a player with both under their fingers
    void PressJump(InputState input)
    {
        ControlBindings controls = ControlBindings.Current;
        KeyCode first = controls.Get(GameAction.JumpSlam, 0), second = controls.Get(GameAction.JumpSlam, 1);
        bool useSecond = random.value < 0.5f;
        Press(input, (useSecond && second != KeyCode.None) || first == KeyCode.None ? second : first);
    }

    void Press(InputState input, KeyCode k)
    {
        key = k;
        input.SetKey(k, true);
        keyStep = 1;
    }

    void ReleaseKey(InputState input)
    {
        if (keyStep == 0) return;
        input.SetKey(key, false);
        keyStep = 0;
    }
}
