using System.Numerics;
using WildEights.Platform.Scenes;

namespace WildEights.Platform.Widgets;

/// <summary>
/// A confetti celebration: while its object stands off the hidden point it releases pieces that
/// fall from the object's height across the screen. Its own fixed-seed generator keeps the game's
/// random source untouched.
/// </summary>
public sealed class ParticleEffect : Component, IFrameUpdate
{
    /// <summary>Most pieces alive at once.</summary>
    public const int Capacity = 240;

    // Made at the first release: most tables never celebrate.
    private Particle[]? _particles;
    private const uint FirstSeed = 0x9E3779B9u;
    private uint _seed = FirstSeed;
    private float _spawnDebt;
    private int _alive;

    /// <summary>One piece of confetti.</summary>
    public struct Particle
    {
        /// <summary>Screen position.</summary>
        public Vector2 Position;
        /// <summary>Velocity in pixels per second.</summary>
        public Vector2 Velocity;
        /// <summary>Rotation in degrees.</summary>
        public float Rotation;
        /// <summary>Spin in degrees per second.</summary>
        public float Spin;
        /// <summary>Index into <see cref="Palette"/>.</summary>
        public int Colour;
        /// <summary>Whether the piece is alive.</summary>
        public bool Alive;
    }

    /// <summary>Colours of the pieces.</summary>
    public static readonly Rgba[] Palette =
    [
        new(239, 71, 111), new(255, 209, 102), new(6, 214, 160), new(17, 138, 178), new(255, 255, 255), new(155, 93, 229),
    ];

    /// <summary>Pieces released per second while emitting.</summary>
    public float RatePerSecond { get; set; } = 90f;

    /// <summary>The pieces (alive ones have <see cref="Particle.Alive"/> set).</summary>
    public ReadOnlySpan<Particle> Particles => _particles ?? [];

    /// <summary>True when the effect is releasing pieces.</summary>
    public bool Emitting => !GameObject.IsAtHiddenPoint;

    /// <summary>True while any piece is alive or more are coming.</summary>
    public bool IsActive
    {
        get
        {
            if (Emitting)
            {
                return true;
            }

            return _alive > 0;
        }
    }

    /// <inheritdoc/>
    void IFrameUpdate.Update()
    {
        var dt = Scene.Clock.FrameSeconds;
        if (Emitting)
        {
            _spawnDebt += RatePerSecond * dt;
            while (_spawnDebt >= 1f)
            {
                _spawnDebt -= 1f;
                Spawn();
            }
        }

        // Hidden and empty, as on nearly every frame of a table: nothing to move.
        if (_alive == 0 || _particles is null)
        {
            return;
        }

        for (var i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.Alive)
            {
                continue;
            }

            p.Velocity.Y -= 140f * dt;
            p.Velocity.X *= 1f - (0.6f * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            if (p.Position.Y < -40f)
            {
                p.Alive = false;
                _alive--;
            }
        }
    }

    private void Spawn()
    {
        _particles ??= new Particle[Capacity];
        for (var i = 0; i < _particles.Length; i++)
        {
            if (_particles[i].Alive)
            {
                continue;
            }

            var origin = GameObject.Position;
            var width = Scene.Width;
            _particles[i] = new Particle
            {
                Position = new Vector2(origin.X + ((Next01() - 0.5f) * width * 1.1f), Math.Min(origin.Y, Scene.Height + 30f) + (Next01() * 20f)),
                Velocity = new Vector2((Next01() - 0.5f) * 160f, -60f - (Next01() * 120f)),
                Rotation = Next01() * 360f,
                Spin = (Next01() - 0.5f) * 540f,
                Colour = (int)(Next01() * Palette.Length) % Palette.Length,
                Alive = true,
            };
            _alive++;
            return;
        }
    }

    private float Next01()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }

    private float _builtRate;

    /// <inheritdoc/>
    protected internal override void KeepBuiltState() => _builtRate = RatePerSecond;

    /// <inheritdoc/>
    protected internal override void RestoreBuiltState()
    {
        RatePerSecond = _builtRate;
        _seed = FirstSeed;
        _spawnDebt = 0f;
        _alive = 0;
        _particles = null;
    }
}
