using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Effects;

/// <summary>A guided glide: this object shows at <see cref="startPos"/> and glides straight to <see cref="endPos"/> in <see cref="time"/> seconds, then the completion event fires.</summary>
public sealed class MyMoveControl : Controller
{
    public bool defaultStart;
    public SceneObject startPos = null!;
    public SceneObject endPos = null!;

    /// <summary>Seconds the glide takes.</summary>
    public float time = 1f;
    public SceneObject nextBtn = null!;
    public SceneObject moreBtn = null!;
    public SceneObject? hAd;
    public CallList OnComplete = new();

    public void StartMove() => GameObject.moveTo(startPos, endPos, time, Invoke);

    /// <summary>The glide's end.</summary>
    public void Invoke()
    {
        Trace("Innn");
        OnComplete.Invoke();
    }

    public void LevelFinished1() => LevelFinishButtons.Show(nextBtn, moreBtn, hAd);

    protected override void Start()
    {
        if (defaultStart)
        {
            StartMove();
        }
    }
}
