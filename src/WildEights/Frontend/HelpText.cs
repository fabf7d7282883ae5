/*
 * Supplies the words of the help screen and breaks them into lines that fit a given width. The
 * rules text is a fixed table built once, with the reading keys' list joined into its last
 * section, and the sections method walks that table in order, slipping in one section made from
 * the house rules it is given. Line breaking is separate: it knows nothing of sections and relies
 * on the caller's text measure for widths. Nothing here changes after start-up, so the calls need
 * no particular order.
 */
using WildEights.Rules.House;

namespace WildEights.Frontend;

/// <summary>The rules of the game as this program plays them, for the help screen.</summary>
public static class HelpText
{
    /// <summary>Sections for a match played by <paramref name="rules"/>: a heading and its paragraphs.</summary>
    public static IEnumerable<(string Heading, string[] Paragraphs)> Sections(HouseRules rules)
    {
        // Table order is screen order. As an iterator, this body runs only while the caller
        // enumerates, and runs afresh on each enumeration.
        foreach (var section in Standard)
        {
            // The heading is matched as literal text against the table below. Renaming that entry
            // alone would drop the house rules section without any error. The ten fixed sections
            // become eleven, with the house rules tenth.
            if (section.Heading == "Controls")
            {
                // The introduction comes first because it tells the reader how the paragraphs
                // after it relate to the fixed rules. They go into a new array, so the shared
                // table stays as it is.
                yield return ("House rules: " + rules.Name, [Introduction(rules), .. HouseRulesWords.Paragraphs(rules)]);
            }

            // The paragraph array handed out is the table's own, so callers must only read it.
            yield return section;
        }
    }

    /// <summary>
    /// The fixed sections keep their wording whatever rules are chosen, so for any others this
    /// sentence has to say which text wins where the two disagree.
    /// </summary>
    private static string Introduction(HouseRules rules) => rules == HouseRules.Standard
        ? "The rules above are the Standard house rules, option by option:"
        : "The house rules chosen in Settings; where they differ from the rules above, they hold:";

    // The rules as the table's own house rules have them.
    private static readonly (string Heading, string[] Paragraphs)[] Standard =
    [
        ("The aim", [
            "You play against three computer players: Player 1 on your left, Player 2 across the table and Player 3 on your right.",
            "Get rid of your cards before the others do. A match is five rounds; after the fifth, the player with the lowest total of points wins.",
        ]),
        ("The deal", [
            "Everyone gets five cards. The rest of the deck is the closed pile, and one card is turned face up to start the open pile.",
            "An eight never starts the open pile: it is swapped with a card from deep in the closed pile.",
        ]),
        ("Playing a card", [
            "Players take turns in order: you, Player 1, Player 2, Player 3. On your turn, tap a card that matches the open card's suit or its rank.",
            "The suit and rank to follow are always shown next to the open pile.",
        ]),
        ("Eights are wild", [
            "An eight can always be played. After playing one, you name the suit the next player must follow; the rank to match becomes eight.",
        ]),
        ("Drawing", [
            "If you cannot play, tap the closed pile to draw a card (the arrow shows it). You may draw up to three times in one turn.",
            "A drawn card that fits can be played as soon as it lands in your hand.",
        ]),
        ("Passing", [
            "After three draws that bring nothing you can play, or when the closed pile is empty, the Pass button lights up: press it to end your turn.",
            "If the closed pile is empty and the arrow still shows, tap the pile's place once and the Pass button lights up.",
        ]),
        ("The end of a round", [
            "A round ends as soon as someone plays their last card, or when four passes come in a row.",
        ]),
        ("Scoring", [
            "Every player scores the cards left in hand: aces 1, number cards their number, jacks, queens and kings 10, and every eight 50. Going out scores 0.",
            "The score table after each round shows every player's points and the totals.",
        ]),
        ("Five rounds and the winner", [
            "The deal moves one seat round the table each round. After the fifth round the player with the strictly lowest total wins the match. If two or more share the lowest total, nobody wins.",
        ]),
        ("Controls", [
            "With the mouse: click a card of your hand to play it, the closed pile to draw, the Pass button to pass and a suit button to name a suit; OK, No thanks and Continue go on. The Hint button shows what an expert would do in your seat: a ring marks the card to play, the pile to draw from, Pass or the suit to name, and the line at the top says it; it never plays for you. The speaker button switches the sound; the Menu button goes back to the menu, after asking whether to leave the match.",
            "With the keys: Left and Right choose a card of your hand (past the last card comes the first again), Enter or Space plays it; D draws, P passes, H, D, S, C or 1–4 name a suit (or Left and Right ring a suit button and Enter names it), Enter goes on. G opens the round's log (every move of the round, newest first; Up and Down scroll it, Escape closes it), ? asks for a hint, M switches the sound, Escape goes back to the menu (then Enter or L leaves, Escape or S stays), F11 or Alt+Enter switches full screen. At the end of a match, P plays again.",
            "Played by ear: with Speech on (Settings, or F2 on any screen) every move, every refusal and the control the ring is on are said through the system's speech. At the table these keys read it aloud: " + Controls.ReadingKeys.Paragraph(),
            "On this screen: Up and Down scroll a line, Page Up, Page Down and Space a page, Home and End go to the beginning and the end; the mouse wheel and dragging scroll too. Enter or O opens the help page, Escape or Backspace goes back to the menu.",
        ]),
    ];

    /// <summary>Breaks <paramref name="text"/> at spaces into lines no wider than <paramref name="width"/> pixels as <paramref name="measure"/> draws them (a word wider than that has a line of its own).</summary>
    public static List<string> Wrap(string text, float width, float fontSize, bool bold, Platform.Services.ITextMeasure measure)
    {
        // Stays empty when the text is empty or only spaces.
        var lines = new List<string>();
        var line = "";
        // Only the space character separates words, and runs of spaces count as one. A line break
        // inside the text would stay within its word.
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The whole candidate line is measured, joining space included, rather than adding up
            // word widths.
            var longer = line.Length == 0 ? word : line + " " + word;
            // A line exactly as wide as the limit still fits. At 10 pixels a character and a width
            // of 70, "You may draw" keeps "You may" (70) and moves "draw" down, as all three need
            // 120. The length check stops an overlong first word from adding an empty line before
            // itself.
            if (line.Length > 0 && measure.Width(longer, fontSize, bold) > width)
            {
                lines.Add(line);
                // The word that did not fit opens the next line unmeasured, so an overlong one is
                // kept whole.
                line = word;
            }
            else
            {
                line = longer;
            }
        }

        if (line.Length > 0)
        {
            // The loop adds a line only when a further word overflows it, so the last one is still
            // pending here.
            lines.Add(line);
        }

        return lines;
    }
}
