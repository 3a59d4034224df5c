namespace Brimtusk.Engine.Audio;

/// <summary>
/// Names one channel of an <see cref="AudioMixer"/>. The generation makes a handle kept after its
/// channel was released harmless: every operation on it does nothing. <c>default</c> is no channel.
/// </summary>
public readonly struct ChannelHandle : IEquatable<ChannelHandle>
{
    internal readonly int index;
    internal readonly int generation;

    internal ChannelHandle(int index, int generation)
    {
        this.index = index;
        this.generation = generation;
    }

    public static ChannelHandle None => default;

    public bool isNone => generation == 0;

    public bool Equals(ChannelHandle other) => index == other.index && generation == other.generation;

    public override bool Equals(object? obj) => obj is ChannelHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(index, generation);

    public static bool operator ==(ChannelHandle a, ChannelHandle b) => a.Equals(b);

    public static bool operator !=(ChannelHandle a, ChannelHandle b) => !a.Equals(b);

    public override string ToString() => isNone ? "channel none" : $"channel {index}#{generation}";
}
