using TinyCafe.Engine.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Effects;

/// <summary>A relay for animation events on this object: they play sounds and fire the next step.</summary>
public sealed class ObjAnimControl : Controller
{
    /// <summary>The first entry is the next step; the others are not used.</summary>
    public CallList[] NextStep = [];

    public void PlaySound(int n) => SceneCalls.PlayAtOnce(n);

    public void GotoNextStep()
    {
        if (NextStep.Length > 0)
        {
            NextStep[0].Invoke();
        }
    }
}
