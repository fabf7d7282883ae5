using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;

namespace WildEights.Cards;

/// <summary>
/// One of the 52 card objects of the table. Its value (1..52) fixes its suit letter and rank; it
/// shows its face or the common back according to its state.
/// </summary>
public sealed class Card : Component
{
    private int _state;
    private int _cardValue;
    private Picture? _cardBack;
    private Picture? _cardFace;
    private SceneObject? _manager;
    private string _suit = "";
    private int _rank;

    /// <summary>0 face down, 1 face up. Writing only stores the number; <see cref="flipCard"/> shows it.</summary>
    public int state
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>Card value 1..52; writing it also sets the suit letter and rank.</summary>
    public int cardValue
    {
        get => _cardValue;
        set
        {
            _cardValue = value;
            switch ((value - 1) / 13)
            {
                case 0:
                    (_suit, _rank) = ("c", value);
                    break;
                case 1:
                    (_suit, _rank) = ("d", value - 13);
                    break;
                case 2:
                    (_suit, _rank) = ("h", value - 26);
                    break;
                case 3:
                    (_suit, _rank) = ("s", value - 39);
                    break;
            }
        }
    }

    /// <summary>Suit letter "c", "d", "h" or "s". The write is accepted and ignored.</summary>
    public string suit
    {
        get => _suit;
        set { }
    }

    /// <summary>Rank 1..13. The write is accepted and ignored.</summary>
    public int rank
    {
        get => _rank;
        set { }
    }

    /// <summary>The picture the card shows now (face, back, or none yet).</summary>
    public Picture? ShownPicture => GameObject.GetComponent<Image>()?.Picture;

    /// <summary>Takes the pictures of the current value from the table and shows the one of the current state.</summary>
    public void setupGraphics()
    {
        var table = (_manager ?? Scene.FindWithTag(Tags.Manager)).Require<Table.GameManager>();
        _cardBack = table.cardBack;
        _cardFace = table.getCardFace(_cardValue);
        flipCard();
    }

    /// <summary>Shows the picture of the current state; never changes the state.</summary>
    public void flipCard()
    {
        var image = GameObject.Require<Image>();
        if (_state == 0)
        {
            image.Picture = _cardBack;
        }
        else if (_state == 1)
        {
            image.Picture = _cardFace;
        }
    }

    /// <inheritdoc/>
    protected override void RestoreBuiltState()
    {
        (_state, _cardValue, _rank, _suit) = (0, 0, 0, "");
        (_cardBack, _cardFace, _manager) = (null, null, null);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        _state = 1;
        _manager = Scene.FindWithTag(Tags.Manager);
    }
}
