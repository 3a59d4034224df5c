using System.Diagnostics.Tracing;

namespace Brimtusk.Bench.Round;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type while <see cref="counting"/>
/// is set: a cheap way to see what steady play allocates without an outside profiler. The
/// listener allocates itself, so a run that samples does not report clean allocation figures.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    const long GcKeyword = 0x1;
    const int AllocationTickEvent = 10;

    readonly Dictionary<string, long> bytesByType = new();
    public volatile bool counting;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!counting || e.EventId != AllocationTickEvent || e.Payload == null || e.PayloadNames == null) return;
        int typeAt = e.PayloadNames.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0 || amountAt < 0) return;
        string type = e.Payload[typeAt] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[amountAt]);
        lock (bytesByType) bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
    }

    /// <summary>The sampled bytes by type, largest first.</summary>
    public List<KeyValuePair<string, long>> Top(int count)
    {
        lock (bytesByType)
            return bytesByType.OrderByDescending(kv => kv.Value).Take(count).ToList();
    }
}
