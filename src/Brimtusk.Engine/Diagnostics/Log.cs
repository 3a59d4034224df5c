namespace Brimtusk.Engine.Diagnostics;

/// <summary>One runtime's log: plain lines at a level, handed to every sink.</summary>
public sealed class Log
{
    readonly List<ILogSink> sinks = new();
    // how often each fault has been seen, by where it was caught and where it was thrown
    readonly Dictionary<string, int> faultRepeats = new();
    const int MaxFaultsTracked = 1024;
    // names asked for that nobody registered, by kind: each is said once
    readonly HashSet<(string kind, string name)> unregisteredNames = new();

    /// <summary>Errors reported, repeats of a fault that were counted but not written included.</summary>
    public int errorCount { get; private set; }
    public int warningCount { get; private set; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errorCount++;
        else if (level == LogLevel.Warning) warningCount++;
        Deliver(level, message);
    }

    /// <summary>
    /// A warning that no <paramref name="kind"/> is registered as <paramref name="name"/>, written
    /// the first time only: a name asked for every frame says so once, and asking again allocates nothing.
    /// </summary>
    public void WarnUnregistered(string kind, string name, string fix)
    {
        if (!unregisteredNames.Add((kind, name))) return;
        Write(LogLevel.Warning, $"no {kind} named \"{name}\": {fix}");
    }

    /// <summary>
    /// An exception caught on the game's behalf, as an error naming <paramref name="source"/>. A
    /// fault that comes back every frame is written in full once, then noted after 10, 100, 1000...
    /// repeats, so it counts every time without flooding the log.
    /// </summary>
    public void WriteFault(string source, Exception e)
    {
        errorCount++;
        string key = $"{source}|{e.GetType().FullName}|{e.StackTrace}";
        faultRepeats.TryGetValue(key, out int seen);
        // kept bounded: past that many distinct faults, each is written once more at worst
        if (seen == 0 && faultRepeats.Count == MaxFaultsTracked) faultRepeats.Clear();
        faultRepeats[key] = ++seen;
        if (seen == 1) Deliver(LogLevel.Error, $"{e.GetType().Name}: {e.Message}\n  in {source}\n{e.StackTrace}");
        else if (IsPowerOfTen(seen - 1)) Deliver(LogLevel.Error, $"{e.GetType().Name} in {source} again: seen {seen} times, repeats counted but not written");
    }

    static bool IsPowerOfTen(int n)
    {
        if (n < 10) return false;
        while (n % 10 == 0) n /= 10;
        return n == 1;
    }

    void Deliver(LogLevel level, string message)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            try
            {
                sinks[i].Write(level, message);
            }
            catch (Exception)
            {
                // a broken sink must not take the game down with it, nor recurse into the log
            }
        }
    }
}
