using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Scenes;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.UI;

/// <summary>
/// The root of one popup, made by the <see cref="PopupManager"/> from its registered builder.
/// <see cref="Show(bool)"/> opens it with a scale spring and a fade (or at once), on unscaled
/// time so it animates while the game is paused; <see cref="Hide"/> closes it the same way and
/// then destroys its object, which is how its callers know it is gone. A popup that goes through
/// the queue (<see cref="addToPopupQueue"/>) waits while another queued popup is on screen.
/// </summary>
public sealed class Popup : Behaviour
{
    public bool addToPopupQueue = true;
    /// <summary>Escape or B closes it while it is the topmost open popup.</summary>
    public bool closeOnBack = true;
    public float openScaleFrom = 0.6f;
    public float closeScaleTo = 0.85f;
    public float fadeSeconds = 0.15f;
    public float springDamping = 0.55f;
    public float springFrequency = 18f;

    /// <summary>Called once the close has finished, just before the object goes.</summary>
    public readonly UIEvent onHidden = new();

    public string popupName { get; internal set; } = "";
    public PopupState state { get; private set; } = PopupState.Created;
    public bool isOpen => state is PopupState.Opening or PopupState.Open;

    internal PopupManager? manager;
    internal bool waitingInstant;

    CanvasGroup group = null!;
    float scale = 1f, scaleVelocity;
    bool wantsFocus;
    Selectable? previousSelection;
    readonly List<string> labelTexts = new();
    readonly List<ITextLabel> labelTargets = new();

    public IReadOnlyList<string> labels => labelTexts;

    /// <summary>The popup's fade group (added when the builder made none).</summary>
    public CanvasGroup canvasGroup => group;

    public override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        gameObject.GetComponentsInChildren(true, labelTargets);
    }

    /// <summary>Writes the texts to the popup's labels in hierarchy order; extra texts are kept, extra labels left as they are.</summary>
    public void SetLabels(IReadOnlyList<string> texts)
    {
        labelTexts.Clear();
        for (int i = 0; i < texts.Count; i++) labelTexts.Add(texts[i]);
        int n = Math.Min(texts.Count, labelTargets.Count);
        for (int i = 0; i < n; i++) labelTargets[i].text = texts[i];
    }

    /// <summary>Shows the popup with its own queue setting; <paramref name="instant"/> skips the opening animation.</summary>
    public void Show(bool instant = false) => Show(instant, addToPopupQueue);

    public void Show(bool instant, bool addToQueue)
    {
        if (state is not (PopupState.Created or PopupState.Closing)) return;
        if (manager.IsAlive() && addToQueue && state == PopupState.Created) manager.RequestQueued(this, instant);
        else Open(instant);
    }

    internal void Wait(bool instant)
    {
        state = PopupState.Waiting;
        waitingInstant = instant;
    }

    internal void Open(bool instant)
    {
        bool reopening = state == PopupState.Closing;
        state = PopupState.Opening;
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        group.blocksRaycasts = true;
        group.interactable = true;
        if (instant)
        {
            scale = 1f;
            group.alpha = 1f;
        }
        else if (!reopening)
        {
            scale = openScaleFrom;
            group.alpha = 0f;
        }
        if (!reopening) scaleVelocity = 0f;
        ApplyScale();
        if (!reopening) previousSelection = runtime.ui.selected;
        wantsFocus = true;
    }

    /// <summary>Closes the popup (a waiting one just leaves the queue); its object is destroyed once closed.</summary>
    public void Hide(bool instant = false)
    {
        switch (state)
        {
            case PopupState.Closed:
                return;
            case PopupState.Created:
            case PopupState.Waiting:
                Finish();
                return;
        }
        state = PopupState.Closing;
        group.blocksRaycasts = false;
        group.interactable = false;
        if (instant) Finish();
    }

    void Finish()
    {
        state = PopupState.Closed;
        Selectable? s = runtime.ui.selected;
        if (s != null && IsUnder(s.transform, transform)) runtime.ui.SetSelected(previousSelection.IsAlive() ? previousSelection : null);
        try
        {
            onHidden.Invoke();
        }
        finally
        {
            Destroy(gameObject);
        }
    }

    public override void Update()
    {
        // a long frame (a load) must not make the spring jump
        float dt = MathF.Min(Time.unscaledDeltaTime, 0.1f);
        if (state == PopupState.Opening)
        {
            if (wantsFocus && runtime.ui.keyboardNavigation)
            {
                wantsFocus = false;
                runtime.ui.SelectFirstIn(transform);
            }
            group.alpha = fadeSeconds <= 0f ? 1f : Mathf.Clamp01(group.alpha + dt / fadeSeconds);
            Spring(1f, dt);
            if (group.alpha >= 1f && MathF.Abs(scale - 1f) < 0.002f && MathF.Abs(scaleVelocity) < 0.02f)
            {
                scale = 1f;
                state = PopupState.Open;
            }
            ApplyScale();
        }
        else if (state == PopupState.Closing)
        {
            group.alpha = fadeSeconds <= 0f ? 0f : Mathf.Clamp01(group.alpha - dt / fadeSeconds);
            Spring(closeScaleTo, dt);
            ApplyScale();
            if (group.alpha <= 0f) Finish();
        }
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (Transform? a = t; a != null; a = a.parent)
            if (a == root) return true;
        return false;
    }

    // implicit damped spring: stable at any step
    void Spring(float target, float dt)
    {
        float w = springFrequency, z = springDamping;
        float f = 1f + 2f * dt * z * w, oo = w * w, hoo = dt * oo, hhoo = dt * hoo;
        float inv = 1f / (f + hhoo);
        float x = (f * scale + dt * scaleVelocity + hhoo * target) * inv;
        scaleVelocity = (scaleVelocity + hoo * (target - scale)) * inv;
        scale = x;
    }

    void ApplyScale() => transform.localScale = new System.Numerics.Vector3(scale, scale, 1f);
}
