/*
 * Holds the colours the scene builders share, as read-only values set once, so changing one
 * recolours each screen that uses it.
 */
using WildEights.Platform.Widgets;

namespace WildEights.Scenes;

/// <summary>The colours of the screens.</summary>
public static class Palette
{
    public static readonly Rgba Ink = new(245, 240, 225);
    public static readonly Rgba SoftInk = new(214, 230, 214);
    public static readonly Rgba Gold = new(255, 214, 102);

    /// <summary>The hint's ring: its own colour, clear of the keyboard's gold and of the felt.</summary>
    public static readonly Rgba HintRing = new(64, 220, 255);
    /// <summary>
    /// Text on the light PanelFill, but also the fill of the help note, where NoticeInk is written
    /// over it.
    /// </summary>
    public static readonly Rgba DarkInk = new(30, 34, 40);
    public static readonly Rgba Dim = new(0, 0, 0, 150);
    public static readonly Rgba PanelFill = new(250, 246, 236);
    public static readonly Rgba PanelEdge = new(190, 160, 90);
    public static readonly Rgba HandArea = new(0, 0, 0, 55);
    public static readonly Rgba Slot = new(255, 255, 255, 28);
    public static readonly Rgba SlotEdge = new(255, 255, 255, 70);
    /// <summary>
    /// The fill SceneKit.Button falls back on when given no colour; the round-over winner line is
    /// written in it too, so it must stay readable on PanelFill.
    /// </summary>
    public static readonly Rgba Button = new(196, 62, 52);
    public static readonly Rgba ButtonEdge = new(120, 30, 26);
    public static readonly Rgba ButtonText = new(255, 250, 240);
    /// <summary>
    /// SceneKit.Button compares its fill with this one: a match gets QuietButtonEdge, any other
    /// fill ButtonEdge.
    /// </summary>
    public static readonly Rgba QuietButton = new(90, 100, 110);
    public static readonly Rgba QuietButtonEdge = new(52, 58, 66);
    public static readonly Rgba Header = new(120, 90, 40);
    public static readonly Rgba NoticeFill = new(20, 24, 30, 215);
    public static readonly Rgba NoticeInk = new(255, 226, 150);
}
