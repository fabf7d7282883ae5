using WildEights.Comforts;
using WildEights.Frontend;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Table;

namespace WildEights.Scenes;

/// <summary>The objects of the player's comforts on the table: they only watch the table and draw around it.</summary>
internal static class TableComforts
{
    /// <summary>Builds the comforts over the table; returns the way the player's taps reach it.</summary>
    public static RefusedMoves Build(SceneKit kit, SceneObject canvas, GameManager table, GameSettings settings)
    {
        var comforts = kit.Object("comforts", canvas, 0, 0);
        var marks = comforts.AddComponent(new HandMarks(table, settings));

        // Top centre, in the band between the opponent across the table and the piles.
        var text = settings.TextScale;
        // Larger, it grows down towards the piles, clear of the seat across the table.
        var status = kit.Text("status line", canvas, 640, 528 - (8 * (text - 1f)), 900 + (280 * (text - 1f)), 30 * text, "", 21 * text, Palette.Ink, bold: true);
        status.AddComponent(new StatusLine(table, status.Require<Label>()));

        // Over the status line, clear of the piles, so the last card played stays in view.
        var banner = kit.Panel("round end banner", canvas, 640, 510, 620, 60, Palette.PanelFill, blocksTaps: false, outline: Palette.PanelEdge, roundness: 0.5f);
        var bannerText = kit.Text("round end banner text", banner, 640, 510, 600, 52, "", 32, Palette.DarkInk, bold: true);
        comforts.AddComponent(new RoundEndMoment(table, banner, bannerText.Require<Label>()));

        // Between the piles and the hand, where the eye is when a card is tapped.
        // Larger, it grows up from its foot, so that it never covers a raised card of the hand, and
        // to the right of the place your own popups rise in at the table's left edge.
        var noticeY = 185f + (21f * text);
        var noticeX = Math.Max(640f, PopupTemplate.Width + 12f + (280f * text));
        var noticePanel = kit.Panel(ObjectNames.RefusalNotice, canvas, noticeX, noticeY, 560 * text, 42 * text, Palette.NoticeFill, blocksTaps: false, roundness: 0.6f);
        var noticeText = kit.Text("refusal notice text", noticePanel, noticeX, noticeY, 540 * text, 40 * text, "", 22 * text, Palette.NoticeInk, bold: true);
        var notice = noticePanel.AddComponent(new TableNotice(noticeText.Require<Label>()));
        kit.Object("narration", canvas, 0, 0).AddComponent(new Speech.TableNarrator(table, notice));

        // Between the piles, the way play goes round; on the open pile's corner, what a stack of twos owes.
        var direction = kit.Picture(ObjectNames.PlayDirection, canvas, 640, 380, 64, 64, Cards.CardPictures.PlayDirection(clockwise: true));
        var stack = kit.Panel(ObjectNames.StackOwed, canvas, 764, 330, 64, 40, Palette.NoticeFill, blocksTaps: false, roundness: 0.6f);
        var stackText = kit.Text("stack owed text", stack, 764, 330, 60, 36, "", 26, Palette.NoticeInk, bold: true);
        comforts.AddComponent(new HouseRulesMarks(table, direction, stack, stackText.Require<Label>()));
        return comforts.AddComponent(new RefusedMoves(table, marks, notice));
    }

    /// <summary>Most lines the round's log shows: more moves than a round has.</summary>
    public const int LogRows = 120;

    /// <summary>
    /// Builds the round's log: a panel over the left of the table, clear of the piles, the hand and
    /// the status line, and the small button that opens it. Its text is never smaller than a
    /// small window can read. Larger <paramref name="text"/> widens it from its left edge and
    /// deepens it upwards: opened, it may then lie over the piles and the status line, as the
    /// score table lies over the table.
    /// </summary>
    public static MoveLogPanel BuildMoveLog(SceneKit kit, SceneObject canvas, GameManager table, float text = 1f)
    {
        var titleHeight = 40f * text;
        var w = 500f * text;
        var h = 316f * (1f + ((text - 1f) * 0.5f));
        var x = 12f + (w / 2f);
        // Its foot stays where it is, clear of the hand.
        var y = 184f + (h / 2f);
        var fontSize = Math.Max(20f, 13f / kit.Unit) * text;
        var rowHeight = fontSize * 1.35f;
        var panel = kit.Panel(ObjectNames.MoveLogPanel, canvas, x, y, w, h, Palette.PanelFill, outline: Palette.PanelEdge, roundness: 0.06f);
        kit.Text("move log title", panel, x, y + (h / 2f) - (titleHeight / 2f) - 4f, w - 30f, titleHeight, "This round, newest first", Math.Max(22f, 14f / kit.Unit) * text, Palette.Header, bold: true);
        var viewHeight = h - titleHeight - 14f;
        var viewY = y - (h / 2f) + 6f + (viewHeight / 2f);
        var viewObject = kit.Object("move log view", panel, x, viewY, w - 24f, viewHeight);
        var content = kit.Object("move log lines", viewObject, x, viewY, w - 24f, viewHeight);
        var rows = new Label[LogRows];
        for (var k = 0; k < rows.Length; k++)
        {
            rows[k] = kit.Text("move log line", content, x, viewY, w - 44f, rowHeight, "", fontSize, Palette.DarkInk, align: TextAlign.Left).Require<Label>();
        }

        var view = viewObject.AddComponent(new ScrollView { Content = content, ContentHeight = viewHeight * kit.Unit, HorizontalScrolling = false });
        var log = panel.AddComponent(new MoveLogPanel(table, panel, view, rows, rowHeight * kit.Unit));
        kit.Button(ObjectNames.MoveLogButton, canvas, 184, 684, 112, 44, "Log", log.Toggle, colour: Palette.QuietButton);
        return log;
    }

    /// <summary>Builds the hint: its button top right, beside the sound switch (the popups of the seat across rise by the top left), and the four bars of its ring, out of sight until a hint shows.</summary>
    public static HintAdvice BuildHint(SceneKit kit, SceneObject canvas, GameManager table)
    {
        var bars = new SceneObject[4];
        for (var k = 0; k < bars.Length; k++)
        {
            bars[k] = kit.Panel(ObjectNames.HintRing, canvas, 0, 0, 1, 1, Palette.HintRing, blocksTaps: false, roundness: 0f);
            bars[k].Position = SceneObject.HiddenPoint;
        }

        var hint = kit.Object(ObjectNames.Hint, canvas, 0, 0, tag: ObjectNames.Hint).AddComponent(new HintAdvice(table, bars, kit.Unit));
        kit.Button(ObjectNames.HintButton, canvas, 1146, 684, 112, 44, "Hint", hint.Ask, colour: Palette.QuietButton);
        return hint;
    }

    /// <summary>Builds "Play again" into the score table <paramref name="panel"/>, beside its button <paramref name="next"/>, while the panel stands where it is shown.</summary>
    public static void BuildPlayAgain(SceneKit kit, SceneObject panel, SceneObject next, GameManager table, float y = 142f)
    {
        const float step = 130f;
        var button = kit.Button("play again button", panel, 640 + step, y, 240, 62, "Play again", () => { });
        var caption = next.Children[0].Require<Label>();
        var again = button.AddComponent(new PlayAgain(table, next, caption, step * kit.Unit));
        button.Require<Button>().OnClick = again.Play;
    }

    /// <summary>Builds the question asked before leaving a match, over everything; returns what the Menu button calls.</summary>
    public static LeaveConfirmation BuildLeaveConfirmation(SceneKit kit, SceneObject canvas, GameManager table)
    {
        // The backdrop takes every tap, so nothing under it can be pressed while the question is up.
        var backdrop = kit.Panel("leave backdrop", canvas, 640, 360, SceneKit.DesignWidth * 2, SceneKit.DesignHeight * 2, Palette.Dim, "leavePanel", roundness: 0f);
        var confirm = backdrop.AddComponent(new LeaveConfirmation(table));
        kit.Panel("leave question", backdrop, 640, 360, 560, 220, Palette.PanelFill, outline: Palette.PanelEdge);
        kit.Text("leave question text", backdrop, 640, 408, 520, 44, LeaveConfirmation.Question, 28, Palette.DarkInk, bold: true);
        kit.Button("leave button", backdrop, 530, 318, 180, 60, "Leave", confirm.Leave);
        kit.Button("stay button", backdrop, 750, 318, 180, 60, "Stay", confirm.Stay, colour: Palette.QuietButton);
        return confirm;
    }
}
