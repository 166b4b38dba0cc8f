using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Screens;

/// <summary>A short title screen: after <see cref="delay"/> seconds it goes on to <see cref="nextScene"/>, directly.</summary>
public sealed class TitleReturn : Controller
{
    public float delay = 2.5f;
    public string nextScene = "Home";

    public void GoOn() => SceneCalls.LoadDirect(nextScene);

    protected override void Start() => Invoke(nameof(GoOn), delay);
}
