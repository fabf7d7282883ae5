using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using WildEights.Platform.Frame;
using WildEights.Platform.Scenes;
using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    private readonly List<Glide> _glides = [];

    // Glides that have ended, to be used again: a match glides cards hundreds of times, and a
    // glide and its sequence allocated afresh each time were a quarter of a simulated match's garbage.
    private readonly Stack<Glide> _spareGlides = new();

    // Counted as draws set out and land: this is asked at every tap and every check of the table.
    /// <summary>True while a card drawn from the closed pile is still on its way to a hand.</summary>
    public bool DrawInFlight => _drawsInFlight > 0;

    private int _drawsInFlight;

    /// <summary>Glides still travelling.</summary>
    public int GlidesInFlight => _glides.Count;

    /// <summary>
    /// True when cards are in flight, none has moved yet, and frames of <paramref name="frameSeconds"/>
    /// would land every one of them at the second frame and none at the first. A frame twice as long
    /// then lands them all as those two would: the frame between would only move them halfway.
    /// </summary>
    public bool GlidesLandInTwoFrames(float frameSeconds)
    {
        foreach (var glide in CollectionsMarshal.AsSpan(_glides))
        {
            var step = glide.ProgressIn(frameSeconds);
            if (glide.Progress != 0f || step >= 1f || step + step < 1f || glide.ProgressIn(2 * frameSeconds) < 1f)
            {
                return false;
            }
        }

        return _glides.Count > 0;
    }

    /// <summary>Glides a card to <paramref name="position"/> in <paramref name="time"/> seconds, then gives it <paramref name="state"/>.</summary>
    public IEnumerator<Wait> MoveTo(SceneObject theGO, Vector2 position, float time, int state) =>
        NewGlide(theGO, position, time, state, isDraw: false);

    /// <summary>The glide of a card drawn from the closed pile: on arrival it leaves the pile.</summary>
    public IEnumerator<Wait> MoveMe(SceneObject theGO, Vector2 position, float time, int state) =>
        NewGlide(theGO, position, time, state, isDraw: true);

    /// <summary>Lands every travelling glide at once, with its arrival bookkeeping (before a new round is set up).</summary>
    public void LandAllGlides()
    {
        while (_glides.Count > 0)
        {
            Arrive(_glides[0]);
        }
    }

    /// <summary>Lands every card still being drawn, with its arrival bookkeeping (before the hands are revealed).</summary>
    public void LandDrawsInFlight()
    {
        var k = 0;
        while (k < _glides.Count)
        {
            if (_glides[k].IsDraw)
            {
                Arrive(_glides[k]);
            }
            else
            {
                k++;
            }
        }
    }

    private Glide NewGlide(SceneObject card, Vector2 end, float time, int state, bool isDraw)
    {
        var glide = _spareGlides.Count > 0 ? _spareGlides.Pop() : new Glide(this);
        glide.Begin(card, end, time, state, isDraw);
        return glide;
    }

    private void Arrive(Glide glide)
    {
        glide.Landed = true;
        if (_glides.Remove(glide) && glide.IsDraw)
        {
            _drawsInFlight--;
        }

        var card = glide.Card;
        card.Position = glide.End;
        var model = card.Require<Cards.Card>();
        model.state = glide.State;
        model.flipCard();
        if (!glide.IsDraw)
        {
            return;
        }

        // A card the human drew always joins the row, even when the human has already passed;
        // once the pile is empty and nothing can be played, passing is the only move: say so at once.
        // Asked before the landing, which may shuffle the pile back and give the card another index.
        var humans = turn == 1 || myCardsList.Contains(Array.IndexOf(cards, card));
        Core.LandDraw();
        ShowPile();
        PileCountLabel.Text = CountText(Core.PileCount);
        if (humans)
        {
            rearrangeMine();
            if (turn == 1 && dealDone && Core.HumanMayPass)
            {
                OfferPass();
            }
        }
    }

    /// <summary>
    /// One card's glide, and the timed sequence that runs it: the first step sets out (a drawn card
    /// comes to the front), every frame moves the card on by its share of the time, and the step
    /// that reaches the end lands it. A glide landed early (<see cref="LandAllGlides"/>) ends at
    /// its next step. An ended glide waits among the table's spares to be used again.
    /// </summary>
    private sealed class Glide(GameManager table) : IEnumerator<Wait>
    {
        private bool _setOut;

        public SceneObject Card { get; private set; } = null!;

        public Vector2 End { get; private set; }

        public float Time { get; private set; }

        public int State { get; private set; }

        public bool IsDraw { get; private set; }

        public Vector2 Start { get; private set; }

        public float Progress { get; private set; }

        public bool Landed { get; set; }

        public Wait Current => Wait.NextFrame;

        object IEnumerator.Current => Current;

        public void Begin(SceneObject card, Vector2 end, float time, int state, bool isDraw)
        {
            (Card, End, Time, State, IsDraw) = (card, end, time, state, isDraw);
            (_setOut, Landed) = (false, false);
        }

        public bool MoveNext()
        {
            if (!_setOut)
            {
                _setOut = true;
                Start = Card.Position;
                Progress = 0f;
                if (IsDraw)
                {
                    Card.BringToFront();
                }

                table._glides.Add(this);
                if (IsDraw)
                {
                    table._drawsInFlight++;
                }

                return true;
            }

            while (!Landed)
            {
                Progress += ProgressIn(table.Scene.Clock.FrameSeconds);
                var p = Math.Clamp(Progress, 0f, 1f);
                Card.Position = Start + ((End - Start) * p);
                if (Progress < 1f)
                {
                    return true;
                }

                table.Arrive(this);
            }

            table._spareGlides.Push(this);
            return false;
        }

        /// <summary>The share of the way a frame of <paramref name="seconds"/> moves the card on.</summary>
        public float ProgressIn(float seconds) => seconds / (Time * table.timeScale);

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
