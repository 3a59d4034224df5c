using BenchmarkDotNet.Running;
using Brimtusk.Bench.Round;

namespace Brimtusk.Bench;

public static class Program
{
    /// <summary><c>round ...</c> plays a whole round (see <see cref="RoundRun"/>); anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "round") return RoundRun.Play(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
