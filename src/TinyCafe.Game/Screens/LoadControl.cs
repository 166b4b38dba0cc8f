using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Screens;

/// <summary>The boot scene's timer: 3 to 5 seconds after it starts, "Home" is asked of the scene loader.</summary>
public sealed class LoadControl : Controller
{
    public const string HomeScene = "Home";
    public const float MinDelay = 3f;
    public const float MaxDelay = 5f;

    public LoadSceneControl? loadCtrl;

    public void loadHome() => SceneCalls.LoadThroughLoader(loadCtrl?.GameObject, HomeScene);

    protected override void Start() =>
        Invoke(nameof(loadHome), MinDelay + (World.Random.NextSingle() * (MaxDelay - MinDelay)));
}
