namespace WildEights.Scenes;

/// <summary>
/// The tags the game finds its objects by, as the scenes give them. Code and tests reach a tagged
/// object through these, never through a copy of the string.
/// </summary>
public static class Tags
{
    public const string adPanel = "adPanel";
    public const string arrow = "arrow";
    public const string club = "club";
    public const string darkPanel = "darkPanel";
    public const string deck = "deck";
    public const string diamond = "diamond";
    public const string heart = "heart";
    public const string helpNote = "helpNote";
    public const string leavePanel = "leavePanel";
    public const string loPanel = "loPanel";
    public const string loText = "loText";
    public const string Manager = "Manager";
    public const string me = "me";
    public const string msgPanel = "msgPanel";
    public const string msgText1 = "msgText1";
    public const string msgText2 = "msgText2";
    public const string myNum = "myNum";
    public const string num1 = "num1";
    public const string num2 = "num2";
    public const string num3 = "num3";
    public const string p1 = "p1";
    public const string p2 = "p2";
    public const string p3 = "p3";
    public const string passBtn = "passBtn";
    public const string PE = "PE";
    public const string rankText = "rankText";
    public const string ScrollBG = "ScrollBG";
    public const string scrollContent = "scrollContent";
    public const string scrollPanel = "scrollPanel";
    public const string soundOff = "soundOff";
    public const string soundOn = "soundOn";
    public const string spade = "spade";
    public const string stack0 = "stack0";
    public const string stack1 = "stack1";
    public const string suitPanel = "suitPanel";
    public const string wait = "wait";
    public const string winner = "winner";

    // The numbered tags are looked up at every round's end and move: each is made once.
    private static readonly string[] TurnPlaces = Numbered("w", 4);
    private static readonly string[] HandCounts = Numbered("num", 3);
    private static readonly string[] Totals = Numbered("t", 4);
    private static readonly string[][] RoundPointsByRound = [.. Enumerable.Range(1, ScoreColumns.Count).Select(round => Numbered("r" + Text(round) + "t", 4))];
    private static readonly string[] RoundHeaders = Numbered("rh", ScoreColumns.Count);

    /// <summary>The place of player <paramref name="player"/>'s turn marker (1..4).</summary>
    public static string TurnPlace(int player) => Pick(TurnPlaces, player) ?? "w" + Text(player);

    /// <summary>The header of round column <paramref name="column"/> on the score table.</summary>
    public static string RoundHeader(int column) => Pick(RoundHeaders, column) ?? "rh" + Text(column);

    /// <summary>Player <paramref name="player"/>'s points in round column <paramref name="round"/> on the score table.</summary>
    public static string RoundPoints(int round, int player) =>
        (Pick(RoundPointsByRound, round) is { } row ? Pick(row, player) : null) ?? "r" + Text(round) + "t" + Text(player);

    /// <summary>Where player <paramref name="player"/>'s popups (1..4) rise from: beside the seat, clear of its picture, name and count.</summary>
    public static string PopupPlace(int player) => "popup" + Text(player);

    /// <summary>The count of opponent <paramref name="opponent"/>'s cards beside its seat (1..3).</summary>
    public static string HandCount(int opponent) => Pick(HandCounts, opponent) ?? "num" + Text(opponent);

    /// <summary>Player <paramref name="player"/>'s total on the score table.</summary>
    public static string Total(int player) => Pick(Totals, player) ?? "t" + Text(player);

    private static string[] Numbered(string start, int count) => [.. Enumerable.Range(1, count).Select(n => start + Text(n))];

    private static T? Pick<T>(T[] made, int number)
        where T : class => (uint)(number - 1) < (uint)made.Length ? made[number - 1] : null;

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The names of the objects the game and its tests find by name (buttons and panels of the screens).</summary>
public static class ObjectNames
{
    public const string BackButton = "back button";
    public const string Canvas = "Canvas";
    public const string CustomRulesButton = "custom rules button";
    public const string CustomRulesNote = "custom rules note";
    public const string FourColourPreview = "four colour preview";
    public const string HelpButton = "help button";
    public const string HelpPageButton = "help page button";
    public const string LeaveButton = "leave button";
    public const string LeaveQuestion = "leave question";
    public const string LeaveQuestionText = "leave question text";
    public const string Menu = "Menu";
    public const string MenuButton = "menu button";
    public const string MenuRulesLine = "menu rules line";
    public const string MoveLogButton = "move log button";
    public const string Hint = "hint";
    public const string HintButton = "hint button";
    public const string HintRing = "hint ring";
    public const string MoveLogPanel = "move log";
    public const string Popups = "popups";
    public const string NewMatchBackdrop = "new match backdrop";
    public const string NewMatchConfirm = "new match confirm";
    public const string NewMatchKeep = "new match keep";
    public const string NewMatchQuestion = "new match question";
    public const string NewMatchQuestionNote = "new match question note";
    public const string PlayAgainButton = "play again button";
    public const string PlayDirection = "play direction";
    public const string PlayButton = "play button";
    public const string QuitButton = "quit button";
    public const string RefusalNotice = "refusal notice";
    public const string ChooserNotice = "suit chooser notice";
    public const string ResetBackdrop = "reset backdrop";
    public const string ResetButton = "reset button";
    public const string ResetConfirm = "reset confirm";
    public const string ResetKeep = "reset keep";
    public const string ResetQuestion = "reset question";
    public const string ResumeButton = "resume button";
    public const string ResumeButtonCaption = "resume button caption";
    public const string RoundOver = "round over";
    public const string RoundOverContinue = "round over continue";
    public const string SettingsButton = "settings button";
    public const string StackOwed = "stack owed";
    public const string StartMessageOk = "start message ok";
    public const string StatisticsButton = "statistics button";
    public const string StatisticsRulesLine = "statistics rules line";
    public const string StatusLine = "status line";
    public const string StayButton = "stay button";
    public const string TwoColourPreview = "two colour preview";
    public const string VideoOfferClose = "video offer close";

    /// <summary>The button that names the suit with letter <paramref name="suit"/> ("h", "d", "s", "c").</summary>
    public static string SuitButton(string suit) => "suit button " + suit;

    /// <summary>The settings screen's value button of row <paramref name="row"/> (from 0).</summary>
    public static string SettingButton(int row) => "setting button " + row.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The arrow before the value of row <paramref name="row"/>.</summary>
    public static string SettingLeft(int row) => "setting left " + row.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The arrow after the value of row <paramref name="row"/>.</summary>
    public static string SettingRight(int row) => "setting right " + row.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The suit icon on that button.</summary>
    public static string SuitButtonIcon(string suit) => "suit button icon " + suit;
}

/// <summary>
/// The button that takes the table on from each of its panels (the video offer's declines it),
/// topmost first: the offer opens over the start message's place.
/// </summary>
public static class GoOnButtons
{
    public static readonly (string PanelTag, string ButtonName)[] ByPanel =
    [
        (Tags.adPanel, ObjectNames.VideoOfferClose),
        (Tags.loPanel, ObjectNames.RoundOverContinue),
        (Tags.msgPanel, ObjectNames.StartMessageOk),
    ];
}
