using Raylib_cs;
using WildEights.Controls;

namespace WildEights.Desktop.Input;

/// <summary>One key press with the modifiers held at the time.</summary>
internal readonly record struct KeyPress(Key Key, bool Alt, bool Shift);

/// <summary>Reads the keys pressed since the last poll from raylib, in the order they came, as <see cref="Key"/>s.</summary>
internal static class KeyReader
{
    // Held down, these repeat: walking along the hand or through the rules.
    private static readonly KeyboardKey[] Repeating =
    [
        KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.PageUp, KeyboardKey.PageDown,
    ];

    // Every key the game reads: a poll's presses are only seen until the next poll.
    private static readonly KeyboardKey[] GameKeys = [.. Enum.GetValues<KeyboardKey>().Where(k => Map(k) is not null)];

    /// <summary>True when the latest poll brought a press (or a repeat) of a key the game reads.</summary>
    public static bool AnyArrived()
    {
        foreach (var key in GameKeys)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fills <paramref name="presses"/> with the keys pressed since the last poll (and repeats of held arrows); returns how many.</summary>
    public static int Read(KeyPress[] presses)
    {
        // A modifier let go since the last poll was still down when this poll's keys came.
        var alt = HeldThisPoll(KeyboardKey.LeftAlt) || HeldThisPoll(KeyboardKey.RightAlt);
        var shift = HeldThisPoll(KeyboardKey.LeftShift) || HeldThisPoll(KeyboardKey.RightShift);
        var count = 0;
        for (var raw = Raylib.GetKeyPressed(); raw != 0 && count < presses.Length; raw = Raylib.GetKeyPressed())
        {
            count = Add(presses, count, (KeyboardKey)raw, ref alt, ref shift);
        }

        foreach (var held in Repeating)
        {
            if (count < presses.Length && Raylib.IsKeyPressedRepeat(held) && Map(held) is { } key)
            {
                presses[count++] = new KeyPress(key, alt, shift);
            }
        }

        return count;
    }

    /// <summary>
    /// Adds one key of raylib's queue of presses to <paramref name="presses"/>, with the modifiers;
    /// returns the new count. A modifier in the queue counts as held for the keys after it: Alt+Enter
    /// pressed and let go between two polls (a fast typist, a remote desktop, a key macro) leaves Alt
    /// in the queue but no longer down when the poll reads it.
    /// </summary>
    internal static int Add(KeyPress[] presses, int count, KeyboardKey raw, ref bool alt, ref bool shift)
    {
        if (raw is KeyboardKey.LeftAlt or KeyboardKey.RightAlt)
        {
            alt = true;
        }
        else if (raw is KeyboardKey.LeftShift or KeyboardKey.RightShift)
        {
            shift = true;
        }
        else if (Map(raw) is { } key)
        {
            presses[count++] = new KeyPress(key, alt, shift);
        }

        return count;
    }

    private static bool HeldThisPoll(KeyboardKey modifier) => Raylib.IsKeyDown(modifier) || Raylib.IsKeyReleased(modifier);

    /// <summary>The game's name for a raylib key, or null for a key the game ignores.</summary>
    public static Key? Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.F2 => Key.F2,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.B => Key.B,
        KeyboardKey.C => Key.C,
        KeyboardKey.D => Key.D,
        KeyboardKey.G => Key.G,
        KeyboardKey.H => Key.H,
        KeyboardKey.K => Key.K,
        KeyboardKey.M => Key.M,
        KeyboardKey.N => Key.N,
        KeyboardKey.L => Key.L,
        KeyboardKey.O => Key.O,
        KeyboardKey.P => Key.P,
        KeyboardKey.Q => Key.Q,
        KeyboardKey.R => Key.R,
        KeyboardKey.Equal or KeyboardKey.KpAdd => Key.Plus,
        KeyboardKey.Minus or KeyboardKey.KpSubtract => Key.Minus,
        KeyboardKey.S => Key.S,
        KeyboardKey.T => Key.T,
        KeyboardKey.Y => Key.Y,
        KeyboardKey.One or KeyboardKey.Kp1 => Key.Digit1,
        KeyboardKey.Two or KeyboardKey.Kp2 => Key.Digit2,
        KeyboardKey.Three or KeyboardKey.Kp3 => Key.Digit3,
        KeyboardKey.Four or KeyboardKey.Kp4 => Key.Digit4,
        // The key that carries "?" on most layouts; shifted or not, it asks for a hint.
        KeyboardKey.Slash => Key.Question,
        _ => null,
    };
}
