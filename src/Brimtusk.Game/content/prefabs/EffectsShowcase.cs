using Brimtusk.Game.content.art;
using Brimtusk.Game.frame;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// Every effect on one screen over the sky, for judging them by eye: the one-shots fire again
/// every 1.5 s, and the switched effects ride on carriers moving the way a shark would.
/// One world unit is one pixel at 1280×720.
/// </summary>
public static class EffectsShowcase
{
    public static void Build()
    {
        var effects = new Effects();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0f, 0f, -600f);
        Camera c = cam.AddComponent<Camera>();
        c.orthographicSize = 360f;
        c.backgroundColor = Palette.WaterDeep;

        var sky = new GameObject("Sky");
        sky.transform.position = new Vector3(0f, 0f, 200f);
        sky.AddComponent<SpriteRenderer>().sprite = new Sprite(BackdropArt.Sky());

        var driver = new GameObject("Showcase").AddComponent<Driver>();
        driver.effects = effects;
    }

    public sealed class Driver : MonoBehaviour
    {
        public Effects effects = null!;
        float nextShot;
        Transform flame = null!, air = null!, trail = null!;
        ParticleSystem flameFx = null!;

        public override void Start()
        {
            flame = Carrier("FlameCarrier", effects.slamFlame, new Vector3(-420f, -170f, 0f));
            flameFx = flame.GetComponentInChildren<ParticleSystem>()!;
            flameFx.Play();
            air = Carrier("AirCarrier", effects.airStreak, new Vector3(-60f, -200f, 0f));
            air.GetComponentInChildren<ParticleSystem>()!.Play();
            trail = Carrier("TrailCarrier", effects.waterTrail, new Vector3(260f, -200f, 0f));
            trail.GetComponentInChildren<TrailRenderer>()!.emitting = true;
            Mover(flame, 0f);
            Mover(air, 0f);
            Mover(trail, 0f);
        }

        static Transform Carrier(string name, Prefab prefab, Vector3 at)
        {
            var carrier = new GameObject(name);
            carrier.transform.position = at;
            Instantiate(prefab, carrier.transform);
            return carrier.transform;
        }

        public override void Update()
        {
            float t = Time.time;
            if (t >= nextShot)
            {
                nextShot += 1.5f;
                // a splash turned the way a surface point would be, off the top of the planet
                Destroy(Instantiate(effects.splash, new Vector3(-450f, 60f, 0f), Quaternion.Euler(0f, 0f, 12f)), 3f);
                Destroy(Instantiate(effects.explosion, new Vector3(-150f, 150f, 0f), Quaternion.Identity), 1.5f);
                EffectPool.Spawn(effects.collectSparkle, new Vector3(150f, 150f, 0f), Quaternion.Identity, 0f);
            }
            Mover(flame, t);
            Mover(air, t);
            Mover(trail, t);
        }

        void Mover(Transform carrier, float t)
        {
            if (carrier == flame)
            {
                // dives down, its up (where the flame streams) pointing back along the dive
                float phase = t % 1.2f / 1.2f;
                carrier.position = new Vector3(-420f + 30f * MathF.Sin(t * 3f), 40f - 260f * phase, 0f);
                carrier.rotation = Quaternion.Identity;
            }
            else if (carrier == air)
            {
                // an arc, up along its path
                float a = t * 2.2f;
                var p = new Vector3(-60f + 150f * MathF.Cos(a), -170f + 90f * MathF.Sin(a), 0f);
                Vector2 v = new(-MathF.Sin(a) * 150f, MathF.Cos(a) * 90f);
                carrier.SetPositionAndRotation(p, Quaternion.Euler(0f, 0f, MathF.Atan2(-v.X, v.Y) * Mathf.Rad2Deg + 180f));
            }
            else
            {
                carrier.position = new Vector3(260f + 170f * MathF.Sin(t * 1.7f), -220f + 60f * MathF.Sin(t * 3.4f), 0f);
            }
        }
    }
}
