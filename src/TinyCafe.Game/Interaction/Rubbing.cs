using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// The rubbing core: one progress bar worked by a tool, contact step after contact step, through the
/// stages of a level. Every <see cref="Rub"/> moves <see cref="Value"/> towards <see cref="Target"/> (towards
/// 1 in a stage without pieces) by the stage's lerp factor and fades the piece (and the tool) a little, or builds the piece up. In a stage of pieces, a piece that fades
/// to its clean alpha counts (<see cref="Cleaned"/>), the bar shows its whole target for that step (while
/// <see cref="Value"/> creeps on from where it was) and the target moves on by the piece's share; the last
/// piece ends the stage. In a stage without pieces the bar ends it. The caller
/// rewards, shows the bar and decides what a finished stage leads to; between stages it sets the values
/// the next one starts from. A stroke that stops keeps everything where it got to.
/// </summary>
public sealed class Rubbing
{
    /// <summary>The progress at which a rubbing step is done, unless a stage says otherwise.</summary>
    public const float DoneAt = 0.98f;

    /// <summary>The bar's value, 0 to 1.</summary>
    public float Value { get; set; }

    /// <summary>Where the bar heads in a stage of pieces.</summary>
    public float Target { get; set; } = 1f;

    /// <summary>Pieces come clean in the current stage.</summary>
    public int Cleaned { get; set; }

    /// <summary>What the bar shows after the last step: <see cref="Value"/>, or the whole target when a piece came clean.</summary>
    public float Shown { get; private set; }

    /// <summary>Linear interpolation with the factor clamped to 0..1.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    /// <summary>One contact step of <paramref name="tool"/> on <paramref name="piece"/> in <paramref name="stage"/>.</summary>
    public RubResult Rub(RubStage stage, SceneObject? piece = null, SceneObject? tool = null)
    {
        Value = Lerp(Value, stage.Pieces == 0 ? 1f : Target, stage.BarFactor);
        Shown = Value;
        var pieceAlpha = 1f;
        if (piece is not null && stage.PieceFade > 0f)
        {
            pieceAlpha = RubAlpha.Toward(piece, stage.PieceTowards, stage.PieceFade);
        }

        if (tool is not null && stage.ToolFade > 0f)
        {
            RubAlpha.Toward(tool, 0f, stage.ToolFade);
        }

        if (stage.Pieces == 0)
        {
            return Value >= stage.EndAt ? RubResult.StageDone : RubResult.Rubbing;
        }

        if (pieceAlpha > stage.CleanAlpha)
        {
            return RubResult.Rubbing;
        }

        Cleaned++;
        Shown = Target;
        Target = MathF.Min(Target + stage.PieceShare, 1f);
        return Cleaned >= stage.Pieces ? RubResult.StageDone : RubResult.PieceClean;
    }
}
