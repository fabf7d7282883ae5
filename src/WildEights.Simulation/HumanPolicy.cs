namespace WildEights.Simulation;

/// <summary>How the simulated human chooses among the actions open to it.</summary>
public enum HumanPolicy
{
    /// <summary>Uniformly among every open action.</summary>
    Random,

    /// <summary>As the opponents play: the first legal card, else draw, else pass; their suit rule.</summary>
    First,

    /// <summary>As sharp opponents play: their choice of card and of suit, else draw, else pass.</summary>
    Sharp,

    /// <summary>As an Expert opponent plays: its search's choice of card and of suit, else draw, else pass.</summary>
    Expert,
}
