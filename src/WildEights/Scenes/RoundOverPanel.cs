using WildEights.Platform.Scenes;
using WildEights.Table;


namespace WildEights.Scenes;

/// <summary>The round-over panel: a heading, the score table (a row per player, a column per round, the earliest folded into one in a long match, and the totals), the winner line and the button that leads on.</summary>
internal static class RoundOverPanel
{
    /// <summary>
    /// Indexed by player number less one, so it needs an entry for each of the four rows built
    /// below.
    /// </summary>
    private static readonly string[] PlayerNames = ["You", "Player 1", "Player 2", "Player 3"];

    /// <summary>
    /// Builds the panel with its texts <paramref name="text"/> times their size: the rows and columns
    /// spread out around the middle, less than the texts grow, so that the panel stays clear of the
    /// buttons along the top (Menu, Log, Hint, the sound switch) and of Pass; the column headers grow
    /// as the columns do.
    /// </summary>
    public static void Build(SceneKit kit, SceneObject canvas, GameManager table, float text, Action onContinue)
    {
        // Shown at the table's middle, the panel may reach up to the top row of buttons (their foot
        // at 662) and across to Pass (from 1154): 592 tall and 1024 wide at most.
        var wide = 1f + ((text - 1f) * 0.42f);
        var tall = 1f + ((text - 1f) * 0.19f);
        float X(float x) => 640f + ((x - 640f) * wide);
        float Y(float y) => 360f + ((y - 360f) * tall);
        var panel = kit.Panel("round over", canvas, 640, 360, 840 * wide, 540 * tall, Palette.PanelFill, "loPanel", outline: Palette.PanelEdge);
        kit.Text("round over heading", panel, 640, Y(580), 780 * wide, 50 * tall, "Round Over", 40 * tall, Palette.DarkInk, "loText", bold: true);
        const float nameX = 335f, firstRoundX = 470f, roundStep = 92f, totalX = 950f, headerY = 510f, firstRowY = 455f, rowStep = 52f;
        for (var r = 1; r <= ScoreColumns.Count; r++)
        {
            kit.Text("round header " + r, panel, X(firstRoundX + ((r - 1) * roundStep)), Y(headerY), 90 * wide, 30 * tall, "Round " + r, 20 * wide, Palette.Header, Tags.RoundHeader(r), bold: true);
        }

        kit.Text("total header", panel, X(totalX), Y(headerY), 110 * wide, 30 * tall, "Total", 22 * wide, Palette.Header, bold: true);
        for (var p = 1; p <= 4; p++)
        {
            var y = Y(firstRowY - ((p - 1) * rowStep));
            kit.Panel("score row " + p, panel, 640, y, 780 * wide, 44 * tall, p % 2 == 1 ? new(0, 0, 0, 14) : new(0, 0, 0, 0), blocksTaps: false, roundness: 0.3f);
            kit.Text("score name " + p, panel, X(nameX), y, 160 * wide, 36 * text, PlayerNames[p - 1], 24 * text, Palette.DarkInk, bold: true, align: Platform.Widgets.TextAlign.Left);
            for (var r = 1; r <= ScoreColumns.Count; r++)
            {
                kit.Text("score " + r + " " + p, panel, X(firstRoundX + ((r - 1) * roundStep)), y, 90 * wide, 36 * text, "-", 26 * text, Palette.DarkInk, Tags.RoundPoints(r, p));
            }

            kit.Text("total " + p, panel, X(totalX), y, 110 * wide, 36 * text, "0", 28 * text, Palette.DarkInk, Tags.Total(p), bold: true);
        }

        // The buttons keep as much room below them as the heading has above it.
        kit.Text("winner line", panel, 640, Y(212), 780 * wide, 50 * tall, "", 38 * tall, Palette.Button, "winner", bold: true);
        var next = kit.Button("round over continue", panel, 640, Y(142), 240, 62, "Continue", onContinue);
        TableComforts.BuildPlayAgain(kit, panel, next, table, Y(142));
        panel.Position = SceneObject.HiddenPoint;
    }
}
