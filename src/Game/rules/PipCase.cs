namespace Domino;

/// <summary>The pip-count cases that make three tiles a combination, in the order they are tried.</summary>
public enum PipCase
{
    None = 0,

    /// <summary>Five of the six halves show one pip.</summary>
    FiveOfOne = 1,

    /// <summary>Four halves show one pip and the other two sum to it.</summary>
    FourAndSum = 2,

    /// <summary>Two pips three times each (分厢).</summary>
    TwoTriples = 3,

    /// <summary>Three halves show one pip and the rest sum to 5 (香五).</summary>
    ThreeAndFive = 4,

    /// <summary>Three halves show one pip and the rest sum to 14 or more (满十四).</summary>
    ThreeAndFourteen = 5,
}
