using System.Globalization;
using Brimtusk.Game.platform;

namespace Brimtusk.KillHarness;

/// <summary>What the writer and the checker agree on: the files, and the names each generation leaves in them.</summary>
static class Generations
{
    public const string SettingsKey = "KillHarnessGeneration";
    public const string AnalyticsEvent = "generation";
    public const int PerChildAtMost = 100_000;

    /// <summary>The effects the writer makes again, one a generation: short, so a generation stays quick.</summary>
    public static readonly string[] sounds = [Game.presentation.SoundNames.UiClick, Game.presentation.SoundNames.Countdown1, Game.presentation.SoundNames.Hit];

    public static readonly string[] boards = [LeaderboardIds.Survival];

    public static string Name(long generation) => "gen-" + generation.ToString(CultureInfo.InvariantCulture);

    /// <summary>The achievement names and products a child starting at <paramref name="first"/> may use.</summary>
    public static string[] Names(long first)
    {
        var names = new string[PerChildAtMost];
        for (int i = 0; i < names.Length; i++) names[i] = Name(first + i);
        return names;
    }
}
