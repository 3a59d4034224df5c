using Brimtusk.FileFuzz;

namespace Brimtusk.Game.Tests;

/// <summary>
/// A short run of each file fuzzer, so a reader that lets an exception escape, or leaves a file it
/// could not read where the next write goes, fails here; the long runs are by hand (see their Program).
/// </summary>
public class FileFuzzTests
{
    const int Inputs = 2000;

    public static TheoryData<string> Files => [.. FileTarget.names];

    [Theory]
    [MemberData(nameof(Files))]
    public void Damaged_files_never_escape_the_reader_and_one_it_cannot_read_is_kept_aside(string file)
    {
        FuzzResult result = FileFuzzer.Run(FileTarget.For(file), Inputs, seed: 44);
        Assert.True(result.failure == null, result.failure);
        Assert.Equal(Inputs, result.inputs);
    }

    [Fact]
    public void Damaged_saves_never_escape_the_save_reader() =>
        Assert.Equal(0, Brimtusk.SaveFuzz.Program.Main([Inputs.ToString(System.Globalization.CultureInfo.InvariantCulture), "44"]));
}
