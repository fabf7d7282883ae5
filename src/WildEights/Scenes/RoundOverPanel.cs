/*
 * Builds the score table shown between rounds as children of one panel, then moves that panel to
 * the hidden point. Score cells, totals and the winner line start with placeholder text and carry
 * tags, so that they can be found and filled later.
 */
using WildEights.Platform.Scenes;
using WildEights.Table;


namespace WildEights.Scenes;

/// <summary>The round-over panel: a heading, the score table (a row per player, a column per round and the totals), the winner line and the button that leads on.</summary>
internal static class RoundOverPanel
{
    /// <summary>
    /// Indexed by player number less one, so it needs an entry for each of the four rows built
    /// below.
    /// </summary>
    private static readonly string[] PlayerNames = ["You", "Player 1", "Player 2", "Player 3"];

    public static void Build(SceneKit kit, SceneObject canvas, GameManager table, Action onContinue)
    {
        var panel = kit.Panel("round over", canvas, 640, 360, 840, 540, Palette.PanelFill, "loPanel", outline: Palette.PanelEdge);
        kit.Text("round over heading", panel, 640, 580, 780, 50, "Round Over", 40, Palette.DarkInk, "loText", bold: true);
        // Design coordinates, with y growing upwards: row 3 lies at 455 - 2 * 52 = 351 and round 3
        // at 470 + 2 * 92 = 654.
        const float nameX = 330f, firstRoundX = 470f, roundStep = 92f, totalX = 950f, headerY = 510f, firstRowY = 455f, rowStep = 52f;
        for (var r = 1; r <= GameManager.Rounds; r++)
        {
            kit.Text("round header " + r, panel, firstRoundX + ((r - 1) * roundStep), headerY, 90, 30, "Round " + r, 20, Palette.Header, bold: true);
        }

        kit.Text("total header", panel, totalX, headerY, 110, 30, "Total", 22, Palette.Header, bold: true);
        for (var p = 1; p <= 4; p++)
        {
            var y = firstRowY - ((p - 1) * rowStep);
            kit.Panel("score row " + p, panel, 640, y, 780, 44, p % 2 == 1 ? new(0, 0, 0, 14) : new(0, 0, 0, 0), blocksTaps: false, roundness: 0.3f);
            kit.Text("score name " + p, panel, nameX, y, 150, 36, PlayerNames[p - 1], 24, Palette.DarkInk, bold: true, align: Platform.Widgets.TextAlign.Left);
            for (var r = 1; r <= GameManager.Rounds; r++)
            {
                kit.Text("score " + r + " " + p, panel, firstRoundX + ((r - 1) * roundStep), y, 90, 36, "-", 26, Palette.DarkInk, Tags.RoundPoints(r, p));
            }

            kit.Text("total " + p, panel, totalX, y, 110, 36, "0", 28, Palette.DarkInk, Tags.Total(p), bold: true);
        }

        kit.Text("winner line", panel, 640, 200, 780, 50, "", 38, Palette.Button, "winner", bold: true);
        var next = kit.Button("round over continue", panel, 640, 128, 240, 62, "Continue", onContinue);
        // Needs the Continue button already built with a caption, because it reads that button's
        // first child as the label.
        TableComforts.BuildPlayAgain(kit, panel, next, table);
        // Comes last because the kit places children at screen points worked out for the panel's
        // shown position.
        panel.Position = SceneObject.HiddenPoint;
    }
}
