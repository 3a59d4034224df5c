using Brimtusk.Game.frame;

namespace Brimtusk.Game.presentation;

/// <summary>A component with its own timers, advanced every frame, and short ways to its body, position and angle.</summary>
public class KestoBehaviour : MonoBehaviour
{
    public List<Timer> timers = null!;
#pragma warning disable IDE1006 // the documented name
    protected Rigidbody2D? _rb;
    protected Vector2 _originalScale;
#pragma warning restore IDE1006

    public override void Awake()
    {
        timers = new List<Timer>();
        _rb = GetComponent<Rigidbody2D>();
        _originalScale = transform.localScale.xy;
    }

    public override void Update()
    {
        for (int i = 0; i < timers.Count; i++) timers[i].Update();
    }

    public Vector2 pos
    {
        get => transform.position.xy;
        set => transform.position = new Vector3(value, 0f);
    }

    /// <summary>The object's own body, found on creation; it cannot be swapped.</summary>
    public Rigidbody2D? rb => _rb;

    public Vector2 originalScale => _originalScale;

    public float angle
    {
        get => transform.eulerAngles.Z;
        set => transform.rotation = Quaternion.Euler(0f, 0f, value);
    }

    public Timer AddTimer(float time, bool manual, bool resetAutomatically)
    {
        var timer = new Timer(time, manual, resetAutomatically);
        timers.Add(timer);
        return timer;
    }
}
