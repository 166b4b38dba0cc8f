using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// One of the three spot stages (dust, water, cloth dust): the rubbing numbers, which tool rubs and which
/// comes next, and what restarts when the stage ends.
/// </summary>
internal sealed record SpotStage(RubStage Rub, int Tool, int NextTool, float? NextBarTarget, bool ResetsCounter, bool EnablesWaters)
{
    /// <summary>Eight dust spots, an eighth of the bar each; the water spots can be wiped once they are gone.</summary>
    public static SpotStage Dust(float barSpeed) =>
        new(Spots(barSpeed, count: 8, share: 0.125f), Tool: 1, NextTool: 2, NextBarTarget: 0.334f, ResetsCounter: true, EnablesWaters: true);

    public static SpotStage Water(float barSpeed) =>
        new(Spots(barSpeed, count: 3, share: 0.334f), Tool: 2, NextTool: 3, NextBarTarget: 0.334f, ResetsCounter: true, EnablesWaters: false);

    /// <summary>Only the bar value restarts: the cement stage drives the bar towards 1 on its own.</summary>
    public static SpotStage Cloth(float barSpeed) =>
        new(Spots(barSpeed, count: 3, share: 0.334f), Tool: 3, NextTool: 4, NextBarTarget: null, ResetsCounter: false, EnablesWaters: false);

    private static RubStage Spots(float barSpeed, int count, float share) => new()
    {
        BarFactor = barSpeed,
        PieceFade = Level1Manager.SpotFade,
        CleanAlpha = Level1Manager.CleanAlpha,
        Pieces = count,
        PieceShare = share,
    };
}
