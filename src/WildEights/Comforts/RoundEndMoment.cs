using System.Globalization;
using System.Numerics;
using WildEights.Platform.Frame;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Resume;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// Holds the round's last moment in view: when a round is scored, the score table (with its dim
/// backdrop, and the celebration of a won match) waits <see cref="BannerSeconds"/> behind a banner
/// that says how the round ended, so the last card played or the last pass can be seen. The scores
/// and every event stay as the table made them; only when the panel appears moves. On the score
/// table the round's lowest points and the lowest total are marked.
/// </summary>
public sealed class RoundEndMoment(GameManager table, SceneObject banner, Label bannerText) : Component
{
    /// <summary>How long the banner stays before the score table comes up.</summary>
    public const float BannerSeconds = 1.5f;

    /// <summary>The colour of a lowest score on the score table.</summary>
    public static readonly Rgba LowestInk = new(28, 128, 64);

    private static readonly string[] HeldBack = [Tags.darkPanel, Tags.loPanel, Tags.PE];

    private readonly Vector2?[] _placed = new Vector2?[HeldBack.Length];
    private Vector2 _bannerHome;
    private TableEvent _last;

    /// <summary>The banner's text while it is up; empty otherwise.</summary>
    public string Shown => banner.IsAtHiddenPoint ? "" : bannerText.Text;

    /// <summary>What the banner says after <paramref name="last"/>, the last play or pass of the round.</summary>
    public static string BannerFor(TableEvent last) => last.Kind switch
    {
        TableEventKind.Play when last.Player == 1 => "You went out!",
        TableEventKind.Play when last.Player is >= 2 and <= 4 => OpponentsWentOut[last.Player - 2],
        TableEventKind.Play => TablePhrases.PlayerName(last.Player) + " went out!",
        _ => "Four passes in a row: the round ends",
    };

    // Shown at every round's end: made once.
    private static readonly string[] OpponentsWentOut = [.. Enumerable.Range(2, 3).Select(p => TablePhrases.PlayerName(p) + " went out!")];

    /// <inheritdoc/>
    protected override void RestoreBuiltState()
    {
        Array.Clear(_placed);
        _last = default;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        _bannerHome = banner.Position;
        banner.Position = SceneObject.HiddenPoint;
        table.Happened += OnEvent;
    }

    private void OnEvent(TableEvent e)
    {
        switch (e.Kind)
        {
            case TableEventKind.Play or TableEventKind.Pass:
                _last = e;
                break;
            case TableEventKind.RoundEnd:
                MarkLowest(e);
                bannerText.Text = BannerFor(_last);
                banner.Position = _bannerHome;

                HoldBack();
                StartCoroutine(ShowScoresLater(e.Round));
                break;
            case TableEventKind.Resume when e.Resumed is { } point:
                // The rounds scored before the match was left are marked as they were then.
                MarkScoredTo(point.Round);
                break;
            case TableEventKind.MatchEnd:
                // The celebration is put in place after the round's event: hold it back too.
                HoldBack();
                break;
        }
    }

    // Takes the score table's objects off screen, keeping where the table put them.
    private void HoldBack()
    {
        for (var k = 0; k < HeldBack.Length; k++)
        {
            var obj = Scene.FindWithTag(HeldBack[k]);
            if (!obj.IsAtHiddenPoint)
            {
                _placed[k] = obj.Position;
                obj.Position = SceneObject.HiddenPoint;
            }
        }
    }

    // Every round's end waits behind the banner: the waits are kept and used again.
    private IEnumerator<Wait> ShowScoresLater(int round) => (_scoresLater ??= new RecurringWait(ShowScores)).After(BannerSeconds, round);

    private RecurringWait? _scoresLater;

    private void ShowScores(int round)
    {
        banner.Position = SceneObject.HiddenPoint;
        if (!table.LevelOver || table.round != round)
        {
            return;
        }

        for (var k = 0; k < HeldBack.Length; k++)
        {
            if (_placed[k] is { } place)
            {
                Scene.FindWithTag(HeldBack[k]).Position = place;
                _placed[k] = null;
            }
        }
    }

    private void MarkLowest(TableEvent e) => MarkScoredTo(e.Round);

    // Every column scored so far is marked anew: past the fifth round the columns move on by one.
    private void MarkScoredTo(int last)
    {
        int[][] scores = [table.roundScore1, table.roundScore2, table.roundScore3, table.roundScore4];
        for (var column = 1; column <= ScoreColumns.Count; column++)
        {
            var (first, final) = ScoreColumns.RoundsOf(column, last);
            if (final <= last)
            {
                Mark([.. scores.Select(s => ScoreColumns.Sum(s, first, final))], column);
            }
        }

        Mark([.. scores.Select(s => ScoreColumns.Sum(s, 1, last))], TotalsRow);
    }

    private const int TotalsRow = 0;

    // Every player who shares the lowest number is marked; the others go back to plain ink. The
    // totals stay bold.
    private void Mark(int[] numbers, int column)
    {
        var lowest = numbers.Min();
        for (var p = 1; p <= numbers.Length; p++)
        {
            var label = Scene.FindWithTag(column == TotalsRow ? Tags.Total(p) : Tags.RoundPoints(column, p)).Require<Label>();
            label.Color = numbers[p - 1] == lowest ? LowestInk : Scenes.Palette.DarkInk;
            label.Bold = numbers[p - 1] == lowest || column == TotalsRow;
        }
    }
}
