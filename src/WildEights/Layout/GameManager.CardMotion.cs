using System.Numerics;
using WildEights.Platform.Frame;
using WildEights.Platform.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    private readonly List<Glide> _glides = [];

    /// <summary>True while a card drawn from the closed pile is still on its way to a hand.</summary>
    public bool DrawInFlight
    {
        get
        {
            foreach (var g in _glides)
            {
                if (g.IsDraw)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Glides still travelling.</summary>
    public int GlidesInFlight => _glides.Count;

    /// <summary>Glides a card to <paramref name="position"/> in <paramref name="time"/> seconds, then gives it <paramref name="state"/>.</summary>
    public IEnumerator<Wait> MoveTo(SceneObject theGO, Vector2 position, float time, int state) =>
        RunGlide(new Glide(theGO, position, time, state, isDraw: false));

    /// <summary>The glide of a card drawn from the closed pile: on arrival it leaves the pile.</summary>
    public IEnumerator<Wait> MoveMe(SceneObject theGO, Vector2 position, float time, int state) =>
        RunGlide(new Glide(theGO, position, time, state, isDraw: true));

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

    private IEnumerator<Wait> RunGlide(Glide glide)
    {
        var card = glide.Card;
        glide.Start = card.Position;
        glide.Progress = 0f;
        if (glide.IsDraw)
        {
            card.BringToFront();
        }

        _glides.Add(glide);
        yield return Wait.NextFrame;
        while (!glide.Landed)
        {
            glide.Progress += Scene.Clock.FrameSeconds / (glide.Time * timeScale);
            var p = Math.Clamp(glide.Progress, 0f, 1f);
            card.Position = glide.Start + ((glide.End - glide.Start) * p);
            if (glide.Progress < 1f)
            {
                yield return Wait.NextFrame;
                continue;
            }

            Arrive(glide);
        }
    }

    private void Arrive(Glide glide)
    {
        glide.Landed = true;
        _glides.Remove(glide);
        var card = glide.Card;
        card.Position = glide.End;
        var model = card.Require<Cards.Card>();
        model.state = glide.State;
        model.flipCard();
        if (!glide.IsDraw)
        {
            return;
        }

        closedDeckList[closedDeckCtr] = Empty;
        closedDeckCtr--;
        SetText("myNum", closedDeckCtr < 0 ? "(0)" : "(" + (closedDeckCtr + 1) + ")");

        // A card the human drew always joins the row, even when the human has already passed.
        if (turn == 1 || myCardsList.Contains(Array.IndexOf(cards, card)))
        {
            rearrangeMine();
            OfferPassOnceThePileIsEmpty();
        }
    }

    // A class, not a record: the list of glides in flight must tell two alike glides apart.
    private sealed class Glide(SceneObject card, Vector2 end, float time, int state, bool isDraw)
    {
        public SceneObject Card { get; } = card;

        public Vector2 End { get; } = end;

        public float Time { get; } = time;

        public int State { get; } = state;

        public bool IsDraw { get; } = isDraw;

        public Vector2 Start { get; set; }

        public float Progress { get; set; }

        public bool Landed { get; set; }
    }
}
