namespace Brimtusk.Engine.Diagnostics;

/// <summary>One runtime's log: plain lines at a level, handed to every sink.</summary>
public sealed class Log
{
    readonly List<ILogSink> sinks = new();

    public int errorCount { get; private set; }
    public int warningCount { get; private set; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) errorCount++;
        else if (level == LogLevel.Warning) warningCount++;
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
