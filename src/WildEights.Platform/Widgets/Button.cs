using WildEights.Platform.Scenes;

namespace WildEights.Platform.Widgets;

/// <summary>A pressable control: a tap on its object runs <see cref="OnClick"/> while it is usable.</summary>
public sealed class Button : Component
{
    /// <summary>Whether pressing it does anything; an unusable button still absorbs taps.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The bound operation.</summary>
    public Action? OnClick { get; set; }

    /// <summary>What a tap does while the button is not usable (say why); nothing when unset.</summary>
    public Action? OnRefused { get; set; }

    private (bool Interactable, Action? OnClick, Action? OnRefused) _built;

    /// <inheritdoc/>
    protected internal override void KeepBuiltState() => _built = (Interactable, OnClick, OnRefused);

    /// <inheritdoc/>
    protected internal override void RestoreBuiltState() => (Interactable, OnClick, OnRefused) = _built;
}
