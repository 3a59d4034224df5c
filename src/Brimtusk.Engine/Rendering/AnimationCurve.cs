namespace Brimtusk.Engine.Rendering;

public struct Keyframe
{
    public float time;
    public float value;
    /// <summary>Slopes (value per unit of time) arriving at and leaving the key.</summary>
    public float inTangent, outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}

/// <summary>
/// A value over time through keys: cubic Hermite between neighbours using their tangents, held
/// flat before the first key and after the last. Widths along lines, sizes over a particle's life.
/// </summary>
public sealed class AnimationCurve
{
    Keyframe[] keyList;

    public AnimationCurve(params Keyframe[] keys)
    {
        keyList = [];
        this.keys = keys;
    }

    public Keyframe[] keys
    {
        get => (Keyframe[])keyList.Clone();
        set
        {
            keyList = (Keyframe[])value.Clone();
            Array.Sort(keyList, static (x, y) => x.time.CompareTo(y.time));
        }
    }

    public int length => keyList.Length;

    public Keyframe this[int index] => keyList[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float span = timeEnd - timeStart;
        float slope = span != 0f ? (valueEnd - valueStart) / span : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>From (t0, v0) to (t1, v1), leaving and arriving flat.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public void AddKey(float time, float value)
    {
        Array.Resize(ref keyList, keyList.Length + 1);
        keyList[^1] = new Keyframe(time, value);
        Array.Sort(keyList, static (x, y) => x.time.CompareTo(y.time));
    }

    public float Evaluate(float time)
    {
        Keyframe[] k = keyList;
        if (k.Length == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        int i = 1;
        while (k[i].time < time) i++;
        ref Keyframe a = ref k[i - 1];
        ref Keyframe b = ref k[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        return (2f * t3 - 3f * t2 + 1f) * a.value
            + (t3 - 2f * t2 + t) * dt * a.outTangent
            + (-2f * t3 + 3f * t2) * b.value
            + (t3 - t2) * dt * b.inTangent;
    }
}
