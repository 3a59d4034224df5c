using Brimtusk.Game.frame;
using Brimtusk.Game.shark;

namespace Brimtusk.Game.events;

/// <summary>For five seconds a pair of point spheres appears far out every <see cref="spawnTime"/> seconds; the spheres' own pull brings them in.</summary>
public sealed class PointFrenzyEvent : GameEvent
{
    public const string Name = "POINT FRENZY";
    /// <summary>Far outside any view: the spheres stream in from every side.</summary>
    public const float SpawnRadius = 3000f;

    public float spawnTime = 0.3f;
    public float lastSpawnTime;

    public override void Invoke()
    {
        lastSpawnTime = now;
        Begin(Name, 5f);
        base.Invoke();
    }

    public override void Update()
    {
        base.Update();
        if (preInvoking || now <= lastSpawnTime + spawnTime) return;
        lastSpawnTime = now;
        SpawnSphere();
        SpawnSphere();
    }

    public override void Reset()
    {
        base.Reset();
        ClearDebugText();
    }

    static void SpawnSphere()
    {
        Prefab? template = ResourceManager._?.pointSphereTemplate;
        if (template == null) return;
        Vector2 dir = Random.insideUnitCircle.normalized;
        // a draw at the very centre has no direction; it must not land inside the core
        if (dir == Vector2.Zero) dir = Vector2.UnitY;
        // two spheres every few tenths of a second: they come back from the pool
        EffectPool.Spawn(template, new Vector3(dir * SpawnRadius, 0f), Quaternion.Identity, 0f).GetComponent<PointSphere>()?.StartFree();
    }
}
