using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Tweening;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Grows the object to <see cref="FinalScale"/> every time the behaviour is enabled (once with no loop,
/// or as a pulsing hint with ping-pong), after resuming whatever was paused on the object; disabling
/// it pauses every tween of the object. Each enable starts a new scale tween, replacing the last.
/// </summary>
public sealed class ScaleHelper2 : Component
{
    public Vector3 FinalScale;

    public EaseType easeType = EaseType.Linear;

    public LoopType loopType = LoopType.None;

    public float time = 1f;

    protected override void OnEnable()
    {
        World.Tweener.Resume(GameObject);
        World.Tweener.ScaleTo(GameObject, FinalScale, new TweenOptions { Time = time, Ease = easeType, Loop = loopType });
    }

    protected override void OnDisable() => World.Tweener.Pause(GameObject);
}
