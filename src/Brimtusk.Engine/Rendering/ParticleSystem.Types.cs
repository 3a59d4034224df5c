using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the emitter (a flame held behind a slamming shark).</summary>
    Local,
    /// <summary>Particles stay where they were born (splashes, streaks left behind).</summary>
    World,
}

public enum ParticleSystemShapeType
{
    /// <summary>A disc in the emitter's plane; particles fly outward from its centre.</summary>
    Circle,
    /// <summary>A line across the emitter's up axis of width 2 × radius; particles fly up within ± angle.</summary>
    Cone,
}

public enum ParticleSystemRenderMode
{
    /// <summary>The sprite facing the camera, turned by the particle's rotation.</summary>
    Billboard,
    /// <summary>The sprite stretched back along the particle's screen velocity: streaks and sparks.</summary>
    Stretch,
}

public enum ParticleSystemStopBehavior
{
    StopEmitting,
    StopEmittingAndClear,
}

public enum ParticleSystemStopAction
{
    None,
    Disable,
    Destroy,
}

public enum ParticleSystemCurveMode
{
    Constant,
    /// <summary>Uniform between <see cref="ParticleSystem.MinMaxCurve.constantMin"/> and <see cref="ParticleSystem.MinMaxCurve.constantMax"/>.</summary>
    TwoConstants,
    /// <summary><see cref="ParticleSystem.MinMaxCurve.curve"/> over the normalised time, times <see cref="ParticleSystem.MinMaxCurve.curveMultiplier"/>.</summary>
    Curve,
}

public enum ParticleSystemGradientMode
{
    Color,
    /// <summary>Uniform between <see cref="ParticleSystem.MinMaxGradient.colorMin"/> and <see cref="ParticleSystem.MinMaxGradient.colorMax"/>.</summary>
    TwoColors,
    /// <summary><see cref="ParticleSystem.MinMaxGradient.gradient"/> over the normalised time.</summary>
    Gradient,
}

public sealed partial class ParticleSystem
{
    /// <summary>A number that is a constant, random between two constants, or a curve over normalised time.</summary>
    public struct MinMaxCurve
    {
        public ParticleSystemCurveMode mode;
        public float constantMin, constantMax;
        public AnimationCurve? curve;
        public float curveMultiplier;

        public MinMaxCurve(float constant)
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = constantMax = constant;
            curveMultiplier = 1f;
        }

        public MinMaxCurve(float min, float max)
        {
            mode = ParticleSystemCurveMode.TwoConstants;
            constantMin = min;
            constantMax = max;
            curveMultiplier = 1f;
        }

        public MinMaxCurve(float multiplier, AnimationCurve curve)
        {
            mode = ParticleSystemCurveMode.Curve;
            this.curve = curve;
            curveMultiplier = multiplier;
            constantMin = constantMax = multiplier;
        }

        public float constant
        {
            readonly get => constantMax;
            set
            {
                mode = ParticleSystemCurveMode.Constant;
                constantMin = constantMax = value;
            }
        }

        public static implicit operator MinMaxCurve(float constant) => new(constant);

        /// <summary>The largest value it gives, taking a curve to run within [0, 1] of its multiplier.</summary>
        internal readonly float upperBound => mode switch
        {
            ParticleSystemCurveMode.TwoConstants => Math.Max(constantMin, constantMax),
            ParticleSystemCurveMode.Curve => curveMultiplier,
            _ => constantMax,
        };

        /// <summary>The value at normalised <paramref name="time"/>, <paramref name="lerp"/> in [0, 1] picking between two constants.</summary>
        public readonly float Evaluate(float time, float lerp = 0.5f) => mode switch
        {
            ParticleSystemCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * lerp,
            ParticleSystemCurveMode.Curve => curve != null ? curve.Evaluate(time) * curveMultiplier : curveMultiplier,
            _ => constantMax,
        };
    }

    /// <summary>A colour that is fixed, random between two colours, or a gradient over normalised time.</summary>
    public struct MinMaxGradient
    {
        public ParticleSystemGradientMode mode;
        public Color colorMin, colorMax;
        public Gradient? gradient;

        public MinMaxGradient(Color color)
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = colorMax = color;
        }

        public MinMaxGradient(Color min, Color max)
        {
            mode = ParticleSystemGradientMode.TwoColors;
            colorMin = min;
            colorMax = max;
        }

        public MinMaxGradient(Gradient gradient)
        {
            mode = ParticleSystemGradientMode.Gradient;
            this.gradient = gradient;
            colorMin = colorMax = Color.white;
        }

        public Color color
        {
            readonly get => colorMax;
            set
            {
                mode = ParticleSystemGradientMode.Color;
                colorMin = colorMax = value;
            }
        }

        public static implicit operator MinMaxGradient(Color color) => new(color);
        public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);

        public readonly Color Evaluate(float time, float lerp = 0.5f) => mode switch
        {
            ParticleSystemGradientMode.TwoColors => Color.LerpUnclamped(colorMin, colorMax, lerp),
            ParticleSystemGradientMode.Gradient => gradient?.Evaluate(time) ?? Color.white,
            _ => colorMax,
        };
    }

    /// <summary>A number of particles at once, at <see cref="time"/> seconds into each cycle of the system.</summary>
    public struct Burst
    {
        public float time;
        public MinMaxCurve count;
        /// <summary>How often it fires per system cycle; 0 fires forever.</summary>
        public int cycleCount;
        public float repeatInterval;
        /// <summary>Chance in [0, 1] that each firing happens at all.</summary>
        public float probability;

        public Burst(float time, MinMaxCurve count, int cycleCount = 1, float repeatInterval = 0.01f)
        {
            this.time = time;
            this.count = count;
            this.cycleCount = cycleCount;
            this.repeatInterval = repeatInterval;
            probability = 1f;
        }

        public Burst(float time, float minCount, float maxCount) : this(time, new MinMaxCurve(minCount, maxCount)) { }
    }

    /// <summary>One live particle, as <see cref="GetParticles"/> reports it (in the system's simulation space).</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        /// <summary>Rotation in radians about the view axis, and its rate.</summary>
        public float rotation, angularVelocity;
        public float startSize;
        public Color startColor;
        public float startLifetime;
        public float remainingLifetime;
        internal Vector3 gravity;
        internal float age;
        internal float random;
    }

    public struct MainModule
    {
        /// <summary>Length of one emission cycle in seconds.</summary>
        public float duration = 5f;
        public bool loop = true;
        public MinMaxCurve startDelay = 0f;
        public MinMaxCurve startLifetime = 5f;
        /// <summary>World units per second along the shape's direction.</summary>
        public MinMaxCurve startSpeed = 5f;
        /// <summary>Width of a particle in world units.</summary>
        public MinMaxCurve startSize = 1f;
        /// <summary>Radians.</summary>
        public MinMaxCurve startRotation = 0f;
        public MinMaxGradient startColor = Color.white;
        /// <summary>Times <see cref="StandardGravity"/>, pulling along world −y (or the emitter's own down, see <see cref="gravityFollowsEmitter"/>).</summary>
        public float gravityModifier = 0f;
        /// <summary>Each particle falls toward the emitter's −y at its birth: splashes on a round planet fall toward its centre.</summary>
        public bool gravityFollowsEmitter = false;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public float simulationSpeed = 1f;
        /// <summary>Runs on real time, through pauses (menu effects).</summary>
        public bool useUnscaledTime = false;
        public bool playOnAwake = true;
        public int maxParticles = 1000;
        /// <summary>What happens to the object once a stopped or finished system has no particles left.</summary>
        public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;

        public MainModule() { }
    }

    public struct EmissionModule
    {
        public bool enabled = true;
        /// <summary>Particles per second (a curve runs over the normalised cycle time).</summary>
        public MinMaxCurve rateOverTime = 10f;
        /// <summary>Particles per world unit the emitter moves.</summary>
        public MinMaxCurve rateOverDistance = 0f;
        internal Burst[] bursts = [];

        public EmissionModule() { }

        public readonly int burstCount => bursts.Length;

        public void SetBursts(Burst[] value) => bursts = (Burst[])value.Clone();

        public readonly Burst GetBurst(int index) => bursts[index];

        public void SetBurst(int index, Burst burst) => bursts[index] = burst;
    }

    public struct ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
        public float radius = 1f;
        /// <summary>Cone: the half angle of the spray, degrees.</summary>
        public float angle = 25f;
        /// <summary>Circle: the part of the circle used, degrees from the emitter's +x, counter-clockwise.</summary>
        public float arc = 360f;
        /// <summary>0 emits from the rim only, 1 from the whole disc or base.</summary>
        public float radiusThickness = 1f;
        /// <summary>0 keeps the shape's direction, 1 sends each particle a random way.</summary>
        public float randomDirectionAmount = 0f;
        public Vector3 position = Vector3.Zero;
        /// <summary>Euler angles in degrees; only z turns a flat shape in view.</summary>
        public Vector3 rotation = Vector3.Zero;

        public ShapeModule() { }
    }

    public struct ColorOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Multiplies the start colour, over the particle's normalised age.</summary>
        public MinMaxGradient color = Color.white;

        public ColorOverLifetimeModule() { }
    }

    public struct SizeOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Multiplies the start size, over the particle's normalised age.</summary>
        public MinMaxCurve size = 1f;

        public SizeOverLifetimeModule() { }
    }

    public struct RotationOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Radians per second about the view axis, picked per particle.</summary>
        public MinMaxCurve z = 0f;

        public RotationOverLifetimeModule() { }
    }

    public struct LimitVelocityOverLifetimeModule
    {
        public bool enabled;
        /// <summary>Linear drag as bodies have it: v ← v / (1 + dt · drag).</summary>
        public float drag = 0f;
        /// <summary>Speed above which <see cref="dampen"/> bites; infinite by default.</summary>
        public float limit = float.PositiveInfinity;
        /// <summary>Share of the speed above the limit removed each 1/30 s.</summary>
        public float dampen = 0f;

        public LimitVelocityOverLifetimeModule() { }
    }
}
