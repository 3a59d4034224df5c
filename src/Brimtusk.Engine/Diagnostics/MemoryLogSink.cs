namespace Brimtusk.Engine.Diagnostics;

/// <summary>Keeps the lines it receives; for tests and the headless report.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public readonly List<(LogLevel level, string message)> lines = new();

    public void Write(LogLevel level, string message) => lines.Add((level, message));
}
