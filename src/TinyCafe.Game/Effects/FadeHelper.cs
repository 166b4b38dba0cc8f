using TinyCafe.Engine.Core;
using TinyCafe.Engine.Tweening;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Fades the object in from <see cref="FinalAlpha"/> to its own alpha each time it is shown, over
/// <see cref="time"/> seconds with the default curve. The engine always enables a behaviour before it
/// starts it, so the enable alone gives the one fade per showing; fading again at start would begin
/// from <see cref="FinalAlpha"/> and end there too. An object hidden in the middle of its fade is put
/// back at its own alpha, so the next showing fades all the way in.
/// </summary>
public sealed class FadeHelper : Component
{
    public float FinalAlpha;

    public float time = 1f;

    private float _shownAlpha;

    protected override void OnEnable()
    {
        _shownAlpha = FadeAlpha.Get(GameObject);
        World.Tweener.FadeFrom(GameObject, FinalAlpha, new TweenOptions { Time = time });
    }

    protected override void OnDisable()
    {
        World.Tweener.Stop(GameObject, TweenKind.Fade);
        FadeAlpha.Set(GameObject, _shownAlpha);
    }
}
