using System.Numerics;
using WildEights.Frontend;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// During the human's turn, draws every card of the hand that a tap would play now raised, and the
/// others dimmed; shakes a card whose play was refused. Only the look changes: the positions the
/// hand's layout gives the cards stay as they are, and which cards are raised comes from the
/// table's own test.
/// </summary>
public sealed class HandMarks(GameManager table, GameSettings settings) : Component, IFrameUpdate, IAnimated
{
    /// <summary>How far a playable card is raised, as a share of a card's height.</summary>
    public const float RaiseShare = 0.2f;

    /// <summary>How long a refused card shakes.</summary>
    public const float ShakeSeconds = 0.25f;

    /// <summary>The tint of a card that cannot be played now.</summary>
    public static readonly Rgba DimTint = new(178, 178, 178);

    // Side to side, as a share of a card's width, and how often.
    private const float ShakeShare = 0.07f;
    private const float ShakeCycles = 3f;

    private readonly bool[] _inHand = new bool[52];
    private SceneObject? _shaking;
    private float _shakeLeft;

    // Outside the human's turn every card is plain: once they are, the frames that follow have
    // nothing to change (most of a simulated match's frames, which this used to cost a fifth of).
    private bool _allPlain;

    /// <inheritdoc/>
    public bool IsAnimating => _shakeLeft > 0f;

    /// <summary>True while the hand is marked: the human's turn, after the deal, while no suit is being named.</summary>
    public static bool IsHumansTurn(GameManager table) =>
        table.dealDone && table.turn == 1 && !table.LevelOver && !table.GameOver && !table.changeSuit;

    /// <summary>True when a tap on card index <paramref name="index"/> would play it now, as the table judges a tap.</summary>
    public static bool PlaysNow(GameManager table, int index)
    {
        var card = table.CardAt(index);
        return card.state != 0 && table.IsLegal(card);
    }

    /// <summary>Shakes <paramref name="card"/> for <see cref="ShakeSeconds"/>.</summary>
    public void Shake(SceneObject card)
    {
        if (_shaking is not null && _shaking != card)
        {
            _shaking.DrawOffset = Vector2.Zero;
        }

        _shaking = card;
        _shakeLeft = ShakeSeconds;
    }

    /// <inheritdoc/>
    void IFrameUpdate.Update()
    {
        var marking = settings.MarkPlayableCards && IsHumansTurn(table);
        var shaking = _shakeLeft > 0f;
        _shakeLeft = Math.Max(0f, _shakeLeft - Scene.Clock.FrameSeconds);
        if (!marking && !shaking && _allPlain)
        {
            return;
        }

        _allPlain = !marking && _shakeLeft <= 0f;
        Array.Clear(_inHand);
        if (marking)
        {
            foreach (var c in table.myCardsList)
            {
                if (c != GameManager.Empty)
                {
                    _inHand[c] = true;
                }
            }
        }

        for (var i = 0; i < table.cards.Length; i++)
        {
            var card = table.cards[i];
            var faceUp = table.CardAt(i).state != 0;
            var raised = _inHand[i] && PlaysNow(table, i);
            var offset = raised ? new Vector2(0f, card.Size.Y * RaiseShare) : Vector2.Zero;
            if (card == _shaking && _shakeLeft > 0f)
            {
                var t = 1f - (_shakeLeft / ShakeSeconds);
                offset.X = card.Size.X * ShakeShare * (1f - t) * MathF.Sin(t * ShakeCycles * 2f * MathF.PI);
            }

            card.DrawOffset = offset;
            card.Require<Image>().Tint = _inHand[i] && faceUp && !raised ? DimTint : Rgba.White;
        }
    }
}
