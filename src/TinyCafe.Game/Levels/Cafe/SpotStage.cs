namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// One of the three rubbing stages (dust, water, cloth dust): which tool rubs, how many spots there are,
/// how much of the bar each spot is worth, which tool comes next and what is reset when the stage ends.
/// </summary>
internal sealed record SpotStage(int Tool, int Count, float Step, int NextTool, float ResetBarTarget, bool ResetsCounter, bool EnablesWaters)
{
    public static readonly SpotStage Dust = new(Tool: 1, Count: 8, Step: 0.125f, NextTool: 2, ResetBarTarget: 0.334f, ResetsCounter: true, EnablesWaters: true);

    public static readonly SpotStage Water = new(Tool: 2, Count: 3, Step: 0.334f, NextTool: 3, ResetBarTarget: 0.334f, ResetsCounter: true, EnablesWaters: false);

    /// <summary>Only the bar value restarts: the cement stage drives the bar towards 1 on its own.</summary>
    public static readonly SpotStage Cloth = new(Tool: 3, Count: 3, Step: 0.334f, NextTool: 4, ResetBarTarget: float.NaN, ResetsCounter: false, EnablesWaters: false);
}
