using System.Runtime.CompilerServices;
using WildEights.Platform;

namespace WildEights.Controls;

/// <summary>
/// How the player last gave input: by keys, or by pointing (mouse, touch). What the table tells the
/// player to do names that input: "press D" after keys, "tap the pile" after a click.
/// One per engine, as the player carries it from screen to screen.
/// </summary>
public sealed class InputWay
{
    private static readonly ConditionalWeakTable<Engine, InputWay> Ways = [];

    /// <summary>The way of <paramref name="engine"/>'s player: pointing until a key is pressed.</summary>
    public static InputWay For(Engine engine) => Ways.GetValue(engine, static _ => new InputWay());

    /// <summary>True when the player's last input was a key.</summary>
    public bool ByKeys { get; private set; }

    /// <summary>A key was pressed.</summary>
    public void Pressed() => ByKeys = true;

    /// <summary>The player clicked or touched.</summary>
    public void Pointed() => ByKeys = false;
}
