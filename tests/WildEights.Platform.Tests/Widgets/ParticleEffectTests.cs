/*
 * Checks the confetti effect's life cycle: it emits at its rate while its object stands anywhere
 * but the hidden point, and stops when the object is moved there. Pieces already in flight then go
 * on falling until they are below the screen, and only after that does the effect stop being
 * active. A last test makes sure that the effect draws nothing from the game's random source.
 */
using System.Numerics;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Tests.Widgets;

public class ParticleEffectTests
{
    private static int Alive(ParticleEffect effect)
    {
        var alive = 0;
        foreach (var p in effect.Particles)
        {
            alive += p.Alive ? 1 : 0;
        }

        return alive;
    }

    [Theory]
    [InlineData("at the hidden point", false)]
    [InlineData("hidden under a parent at a fractional position", false)]
    [InlineData("above the top of the screen", true)]
    public void Effect_EmitsOnlyAwayFromTheHiddenPoint(string placement, bool emits)
    {
        var fixture = new PlatformFixture();
        var parent = fixture.Scene.Create("parent", "", new Vector2(640.3f, 359.7f));
        var confetti = fixture.Scene.Create("confetti", "", new Vector2(640, 900), parent: parent);
        var effect = confetti.AddComponent(new ParticleEffect());
        if (!emits)
        {
            if (placement == "at the hidden point")
            {
                // Without a parent the position is stored with no offset, so the object stands
                // exactly at the hidden point.
                confetti.SetParent(null, keepScreenPosition: true);
            }

            // Under the parent at (640.3, 359.7) the position is kept relative to it, and adding
            // the two back may miss the hidden point by a rounding error. The effect must still
            // count as hidden.
            confetti.Position = SceneObject.HiddenPoint;
        }

        fixture.Host.Advance(1.0);

        Assert.Equal(emits, effect.Emitting);
        Assert.Equal(emits, effect.IsActive);
        // One second at the rate gives this many pieces. One fewer is accepted, since the last may
        // not be due yet; none may have died so soon.
        var expected = emits ? (int)(effect.RatePerSecond * 1.0f) : 0;
        Assert.InRange(Alive(effect), Math.Max(0, expected - 1), expected);
    }

    [Fact]
    public void Pieces_FallAndDieOnlyBelowTheScreen()
    {
        var fixture = new PlatformFixture();
        var confetti = fixture.Scene.Create("confetti", "", new Vector2(640, 900));
        var effect = confetti.AddComponent(new ParticleEffect());
        fixture.Host.Advance(1.0);
        // Hiding the object stops new pieces, so the loop below can end once those in flight are
        // gone.
        confetti.Position = SceneObject.HiddenPoint;
        // Holds the last height seen for each particle slot; null means that no living piece has
        // been seen there.
        var lastY = new float?[ParticleEffect.Capacity];

        var died = 0;
        for (var frame = 0; frame < 6 * 60 && effect.IsActive; frame++)
        {
            fixture.Host.Step();
            var particles = effect.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                if (particles[i].Alive)
                {
                    // Nothing is emitted any more, so a slot is not filled again and a greater
                    // height can only mean a piece that rose.
                    Assert.True(lastY[i] is null || particles[i].Position.Y < lastY[i], "a piece rose");
                    lastY[i] = particles[i].Position.Y;
                }
                else if (lastY[i] is { } y)
                {
                    // Y grows upwards and 0 is the bottom edge, so the last height seen alive must
                    // already be negative.
                    Assert.True(y < 0f, $"a piece vanished on screen at y {y}");
                    lastY[i] = null;
                    died++;
                }
            }
        }

        Assert.False(effect.IsActive);
        Assert.True(died >= effect.RatePerSecond - 1, $"{died} pieces seen dying");
    }

    [Fact]
    public void Effect_LeavesTheGameRandomSourceAlone()
    {
        var fixture = new PlatformFixture();
        fixture.Scene.Create("confetti", "", new Vector2(640, 700)).AddComponent(new ParticleEffect());

        fixture.Host.Advance(1.0);

        // A fresh generator with seed 1 must match the host's source draw by draw; a single number
        // taken by the effect would shift the sequence.
        var untouched = new SeededRandom(1);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(untouched.Next(52), fixture.Host.Random.Next(52));
        }
    }
}
