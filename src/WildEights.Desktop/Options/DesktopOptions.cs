using WildEights.Settings;

namespace WildEights.Desktop.Options;

/// <summary>What the player asked for on the command line (and in the environment).</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const float DefaultScreenshotAfterSeconds = 3f;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>True when the command line gave the window's width or height: it is then kept even where the screen is smaller.</summary>
    public bool SizeChosen { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Seed of the shuffle; null draws a fresh one at start.</summary>
    public ulong? Seed { get; init; }

    /// <summary>Sound cues silenced at the audio service, whatever the game's switch says.</summary>
    public bool Mute { get; init; }

    /// <summary>The program's own tracing (scenes, taps, the table's moves) on stderr as well as the warnings.</summary>
    public bool Verbose { get; init; }

    /// <summary>Address of the help page; null leaves the choice to the game.</summary>
    public string? HelpUrl { get; init; }

    /// <summary>The help page address the environment names, not yet checked: only the game itself needs it.</summary>
    public string? HelpUrlVariable { get; init; }

    /// <summary>Whether the advertising stand-in serves placements.</summary>
    public bool AdsEnabled { get; init; } = true;

    /// <summary>Whether the cards the player may play are drawn raised during the player's turn.</summary>
    public bool MarkPlayableCards { get; init; } = true;

    /// <summary>How the opponents play.</summary>
    public WildEights.Opponents.OpponentLevel Opponents { get; init; } = WildEights.Opponents.OpponentLevel.Classic;

    /// <summary>Whether <see cref="Opponents"/> was given on the command line (it then wins over the kept setting).</summary>
    public bool OpponentsChosen { get; init; }

    /// <summary>Where to write the trace of every match played, as JSON Lines; null for none.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Test hook: write a screenshot to this file and exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Test hook: when this file appears, its first line names a PNG to write the next frame to; the file is then removed.</summary>
    public string? ScreenshotRequestPath { get; init; }

    /// <summary>Measuring hook: where to write frame counts and CPU time per stretch of activity.</summary>
    public string? FrameReportPath { get; init; }

    /// <summary>Measuring hook: the program plays the human's turns itself, as the opponents would.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where the record to watch again lives (--replay); null to play.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The matches of that record, once read.</summary>
    public IReadOnlyList<WildEights.Replay.RecordedMatch>? Replay { get; init; }

    /// <summary>What the options say over the kept settings for this run.</summary>
    public SettingsOverrides SettingsOverrides => new(SoundOn: Mute ? false : null, Adverts: AdsEnabled ? null : false, PlayableMarks: MarkPlayableCards ? null : false, Opponents: OpponentsChosen ? Opponents : null);

    /// <summary>Seconds after the latest scene load before the screenshot is taken.</summary>
    public float ScreenshotAfterSeconds { get; init; } = DefaultScreenshotAfterSeconds;
}
