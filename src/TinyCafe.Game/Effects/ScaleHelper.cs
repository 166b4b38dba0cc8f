using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Tweening;

namespace TinyCafe.Game.Effects;

/// <summary>
/// A pulse that draws the eye: when it starts, the object jumps to <see cref="FinalScale"/> and tweens
/// back to its authored scale (with ping-pong it keeps swinging between the two). From then on the
/// pulse only pauses while the behaviour is disabled and resumes when it is enabled again; pausing
/// holds every tween of the object, moves included.
/// </summary>
public sealed class ScaleHelper : Component
{
    public Vector3 FinalScale;

    public EaseType easeType = EaseType.Linear;

    public LoopType loopType = LoopType.None;

    public float time = 1f;

    protected override void Start() =>
        World.Tweener.ScaleFrom(GameObject, FinalScale, new TweenOptions { Time = time, Ease = easeType, Loop = loopType });

    protected override void OnEnable() => World.Tweener.Resume(GameObject);

    protected override void OnDisable() => World.Tweener.Pause(GameObject);
}
