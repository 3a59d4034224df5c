namespace Brimtusk.Desktop;

/// <summary>One flag of the command line.</summary>
/// <param name="name">As typed, with its two dashes.</param>
/// <param name="value">The value's placeholder in the help (NAME, N); null for a flag that takes none.</param>
/// <param name="help">One line: what it does.</param>
/// <param name="example">A whole command line that uses it and runs as it is.</param>
/// <param name="read">Reads the flag into the options (flag, value: empty for a flag without one); throws <see cref="CommandLineException"/> on a bad value.</param>
public sealed record CommandLineFlag(string name, string? value, string help, string example,
    Func<CommandLineOptions, string, string, CommandLineOptions> read)
{
    /// <summary>How the usage line and the help write it: "--seed N".</summary>
    public string synopsis => value == null ? name : $"{name} {value}";
}
