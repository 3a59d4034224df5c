using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.Timing;

/// <summary>
/// The calendar clock: dates for dailies and retention, log stamps, file names. The one place
/// that reads the machine's clock. Frame timing never comes from here.
/// <para>
/// An instance is a hand-driven clock for one world (<see cref="Runtime.wallClock"/>): a fixed
/// UTC instant and local offset that move only when told, so a test can cross midnight or skip days.
/// </para>
/// </summary>
public sealed class WallClock
{
    /// <summary>Now in UTC: the current runtime's pinned clock if it has one, else the machine's.</summary>
    public static DateTime UtcNow => Runtime.HasCurrent && Runtime.Current.wallClock is { } pinned ? pinned.utc : MachineUtcNow;

    /// <summary>Now in local time: the current runtime's pinned clock if it has one, else the machine's.</summary>
    public static DateTime Now => Runtime.HasCurrent && Runtime.Current.wallClock is { } pinned ? pinned.local : MachineNow;

#pragma warning disable RS0030 // the clock seam itself
    /// <summary>The machine's clock whatever the runtime says (sinks that may run off the world's thread).</summary>
    public static DateTime MachineUtcNow => DateTime.UtcNow;

    public static DateTime MachineNow => DateTime.Now;
#pragma warning restore RS0030

    DateTime pinnedUtc;

    /// <summary>Local time = UTC + this offset.</summary>
    public TimeSpan localOffset;

    /// <param name="utc">the pinned instant; an unspecified kind is taken as UTC</param>
    public WallClock(DateTime utc, TimeSpan localOffset = default)
    {
        Set(utc);
        this.localOffset = localOffset;
    }

    public DateTime utc => pinnedUtc;

    public DateTime local => new(pinnedUtc.Ticks + localOffset.Ticks, DateTimeKind.Local);

    public void Set(DateTime utc)
    {
        // a local value carries the machine's offset, which is exactly what a pinned clock avoids
        if (utc.Kind == DateTimeKind.Local)
            throw new ArgumentException("pin the clock to a UTC time and set localOffset for the local one", nameof(utc));
        pinnedUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    }

    public void Advance(TimeSpan by) => pinnedUtc = pinnedUtc.Add(by);
}
