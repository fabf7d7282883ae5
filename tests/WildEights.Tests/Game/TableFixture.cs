using System.Globalization;
using System.Numerics;
using WildEights.Cards;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Popups;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Tests.Game;

/// <summary>A table scene on the headless host, driven the way a player drives it: taps and frames.</summary>
public sealed class TableFixture
{
    public TableFixture(ulong seed = 1, int width = 1280, int height = 720, WildEights.Settings.PlayerSettings? player = null)
    {
        Host = new HeadlessHost(width, height, seed);
        if (player is not null)
        {
            WildEights.Settings.PlayerProfile.Load(Host.Storage, Host.Log).Change(player);
        }

        Profile = WildEightsScenes.Register(Host.Engine);
        Host.Load(GameScene.Name);
    }

    public HeadlessHost Host { get; }

    /// <summary>The player's settings and statistics the table was built with.</summary>
    public WildEights.Settings.PlayerProfile Profile { get; }

    public Scene Scene => Host.Scene;

    public GameManager Table => GameManager.Of(Scene);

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
        Host.Tap(Scene.FindByName(ObjectNames.StartMessageOk));
        if (Shown(Tags.adPanel))
        {
            Host.Tap(Scene.FindByName(ObjectNames.VideoOfferClose));
        }

        return this;
    }

    /// <summary>Lets the round's last moment pass, until the score table is up (at once when it already is).</summary>
    public void AwaitScoreTable()
    {
        if (Table.LevelOver && !Shown(Tags.loPanel))
        {
            Host.RunUntil(() => Shown(Tags.loPanel), 1000);
        }
    }

    /// <summary>Taps a card object, as the player would.</summary>
    public void TapCard(int index) => Host.Tap(Table.cards[index]);

    /// <summary>Runs only the first frame: scene start and the deal set-up, before any card moves.</summary>
    public TableFixture SetUp()
    {
        Host.Step();
        return this;
    }

    /// <summary>Taps the start message's button (and declines the video offer), after <see cref="Deal"/>.</summary>
    public TableFixture DismissMessage()
    {
        Host.Tap(Scene.FindByName(ObjectNames.StartMessageOk));
        if (Shown(Tags.adPanel))
        {
            Host.Tap(Scene.FindByName(ObjectNames.VideoOfferClose));
        }

        return this;
    }

    /// <summary>
    /// The card value of a short name: rank (A, 2..10, J, Q, K) then suit letter, as in "7h", "10c",
    /// "Ks"; or suit letter then rank number, as in "h2", "c13", "s1".
    /// </summary>
    public static int Value(string name)
    {
        if ("cdhs".Contains(name[0], StringComparison.Ordinal))
        {
            var number = int.Parse(name.AsSpan(1), CultureInfo.InvariantCulture);
            return ("cdhs".IndexOf(name[0], StringComparison.Ordinal) * 13) + number;
        }

        var rank = name[..^1] switch
        {
            "A" => 1,
            "J" => 11,
            "Q" => 12,
            "K" => 13,
            var digits => int.Parse(digits, CultureInfo.InvariantCulture),
        };
        var suitBase = name[^1] switch
        {
            'c' => 0,
            'd' => 13,
            'h' => 26,
            's' => 39,
            _ => throw new ArgumentException($"no suit in '{name}'", nameof(name)),
        };
        return suitBase + rank;
    }

    /// <summary>
    /// Gives card indices the named values. The cards that held those values take over the values
    /// freed, so the deck stays a permutation of 1..52.
    /// </summary>
    public TableFixture Arrange(IEnumerable<(int Index, string Card)> cards)
    {
        var wanted = cards.ToDictionary(c => c.Index, c => Value(c.Card));
        var wantedValues = wanted.Values.ToHashSet();
        var freed = new Queue<int>(wanted.Keys.Select(i => CardAt(i).cardValue).Where(v => !wantedValues.Contains(v)));
        for (var i = 0; i < 52; i++)
        {
            var card = CardAt(i);
            if (wanted.TryGetValue(i, out var value))
            {
                card.cardValue = value;
            }
            else if (wantedValues.Contains(card.cardValue))
            {
                card.cardValue = freed.Dequeue();
            }
            else
            {
                continue;
            }

            card.setupGraphics();
        }

        Table.TakeArranged();
        return this;
    }

    /// <summary>The card indices dealt to <paramref name="player"/> this round, in the order received (hand slots 0..4 after the deal set-up).</summary>
    public int[] DealtTo(int player) => Enumerable.Range(0, 20).Where(d => Table.ReceiverOf(d) == player).ToArray();

    /// <summary>Pairs the cards dealt to <paramref name="player"/> with the named values, for <see cref="Arrange"/>.</summary>
    public IEnumerable<(int Index, string Card)> Hand(int player, params string[] cards) => DealtTo(player).Zip(cards);

    /// <summary>Pairs the closed pile's top cards, the first to be drawn first, with the named values, for <see cref="Arrange"/>.</summary>
    public IEnumerable<(int Index, string Card)> PileTop(params string[] cards) =>
        cards.Select((c, k) => (Table.closedDeckList[Table.closedDeckCtr - k], c));

    /// <summary>Sets up the deal, gives the cards the named values, deals and dismisses the start message.</summary>
    public TableFixture StartWith(Func<TableFixture, IEnumerable<(int Index, string Card)>> cards)
    {
        SetUp();
        Arrange(cards(this));
        return Start();
    }

    /// <summary>Moves the closed pile's cards, all but the bottom <paramref name="leave"/>, onto the open pile, as if played earlier.</summary>
    public void EmptyPile(int leave = 0)
    {
        var table = Table;
        while (table.closedDeckCtr >= leave)
        {
            var c = table.closedDeckList[table.closedDeckCtr];
            table.closedDeckList[table.closedDeckCtr] = GameManager.Empty;
            table.closedDeckCtr--;
            PutOnOpenPile(c);
        }

        Tagged(Tags.myNum).Require<Label>().Text = table.closedDeckCtr < 0 ? "(0)" : "(" + (table.closedDeckCtr + 1) + ")";
        table.TakeArranged();
    }

    /// <summary>Takes card <paramref name="index"/> out of its holder's hand onto the open pile, with the hand's counter and label. After the start message: dismissing it resets the counters.</summary>
    public void Discard(int index)
    {
        for (var p = 1; p <= 4; p++)
        {
            var hand = Table.HandOf(p);
            var slot = hand.IndexOf(index);
            if (slot < 0)
            {
                continue;
            }

            hand[slot] = GameManager.Empty;
            var left = --CounterOf(p);
            if (p > 1)
            {
                Tagged(Tags.HandCount(p - 1)).Require<Label>().Text = "(" + left + ")";
            }
        }

        PutOnOpenPile(index);
        Table.TakeArranged();
    }

    /// <summary>The card counter of <paramref name="player"/>.</summary>
    public ref int CounterOf(int player)
    {
        var table = Table;
        switch (player)
        {
            case 1:
                return ref table.myCardCtr;
            case 2:
                return ref table.ai1CardCtr;
            case 3:
                return ref table.ai2CardCtr;
            default:
                return ref table.ai3CardCtr;
        }
    }

    /// <summary>Whether the button with the tag can be pressed.</summary>
    public bool Usable(string tag) => Tagged(tag).Require<Button>().Interactable;

    /// <summary>The suit chooser's button for suit letter <paramref name="suit"/>.</summary>
    public SceneObject SuitButton(string suit) => Tagged(Tags.suitPanel).Children.First(c => c.Name == "suit button " + suit);

    /// <summary>The texts of the popups showing now over the object with the tag.</summary>
    public List<string> PopupsOver(string tag)
    {
        var seat = Array.IndexOf([Tags.me, Tags.p1, Tags.p2, Tags.p3], tag);
        var at = Tagged(seat >= 0 ? Tags.PopupPlace(seat + 1) : tag).Position;
        return Scene.AllObjects()
            .Where(o => !o.IsDestroyed && o.GetComponent<FloatingText>() is not null && o.Position == at)
            .Select(o => o.GetComponentInChildren<Label>()!.Text)
            .ToList();
    }

    /// <summary>The cues played since the recording had <paramref name="mark"/> entries.</summary>
    public List<string> CuesSince(int mark) => Host.Audio.Clips.Skip(mark).ToList();

    /// <summary>The screen points of the human's cards, in hand-slot order.</summary>
    public List<Vector2> HumanRow() =>
        Table.myCardsList.Where(c => c != GameManager.Empty).Select(c => Table.cards[c].Position).ToList();

    private void PutOnOpenPile(int index)
    {
        var card = Table.cards[index];
        card.SetParent(Tagged(Tags.deck), keepScreenPosition: true);
        card.Position = Table.stackPos[1];
        CardAt(index).state = 1;
        CardAt(index).flipCard();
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
        Table.TakeArranged();
    }

    /// <summary>
    /// Leaves only the bottom <paramref name="count"/> cards in the closed pile (card indices 20 up,
    /// the last on top, as the rules keep a pile); the other pile cards are set aside off screen.
    /// The count label is left as it is.
    /// </summary>
    public void LeavePile(int count)
    {
        var indices = Enumerable.Range(GameManager.FirstPileCard, count).ToArray();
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
