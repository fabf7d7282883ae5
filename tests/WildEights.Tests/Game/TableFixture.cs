using WildEights.Cards;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Tests.Game;

/// <summary>A table scene on the headless host, driven the way a player drives it: taps and frames.</summary>
public sealed class TableFixture
{
    public TableFixture(ulong seed = 1, int width = 1280, int height = 720)
    {
        WildEights.Popups.FloatingTextController.ResetForNewRun();
        Host = new HeadlessHost(width, height, seed);
        WildEightsScenes.Register(Host.Engine);
        Host.Load(GameScene.Name);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public GameManager Table => Scene.FindWithTag("Manager").Require<GameManager>();

    public SceneObject Tagged(string tag) => Scene.FindWithTag(tag);

    public string Text(string tag) => Tagged(tag).Require<Label>().Text;

    public Card CardAt(int index) => Table.CardAt(index);

    public bool Shown(string tag) => !Tagged(tag).IsAtHiddenPoint;

    /// <summary>Runs the first frame (scene start and deal set-up) and the whole deal.</summary>
    public TableFixture Deal()
    {
        Host.Step();
        Host.RunUntil(() => Table.s == 52 && Table.GlidesInFlight == 0, 1000);
        return this;
    }

    /// <summary>Deals and dismisses the start message (and declines the video offer).</summary>
    public TableFixture Start()
    {
        Deal();
        Host.Tap(Tagged("msgPanel").Children.First(c => c.GetComponent<Button>() is not null));
        if (Shown("adPanel"))
        {
            Host.Tap(Tagged("adPanel").Children.Last(c => c.GetComponent<Button>() is not null));
        }

        return this;
    }

    /// <summary>Taps a card object, as the player would.</summary>
    public void TapCard(int index) => Host.Tap(Table.cards[index]);

    /// <summary>Runs only the first frame: scene start and the deal set-up, before any card moves.</summary>
    public TableFixture SetUp()
    {
        Host.Step();
        return this;
    }

    /// <summary>The card value of a short name: suit letter and rank, "h2", "c13", "s1".</summary>
    public static int Value(string name)
    {
        var rank = int.Parse(name.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);
        return "cdhs".IndexOf(name[0], StringComparison.Ordinal) * 13 + rank;
    }

    /// <summary>
    /// Gives card index <paramref name="index"/> the value of <paramref name="name"/>, trading values
    /// with the card that holds it, so the deck still holds each value once. Both cards take their
    /// new pictures. Before the end of the deal this also chooses the open card.
    /// </summary>
    public void GiveValue(int index, string name)
    {
        var value = Value(name);
        var holder = Enumerable.Range(0, 52).First(i => CardAt(i).cardValue == value);
        (CardAt(holder).cardValue, CardAt(index).cardValue) = (CardAt(index).cardValue, value);
        CardAt(holder).setupGraphics();
        CardAt(index).setupGraphics();
    }

    /// <summary>
    /// Leaves only <paramref name="indices"/> in the closed pile, bottom first, the last on top (also
    /// in drawing order); the other pile cards are set aside off screen. The count label is left as it is.
    /// </summary>
    public void LeavePile(params int[] indices)
    {
        var pile = Table.closedDeckList;
        foreach (var c in pile)
        {
            if (c != GameManager.Empty && !indices.Contains(c))
            {
                Table.cards[c].Position = SceneObject.HiddenPoint;
            }
        }

        for (var slot = 0; slot < pile.Count; slot++)
        {
            pile[slot] = slot < indices.Length ? indices[slot] : GameManager.Empty;
        }

        Table.closedDeckCtr = indices.Length - 1;
        foreach (var c in indices)
        {
            Table.cards[c].BringToFront();
        }
    }
}
