/*
 * Drives the menu, settings, house rules, statistics, help and table scenes with key presses and
 * checks what each leaves on screen, in storage or in the game state. A test opens a scene with
 * Open, Deal or Start, sends a string of key names through Press, then reads the ring with
 * Highlighted or steps the host so a requested scene change can happen. Table tests first rig the
 * cards with SetOpen and then SetHand, which trade card values so that the deck stays whole. The
 * host and the keyboard control are shared by the helpers, and the control remembers the chosen
 * object between presses.
 */
using WildEights.Controls;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Tests.Controls;

/// <summary>Keys on the real scenes through the headless host: every key that acts taps through hit-testing.</summary>
public class KeyboardControlTests
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so no case inherits another's scene,
    /// storage or ring. The fixed seed makes the deals repeatable, which matters where a test plays
    /// on with cards it did not arrange.
    /// </summary>
    private readonly HeadlessHost _host = new(1280, 720, seed: 7);
    private readonly KeyboardControl _keys = new();

    /// <summary>
    /// The scenes must be registered before a test loads one by name.
    /// </summary>
    public KeyboardControlTests()
    {
        WildEightsScenes.Register(_host.Engine);
    }

    /// <summary>
    /// Read afresh on each use, because a key may have replaced the scene since the last look.
    /// </summary>
    private Scene Scene => _host.Scene;

    private GameManager Table => GameManager.Of(Scene);

    [Theory]
    [InlineData("Enter", "Game")]
    [InlineData("Space", "Game")]
    [InlineData("P", "Game")]
    [InlineData("H", "Help")]
    [InlineData("Down Down Enter", "Help")]
    [InlineData("Tab Tab Tab Tab Tab Tab Enter", "Game")]
    [InlineData("S", "Settings")]
    [InlineData("T", "Statistics")]
    [InlineData("Down Down Down Enter", "Settings")]
    [InlineData("Down Up Enter", "quit")]
    [InlineData("Shift+Tab Enter", "quit")]
    [InlineData("Q", "quit")]
    [InlineData("Escape", "quit")]
    [InlineData("Left Right D M", MenuScene.Name)]
    public void Menu_KeysChooseAndPressTheButtons(string keys, string outcome)
    {
        // No button is ringed yet, so the first Down or Tab lands on Play and Shift+Tab on Quit.
        // Six Tabs over five buttons come round to Play again, which is why that case expects the
        // game.
        Open(MenuScene.Name);

        Press(keys);
        _host.Step();

        // Quitting leaves the menu loaded, so the quit flag is looked at before the scene's name;
        // otherwise a quit would read as staying on the menu.
        Assert.Equal(outcome, _host.Engine.QuitRequested ? "quit" : Scene.Name);
    }

    [Fact]
    public void Menu_HighlightFollowsTheArrowsAndWrapsAround()
    {
        Open(MenuScene.Name);
        Assert.Null(_keys.Highlighted(Scene));

        // Five buttons and six Downs: the sixth wraps from Quit to Play, and the closing Up wraps
        // back to Quit.
        var seen = new List<string>();
        foreach (var key in "Down Down Down Down Down Down Up".Split(' '))
        {
            Press(key);
            seen.Add(_keys.Highlighted(Scene)!.Name);
        }

        Assert.Equal([ObjectNames.PlayButton, ObjectNames.HelpButton, ObjectNames.SettingsButton, ObjectNames.StatisticsButton, ObjectNames.QuitButton, ObjectNames.PlayButton, ObjectNames.QuitButton], seen);
    }

    [Fact]
    public void Settings_KeysMoveTheRingAndStepEverySetting()
    {
        // Loaded before any key is pressed, as a copy to compare with later: the screen's changes
        // must reach storage without altering this object.
        var profile = WildEights.Settings.PlayerProfile.Load(_host.Storage, _host.Log);
        Open(SettingsScene.Name);
        Press("Down");
        Assert.Equal("setting button 0", _keys.Highlighted(Scene)!.Name);

        // Enter and Right step on, Left steps back; each line changes its own setting only.
        Press("Enter Down Right Right Down Left Down Enter Down Right Down Left Down Right");
        // Loading again reads what was stored, so this proves that the steps were saved and not
        // merely displayed. Two Rights on the second line account for Very fast; the other lines
        // took one step each.
        var kept = WildEights.Settings.PlayerProfile.Load(_host.Storage, _host.Log).Settings;
        Assert.Equal(
            new WildEights.Settings.PlayerSettings
            {
                SoundOn = false,
                Speed = WildEights.Settings.TableSpeed.VeryFast,
                PlayableMarks = false,
                FourColourDeck = true,
                HandOrder = WildEights.Settings.HandOrder.BySuit,
                Adverts = false,
                Opponents = WildEights.Opponents.OpponentLevel.Sharp,
            },
            kept);
        Assert.Equal("Very fast", Scene.FindByName(WildEights.Settings.SettingsScreen.ValueName(1)).Require<Label>().Text);
        Assert.Equal(new WildEights.Settings.PlayerSettings(), profile.Settings);

        // Past the speech, text and house rules lines and Back (not the hidden options of Custom), the ring comes round to the first line.
        Press("Down Down Down Down Down Down");
        Assert.Equal("setting button 0", _keys.Highlighted(Scene)!.Name);
        Press("Escape");
        _host.Step();
        Assert.Equal(MenuScene.Name, Scene.Name);
    }

    [Fact]
    public void HouseRules_KeysChooseCustom_StepItsOptions_AndComeBackToItsOptionsButton()
    {
        Open(SettingsScene.Name);
        // The line's index is looked up, so adding a settings line above it does not break the
        // test.
        var rules = System.Array.IndexOf(WildEights.Settings.SettingsScreen.Rows, WildEights.Settings.SettingsScreen.HouseRulesRow);

        // Up from nothing rings Back; once more, the house rules. Left from Standard comes round to Custom, which opens its options.
        Press("Up Up");
        Assert.Equal(ObjectNames.SettingButton(rules), _keys.Highlighted(Scene)!.Name);
        Press("Left");
        _host.Step();
        Assert.Equal(HouseRulesScene.Name, Scene.Name);

        // Queens skip (the fourth line), twos draw two (the third).
        Press("Down Down Down Down Right Up Right");
        // Four Downs reach the queens line and Right turns it on; Up and Right then do the same
        // for twos. Escape goes back to the settings, not to the menu.
        Press("Escape");
        _host.Step();
        Assert.Equal(SettingsScene.Name, Scene.Name);
        var kept = WildEights.Settings.PlayerProfile.Load(_host.Storage, _host.Log).Settings;
        // Comparing with Standard plus two changes also proves that no other option moved.
        Assert.Equal(WildEights.Rules.House.HouseRules.Standard with { TwosDrawTwo = true, QueensSkip = true }, kept.HouseRules);

        // While Custom is chosen its options are a stop of the ring, between the line and Back.
        Press("Up Up");
        // The same two Ups that reached the house rules line earlier now stop one place short of
        // it, since the options button has joined the ring.
        Assert.Equal(ObjectNames.CustomRulesButton, _keys.Highlighted(Scene)!.Name);
        Press("Enter");
        _host.Step();
        Assert.Equal(HouseRulesScene.Name, Scene.Name);
    }

    [Fact]
    public void Statistics_EscapeClosesTheQuestionFirst_AndTheRingStaysOnIt()
    {
        Open(StatisticsScene.Name);
        // Down rings the first button of the screen and Enter presses it, which brings up the
        // reset question.
        Press("Down Enter");
        Assert.False(Scene.FindByName(ObjectNames.ResetQuestion).IsAtHiddenPoint);
        // With the question up, Down moves to its two buttons, Keep before Confirm, rather than to
        // the screen's own.
        Press("Down");
        Assert.Equal(ObjectNames.ResetKeep, _keys.Highlighted(Scene)!.Name);
        Press("Down");
        Assert.Equal(ObjectNames.ResetConfirm, _keys.Highlighted(Scene)!.Name);

        // One Escape answers one layer: the first hides the question and leaves the scene loaded,
        // and only the second leads to the menu.
        Press("Escape");
        _host.Step();
        Assert.Equal(StatisticsScene.Name, Scene.Name);
        Assert.True(Scene.FindByName(ObjectNames.ResetQuestion).IsAtHiddenPoint);
        Press("Escape");
        _host.Step();
        Assert.Equal(MenuScene.Name, Scene.Name);
    }

    [Fact]
    public void Help_KeysScrollTheRulesOpenThePageAndGoBack()
    {
        Open(HelpScene.Name);
        var rules = Scene.FindWithTag(Tags.ScrollBG).Require<ScrollView>();
        // 1 is the top of the rules and 0 the bottom, so scrolling down lowers the number.
        Assert.Equal(1f, rules.VerticalNormalizedPosition);

        Press("Down");
        var afterLine = rules.VerticalNormalizedPosition;
        Press("PageDown");
        var afterPage = rules.VerticalNormalizedPosition;
        // A page must move more than twice as far as a line. If a line went from 1 to 0.97, the
        // page would have to end below 0.97 - 2 × 0.03 = 0.91.
        Assert.True(afterLine < 1f && afterPage < afterLine - (2 * (1f - afterLine)), $"line {afterLine}, page {afterPage}");
        Press("Up");
        Assert.True(rules.VerticalNormalizedPosition > afterPage);
        Press("End");
        Assert.Equal(0f, rules.VerticalNormalizedPosition);
        Press("Home");
        Assert.Equal(1f, rules.VerticalNormalizedPosition);

        // Enter and O each open the help page, hence two entries in the browser's list.
        Press("Enter O");
        Assert.Equal(2, _host.Browser.Opened.Count);

        Press("Backspace");
        _host.Step();
        Assert.Equal(MenuScene.Name, Scene.Name);
    }

    [Theory]
    [InlineData(MenuScene.Name)]
    [InlineData(HelpScene.Name)]
    [InlineData(GameScene.Name)]
    public void AnyScreen_F11AndAltEnterToggleFullScreen(string screen)
    {
        Open(screen);

        // The actions are only inspected, not applied, so the host's window mode is never touched.
        // Alt is given directly because the Press helper understands Shift alone. Plain Enter is
        // checked too, so that Alt is shown to make the difference.
        Assert.Equal(KeyActionKind.ToggleFullscreen, _keys.Press(Scene, Key.F11).Kind);
        Assert.Equal(KeyActionKind.ToggleFullscreen, _keys.Press(Scene, Key.Enter, alt: true).Kind);
        Assert.NotEqual(KeyActionKind.ToggleFullscreen, _keys.Press(Scene, Key.Enter).Kind);
    }

    [Fact]
    public void Table_EnterDismissesTheStartMessageThenTheOffer_KeysOnTheCoveredTableDoNothing()
    {
        // Deal rather than Start, since Start would already have dismissed the message and the
        // offer.
        Deal();
        Assert.True(Shown(Tags.msgPanel));
        var pileBefore = Table.closedDeckCtr;

        // The message's backdrop covers the pile and the hand, as it does for a click.
        Press("D Right");
        // A few frames give a draw time to show itself before the pile is compared.
        _host.Frames(10);
        Assert.Equal(pileBefore, Table.closedDeckCtr);
        Assert.Null(_keys.Highlighted(Scene));

        // One Enter removes one layer: the message goes and uncovers the offer, and the next Enter
        // clears the offer together with its dark backdrop.
        Press("Enter");
        Assert.False(Shown(Tags.msgPanel));
        Assert.True(Shown(Tags.adPanel));

        Press("Enter");
        Assert.False(Shown(Tags.adPanel));
        Assert.False(Shown(Tags.darkPanel));
    }

    [Fact]
    public void Table_LeftAndRightWalkTheHandInRowOrder_AndWrapAroundAtTheEnds()
    {
        Start();
        var row = Row();
        Assert.Equal(5, row.Count);

        var seen = new List<SceneObject?>();
        foreach (var key in "Right Right Right Right Right Right Left Left Left".Split(' '))
        {
            Press(key);
            seen.Add(_keys.Highlighted(Scene));
        }

        // Rights visit places 0 to 4 and wrap to 0; the Lefts wrap to 4 and go on to 3 and 2.
        Assert.Equal([row[0], row[1], row[2], row[3], row[4], row[0], row[4], row[3], row[2]], seen);

        // The choice lives in the control, so a new one has none, and Left from nothing starts at
        // the last card. The returned action is not applied: the ring moves inside Press itself.
        var fresh = new KeyboardControl();
        fresh.Press(Scene, Key.Left);
        Assert.Same(row[4], fresh.Highlighted(Scene));
    }

    [Fact]
    public void Table_ANewMatchOnTheSameTable_StartsWithNoCardChosen()
    {
        Start();
        Press("Right Right");
        Assert.NotNull(_keys.Highlighted(Scene));

        // Dealing loads the table again: over itself, it is used again.
        Start();

        // Two starts confirm that the table really was loaded twice, so a forgotten choice is not
        // just a test that never restarted.
        Assert.Equal(2, Scene.Starts);
        Assert.Null(_keys.Highlighted(Scene));
        Press("Right");
        Assert.Same(Row()[0], _keys.Highlighted(Scene));
    }

    [Fact]
    public void Table_EnterPlaysTheChosenCard_ThenTheHighlightWaitsForTheHumansNextTurn()
    {
        // With the five of clubs open, only the nine of clubs in this hand can be played. Its
        // place depends on the row's sorting, so the slot is looked up and not assumed.
        Start();
        SetOpen("c5");
        SetHand("h2", "h3", "c9", "s4", "d6");
        var clubNine = Row().Single(c => c.Require<WildEights.Cards.Card>().cardValue == CardValue("c9"));
        var slot = Row().IndexOf(clubNine);

        Press(string.Join(' ', Enumerable.Repeat("Right", slot + 1)));
        Assert.Same(clubNine, _keys.Highlighted(Scene));
        Press("Enter");

        // The turn passes on as soon as Enter is applied, before any frame runs, and the ring goes
        // out while the opponents play.
        Assert.Equal(2, Table.turn);
        Assert.DoesNotContain(Array.IndexOf(Table.cards, clubNine), Table.myCardsList);
        Assert.Null(_keys.Highlighted(Scene));

        // LevelOver ends the wait early if an opponent goes out; the next assertion then fails
        // with a clear message instead of a timeout.
        _host.RunUntil(() => Table.turn == 1 || Table.LevelOver, 5000);
        Assert.True(Table.turn == 1, "the opponents should hand the turn back");
        // The ring returns to the same slot, held to the row's end: after playing from slot 4, a
        // row of four cards gives slot 3.
        Assert.Same(Row()[Math.Min(slot, Row().Count - 1)], _keys.Highlighted(Scene));
    }

    [Fact]
    public void Table_EnterOnAnIllegalCard_IsRefusedAsAClickIs()
    {
        Start();
        SetOpen("c5");
        SetHand("h2", "h3", "c9", "s4", "d6");

        // The nine of clubs is the only legal card here and the row does not begin with it, so
        // Right and Enter try a card that must be refused.
        Press("Right Enter");

        Assert.Equal(1, Table.turn);
        Assert.Equal(5, Row().Count);
        Assert.Contains("error", _host.Audio.Clips);
        Assert.Equal("Play a club or a 5, or any eight", Notice());
    }

    [Fact]
    public void Table_DrawsAndThePassKey_AndTheChoiceStaysOnItsCardThroughTheRelayout()
    {
        Start();
        SetOpen("c5");
        SetHand("h2", "h3", "h9", "s4", "d6");
        // closedDeckCtr is the index of the pile's top card, so counting down from it sets the
        // next three draws. None is a club, a five or an eight, so drawing never makes the hand
        // playable.
        foreach (var (fromTop, name) in new[] { (0, "h1"), (1, "s2"), (2, "d2") })
        {
            GiveValue(Table.closedDeckList[Table.closedDeckCtr - fromTop], name);
        }

        Press("Right Right Right");
        var heartNine = _keys.Highlighted(Scene)!;
        Assert.Equal(CardValue("h9"), heartNine.Require<WildEights.Cards.Card>().cardValue);

        Press("P");
        Assert.Equal(1, Table.turn);
        Assert.Equal("Draw first", Notice());

        // Each draw is finished before the next D, so three presses mean three cards.
        for (var draw = 0; draw < 3; draw++)
        {
            Press("D");
            _host.RunUntil(() => !Table.DrawInFlight, 200);
        }

        // The ace of hearts sorts in before the nine: the row moved, the choice did not.
        Assert.Equal(8, Row().Count);
        // The ring follows the card object, not the slot number: the nine was third and is now
        // fourth, at index 3.
        Assert.Same(heartNine, _keys.Highlighted(Scene));
        Assert.Equal(3, Row().IndexOf(heartNine));

        Press("P");
        Assert.Equal(2, Table.turn);
    }

    [Theory]
    [InlineData("H", "h")]
    [InlineData("1", "h")]
    [InlineData("D", "d")]
    [InlineData("2", "d")]
    [InlineData("S", "s")]
    [InlineData("3", "s")]
    [InlineData("C", "c")]
    [InlineData("4", "c")]
    public void Table_SuitKeysNameTheSuitWhileTheChooserIsOpen(string key, string suit)
    {
        Start();
        SetOpen("c5");
        SetHand("h2", "h3", "d8", "s4", "d6");
        var pileBefore = Table.closedDeckCtr;

        // From no choice, Left takes the last card, which is the eight in this hand. Playing it
        // opens the suit chooser and holds the turn until a suit is named.
        Press("Left Enter");
        Assert.True(Shown(Tags.suitPanel));
        Press(key);

        Assert.False(Shown(Tags.suitPanel));
        Assert.Equal(suit, Table.openSuit);
        // D also draws and the pile must not shrink, so the open chooser takes the key for itself.
        Assert.Equal(pileBefore, Table.closedDeckCtr);
        Assert.Equal(2, Table.turn);
    }

    [Theory]
    [InlineData("Right", "h")]
    [InlineData("Right Right Right Right", "c")]
    [InlineData("Right Right Right Right Right", "h")]
    [InlineData("Left", "c")]
    [InlineData("Right Left Left", "s")]
    [InlineData("Left Left Right", "c")]
    public void Table_ArrowsRingTheSuitButtons_AndEnterNamesTheRingedSuit(string arrows, string suit)
    {
        Start();
        SetOpen("c5");
        SetHand("h2", "h3", "d8", "s4", "d6");
        Press("Left Enter");
        Assert.True(Shown(Tags.suitPanel));

        // The ring runs hearts, diamonds, spades, clubs. Right Left Left therefore goes hearts,
        // clubs, spades, and a fifth Right is back on hearts.
        Press(arrows);
        Assert.Equal(ObjectNames.SuitButton(suit), _keys.Highlighted(Scene)?.Name);
        Press("Enter");

        Assert.False(Shown(Tags.suitPanel));
        Assert.Equal(suit, Table.openSuit);
        Assert.Equal(2, Table.turn);
    }

    [Theory]
    [InlineData(1f / 60f, true)]
    [InlineData(1f / 60f, false)]
    [InlineData(0.1f, false)]
    public void Table_TheRingAfterTheSameKeys_DoesNotDependOnFramesOrDrawing(float frameSeconds, bool readEveryFrame)
    {
        // The window reads the ring at every frame it draws, headless play never does; frames differ
        // in length. A choice made in one round and a card drawn in the next must land the ring on
        // the same card either way.
        Start();
        SetOpen("c5");
        SetHand("h2", "h3", "h9", "s4", "d6");
        Press("Right Right");
        // Ends round one while its second card is still chosen, so that a leftover choice would
        // show up in round two.
        Table.Core.ScoreRoundNow();
        Run(() => Shown(Tags.loPanel), frameSeconds, readEveryFrame);
        Press("Enter");
        Run(() => Table.round == 2 && Table.s == 52 && Table.GlidesInFlight == 0, frameSeconds, readEveryFrame);
        Press("Enter Enter");
        Run(() => Table.turn == 1, frameSeconds, readEveryFrame);
        Press("Right");
        var chosenFirst = _keys.Highlighted(Scene);
        Press("D");
        // A single step leaves the draw under way when the two Lefts arrive; the time that step
        // covers differs between the cases.
        _host.Step(frameSeconds);
        Press("Left Left");
        Run(() => !Table.DrawInFlight && Table.GlidesInFlight == 0, frameSeconds, readEveryFrame);

        // Right chose the first card, so the choice from round one was not carried over.
        Assert.Same(Row()[0], chosenFirst);
        // Two Lefts from the first card wrap to the end and go one back: places 5 and 4 with six
        // cards, 4 and 3 with five.
        Assert.Equal(Table.HandRow().Length >= 6 ? Row()[4] : Row()[3], _keys.Highlighted(Scene));
    }

    /// <summary>
    /// Steps frames of a chosen length until the condition holds, testing it before each step so
    /// that an already true condition costs no frame. After 20,000 frames it fails, and the message
    /// is the condition's own source text, supplied by the compiler.
    /// </summary>
    private void Run(Func<bool> until, float frameSeconds, bool readEveryFrame, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(until))] string what = "")
    {
        for (var frame = 0; frame < 20_000 && !until(); frame++)
        {
            _host.Step(frameSeconds);
            if (readEveryFrame)
            {
                // The result is dropped on purpose: the act of reading is what must not change
                // where the ring goes.
                _keys.Highlighted(Scene);
            }
        }

        Assert.True(until(), what);
    }

    [Fact]
    public void Table_GOpensTheRoundsLog_ArrowsScrollIt_EscapeClosesIt_AndTheTableGoesOn()
    {
        Start();
        var log = Scene.FindByName(ObjectNames.MoveLogPanel).Require<WildEights.Comforts.MoveLogPanel>();
        Press("G");
        Assert.True(log.IsOpen);

        // Open, it takes no turn of the table's: the human plays on under it.
        SetOpen("c5");
        SetHand("c9", "h3", "h2", "s4", "d6");
        // Finds the card object by value, because its index in the deck differs from deal to deal;
        // the number of Rights is then its place in the row plus one.
        var clubNine = Table.cards[Table.HandRow().ToArray().First(c => Table.CardAt(c).cardValue == CardValue("c9"))];
        Press(string.Join(' ', Enumerable.Repeat("Right", Table.HandRow().IndexOf(Array.IndexOf(Table.cards, clubNine)) + 1)) + " Enter");
        // Enter has already passed the turn on, so this waits for the opponents and does not end
        // at once.
        _host.RunUntil(() => Table.turn == 1, 5000);
        Assert.True(log.IsOpen);
        // The list runs newest first, so its last entry is the oldest, the human's own play. Three
        // more lines follow from the turns after it.
        Assert.Equal("You played 9♣", log.Log.NewestFirst[^1]);
        Assert.Equal(4, log.Log.NewestFirst.Count);
        var rows = Scene.AllObjects().Where(o => o.Name == "move log line").Select(o => o.Require<Label>().Text).Take(4);
        Assert.Equal(log.Log.NewestFirst, rows);

        // Escape closes the log and stops there, so the leave question must stay hidden.
        Press("Down Escape");
        Assert.False(log.IsOpen);
        Assert.Equal(1, Table.turn);
        Assert.Equal(GameScene.Name, Scene.Name);
        Assert.False(Shown(Tags.leavePanel));
    }

    [Fact]
    public void Table_EnterContinuesFromTheRoundOverPanel()
    {
        Start();
        SetOpen("c5");
        // With one card left, playing it ends the round.
        SetHand("c9");

        Press("Right Enter");
        Assert.Null(_keys.Highlighted(Scene));

        // Enter waits for the score table, which comes up once the round's last moment is seen.
        Press("Enter");
        Assert.Equal(1, Table.round);
        _host.RunUntil(() => Shown(Tags.loPanel), 1000);
        Press("Enter");
        Assert.False(Shown(Tags.loPanel));
        Assert.Equal(2, Table.round);
    }

    [Fact]
    public void Table_MSwitchesTheSound()
    {
        Start();

        Press("M");
        // The visible sound button names what it will do, not the present state: with the sound
        // off, the soundOn object is the one shown.
        Assert.False(Table.isSoundOn);
        Assert.True(Shown(Tags.soundOn));
        Press("M");
        Assert.True(Table.isSoundOn);
        Assert.True(Shown(Tags.soundOff));
    }

    [Theory]
    [InlineData("P", "a new match")]
    [InlineData("Enter", MenuScene.Name)]
    public void Table_AtTheMatchsEnd_PPlaysAgain_EnterLeaves(string key, string outcome)
    {
        Start();
        // Moving to the last round makes the next finished round end the match, without playing
        // the earlier ones.
        Table.round = GameManager.Rounds;
        SetOpen("c5");
        SetHand("c9");
        Press("Right Enter");
        _host.RunUntil(() => Shown(Tags.loPanel), 1000);

        Press(key);
        _host.Step();

        // The finished match and a new one share the scene name, so a new match is recognised by
        // the second start and by GameOver being false.
        Assert.Equal(outcome, Scene.Name == GameScene.Name && Scene.Starts == 2 && !Table.GameOver ? "a new match" : Scene.Name);
    }

    [Theory]
    [InlineData("Escape Enter", MenuScene.Name)]
    [InlineData("Escape L", MenuScene.Name)]
    [InlineData("Escape Escape", "Game")]
    [InlineData("Escape S", "Game")]
    [InlineData("Escape D P M Left Escape", "Game")]
    public void Table_EscapeAsksFirst_EnterOrLLeaves_EscapeOrSStays(string keys, string outcome)
    {
        Start();
        var pile = Table.closedDeckCtr;

        Press(keys);
        _host.Step();

        Assert.Equal(outcome, Scene.Name);
        if (outcome == "Game")
        {
            Assert.False(Shown(Tags.leavePanel));
            // While the question is open, D, P, M and Left must reach nothing behind it: same
            // pile, five cards, sound still on.
            Assert.Equal((pile, 5, true), (Table.closedDeckCtr, Table.myCardCtr, Table.isSoundOn));
        }
    }

    /// <summary>
    /// Loading takes effect on a step, so one is run before a key is sent.
    /// </summary>
    private void Open(string name)
    {
        _host.Load(name);
        _host.Step();
    }

    /// <summary>
    /// Waits until no card is gliding, since keys and card swaps rely on a finished deal. The start
    /// message is left up.
    /// </summary>
    private void Deal()
    {
        Open(GameScene.Name);
        _host.RunUntil(() => Table.s == 52 && Table.GlidesInFlight == 0, 1000);
    }

    /// <summary>
    /// Two Enters clear the message and the offer. The assertion stops a test here if the table is
    /// not ready, instead of letting it fail later for a misleading reason.
    /// </summary>
    private void Start()
    {
        Deal();
        Press("Enter Enter");
        Assert.True(Table.dealDone && Table.turn == 1 && !Shown(Tags.adPanel), "the human should be on turn with nothing over the table");
    }

    /// <summary>
    /// Key names are separated by spaces and must match the Key enum's spelling and case, or
    /// parsing throws. No frame runs between the keys, so a test must step the host itself where
    /// one key depends on time passing.
    /// </summary>
    private void Press(string keys)
    {
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var shift = name.StartsWith("Shift+", StringComparison.Ordinal);
            var bare = shift ? name["Shift+".Length..] : name;
            // A digit is worked out from Digit1 (4 gives Digit1 + 3) because Enum.Parse would read
            // it as the enum's numeric value and return an unrelated key.
            var key = bare.Length == 1 && char.IsDigit(bare[0]) ? Key.Digit1 + (bare[0] - '1') : Enum.Parse<Key>(bare);
            _keys.Press(Scene, key, shift: shift).ApplyTo(_host.Engine);
        }
    }

    private string Notice() => Scene.AllObjects().Select(o => o.GetComponent<WildEights.Comforts.TableNotice>()).First(n => n is not null)!.Shown;

    /// <summary>
    /// Panels are hidden by moving them to a hidden point, so position decides what counts as
    /// shown.
    /// </summary>
    private bool Shown(string tag) => !Scene.FindWithTag(tag).IsAtHiddenPoint;

    /// <summary>
    /// The hand as the player sees it, left to right; children without a card are skipped.
    /// </summary>
    private List<SceneObject> Row() =>
        [.. Scene.FindWithTag(Tags.scrollContent).Children.Where(c => c.GetComponent<WildEights.Cards.Card>() is not null).OrderBy(c => c.Position.X)];

    /// <summary>
    /// A suit letter and a rank from 1 give 1 to 52: c9 is 9, d8 is 13 + 8 = 21 and h1 is 26 + 1 =
    /// 27.
    /// </summary>
    private static int CardValue(string name) =>
        ("cdhs".IndexOf(name[0], StringComparison.Ordinal) * 13) + int.Parse(name.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);

    // Trades values with whichever card holds the wanted one, so the deck still holds each value once.
    private void GiveValue(int index, string name)
    {
        var value = CardValue(name);
        // If card 4 holds the wanted 9 and the target holds 30, then card 4 ends with 30 and the
        // target with 9.
        var holder = Enumerable.Range(0, 52).First(i => Table.CardAt(i).cardValue == value);
        (Table.CardAt(holder).cardValue, Table.CardAt(index).cardValue) = (Table.CardAt(index).cardValue, value);
        // Both cards changed value, so both faces are set up again.
        Table.CardAt(holder).setupGraphics();
        Table.CardAt(index).setupGraphics();
        Table.TakeArranged();
    }

    private void SetOpen(string name)
    {
        GiveValue(GameManager.OpenCard, name);
        // Suit and rank are copied after the trade; copied earlier, they would describe the
        // previous open card.
        Table.openSuit = Table.CardAt(GameManager.OpenCard).suit;
        Table.openRank = Table.CardAt(GameManager.OpenCard).rank;
        Table.TakeArranged();
    }

    // The human's hand becomes exactly these cards (extra cards are set aside off screen), as the turn would find it.
    private void SetHand(params string[] names)
    {
        // A copy without the empty slots, so the list can be changed inside the loop. The names
        // must differ from each other and from the open card, because asking for a value already
        // placed would trade it away again. Names beyond the cards held are ignored.
        var hand = Table.myCardsList.Where(c => c != GameManager.Empty).ToList();
        for (var k = 0; k < hand.Count; k++)
        {
            if (k < names.Length)
            {
                GiveValue(hand[k], names[k]);
                continue;
            }

            // The slot is blanked, not removed, so the list keeps its length. SetHand with one
            // name turns five cards into one and takes myCardCtr from 5 to 1.
            Table.myCardsList[Table.myCardsList.IndexOf(hand[k])] = GameManager.Empty;
            Table.cards[hand[k]].SetParent(Scene.FindWithTag(Tags.deck), keepScreenPosition: false);
            Table.cards[hand[k]].Position = SceneObject.HiddenPoint;
            Table.myCardCtr--;
        }

        Table.TakeArranged();
        // Sorting and layout follow the new values, and passPossible is worked out again because
        // it would otherwise still answer for the dealt hand.
        Table.sortMe();
        Table.rearrangeMine();
        Table.passPossible = Table.getPassPossible();
    }
}
