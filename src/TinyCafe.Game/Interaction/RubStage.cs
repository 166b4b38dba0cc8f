namespace TinyCafe.Game.Interaction;

/// <summary>
/// The numbers of one rubbing stage, a tool worked over a spot, a crack or a bowl contact step after contact
/// step (see <see cref="Rubbing"/>). With <see cref="Pieces"/> the stage is a set of spots that each come
/// clean; without, the bar alone ends it at <see cref="EndAt"/>.
/// </summary>
public sealed record RubStage
{
    /// <summary>Lerp factor with which the bar creeps towards its target on every contact step.</summary>
    public required float BarFactor { get; init; }

    /// <summary>Lerp factor with which the rubbed piece's alpha goes towards <see cref="PieceTowards"/> on every contact step; 0 leaves it.</summary>
    public float PieceFade { get; init; }

    /// <summary>The alpha the rubbed piece goes towards: 0 rubs it away, 1 builds it up (foam under a sponge).</summary>
    public float PieceTowards { get; init; }

    /// <summary>Lerp factor with which the rubbing tool's own alpha goes towards 0 (a trowel giving up its cement); 0 leaves it.</summary>
    public float ToolFade { get; init; }

    /// <summary>How many pieces must come clean to end the stage; 0 when the bar ends it.</summary>
    public int Pieces { get; init; }

    /// <summary>A piece at or below this alpha is clean.</summary>
    public float CleanAlpha { get; init; } = 0.4f;

    /// <summary>How much further the bar's target moves with every clean piece (capped at 1).</summary>
    public float PieceShare { get; init; }

    /// <summary>The bar value that ends a stage without pieces.</summary>
    public float EndAt { get; init; } = Rubbing.DoneAt;
}
