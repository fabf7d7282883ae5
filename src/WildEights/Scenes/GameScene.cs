using WildEights.Ads;
using WildEights.Cards;
using WildEights.Comforts;
using WildEights.Frontend;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using WildEights.Popups;
using WildEights.Table;

namespace WildEights.Scenes;

/// <summary>
/// The table scene "Game": every object the table controller finds by tag, laid out as a card
/// table (the human's hand at the bottom, opponents left, top and right, the piles in the middle),
/// with the 52 cards, their pictures, the sound clips and every control bound.
/// </summary>
public static class GameScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Game";

    /// <summary>Card size in design pixels.</summary>
    public const float CardWidth = 84f;

    /// <summary>Card height in design pixels.</summary>
    public const float CardHeight = 118f;

    /// <summary>Design distance between the human's five hand points (at least a card's width, so a normal hand never overlaps).</summary>
    public const float HandStep = 92f;

    /// <summary>Design distance between an opponent's hand points, the step of its row.</summary>
    public const float OpponentStep = 15f;

    /// <summary>How far a card's corner index reaches from its left edge, as a share of its width ("10" is the widest).</summary>
    public const float CornerIndexShare = 0.23f;

    /// <summary>The centre of the band between the piles and the hand, where the start message and the suit chooser stand.</summary>
    public const float BandY = 246f;

    /// <summary>The height of the panels in that band: clear of the open card above and the hand below.</summary>
    public const float BandHeight = 140f;

    /// <summary>
    /// Seats in playing order, indexed from 0 while the turn places count from 1. X and Y place the
    /// seat's picture; CardsX and CardsY place the first card of an opponent's row. The human's
    /// zeros are not read, because BuildCards spaces that hand by HandStep, and an empty CountTag
    /// means no card count is made.
    /// </summary>
    private static readonly (string Tag, string Name, float X, float Y, float CardsX, float CardsY, string CountTag)[] Seats =
    [
        ("me", "You", 78f, 96f, 0f, 0f, ""),
        ("p1", "Player 1", 78f, 420f, 176f, 420f, "num1"),
        ("p2", "Player 2", 452f, 636f, 560f, 636f, "num2"),
        ("p3", "Player 3", 1202f, 420f, 1044f, 420f, "num3"),
    ];

    /// <summary>Builds the table into <paramref name="scene"/>, with the player's comforts as <paramref name="settings"/> has them.</summary>
    public static void Build(Scene scene, GameSettings settings)
    {
        var kit = new SceneKit(scene);
        var canvas = kit.Object("Canvas", null, 0, 0);
        var manager = kit.Object("Manager", canvas, 0, 0, tag: "Manager");
        var table = manager.AddComponent(new GameManager { OpponentLevel = settings.Opponents });
        manager.AddComponent(new SoundSource());
        AssignPicturesAndClips(table);

        // The player's taps reach the table through the comforts, built over the table below.
        RefusedMoves? refusals = null;

        kit.Panel("closed pile place", canvas, 560, 380, CardWidth, CardHeight, Palette.Slot, "stack0", outline: Palette.SlotEdge).OnTap =
            () => refusals!.TapCard(-1);
        kit.Panel("open pile place", canvas, 720, 380, CardWidth, CardHeight, Palette.Slot, "stack1", blocksTaps: false, outline: Palette.SlotEdge);

        for (var p = 0; p < 4; p++)
        {
            kit.Object("turn place " + (p + 1), canvas, Seats[p].X, Seats[p].Y, tag: Tags.TurnPlace(p + 1));
        }

        kit.Picture("turn marker", canvas, Seats[0].X, Seats[0].Y, 132, 132, CardPictures.TurnMarker, "wait");
        BuildSeats(kit, canvas);

        var hand = kit.Panel("hand area", canvas, 640, 96, 1010, 150, Palette.HandArea, "scrollPanel", blocksTaps: false, roundness: 0.25f);
        var content = kit.Object("hand content", hand, 640, 96, tag: "scrollContent");

        // The hand is never scrolled (the row is squeezed to fit), and dealt cards must be seen
        // gliding in from the dealer's seat, so the area does not clip.
        hand.AddComponent(new ScrollView { Content = content, HorizontalScrolling = false, VerticalScrolling = false, ClipsContent = false });

        var deck = kit.Object("deck", canvas, 0, 0, tag: "deck");
        BuildCards(kit, deck, table, index => refusals!.TapCard(index));

        foreach (var (tag, suit) in new[] { ("heart", "h"), ("diamond", "d"), ("spade", "s"), ("club", "c") })
        {
            kit.Picture(tag + " icon", canvas, 852, 404, 60, 60, CardPictures.SuitIcon(suit), tag);
        }

        kit.Text("rank text", canvas, 852, 346, 160, 40, "", 30, Palette.Ink, "rankText", bold: true);
        // On the pile's foot, over its top card: under the piles stand the start message and the
        // suit chooser, and beside it the round's log opens.
        var badge = kit.Panel("closed pile count badge", canvas, 560, 338, 64, 30, Palette.NoticeFill, blocksTaps: false, roundness: 0.6f);
        var count = kit.Text("closed pile count", canvas, 560, 338, 64, 30, "", 20, Palette.Ink, "myNum", bold: true);
        badge.AddComponent(new TextBackdrop(count.Require<Label>()));
        kit.Picture("draw hint", canvas, 566, 476, 60, 60, CardPictures.Arrow, "arrow");

        var pass = kit.Button("pass button", canvas, 1210, 96, 112, 56, "Pass", () => refusals!.Pass(), "passBtn");
        pass.Require<Button>().Interactable = false;
        pass.Require<Button>().OnRefused = () => refusals!.PassRefused();
        kit.PictureButton("sound off button", canvas, 1236, 684, 48, 48, CardPictures.SoundOn, table.handleSoundOff, "soundOff");
        kit.PictureButton("sound on button", canvas, 1236, 684, 48, 48, CardPictures.SoundOff, table.handleSoundOn, "soundOn").Position = SceneObject.HiddenPoint;

        // Over the table, under every panel (the dim backdrop covers them too).
        refusals = TableComforts.Build(kit, canvas, table, settings);
        // The rising texts: over every card and the comforts, under the log and every panel.
        kit.Object(ObjectNames.Popups, canvas, 0, 0, tag: ObjectNames.Popups);
        TableComforts.BuildMoveLog(kit, canvas, table, settings.TextScale);

        var dark = scene.Create("dim backdrop", "darkPanel", new(scene.Width / 2, scene.Height / 2), new(scene.Width, scene.Height), canvas);
        dark.AddComponent(new Image { Tint = Palette.Dim, Roundness = 0f });
        dark.TakesTaps = true;

        LeaveConfirmation? leave = null;
        kit.Button("menu button", canvas, 64, 684, 104, 44, "Menu", () => leave!.Ask(), colour: Palette.QuietButton);

        BuildSuitPanel(kit, canvas, table, settings.TextScale);
        // Over the suit chooser, whose buttons it may ring; under the panels that come later.
        TableComforts.BuildHint(kit, canvas, table);
        BuildMessagePanel(kit, canvas, table);
        ShowAds? ads = null;

        // The confetti of a won match falls over the dimmed table, behind the final score table.
        var celebration = kit.Object("celebration", canvas, 640, 900, tag: "PE");
        celebration.AddComponent(new ParticleEffect());

        // Between rounds is where an interstitial belongs; the rule decides whether one shows.
        RoundOverPanel.Build(kit, canvas, table, settings.TextScale, () =>
        {
            var matchWasOver = table.GameOver;
            table.handleLO();
            if (!matchWasOver)
            {
                ads?.PlayAds();
            }
        });
        ads = BuildAdPanel(kit, canvas, table);
        leave = TableComforts.BuildLeaveConfirmation(kit, canvas, table);
    }

    private static void AssignPicturesAndClips(GameManager table)
    {
        for (var v = 1; v <= 52; v++)
        {
            table.cardFace[v - 1] = CardPictures.Face(v);
        }

        table.cardBack = CardPictures.Back;
        table.table = TableCues.table;
        table.error = TableCues.error;
        table.suitSel = TableCues.suitSel;
        table.win = TableCues.win;
        table.lose = TableCues.lose;
        table.smallWin = TableCues.smallWin;
        table.turnSnd = TableCues.turnSnd;
        table.youPick = TableCues.youPick;
        table.othersPick = TableCues.othersPick;
        table.openSnd = TableCues.openSnd;
        table.passSnd = TableCues.passSnd;
        table.eightSnd = TableCues.eightSnd;
    }

    // Where each seat's popups rise from (their text starts 70 above): over the left and right
    // seats, beside the cards of the seat across, above your own seat.
    private static readonly (float X, float Y)[] PopupPlaces = [(78f, 120f), (78f, 432f), (900f, 566f), (1202f, 432f)];

    private static void BuildSeats(SceneKit kit, SceneObject canvas)
    {
        for (var p = 0; p < 4; p++)
        {
            kit.Object("popup place " + (p + 1), canvas, PopupPlaces[p].X, PopupPlaces[p].Y, tag: Tags.PopupPlace(p + 1));
        }

        foreach (var seat in Seats)
        {
            var picture = seat.Tag == "me" ? CardPictures.HumanSeat : CardPictures.OpponentSeat;
            kit.Picture(seat.Name + " seat", canvas, seat.X, seat.Y, 92, 92, picture, seat.Tag);
            kit.Text(seat.Name + " name", canvas, seat.X, seat.Y - 62, 150, 26, seat.Name, 20, Palette.Ink, bold: true);
            if (seat.CountTag.Length > 0)
            {
                kit.Text(seat.Name + " count", canvas, seat.X, seat.Y - 86, 150, 24, "", 18, Palette.SoftInk, seat.CountTag);
            }
        }
    }

    private static void BuildCards(SceneKit kit, SceneObject deck, GameManager table, Action<int> tap)
    {
        for (var i = 0; i < 52; i++)
        {
            // Slots 0 to 4 are the human's hand, centred on 640: slot 0 is at 456 and slot 4 at
            // 824. Slots 5 to 19 are the opponents' hands, five each: slot 7 gives seat 7 / 5 = 1
            // and step 7 % 5 = 2, so x is 176 + 30 = 206. The other 32 lie stacked on the closed
            // pile's place, which must stay the same point as in Build.
            var (x, y) = i switch
            {
                < 5 => (640f + ((i - 2) * HandStep), 96f),
                < 20 => (Seats[i / 5].CardsX + (OpponentStep * (i % 5)), Seats[i / 5].CardsY),
                _ => (560f, 380f),
            };
            var card = kit.Picture("card " + i, deck, x, y, CardWidth, CardHeight, CardPictures.Back);
            card.AddComponent(new Card());
            card.TakesTaps = true;
            // A for loop has one variable shared by all its lambdas; without this copy each card
            // would report 52 when tapped.
            var index = i;
            card.OnTap = () => tap(index);
            table.cards[i] = card;
        }
    }

    private static void BuildSuitPanel(SceneKit kit, SceneObject canvas, GameManager table, float text)
    {
        // In the band between the piles and the hand, so the eight just played stays in view.
        var panel = kit.Panel("suit chooser", canvas, 640, BandY, 520, BandHeight, Palette.PanelFill, "suitPanel", outline: Palette.PanelEdge);
        kit.Text("suit chooser title", panel, 640, BandY + 46, 480, 30, "Name the suit to follow", 22, Palette.DarkInk, bold: true);

        // The refusal line stands where the chooser covers it: here it is shown over the title.
        var noticeY = BandY + 48;
        var pill = kit.Panel(ObjectNames.ChooserNotice, panel, 640, noticeY, 500, 42, Palette.NoticeFill, blocksTaps: false, roundness: 0.6f);
        var pillText = kit.Text(ObjectNames.ChooserNotice + " text", pill, 640, noticeY, 480, 40, "", Math.Min(22f * text, 33f), Palette.NoticeInk, bold: true);
        kit.Scene.FindByName(ObjectNames.RefusalNotice).Require<TableNotice>().AlsoOn(panel, pill, pillText.Require<Label>());
        var suits = new[] { "h", "d", "s", "c" };
        for (var k = 0; k < 4; k++)
        {
            var suit = suits[k];
            var button = kit.Panel(ObjectNames.SuitButton(suit), panel, 460 + (120 * k), BandY - 16, 84, 84, Palette.Slot, outline: Palette.PanelEdge, roundness: 0.2f);
            button.AddComponent(new Button { OnClick = () => table.suitToChange(suit) });
            kit.Picture(ObjectNames.SuitButtonIcon(suit), button, 460 + (120 * k), BandY - 16, 62, 62, CardPictures.SuitIcon(suit));
        }

        panel.Position = SceneObject.HiddenPoint;
    }

    private static void BuildMessagePanel(SceneKit kit, SceneObject canvas, GameManager table)
    {
        // Under the piles, as the suit chooser: the open card it names stays in view.
        var panel = kit.Panel("start message", canvas, 640, BandY, 660, BandHeight, Palette.PanelFill, "msgPanel", outline: Palette.PanelEdge);
        kit.Text("start message line 1", panel, 560, BandY + 30, 460, 32, "", 24, Palette.DarkInk, "msgText1");
        kit.Text("start message line 2", panel, 560, BandY - 16, 460, 46, "", 32, Palette.Header, "msgText2", bold: true);
        kit.Button("start message ok", panel, 880, BandY, 130, 58, "OK", table.gotMsg);
    }

    private static ShowAds BuildAdPanel(SceneKit kit, SceneObject canvas, GameManager table)
    {
        var panel = kit.Panel("video offer", canvas, 640, 360, 620, 300, Palette.PanelFill, "adPanel", outline: Palette.PanelEdge);
        // The component sits on the offer panel itself and is returned so that Build can also ask
        // it for an ad between rounds.
        var ads = panel.AddComponent(new ShowAds());
        kit.Text("video offer title", panel, 640, 450, 580, 40, "A word from our sponsor?", 30, Palette.DarkInk, bold: true);
        kit.Text("video offer text", panel, 640, 395, 580, 60, "Watch a short video to support Wild Eights.", 22, Palette.DarkInk);
        kit.Button("video offer watch", panel, 530, 290, 190, 60, "Watch", ads.ShowRewardedAd);
        kit.Button("video offer close", panel, 750, 290, 190, 60, "No thanks", table.closeAdPanel, colour: Palette.QuietButton);
        return ads;
    }
}
