/*
 * Plays a match with the simulator into a temporary record, has DesktopHost.WithReplay prepare it
 * for watching, and checks the opponents' level or the refusal text. The level named in the record
 * wins, then the one chosen by option, then the default, classic. A chosen level that contradicts
 * the named one is refused.
 */
using WildEights.Desktop.Options;
using WildEights.Desktop.Window;
using WildEights.Opponents;
using WildEights.Simulation;

namespace WildEights.Desktop.Tests.Window;

public class WatchedRecordTests
{
    // The window's --replay: a record made before match lines named the level is watched against
    // the opponents --opponents chooses (it used to be refused with sharp, so could not be watched).
    [Theory]
    [InlineData(true, null, OpponentLevel.Classic, OpponentLevel.Classic, null)]
    [InlineData(false, OpponentLevel.Sharp, OpponentLevel.Sharp, OpponentLevel.Sharp, null)]
    [InlineData(false, null, OpponentLevel.Sharp, OpponentLevel.Classic, null)]
    [InlineData(true, OpponentLevel.Sharp, OpponentLevel.Sharp, OpponentLevel.Sharp, null)]
    [InlineData(true, OpponentLevel.Classic, OpponentLevel.Sharp, null, "--opponents classic does not go with the record: match 1 was played against sharp opponents")]
    public void AMatchIsWatchedAgainstTheLevelItsRecordNames_OrElseTheOptions(bool named, OpponentLevel? chosen, OpponentLevel playedAgainst, OpponentLevel? watchedAgainst, string? refusal)
    {
        var path = Path.Combine(Path.GetTempPath(), $"wildeights-watched-{Guid.NewGuid():N}.jsonl");
        try
        {
            Simulator.Run(new SimulationOptions(1, 7, HumanPolicy.First, path, Opponents: playedAgainst), TextWriter.Null);
            if (!named)
            {
                // Cuts the level out of the record's text. The row played against sharp but
                // watched against classic shows that the cut took place, since a level still named
                // would win.
                File.WriteAllText(path, File.ReadAllText(path).Replace($",\"opponents\":\"{playedAgainst.Name()}\"", "", StringComparison.Ordinal));
            }

            var options = chosen is { } level ? new DesktopOptions { Opponents = level, OpponentsChosen = true } : new DesktopOptions();
            var watching = DesktopHost.WithReplay(options, path, out var said);

            // A refusal returns null, which the ?. chain turns into the expected null level;
            // otherwise Single also requires exactly one match in the replay.
            Assert.Equal(watchedAgainst, watching?.Replay?.Single().Opponents);
            Assert.Equal(refusal ?? "", said);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
