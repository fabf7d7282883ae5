using WildEights.Resume;
using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>
    /// Goes on with a match left between rounds: sets the table up as it stood when the point's
    /// round had been scored, tells its observers where the match goes on from (so a record of it
    /// can be played again), and deals the next round as the score table's button would. For a
    /// table that has started and not yet dealt.
    /// </summary>
    public void GoOnFrom(ResumePoint point)
    {
        init = true;
        Core.GoOnFrom(point.Round, [.. point.Scores.SelectMany(p => p)], point.Dealer);
        int[][] scores = [roundScore1, roundScore2, roundScore3, roundScore4];
        for (var p = 0; p < 4; p++)
        {
            point.Scores[p].CopyTo(scores[p], 0);
        }

        (adCtr, adShown, optShown) = (point.AdCount, point.AdShown, point.OfferShown);
        ShowScoresTo(point.Round);

        Raise(new TableEvent(TableEventKind.Resume, point.Round, Turner: point.Dealer, Resumed: point));
        LevelOver = true;
        resetLevel();
    }
}
