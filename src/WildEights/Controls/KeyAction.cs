using System.Numerics;
using WildEights.Platform;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Controls;

/// <summary>What a key press comes to.</summary>
public enum KeyActionKind
{
    /// <summary>The key means nothing here.</summary>
    None,

    /// <summary>A tap at <see cref="KeyAction.Point"/>, delivered through hit-testing like a click.</summary>
    Tap,

    /// <summary>Scroll <see cref="KeyAction.Target"/>'s view by <see cref="KeyAction.Amount"/> pixels (positive: towards the end).</summary>
    Scroll,

    /// <summary>Set <see cref="KeyAction.Target"/>'s view to the normalized position <see cref="KeyAction.Amount"/> (1: top).</summary>
    ScrollTo,

    /// <summary>The keyboard highlight moved; nothing else happens.</summary>
    Highlight,

    /// <summary>Switch between full screen and a window.</summary>
    ToggleFullscreen,

    /// <summary>Say <see cref="KeyAction.Words"/> aloud (while speech is on); nothing else happens.</summary>
    Say,

    /// <summary>Turn speech on or off, and say which.</summary>
    ToggleSpeech,
}

/// <summary>One key press, decided: what to tap or scroll, or what the window should do.</summary>
/// <param name="Kind">What it comes to.</param>
/// <param name="Target">The object tapped, scrolled or highlighted.</param>
/// <param name="Point">Where a tap lands, in scene pixels (y up).</param>
/// <param name="Amount">Pixels to scroll, or the position to scroll to.</param>
/// <param name="Words">What is said: a highlighted control's name and value, or what a reading key reads.</param>
public readonly record struct KeyAction(KeyActionKind Kind, SceneObject? Target = null, Vector2 Point = default, float Amount = 0f, string Words = "")
{
    public static KeyAction None => default;

    /// <summary>Carries out a tap, a scroll or words on <paramref name="engine"/>; the window's own actions are the host's.</summary>
    public void ApplyTo(Engine engine)
    {
        if (Kind != KeyActionKind.None)
        {
            InputWay.For(engine).Pressed();
        }

        switch (Kind)
        {
            case KeyActionKind.Highlight:
            case KeyActionKind.Say:
                Speech.SpeechSwitch.For(engine).Say(Words);
                break;
            case KeyActionKind.ToggleSpeech:
                Speech.SpeechSwitch.For(engine).Toggle(engine.Current);
                break;
            case KeyActionKind.Tap:
                engine.Tap(Point);
                break;
            case KeyActionKind.Scroll:
                Target?.GetComponent<ScrollView>()?.ScrollBy(Amount);
                break;
            case KeyActionKind.ScrollTo:
                if (Target?.GetComponent<ScrollView>() is { } view)
                {
                    view.VerticalNormalizedPosition = Amount;
                }

                break;
        }
    }
}
