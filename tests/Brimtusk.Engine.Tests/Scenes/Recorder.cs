namespace Brimtusk.Engine.Tests.Scenes;

/// <summary>Writes "label.Callback" to a shared trace for every lifecycle call.</summary>
public class Recorder : MonoBehaviour
{
    // set before AddComponent so that an Awake run at once is recorded too
    [ThreadStatic] public static List<string>? nextTrace;
    [ThreadStatic] public static string? nextLabel;

    public List<string> trace = nextTrace ?? new();
    public string label = nextLabel ?? "r";
    public Action? onUpdate;

    void Add(string what) => trace.Add($"{label}.{what}");

    public override void Awake() => Add("Awake");
    public override void OnEnable() => Add("OnEnable");
    public override void Start() => Add("Start");
    public override void FixedUpdate() => Add("FixedUpdate");
    public override void Update()
    {
        Add("Update");
        onUpdate?.Invoke();
    }
    public override void LateUpdate() => Add("LateUpdate");
    public override void OnDisable() => Add("OnDisable");
    public override void OnDestroy() => Add("OnDestroy");
}
