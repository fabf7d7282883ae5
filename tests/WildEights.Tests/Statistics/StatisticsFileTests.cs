/*
 * Runs random sequences of table events, resets and rule changes through a MatchTally and checks
 * after every step that the saved file can be read and equals the book held by the profile.
 * Figures generates consistent starting counts, Steps generates what happens next, and Take turns
 * a step into calls on the tally or the profile. The steps come in no sensible order, so a match
 * may end without a start or a round be scored after a reset; the file must stay readable even
 * then.
 */
using CsCheck;
using WildEights.Platform.Headless;
using WildEights.Settings;
using WildEights.Statistics;
using WildEights.Table;

namespace WildEights.Tests.Statistics;

// What the tally writes, the file's reader must take back as it was, whatever came before.
public class StatisticsFileTests
{
    /// <summary>
    /// Gen.Enum draws from these members, so a new one is generated at once; without a case in Take
    /// it would silently do nothing.
    /// </summary>
    private enum Step
    {
        Start,
        Resume,
        Round,
        Win,
        Lose,
        Tie,
        Reset,
        Leave,
        OtherRules,
    }

    private static readonly WildEights.Rules.House.HouseRules[] SomeRules =
        [.. WildEights.Rules.House.HouseRules.Presets, WildEights.Rules.House.HouseRules.Standard with { AcesReverse = true }];

    /// <summary>
    /// Small counts lie near zero, where taking one back matters, and large ones within 12 of
    /// int.MaxValue, where a few additions would overflow.
    /// </summary>
    private static readonly Gen<int> Count = Gen.OneOf(Gen.Int[0, 12], Gen.Int[int.MaxValue - 12, int.MaxValue]);

    // Any figures that add up, small ones and ones at the largest whole number.
    private static readonly Gen<PlayerStatistics> Figures =
        from played in Count
        from won in Gen.Int[0, played]
        from lost in Gen.Int[0, played - won]
        from best in Gen.Int[0, won]
        from current in Gen.Int[0, best]
        from roundsWon in Count
        from eights in Count
        from bestTotal in Gen.Int[-1, 400]
        select new PlayerStatistics
        {
            // The ranges above depend on one another so that the figures add up: with 12 played, 5
            // won and 4 lost, NoWinner becomes 3, the best streak is at most 5 and the current one
            // at most the best. A drawn -1 stands for no best total yet.
            Played = played,
            Won = won,
            Lost = lost,
            NoWinner = played - won - lost,
            BestStreak = best,
            CurrentStreak = current,
            RoundsWon = roundsWon,
            EightsPlayed = eights,
            BestTotal = bestTotal < 0 ? null : bestTotal,
        };

    private static readonly Gen<(Step Step, int Value, bool Won)> Steps =
        Gen.Select(Gen.Enum<Step>(), Gen.OneOf(Gen.Int[0, 4], Gen.Int[int.MaxValue - 4, int.MaxValue]), Gen.Bool);

    /// <summary>
    /// The meaning of value depends on the step: a number of eights, a total, an index into
    /// SomeRules or the argument of Continue. The remainders bring values near int.MaxValue back
    /// into range.
    /// </summary>
    private static void Take(MatchTally tally, PlayerProfile profile, Step step, int value, bool won)
    {
        switch (step)
        {
            case Step.Start:
                tally.Observe(new TableEvent(TableEventKind.Start, 1));
                break;
            case Step.Resume:
                // A kept match, counted in figures since reset or written by an earlier version.
                tally.NewTable();
                tally.Continue(value);
                break;
            case Step.Round:
                for (var e = 0; e < value % 5; e++)
                {
                    tally.Observe(new TableEvent(TableEventKind.Play, 1, Player: 1, Value: 8));
                }

                tally.Observe(new TableEvent(TableEventKind.RoundEnd, 1, Points: won ? [0, 5, 5, 5] : [9, 0, 5, 5]));
                break;
            case Step.Win or Step.Lose or Step.Tie:
                // The remainder keeps the varying total below 400, so the array decides the
                // result: the human alone is lowest, the second player is lowest, or those two
                // share the lowest total.
                int[] totals = step == Step.Win ? [value % 300, 400, 400, 400] : step == Step.Lose ? [400, value % 300, 401, 402] : [value % 300, value % 300, 400, 400];
                tally.Observe(new TableEvent(TableEventKind.MatchEnd, 5, Totals: totals));
                break;
            case Step.Reset:
                profile.ResetStatistics();
                break;
            case Step.OtherRules:
                // The next match is of other house rules: its figures are kept under their preset.
                tally.NewTable();
                tally.Rules = SomeRules[value % SomeRules.Length];
                break;
            case Step.Leave:
                tally.NewTable();
                break;
        }
    }

    [Fact]
    public void WhateverHappens_TheFileWrittenReadsBackAsTheFiguresShown()
    {
        // The starting file already holds figures for two rule sets, so a step that writes one of
        // them must also keep the other.
        Gen.Select(Figures, Figures, Steps.Array[1, 12]).Sample((standard, party, steps) =>
        {
            var storage = new MemoryStorage();
            storage.Files[PlayerProfile.FileName] = ProfileFile.Write(new PlayerSettings(), new StatisticsBook { Standard = standard, Party = party });
            var log = new RecordingLog();
            var profile = PlayerProfile.Load(storage, log);
            var tally = new MatchTally(profile);
            foreach (var (step, value, won) in steps)
            {
                Take(tally, profile, step, value, won);
                // Reading the raw file after each step, and not once at the end, names the step
                // that broke it before a later write can hide the damage.
                if (!ProfileFile.TryRead(storage.Files[PlayerProfile.FileName], out _, out var read, out var problem))
                {
                    throw new InvalidOperationException($"after {step}: the file is refused ({problem})");
                }

                if (read != profile.Book)
                {
                    throw new InvalidOperationException($"after {step}: the file holds {read}, the game shows {profile.Book}");
                }
            }

            // A reader that refused or repaired the starting file might still leave matching
            // figures, so anything written to the log counts as a failure.
            if (log.Lines.Count + log.Errors.Count > 0)
            {
                throw new InvalidOperationException(string.Join(" | ", log.Lines.Concat(log.Errors)));
            }
        }, iter: 100_000);
    }
}
