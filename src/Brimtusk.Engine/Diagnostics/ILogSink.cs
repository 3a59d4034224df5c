namespace Brimtusk.Engine.Diagnostics;

/// <summary>Receives every log line of one runtime.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
