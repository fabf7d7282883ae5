using System.Runtime.InteropServices;
using WildEights.Platform.Frame;
using WildEights.Rules;
using WildEights.Rules.Search;

namespace WildEights.Table;

public sealed partial class GameManager
{
    private readonly int[] _positionValues = new int[52];
    private readonly int[] _positionScores = new int[MatchState.Players * MatchState.Rounds];
    private Opponents.ExpertSearch? _opponentSearch;
    private RecurringWait? _searchWaits;

    /// <summary>Samples an Expert opponent searches a decision: a fixed budget, so a seed plays the same match on any machine.</summary>
    public int ExpertSamples { get; set; } = ExpertPlayer.DefaultSamples;

    /// <summary>Whether the player may ask for a hint at this table; not while a record is watched again.</summary>
    public bool HintsOffered { get; set; } = true;

    /// <summary>Loads the table as it stands into <paramref name="state"/>: every card, hand, score and inference, as the rules keep them.</summary>
    public void LoadPosition(MatchState state)
    {
        if (Core.HouseRules != Rules.House.HouseRules.Standard)
        {
            // A position knows nothing of the house rules' state (the direction, a stack, a pile
            // shuffled back): the rules' own state is copied, a draw on its way landed.
            state.CopyFrom(Core);
            if (state.DrawInFlight >= 0)
            {
                state.LandDraw();
            }

            return;
        }

        for (var i = 0; i < 52; i++)
        {
            _positionValues[i] = CardAt(i).cardValue;
        }

        // Only a match of the standard rules comes here: five rounds a player.
        const int rounds = MatchState.Rounds;
        for (var r = 0; r < rounds; r++)
        {
            (_positionScores[r], _positionScores[rounds + r], _positionScores[(2 * rounds) + r], _positionScores[(3 * rounds) + r]) = (roundScore1[r], roundScore2[r], roundScore3[r], roundScore4[r]);
        }

        state.Load(new Position
        {
            Values = _positionValues,
            Hand1 = CollectionsMarshal.AsSpan(myCardsList),
            Hand2 = CollectionsMarshal.AsSpan(ai1CardsList),
            Hand3 = CollectionsMarshal.AsSpan(ai2CardsList),
            Hand4 = CollectionsMarshal.AsSpan(ai3CardsList),
            Scores = _positionScores,
            Seen = Core.Seen,
            Round = round,
            Dealer = Dealer,
            Turn = turn,
            OpenSuit = CardValues.SuitOfLetter(openSuit),
            OpenRank = openRank,
            // A drawn card on its way is in its hand already and leaves the pile when it lands.
            PileCount = closedDeckCtr + 1 - _drawsInFlight,
            DrawsThisTurn = passCtr,
            PassesInARow = allPass,
            PassPossible = passPossible,
            NamingSuit = changeSuit && turn == 1,
        });
    }

    // An Expert opponent starts thinking as its wait begins, off the frame thread where the host has one.
    private void StartOpponentSearch()
    {
        if (OpponentLevel != Opponents.OpponentLevel.Expert || turn is < 2 or > 4 || LevelOver || GameOver)
        {
            return;
        }

        if (_opponentSearch is { Done: false })
        {
            // Still busy with a position left behind (a match given up): it is let finish alone.
            _opponentSearch = null;
        }

        _opponentSearch ??= new Opponents.ExpertSearch(ExpertSamples);
        LoadPosition(_opponentSearch.Position);
        _opponentSearch.Seat = turn;
        _opponentSearch.Name();
        Scene.Services.Background.Start(_opponentSearch);
    }

    // The Expert's move for the opponent to move, if its search has ended; null while it runs, and
    // it is started now if it was never started for this position.
    private Decision? ExpertMove()
    {
        var search = _opponentSearch;
        if (search is null || !search.Done || search.Seat != turn)
        {
            if (search is null || search.Done)
            {
                StartOpponentSearch();
            }

            return null;
        }

        LoadPosition(_scratchPosition);
        if (search.ViewSeed != ExpertPlayer.SeedOf(_scratchPosition.ViewOf(turn)))
        {
            StartOpponentSearch();
            return null;
        }

        if (search.Fault is { } fault)
        {
            Scene.Services.Log.Error("expert search failed: " + fault.Message);
            return Rules.Opponents.SharpPlayer.Decide(_scratchPosition.ViewOf(turn));
        }

        return search.Move;
    }

    // The opponent looks again next frame while its search runs on.
    private void AwaitExpert() => StartCoroutine((_searchWaits ??= new RecurringWait(_ => playAI())).After(0f));

    private readonly MatchState _scratchPosition = new() { KeepsHumanOrder = false };
}
