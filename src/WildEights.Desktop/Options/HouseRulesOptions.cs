/*
 * Turns the simulate command's house-rule options into one HouseRules value. The command adds the
 * options from All; the custom parsers check the typed text, and RulesOf then reads the values out
 * of the ParseResult. The --rules value is the base: the options with named choices replace its
 * setting, while the on/off flags can only switch a rule on. Each option object is also the key
 * its result is looked up by, so the instance that supplied the options must be the one that reads
 * them.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using WildEights.Rules.House;

namespace WildEights.Desktop.Options;

/// <summary>The simulate command's house rules: a preset (or list of options) and a flag for each option, which overrides the preset's.</summary>
internal sealed class HouseRulesOptions
{
    private readonly Option<HouseRules?> _rules = new("--rules")
    {
        Description = "The house rules: Standard (the default), Quick, Party, or options separated by commas (draws=1|3|any, pile=pass|reshuffle, twos, stack, queens, aces, length=5|3|100)",
        HelpName = "preset|options",
        CustomParser = r =>
        {
            var rules = HouseRulesText.Parse(r.Tokens.Count == 1 ? r.Tokens[0].Value : "", out var error);
            if (rules is null)
            {
                // A null value also means the option was not given, which RulesOf turns into
                // Standard; the error is what tells a bad text from an absent one.
                r.AddError("--rules: " + error);
            }

            return rules;
        },
    };

    private readonly Option<string?> _draws = Choice("--draws", "Draws a turn before a pass", "1", "3", "any");
    private readonly Option<string?> _emptyPile = Choice("--empty-pile", "What an empty closed pile means: pass, or the played cards shuffled back", "pass", "reshuffle");
    private readonly Option<bool> _twos = new("--twos") { Description = "A two makes the next player draw two and lose its turn" };
    private readonly Option<bool> _stackTwos = new("--stack-twos") { Description = "Twos stack: the next player may answer a two with a two (implies --twos)" };
    private readonly Option<bool> _queens = new("--queens-skip") { Description = "A queen skips the next player" };
    private readonly Option<bool> _aces = new("--aces-reverse") { Description = "An ace reverses the direction of play" };
    private readonly Option<string?> _length = Choice("--length", "Rounds in a match: 5, 3, or 100 (until a total reaches 100)", "5", "3", "100");

    /// <summary>Every option, to add to the command.</summary>
    public IEnumerable<Option> All => [_rules, _draws, _emptyPile, _twos, _stackTwos, _queens, _aces, _length];

    /// <summary>Whether any of them was given.</summary>
    public bool AnyGiven(ParseResult r) => All.Any(o => r.GetResult(o) is { Implicit: false });

    /// <summary>The rules asked for: the preset's, with each flag given put over it.</summary>
    public HouseRules RulesOf(ParseResult r)
    {
        var rules = r.GetValue(_rules) ?? HouseRules.Standard;
        // An option not given yields null and falls to the last arm, keeping the base's setting.
        // The strings must match those passed to Choice: one added there without an arm here would
        // be accepted and change nothing.
        rules = r.GetValue(_draws) switch
        {
            "1" => rules with { Draws = TurnDraws.One },
            "3" => rules with { Draws = TurnDraws.Three },
            "any" => rules with { Draws = TurnDraws.UntilPlayable },
            _ => rules,
        };
        rules = r.GetValue(_emptyPile) switch
        {
            "pass" => rules with { EmptyPile = EmptyPile.Pass },
            "reshuffle" => rules with { EmptyPile = EmptyPile.Reshuffle },
            _ => rules,
        };
        rules = r.GetValue(_length) switch
        {
            "5" => rules with { Length = MatchLength.FiveRounds },
            "3" => rules with { Length = MatchLength.ThreeRounds },
            "100" => rules with { Length = MatchLength.ToTarget },
            _ => rules,
        };
        // Each flag is ORed with the base, so --twos false leaves on a rule the preset has. With
        // --stack-twos alone over a base without twos, both TwosDrawTwo and TwosStack become true.
        rules = rules with
        {
            TwosDrawTwo = rules.TwosDrawTwo || r.GetValue(_twos) || r.GetValue(_stackTwos),
            TwosStack = rules.TwosStack || r.GetValue(_stackTwos),
            QueensSkip = rules.QueensSkip || r.GetValue(_queens),
            AcesReverse = rules.AcesReverse || r.GetValue(_aces),
        };

        // A mix that is a preset's carries the preset's name.
        return HouseRulesText.Parse(HouseRulesText.Format(rules), out _) ?? rules;
    }

    /// <summary>
    /// Static because field initializers call it, and they cannot use instance members.
    /// </summary>
    private static Option<string?> Choice(string name, string description, params string[] choices) => new(name)
    {
        Description = description,
        HelpName = string.Join('|', choices),
        CustomParser = r =>
        {
            var given = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // The comparison is exact and case-sensitive: "any" passes for --draws, "Any" is
            // refused.
            if (choices.Contains(given))
            {
                return given;
            }

            // For --draws this reads "--draws must be 1, 3 or any"; the slicing needs at least one
            // choice.
            r.AddError($"{name} must be {string.Join(", ", choices[..^1])} or {choices[^1]}");
            return null;
        },
    };
}
