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
public sealed class HandMarks(GameManager table, GameSettings settings) : Component, ILateFrameUpdate, IAnimated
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

    private SceneObject? _shaking;
    private float _shakeLeft;

    // The card indices this left raised, dimmed or shaken, one bit each. Nothing else touches a
    // card's look, so every other card is plain already: a frame visits the hand and these, not
    // all 52 cards (outside the human's turn, most of a simulated match's frames, none at all).
    private ulong _marked;

    /// <inheritdoc/>
    public bool IsAnimating => _shakeLeft > 0f;

    /// <inheritdoc/>
    protected override void RestoreBuiltState() => (_shaking, _shakeLeft, _marked) = (null, 0f, 0UL);

    /// <summary>True while the hand is marked: the human's turn, after the deal, while no suit is being named.</summary>
    public static bool IsHumansTurn(GameManager table) => table.HumanMayMove;

    /// <summary>True when a tap on card index <paramref name="index"/> would play it now, as the table judges a tap.</summary>
    public static bool PlaysNow(GameManager table, int index) => table.CanPlayNow(index);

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
        _shakeLeft = Math.Max(0f, _shakeLeft - Scene.Clock.FrameSeconds);
        var inHand = 0UL;
        if (marking)
        {
            foreach (var c in GameManager.SlotsOf(table.myCardsList))
            {
                if (c != GameManager.Empty)
                {
                    inHand |= 1UL << c;
                }
            }
        }

        var visit = inHand | _marked;
        var shaken = _shaking is not null && _shakeLeft > 0f ? Array.IndexOf(table.cards, _shaking) : -1;
        if (shaken >= 0)
        {
            visit |= 1UL << shaken;
        }

        for (; visit != 0; visit &= visit - 1)
        {
            var i = BitOperations.TrailingZeroCount(visit);
            var bit = 1UL << i;
            var card = table.cards[i];
            var held = (inHand & bit) != 0;
            var faceUp = table.CardAt(i).state != 0;
            var raised = held && PlaysNow(table, i);
            var offset = raised ? new Vector2(0f, card.Size.Y * RaiseShare) : Vector2.Zero;
            if (i == shaken)
            {
                var t = 1f - (_shakeLeft / ShakeSeconds);
                offset.X = card.Size.X * ShakeShare * (1f - t) * MathF.Sin(t * ShakeCycles * 2f * MathF.PI);
            }

            var tint = held && faceUp && !raised ? DimTint : Rgba.White;
            card.DrawOffset = offset;
            card.Require<Image>().Tint = tint;
            _marked = offset != Vector2.Zero || tint != Rgba.White ? _marked | bit : _marked & ~bit;
        }
    }
}
