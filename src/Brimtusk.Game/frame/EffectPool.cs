namespace Brimtusk.Game.frame;

/// <summary>
/// Short-lived effects (sparks, splashes, floating points) are reused instead of built and
/// destroyed each time: a round shows hundreds, and every build makes a tree of objects, particle
/// modules and text layouts for the collector. A spawned copy is parked when its time is up, when
/// it parks itself or when it switches itself off (a particle system's Disable stop action), and
/// the next spawn of the same prefab wakes it where it is wanted. A variant keeps apart copies
/// their first life changed for good (a harmful enemy's red). Parked copies belong to the scene
/// they were made in: a scene load forgets them.
/// </summary>
public sealed class EffectPool : Singleton<EffectPool>
{
    readonly Dictionary<(Prefab, int), Stack<PooledEffect>> parked = new(16);
    Action<Scene>? forget;

    public override void Awake()
    {
        forget = _ => parked.Clear();
        SceneManager.sceneLoaded += forget;
    }

    public override void OnDestroy()
    {
        if (forget != null) SceneManager.sceneLoaded -= forget;
    }

    /// <summary>Copies parked for reuse, over every prefab: what a long run watches for growth.</summary>
    public int parkedCount
    {
        get
        {
            int n = 0;
            foreach (Stack<PooledEffect> stack in parked.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>
    /// A copy of <paramref name="prefab"/> at the pose, awake and playing, parked again after
    /// <paramref name="lifetime"/> seconds of scaled time (or when it parks itself, if not positive);
    /// only a copy of the same <paramref name="variant"/> is woken.
    /// </summary>
    public static GameObject Spawn(Prefab prefab, Vector3 position, Quaternion rotation, float lifetime, int variant = 0) =>
        Wake(prefab, lifetime, variant, true, position, rotation);

    /// <summary>
    /// A copy as <see cref="Spawn"/> gives it, but a woken one left where it was: a piece of UI,
    /// whose canvas places it, would take a move of its transform for a move of its anchor.
    /// </summary>
    public static GameObject SpawnInPlace(Prefab prefab, float lifetime) => Wake(prefab, lifetime, 0, false, Vector3.Zero, Quaternion.Identity);

    static GameObject Wake(Prefab prefab, float lifetime, int variant, bool place, Vector3 position, Quaternion rotation)
    {
        EffectPool pool = _;
        PooledEffect? effect = null;
        if (pool.parked.TryGetValue((prefab, variant), out Stack<PooledEffect>? stack))
        {
            // a copy destroyed meanwhile (its scene, or a stop action) is dropped
            while (effect == null && stack.Count > 0)
            {
                PooledEffect candidate = stack.Pop();
                if (candidate.IsAlive()) effect = candidate;
            }
        }
        GameObject go;
        if (effect == null)
        {
            go = Instantiate(prefab, position, rotation);
            effect = go.AddComponent<PooledEffect>();
            effect.prefab = prefab;
            effect.variant = variant;
            effect.pool = pool;
        }
        else
        {
            go = effect.gameObject;
            if (place) go.transform.SetPositionAndRotation(position, rotation);
            go.SetActive(true);
        }
        effect.Live(lifetime);
        return go;
    }

    /// <summary>Ends a copy now: back to the pool if it came from one, destroyed if not.</summary>
    public static void Park(GameObject go)
    {
        PooledEffect? effect = go.GetComponent<PooledEffect>();
        if (effect != null) effect.Park();
        else Destroy(go);
    }

    internal void Return(PooledEffect effect)
    {
        if (!parked.TryGetValue((effect.prefab, effect.variant), out Stack<PooledEffect>? stack))
        {
            stack = new Stack<PooledEffect>(8);
            parked.Add((effect.prefab, effect.variant), stack);
        }
        stack.Push(effect);
    }
}

/// <summary>Marks a copy made by <see cref="EffectPool"/>: parked when its time is up or when it goes inactive.</summary>
public sealed class PooledEffect : MonoBehaviour
{
    internal Prefab prefab = null!;
    internal int variant;
    internal EffectPool pool = null!;
    Action? park;
    bool parked;

    internal void Live(float lifetime)
    {
        parked = false;
        CancelInvoke();
        if (lifetime > 0f) Invoke(park ??= Park, lifetime);
    }

    public void Park() => gameObject.SetActive(false);

    public override void OnDisable()
    {
        // a copy being destroyed (its scene going) is not handed out again
        if (parked || !gameObject.IsAlive() || !pool.IsAlive()) return;
        parked = true;
        CancelInvoke();
        pool.Return(this);
    }
}
