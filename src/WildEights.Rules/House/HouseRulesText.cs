namespace WildEights.Rules.House;

/// <summary>
/// House rules as one short text, for records and the command line: a preset's name
/// ("Standard", "Quick", "Party"), or the options that differ from Standard, separated by commas:
/// draws=1|3|any, pile=pass|reshuffle, twos, stack, queens, aces, length=5|3|100.
/// </summary>
public static class HouseRulesText
{
    /// <summary>The text of <paramref name="rules"/>: its preset's name, or its options.</summary>
    public static string Format(HouseRules rules)
    {
        if (rules.Name != "Custom")
        {
            return rules.Name;
        }

        var parts = new List<string>();
        if (rules.Draws != TurnDraws.Three)
        {
            parts.Add(rules.Draws == TurnDraws.One ? "draws=1" : "draws=any");
        }

        if (rules.EmptyPile == EmptyPile.Reshuffle)
        {
            parts.Add("pile=reshuffle");
        }

        AddIf(parts, rules.TwosDrawTwo, "twos");
        AddIf(parts, rules.TwosStack, "stack");
        AddIf(parts, rules.QueensSkip, "queens");
        AddIf(parts, rules.AcesReverse, "aces");
        if (rules.Length != MatchLength.FiveRounds)
        {
            parts.Add(rules.Length == MatchLength.ThreeRounds ? "length=3" : "length=100");
        }

        return string.Join(',', parts);
    }

    /// <summary>Reads <paramref name="text"/> (a preset's name or options, any case); null with <paramref name="error"/> saying why when it is not one.</summary>
    public static HouseRules? Parse(string text, out string error)
    {
        error = "";
        if (HouseRules.Preset(text.Trim()) is { } preset)
        {
            return preset;
        }

        var rules = HouseRules.Standard;
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var option = raw.ToLowerInvariant();
            HouseRules? next = option switch
            {
                "draws=1" => rules with { Draws = TurnDraws.One },
                "draws=3" => rules with { Draws = TurnDraws.Three },
                "draws=any" => rules with { Draws = TurnDraws.UntilPlayable },
                "pile=pass" => rules with { EmptyPile = EmptyPile.Pass },
                "pile=reshuffle" => rules with { EmptyPile = EmptyPile.Reshuffle },
                "twos" => rules with { TwosDrawTwo = true },
                "stack" => rules with { TwosDrawTwo = true, TwosStack = true },
                "queens" => rules with { QueensSkip = true },
                "aces" => rules with { AcesReverse = true },
                "length=5" => rules with { Length = MatchLength.FiveRounds },
                "length=3" => rules with { Length = MatchLength.ThreeRounds },
                "length=100" => rules with { Length = MatchLength.ToTarget },
                _ => null,
            };
            if (next is null)
            {
                error = $"unknown house rule '{raw}' (a preset: Standard, Quick, Party; or options: draws=1|3|any, pile=pass|reshuffle, twos, stack, queens, aces, length=5|3|100)";
                return null;
            }

            rules = next;
        }

        return Canonical(rules);
    }

    // A mix of options that is a preset's is that preset, so that it carries its name.
    private static HouseRules Canonical(HouseRules rules) => HouseRules.Presets.FirstOrDefault(p => p == rules) ?? rules;

    private static void AddIf(List<string> parts, bool on, string name)
    {
        if (on)
        {
            parts.Add(name);
        }
    }
}
