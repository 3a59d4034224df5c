using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: world positions recorded each frame (once the object has moved
/// <see cref="minVertexDistance"/>), each kept for <see cref="time"/> seconds of scaled time.
/// Width and colour run by age, start at the object and end where points expire, so a trail thins
/// and fades smoothly instead of dropping whole segments. The newest end follows the object's
/// drawn pose, so it stays attached to interpolated bodies.
/// </summary>
public sealed class TrailRenderer : StripRenderer
{
    struct Point
    {
        public Vector3 position;
        public float born;
    }

    // ring buffer, oldest at head
    // made by the first point: most trails in a round are on parked or unseen objects
    Point[] points = [];
    int head, count;
    bool wasEmitting;

    /// <summary>Seconds a point lives.</summary>
    public float time = 5f;
    /// <summary>World distance the object moves before a new point is recorded.</summary>
    public float minVertexDistance = 0.1f;
    /// <summary>Off: no new points; the trail left behind still fades out.</summary>
    public bool emitting = true;
    /// <summary>Destroys the object once its trail has faded after it has drawn one.</summary>
    public bool autodestruct;

    /// <summary>Recorded points (the live end at the object is not one of them).</summary>
    public int positionCount => count;

    /// <summary>The <paramref name="index"/>-th recorded point, oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of a trail with {count} points");
        return At(index).position;
    }

    /// <summary>Forgets the trail (after a teleport or respawn, so no streak joins the old place to the new).</summary>
    public void Clear()
    {
        head = count = 0;
        wasEmitting = false;
    }

    /// <summary>Records a point now, moved or not.</summary>
    public void AddPosition(Vector3 position) => Push(position, runtime.clock.time);

    public override void OnEnable()
    {
        base.OnEnable();
        // a pooled object enabled somewhere new must not draw a line from where it was
        Clear();
    }

    ref Point At(int index) => ref points[(head + index) % points.Length];

    void Push(Vector3 position, float now)
    {
        if (count == points.Length)
        {
            var grown = new Point[Math.Max(points.Length * 2, 32)];
            for (int i = 0; i < count; i++) grown[i] = At(i);
            points = grown;
            head = 0;
        }
        points[(head + count) % points.Length] = new Point { position = position, born = now };
        count++;
    }

    public override void LateUpdate()
    {
        // nothing draws the points and nothing else reads them; one that removes itself when
        // its points run out keeps them, so it goes at the same moment
        if (!runtime.rendering.pictureSeen && !autodestruct)
        {
            count = 0;
            return;
        }
        float now = runtime.clock.time;
        // keep one expired point: the tail is cut where it crosses the age limit
        while (count >= 2 && now - At(1).born >= time)
        {
            head = (head + 1) % points.Length;
            count--;
        }
        if (count == 1 && now - At(0).born >= time && !emitting) count = 0;

        Vector3 p = transform.position;
        if (emitting)
        {
            if (count == 0 || Vector3.DistanceSquared(At(count - 1).position, p) >= minVertexDistance * minVertexDistance)
                Push(p, now);
        }
        else if (wasEmitting && (count == 0 || At(count - 1).position != p))
        {
            // the trail ends where the object was when it stopped, not at the last recorded point
            Push(p, now);
        }
        wasEmitting = emitting;

        if (autodestruct && count == 0 && !emitting && hadPoints) Destroy(gameObject);
        if (count > 0) hadPoints = true;
    }

    bool hadPoints;

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            float pad = MathF.Max(WidthAt(0f), WidthAt(1f));
            for (int i = 0; i < count; i++) b.Encapsulate(new Bounds(At(i).position, new Vector3(pad)));
            return b;
        }
    }

    internal override void Draw(RenderSystem system, DrawList list, in Matrix4x4 worldToScreen)
    {
        if (count == 0 || time <= 0f) return;
        Matrix4x4 own = system.DrawnWorld(transform) * worldToScreen;
        float pixels = PixelScale(worldToScreen);
        float now = runtime.clock.time;
        LineStrip s = strip;
        s.Begin();

        // newest first: the start of the width and colour is at the object
        if (emitting)
        {
            Add(s, new Vector3(own.M41, own.M42, own.M43), 0f, pixels);
        }
        for (int i = count - 1; i >= 0; i--)
        {
            ref Point pt = ref At(i);
            float age = now - pt.born;
            if (age < time)
            {
                Add(s, Vector3.Transform(pt.position, worldToScreen), age / time, pixels);
                continue;
            }
            // expired: stop exactly where the age limit falls between it and the younger point
            if (i < count - 1)
            {
                ref Point younger = ref At(i + 1);
                float youngerAge = now - younger.born;
                float f = age > youngerAge ? (time - youngerAge) / (age - youngerAge) : 1f;
                Vector3 cut = Mathf.Lerp(younger.position, pt.position, f);
                Add(s, Vector3.Transform(cut, worldToScreen), 1f, pixels);
            }
            break;
        }
        if (s.PointCount >= 2) Submit(list, false, own.M43);
    }

    void Add(LineStrip s, Vector3 screen, float u, float pixels) =>
        s.Add(new Vector2(screen.X, screen.Y), WidthAt(u) * pixels * 0.5f, ColorAt(u));
}
