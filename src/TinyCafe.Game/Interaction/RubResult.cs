namespace TinyCafe.Game.Interaction;

/// <summary>What one contact step of <see cref="Rubbing.Rub"/> came to.</summary>
public enum RubResult
{
    /// <summary>The bar crept and the piece faded; nothing is finished.</summary>
    Rubbing,

    /// <summary>The piece came clean; more are left.</summary>
    PieceClean,

    /// <summary>The stage is finished: its last piece came clean, or the bar reached its end.</summary>
    StageDone,
}
