namespace Brimtusk.Engine.Diagnostics;

/// <summary>Each line, with its level, to a text writer: where the log goes when its file cannot be written.</summary>
public sealed class TextLogSink(TextWriter writer) : ILogSink
{
    readonly object gate = new();

    public void Write(LogLevel level, string message)
    {
        string prefix = level switch
        {
            LogLevel.Error => "brimtusk: error: ",
            LogLevel.Warning => "brimtusk: warning: ",
            _ => "brimtusk: ",
        };
        lock (gate) writer.WriteLine(prefix + message);
    }
}
