using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Tweening;

namespace TinyCafe.Game.Core;

/// <summary>
/// The operations that start a tween. Each applies its immediate changes (activate, place at the start
/// marker, set the start scale, rotation or alpha), reads its target from the markers or arguments at
/// this moment, and hands one request to the world's tweener; none of them waits. A completion call
/// names a method on the controllers of <c>ScriptRef</c>, with <c>paramInt</c> as its argument when given.
/// </summary>
public static partial class ExtensionMethods
{
    /// <summary>Seconds <see cref="resetObjPos"/> takes to bring an object back.</summary>
    private const float ResetMoveTime = 0.3f;

    /// <summary>Seconds the thought bubble takes to grow in or shrink away.</summary>
    private const float DreamTime = 1f;

    /// <summary>Activates obj, places it at <paramref name="startPosObj"/> and moves it to <paramref name="endPosObj"/>, linear.</summary>
    public static void moveTo(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, float time,
        SceneObject? ScriptRef = null, string? onComplete = null, int? paramInt = null)
    {
        obj.SetActive(true);
        obj.Transform.Position = startPosObj.Transform.Position;
        MotionTweener(obj).MoveTo(obj, endPosObj.Transform.Position,
            Options(time, EaseType.Linear, LoopType.None, ScriptRef, onComplete, paramInt));
    }

    /// <summary>
    /// <see cref="moveTo(SceneObject, SceneObject, SceneObject, float, SceneObject?, string?, int?)"/> for code:
    /// <paramref name="onComplete"/> runs when obj arrives.
    /// </summary>
    public static void moveTo(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, float time, Action onComplete)
    {
        obj.SetActive(true);
        obj.Transform.Position = startPosObj.Transform.Position;
        MotionTweener(obj).MoveTo(obj, endPosObj.Transform.Position, Options(time, EaseType.Linear, LoopType.None, Then(onComplete, obj)));
    }

    /// <summary>Places obj at <paramref name="startPosObj"/> (without activating it) and moves it to <paramref name="Position"/>, linear.</summary>
    public static void moveTo(this SceneObject obj, SceneObject startPosObj, Vector3 Position, float time,
        SceneObject? ScriptRef = null, string? onComplete = null)
    {
        obj.Transform.Position = startPosObj.Transform.Position;
        MotionTweener(obj).MoveTo(obj, Position, Options(time, EaseType.Linear, LoopType.None, ScriptRef, onComplete, null));
    }

    /// <summary>Places obj at <paramref name="startPosObj"/> and moves it by (<paramref name="addX"/>, <paramref name="addY"/>) at z 0, linear.</summary>
    public static void moveTo(this SceneObject obj, SceneObject startPosObj, float addX, float addY, float time)
    {
        var start = startPosObj.Transform.Position;
        obj.Transform.Position = start;
        MotionTweener(obj).MoveTo(obj, new Vector3(start.X + addX, start.Y + addY, 0f),
            Options(time, EaseType.Linear, LoopType.None, null, null, null));
    }

    /// <summary>Activates obj and swings it between the two markers endlessly, <paramref name="time"/> seconds per leg, linear.</summary>
    public static void moveToLoop(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, float time)
    {
        obj.SetActive(true);
        obj.Transform.Position = startPosObj.Transform.Position;
        MotionTweener(obj).MoveTo(obj, endPosObj.Transform.Position, Options(time, EaseType.Linear, LoopType.PingPong, null, null, null));
    }

    /// <summary>Activates obj, places it at <paramref name="startPosObj"/> and moves it to <paramref name="endPosObj"/> with <paramref name="easeType"/>.</summary>
    public static void moveToEffect(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, EaseType easeType, float time,
        SceneObject? ScriptRef = null, string? onComplete = null, int? paramInt = null)
    {
        obj.SetActive(true);
        obj.Transform.Position = startPosObj.Transform.Position;
        MotionTweener(obj).MoveTo(obj, endPosObj.Transform.Position, Options(time, easeType, LoopType.None, ScriptRef, onComplete, paramInt));
    }

    /// <summary>The move of <see cref="moveToEffect(SceneObject, SceneObject, SceneObject, EaseType, float, SceneObject?, string?, int?)"/> for code: <paramref name="onComplete"/> runs on arrival.</summary>
    public static void moveToEffect(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, EaseType easeType, float time, Action onComplete)
    {
        obj.SetActive(true);
        obj.Transform.Position = startPosObj.Transform.Position;
        MotionTweener(obj).MoveTo(obj, endPosObj.Transform.Position, Options(time, easeType, LoopType.None, Then(onComplete, obj)));
    }

    /// <summary><see cref="moveToEffect(SceneObject, SceneObject, SceneObject, EaseType, float, SceneObject?, string?, int?)"/> with the curve named as content names it.</summary>
    public static void moveToEffect(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, string easeType, float time,
        SceneObject? ScriptRef = null, string? onComplete = null, int? paramInt = null) =>
        obj.moveToEffect(startPosObj, endPosObj, CurveNamed(obj, easeType), time, ScriptRef, onComplete, paramInt);

    /// <summary>Activates obj, jumps it to <paramref name="startPosObj"/> and moves it back to where it was with <paramref name="easeType"/>.</summary>
    public static void moveFromEffect(this SceneObject obj, SceneObject startPosObj, EaseType easeType, float time,
        SceneObject? ScriptRef = null, string? onComplete = null, int? paramInt = null)
    {
        obj.SetActive(true);
        MotionTweener(obj).MoveFrom(obj, startPosObj.Transform.Position, Options(time, easeType, LoopType.None, ScriptRef, onComplete, paramInt));
    }

    /// <summary>The move of <see cref="moveFromEffect(SceneObject, SceneObject, EaseType, float, SceneObject?, string?, int?)"/> for code: <paramref name="onComplete"/> runs on arrival.</summary>
    public static void moveFromEffect(this SceneObject obj, SceneObject startPosObj, EaseType easeType, float time, Action onComplete)
    {
        obj.SetActive(true);
        MotionTweener(obj).MoveFrom(obj, startPosObj.Transform.Position, Options(time, easeType, LoopType.None, Then(onComplete, obj)));
    }

    /// <summary><see cref="moveFromEffect(SceneObject, SceneObject, EaseType, float, SceneObject?, string?, int?)"/> with the curve named as content names it.</summary>
    public static void moveFromEffect(this SceneObject obj, SceneObject startPosObj, string easeType, float time,
        SceneObject? ScriptRef = null, string? onComplete = null, int? paramInt = null) =>
        obj.moveFromEffect(startPosObj, CurveNamed(obj, easeType), time, ScriptRef, onComplete, paramInt);

    /// <summary>
    /// The home screen's fly-in: activates obj, jumps it to <paramref name="endPosObj"/> and moves it back
    /// to where it was with <paramref name="easeType"/>. <paramref name="startPosObj"/> is not used.
    /// </summary>
    public static void moveToEffectHome(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, EaseType easeType, float time,
        SceneObject ScriptRef, string onComplete, int paramInt)
    {
        obj.SetActive(true);
        MotionTweener(obj).MoveFrom(obj, endPosObj.Transform.Position, Options(time, easeType, LoopType.None, ScriptRef, onComplete, paramInt));
    }

    /// <summary><see cref="moveToEffectHome(SceneObject, SceneObject, SceneObject, EaseType, float, SceneObject, string, int)"/> with the curve named as content names it.</summary>
    public static void moveToEffectHome(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, string easeType, float time,
        SceneObject ScriptRef, string onComplete, int paramInt) =>
        obj.moveToEffectHome(startPosObj, endPosObj, CurveNamed(obj, easeType), time, ScriptRef, onComplete, paramInt);

    /// <summary>
    /// The pointing hand: activates obj, places it at <paramref name="startPosObj"/> and moves it to
    /// <paramref name="endPosObj"/> in <paramref name="time"/> seconds, linear, starting over from the
    /// start marker each time, until <see cref="HideHand"/>.
    /// </summary>
    public static void arrowhandAnim(this SceneObject obj, SceneObject startPosObj, SceneObject endPosObj, float time)
    {
        obj.SetActive(true);
        obj.Transform.Position = startPosObj.Transform.Position;
        MotionTweener(obj).MoveTo(obj, endPosObj.Transform.Position, Options(time, EaseType.Linear, LoopType.Loop, null, null, null));
    }

    /// <summary>Moves obj from where it is to <paramref name="Position"/> in 0.3 seconds, linear. The object stays visible whatever <paramref name="HideAfterAnim"/> says.</summary>
    public static void resetObjPos(this SceneObject obj, Vector3 Position, bool HideAfterAnim)
    {
        obj.moveTo(obj, Position, ResetMoveTime);
    }

    /// <summary>Stops every tween of obj where it stands, without completion calls, and deactivates it.</summary>
    public static void HideHand(this SceneObject obj)
    {
        MotionTweener(obj).Stop(obj);
        obj.SetActive(false);
    }

    /// <summary>Activates obj at uniform scale <paramref name="StartScale"/> and springs it to <paramref name="endScale"/>, overshooting on the way.</summary>
    public static void popUp(this SceneObject obj, float StartScale, float endScale, float time,
        SceneObject? ScriptRef = null, string? onComplete = null, int? paramInt = null)
    {
        obj.SetActive(true);
        obj.Transform.LocalScale = new Vector3(StartScale);
        MotionTweener(obj).ScaleTo(obj, new Vector3(endScale), Options(time, EaseType.Spring, LoopType.None, ScriptRef, onComplete, paramInt));
    }

    /// <summary>The pop of <see cref="popUp(SceneObject, float, float, float, SceneObject?, string?, int?)"/> for code: <paramref name="onComplete"/> runs when it has grown (or shrunk).</summary>
    public static void popUp(this SceneObject obj, float StartScale, float endScale, float time, Action onComplete)
    {
        obj.SetActive(true);
        obj.Transform.LocalScale = new Vector3(StartScale);
        MotionTweener(obj).ScaleTo(obj, new Vector3(endScale), Options(time, EaseType.Spring, LoopType.None, Then(onComplete, obj)));
    }

    /// <summary>Scales obj to (<paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>), linear, without activating it.</summary>
    public static void scaleTo(this SceneObject obj, float x, float y, float z, float time,
        SceneObject? ScriptRef = null, string? onComplete = null, int? paramInt = null) =>
        MotionTweener(obj).ScaleTo(obj, new Vector3(x, y, z), Options(time, EaseType.Linear, LoopType.None, ScriptRef, onComplete, paramInt));

    /// <summary><see cref="scaleTo(SceneObject, float, float, float, float, SceneObject?, string?, int?)"/> for code: <paramref name="onComplete"/> runs at the end.</summary>
    public static void scaleTo(this SceneObject obj, float x, float y, float z, float time, Action onComplete) =>
        MotionTweener(obj).ScaleTo(obj, new Vector3(x, y, z), Options(time, EaseType.Linear, LoopType.None, Then(onComplete, obj)));

    /// <summary>Scales obj to (<paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>) and back endlessly, linear.</summary>
    public static void scaleToLoop(this SceneObject obj, float x, float y, float z, float time) =>
        MotionTweener(obj).ScaleTo(obj, new Vector3(x, y, z), Options(time, EaseType.Linear, LoopType.PingPong, null, null, null));

    /// <summary>A thought bubble grows out of nothing: activates obj, shrinks it to 0 and grows it back to its x scale in one second, easeOutBack.</summary>
    public static void DreamShow(this SceneObject obj)
    {
        obj.SetActive(true);
        var size = obj.Transform.LocalScale.X;
        obj.Transform.LocalScale = Vector3.Zero;
        MotionTweener(obj).ScaleTo(obj, new Vector3(size), Options(DreamTime, EaseType.EaseOutBack, LoopType.None, null, null, null));
    }

    /// <summary>Activates obj and shrinks it to 0 in one second, easeInBack; it stays active at scale 0.</summary>
    public static void DreamHide(this SceneObject obj)
    {
        obj.SetActive(true);
        MotionTweener(obj).ScaleTo(obj, Vector3.Zero, Options(DreamTime, EaseType.EaseInBack, LoopType.None, null, null, null));
    }

    /// <summary>
    /// Gives obj the rotation of <paramref name="startRotation"/> at once and turns it to the Euler angles
    /// (qx, qy, <paramref name="endRotation"/>), qx and qy being the first two components of the start
    /// object's rotation quaternion (both 0 for objects turned only about z); default curve.
    /// </summary>
    public static void RotateToZ(this SceneObject obj, SceneObject startRotation, float endRotation, float time)
    {
        var rotation = startRotation.Transform.Rotation;
        obj.Transform.Rotation = rotation;
        MotionTweener(obj).RotateTo(obj, new Vector3(rotation.X, rotation.Y, endRotation), new TweenOptions { Time = time });
    }

    /// <summary>
    /// Activates obj, sets its picture's alpha to <paramref name="startVal"/> and fades it to
    /// <paramref name="endVal"/> over <paramref name="time"/> seconds of real time (the time scale does not
    /// slow it); default curve.
    /// </summary>
    public static void FadeTo(this SceneObject obj, float startVal, float endVal, float time)
    {
        obj.SetActive(true);
        FadeAlpha.Set(obj, startVal);
        MotionTweener(obj).FadeTo(obj, endVal, new TweenOptions { Time = time, IgnoreTimeScale = true });
    }

    /// <summary><see cref="FadeTo(SceneObject, float, float, float)"/> for each object in array order.</summary>
    public static void FadeTo(this SceneObject[] objs, float startVal, float endVal, float time)
    {
        foreach (var obj in objs)
        {
            obj.FadeTo(startVal, endVal, time);
        }
    }

    /// <summary>
    /// Runs a float from <paramref name="fromValue"/> to <paramref name="toValue"/> over <paramref name="time"/>
    /// seconds, linear, calling <paramref name="onUpdate"/> on <paramref name="ScriptRef"/> with the value after
    /// every step (ending on exactly <paramref name="toValue"/>), then <paramref name="onComplete"/> when given.
    /// The tween belongs to obj: stopping obj's tweens stops it.
    /// </summary>
    public static void ValueUpdate(this SceneObject obj, float fromValue, float toValue, float time,
        SceneObject ScriptRef, string onUpdate, string? onComplete = null) =>
        MotionTweener(obj).ValueTo(obj, fromValue, toValue, new TweenOptions
        {
            Time = time,
            Ease = EaseType.Linear,
            OnUpdate = new TweenCall(ScriptRef, onUpdate),
            OnComplete = new TweenCall(ScriptRef, onComplete),
        });

    /// <summary>
    /// <see cref="ValueUpdate(SceneObject, float, float, float, SceneObject, string, string?)"/> for code:
    /// <paramref name="onUpdate"/> gets the value after every step, <paramref name="onComplete"/> runs at the end.
    /// </summary>
    public static void ValueUpdate(this SceneObject obj, float fromValue, float toValue, float time, Action<float> onUpdate, Action? onComplete = null) =>
        MotionTweener(obj).ValueTo(obj, fromValue, toValue, new TweenOptions
        {
            Time = time,
            Ease = EaseType.Linear,
            OnUpdate = TweenCall.OfValue(onUpdate, OwnerOf(onUpdate, obj)),
            OnComplete = onComplete is null ? default : Then(onComplete, obj),
        });

    /// <summary>A completion from code, skipped once the controller whose method it is (else the moved object) is gone.</summary>
    private static TweenCall Then(Action onComplete, SceneObject moved) => TweenCall.Of(onComplete, OwnerOf(onComplete, moved));

    private static SceneObject OwnerOf(Delegate call, SceneObject moved) => (call.Target as Component)?.GameObject ?? moved;

    private static Tweener MotionTweener(SceneObject obj) => (obj.World ?? World.Current).Tweener;

    private static TweenOptions Options(float time, EaseType curve, LoopType loop, SceneObject? scriptRef, string? onComplete, int? paramInt) =>
        Options(time, curve, loop, new TweenCall(scriptRef, onComplete, paramInt is { } n ? CallArg.Of(n) : CallArg.None));

    private static TweenOptions Options(float time, EaseType curve, LoopType loop, TweenCall onComplete) => new()
    {
        Time = time,
        Ease = curve,
        Loop = loop,
        OnComplete = onComplete,
    };

    private static EaseType CurveNamed(SceneObject obj, string name)
    {
        if (Easing.TryParse(name, out var curve))
        {
            return curve;
        }

        (obj.World ?? World.Current).Log.Write($"Unknown ease type '{name}' on '{obj.Path}', using {Easing.Default}");
        return Easing.Default;
    }
}
