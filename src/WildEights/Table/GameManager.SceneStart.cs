using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Popups;
using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>The point that takes an object off screen.</summary>
    public static readonly Vector2 Hidden = SceneObject.HiddenPoint;

    /// <summary>Copies the table's anchor points from the scene, hides panels and markers, sets the labels.</summary>
    protected override void Start()
    {
        scrW = Scene.Services.Screen.Width;
        scrH = Scene.Services.Screen.Height;
        Hide(Tags.adPanel);
        Hide(Tags.PE);
        for (var k = 1; k <= 4; k++)
        {
            var place = Find(Tags.TurnPlace(k));
            waitPos[k - 1] = place.Position;
            place.Position = Hidden;
        }

        _turnMarker = Find(Tags.wait);
        _turnMarker.Position = waitPos[turn - 1];
        audioSource = GameObject.Require<SoundSource>();
        stackPos[0] = Find(Tags.stack0).Position;
        stackPos[1] = Find(Tags.stack1).Position;
        suitPos = Find(Tags.heart).Position;
        Hide(Tags.heart);
        Hide(Tags.diamond);
        Hide(Tags.spade);
        Hide(Tags.club);
        Find(Tags.passBtn).Require<Button>().Interactable = false;
        var arrow = Find(Tags.arrow);
        arrowPos = arrow.Position;
        arrow.Position = Hidden;
        var scrollPanel = Find(Tags.scrollPanel);
        scrollPanel.Require<ScrollView>().HorizontalScrolling = false;
        scrollY = scrollPanel.Position.Y;
        for (var i = 0; i < 52; i++)
        {
            if (i < 20)
            {
                var p = cards[i].Position;
                fixPositions[i] = i <= 4 ? new Vector2(p.X, scrollY) : p;
            }
            else
            {
                fixPositions[i] = i <= 50 ? stackPos[0] : stackPos[1];
            }
        }

        gap = Math.Abs(fixPositions[0].X - fixPositions[1].X);
        Hide(Tags.darkPanel);
        Hide(Tags.msgPanel);
        SetText(Tags.num1, CountText(ai1CardCtr));
        SetText(Tags.num2, CountText(ai2CardCtr));
        SetText(Tags.num3, CountText(ai3CardCtr));
        FloatingTextController.Initialize(Scene);
    }

    /// <summary>Sets up the first deal on the first frame; keeps the turn marker on the player whose turn it is.</summary>
    void IFrameUpdate.Update()
    {
        if (!init)
        {
            initializeCards();
        }

        _turnMarker.Position = waitPos[turn - 1];
    }

    // Found at the start: looked up by its tag in every frame, it was most of this step.
    private SceneObject _turnMarker = null!;

    /// <summary>The table controller of <paramref name="scene"/>; a scene without one ends the operation.</summary>
    public static GameManager Of(Scene scene) => scene.FindWithTag(Tags.Manager).Require<GameManager>();

    /// <summary>The table controller of <paramref name="scene"/>, or null where there is none (another screen).</summary>
    public static GameManager? TryOf(Scene? scene) => scene?.TryFindWithTag(Tags.Manager)?.GetComponent<GameManager>();

    private SceneObject Find(string tag) => Scene.FindWithTag(tag);

    private void Hide(string tag) => Find(tag).Position = Hidden;

    private void ShowAtCentre(string tag) => Find(tag).Position = ScreenCentre;

    /// <summary>Where player <paramref name="player"/>'s popups rise from.</summary>
    public SceneObject PopupPlaceOf(int player) => Find(Tags.PopupPlace(player));

    // Halfway between the open pile's foot and the hand area's top, as the scene builds the band's panels.
    private void ShowUnderThePiles(string tag)
    {
        var pileFoot = stackPos[1].Y - (cards[OpenCard].Size.Y / 2f);
        var handTop = Rect.Of(ScrollPanel).Top;
        Find(tag).Position = new Vector2(ScreenCentre.X, (pileFoot + handTop) / 2f);
    }

    private Vector2 ScreenCentre => new(scrW / 2, scrH / 2);

    private void SetText(string tag, string text) => Find(tag).Require<Label>().Text = text;

    // Looked up at every move: a scene's objects keep their tags, so each of these is found once.
    private SceneObject Deck => _deck ??= Find(Tags.deck);
    private SceneObject ScrollContent => _scrollContent ??= Find(Tags.scrollContent);
    private SceneObject ScrollPanel => _scrollPanel ??= Find(Tags.scrollPanel);
    private SceneObject Arrow => _arrow ??= Find(Tags.arrow);
    private Label RankLabel => _rankLabel ??= Find(Tags.rankText).Require<Label>();
    private Label PileCountLabel => _pileCountLabel ??= Find(Tags.myNum).Require<Label>();

    // Opponent 1..3's card count beside its seat.
    private Label CountLabelOf(int opponent) => _countLabels[opponent - 1] ??= Find(Tags.HandCount(opponent)).Require<Label>();

    private SceneObject? _deck;
    private SceneObject? _scrollContent;
    private SceneObject? _scrollPanel;
    private SceneObject? _arrow;
    private Label? _rankLabel;
    private Label? _pileCountLabel;
    private readonly Label?[] _countLabels = new Label?[3];

    // The count labels change with every card drawn or played: their texts are made once.
    private static readonly string[] CountTexts = [.. Enumerable.Range(0, 53).Select(n => "(" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")")];

    /// <summary>A count label's text: "(" + <paramref name="count"/> + ")".</summary>
    private static string CountText(int count) => count is >= 0 and <= 52 ? CountTexts[count] : "(" + count + ")";
}
