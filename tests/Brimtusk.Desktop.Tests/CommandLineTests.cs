/*
 * Pins the command line's grammar without starting the game: which lines parse and to what
 * options, which are refused and with what message, and what the help says. Parsing goes through
 * TryParse where the error text matters and through Parse where only the options do. Later tests
 * read the CommandLine.flags table itself and hold each flag's help, synopsis and example against
 * the parser, so a flag added there is checked with no new test row.
 */
namespace Brimtusk.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Turns an empty line into no arguments, where string.Split would give one empty argument.
    /// There is no quoting: each space separates, so a value in these tables cannot contain one.
    /// </summary>
    static string[] Split(string line) => line.Length == 0 ? [] : line.Split(' ');

    [Fact]
    public void No_arguments_ask_for_nothing_special()
    {
        Assert.True(CommandLine.TryParse([], out CommandLineOptions options, out _));
        // Passes only because options compare by value; the same holds for the large comparison in
        // the next test.
        Assert.Equal(new CommandLineOptions(), options);
    }

    [Fact]
    public void Every_flag_of_the_grammar_is_read()
    {
        // The seed of -12 shows that a value may begin with a dash, and shot.PNG that the
        // extension's case does not matter. --headless is missing because it is refused beside
        // --fullscreen, --window, --screenshot and --record, and --frames because it is refused
        // beside --seconds; they get lines of their own below.
        CommandLineOptions o = CommandLine.Parse(Split(
            "--scene Survival --seed -12 --data-dir /tmp/b --window 1920x1080 --fullscreen --autopilot " +
            "--seconds 2.5 --report out/run.json --screenshot shot.PNG --analyze-rounds 40 --print-save --record clip.png --write-icons icons"));

        Assert.Equal(new CommandLineOptions
        {
            scene = "Survival",
            seed = -12,
            dataDir = "/tmp/b",
            windowWidth = 1920,
            windowHeight = 1080,
            fullscreen = true,
            autopilot = true,
            seconds = 2.5,
            report = "out/run.json",
            screenshot = "shot.PNG",
            analyzeRounds = 40,
            printSave = true,
            record = "clip.png",
            writeIcons = "icons",
        }, o);
        Assert.Equal(600, CommandLine.Parse(Split("--headless --frames 600")).frames);
        Assert.True(CommandLine.Parse(Split("--headless --frames 600")).headless);
        Assert.Equal(8, CommandLine.Parse(Split("--headless --analyze-rounds 24 --parallel 8")).parallel);
        // The pattern takes both counts from one parse; if it did not match, default would give
        // (0, 0) and the comparison would fail.
        Assert.Equal((30, 15), CommandLine.Parse(Split("--headless --rounds 30 --parallel 15")) is { rounds: int r, parallel: int k } ? (r, k) : default);
        Assert.Equal(35, CommandLine.Parse(Split("--soak 35 --data-dir /tmp/soak")).soak);
    }

    /// <summary>
    /// The brawl row is the telling one: the name is matched without regard to case, and the option
    /// holds the catalogue's spelling, Brawl.
    /// </summary>
    [Theory]
    // argument line, the scene it starts in
    [InlineData("--scene Boot", "Boot")]
    [InlineData("--scene TimeAttack", "TimeAttack")]
    [InlineData("--scene brawl", "Brawl")]
    [InlineData("--scene ArtSheet", "ArtSheet")]
    [InlineData("--scene Placeholder", "Placeholder")]
    public void Scene_names_are_read_in_their_own_spelling(string line, string scene) =>
        Assert.Equal(scene, CommandLine.Parse(Split(line)).scene);

    /// <summary>
    /// Each row breaks one rule. A flag is not taken as another flag's value (--scene --headless),
    /// numbers must fit and be plain (99999999999 and 1e3 are refused), a file name needs more than
    /// its extension (.json), and a value is an argument of its own (--seed=3). The row with
    /// --frames 10 --seconds 2 stands twice because the message must name both flags of the clash.
    /// --soak needs a --data-dir beside it, and --rounds needs --headless.
    /// </summary>
    [Theory]
    // argument line, the flag the one-line message must name
    [InlineData("--sene Survival", "--sene")]
    [InlineData("--scene", "--scene")]
    [InlineData("--scene Ocean", "--scene")]
    [InlineData("--scene --headless", "--scene")]
    [InlineData("--seed", "--seed")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--data-dir --headless", "--data-dir")]
    [InlineData("--window 1280", "--window")]
    [InlineData("--window 0x720", "--window")]
    [InlineData("--window 1280x-720", "--window")]
    [InlineData("--window x720", "--window")]
    [InlineData("--window 100000x720", "--window")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--seconds 0", "--seconds")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--seconds 1e3", "--seconds")]
    [InlineData("--frames 10 --seconds 2", "--frames")]
    [InlineData("--frames 10 --seconds 2", "--seconds")]
    [InlineData("--frames 10 --frames 20", "--frames")]
    [InlineData("--report run.txt", "--report")]
    [InlineData("--report .json", "--report")]
    [InlineData("--screenshot shot.jpg", "--screenshot")]
    [InlineData("--analyze-rounds 0", "--analyze-rounds")]
    [InlineData("--headless --parallel 4", "--parallel")]
    [InlineData("--headless --analyze-rounds 4 --parallel 0", "--parallel")]
    [InlineData("--rounds 4", "--rounds")]
    [InlineData("--headless --rounds 4 --frames 100", "--rounds")]
    [InlineData("--headless --rounds 4 --analyze-rounds 2", "--rounds")]
    [InlineData("--headless --screenshot a.png", "--screenshot")]
    [InlineData("--headless --window 800x600", "--window")]
    [InlineData("--headless --fullscreen", "--fullscreen")]
    [InlineData("--record clip.gif", "--record")]
    [InlineData("--headless --record clip.png", "--record")]
    [InlineData("--write-icons", "--write-icons")]
    [InlineData("--soak 30", "--soak")]
    [InlineData("--soak 30 --data-dir /tmp/s --seconds 60", "--soak")]
    [InlineData("--soak 0 --data-dir /tmp/s", "--soak")]
    [InlineData("--seed=3", "--seed=3")]
    [InlineData("Survival", "Survival")]
    [InlineData("-h", "-h")]
    public void A_bad_command_line_is_refused_with_one_line_naming_the_flag(string line, string flag)
    {
        Assert.False(CommandLine.TryParse(Split(line), out _, out string error));
        Assert.Contains(flag, error);
        // One line is what ProgramTests counts on when it reads the standard error of the real
        // program.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_typed_value_with_a_line_break_still_gives_one_line()
    {
        // The break sits inside the typed value, so a message that quoted the value as it came
        // would run over two lines.
        Assert.False(CommandLine.TryParse(["--scene", "Surv\nival"], out _, out string error));
        Assert.DoesNotContain('\n', error);
        // Fixes the number itself; ProgramTests compares the process's exit code with the constant
        // only, and would not notice a new value.
        Assert.Equal(2, CommandLine.UsageExitCode);
    }

    /// <summary>
    /// Gives one theory row per entry of the flag table. Rows carry the name, a plain string, and
    /// the test looks the entry up again.
    /// </summary>
    public static TheoryData<string> FlagNames() => new(CommandLine.flags.Select(f => f.name));

    [Theory]
    [MemberData(nameof(FlagNames))]
    public void Every_flag_has_one_line_of_help_and_an_example_that_parses(string name)
    {
        // Single also fails when two entries share a name.
        CommandLineFlag flag = CommandLine.flags.Single(f => f.name == name);
        Assert.False(string.IsNullOrWhiteSpace(flag.help));
        Assert.DoesNotContain('\n', flag.help);
        string[] example = Split(flag.example);
        // An example is a whole command, so its first word is the program's name and must be
        // dropped before parsing.
        Assert.Equal("brimtusk", example[0]);
        Assert.Contains(name, example);
        Assert.True(CommandLine.TryParse(example[1..], out _, out string error), $"{flag.example}: {error}");
        Assert.Contains($"[{flag.synopsis}]", CommandLine.usage);
        // The line break and two spaces before the synopsis, and the space after it, tie the match
        // to the start of a help line instead of a mention in some other flag's text.
        Assert.Contains($"\n  {flag.synopsis} ", CommandLine.HelpText);
    }

    [Fact]
    public void Every_option_the_parser_can_set_is_set_by_the_example_of_some_flag()
    {
        // an option with no flag in the table could never be given, and one without an example has no help line
        var none = new CommandLineOptions();
        CommandLineOptions[] examples = CommandLine.flags.Select(f => CommandLine.Parse(Split(f.example)[1..])).ToArray();
        // Reflection picks up new properties by itself. One counts as set when some example leaves
        // it different from its value in an empty options object, so an example that spells out
        // the default proves nothing here.
        foreach (var property in typeof(CommandLineOptions).GetProperties())
        {
            object? unset = property.GetValue(none);
            Assert.True(examples.Any(o => !Equals(property.GetValue(o), unset)), $"no flag's example sets {property.Name}");
        }
    }

    /// <summary>
    /// The second row holds a pair that is refused without --help. Unknown flags are another
    /// matter: --help --bogus still exits with the usage code, as ProgramTests shows.
    /// </summary>
    [Theory]
    // argument line: help and version are answered even beside flags that would not run together
    [InlineData("--help")]
    [InlineData("--headless --fullscreen --help")]
    [InlineData("--version --parallel 3")]
    public void Help_and_version_are_answered_whatever_else_is_on_the_line(string line)
    {
        CommandLineOptions o = CommandLine.Parse(Split(line));
        Assert.True(o.help || o.version);
    }

    /// <summary>
    /// Accepts forms such as Brimtusk 1.2.3 and Brimtusk 1.2.3 (ab12cd3), the bracket holding one
    /// to seven lower-case hex digits.
    /// </summary>
    [Fact]
    public void The_version_names_the_product_and_a_version_number() =>
        Assert.Matches(@"^Brimtusk \d+\.\d+\.\d+( \([0-9a-f]{1,7}\))?$", CommandLine.VersionText);
}
