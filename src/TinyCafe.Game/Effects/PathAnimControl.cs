using TinyCafe.Engine.Core;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Effects;

/// <summary>
/// A guided path: this object travels from where it stands along a smooth curve through
/// <see cref="poses"/> at <see cref="animSpeed"/> units a second while <see cref="line"/>'s fill grows from
/// <see cref="lineStartFill"/> to <see cref="lineEndFill"/>, and the path's marks vanish one by one, each
/// with its sound, on a timer of their own (the first 0.1 s plus one mark's share after the start). At the
/// end the sounds and the timer stop, the line is full, the completion event fires and the object hides.
/// With <see cref="isScissor"/> it turns like the mark it is heading for.
/// </summary>
public sealed class PathAnimControl : Controller
{
    /// <summary>Seconds after the start at which the marks' timer is set from the path's duration.</summary>
    private const float TimerDelay = 0.1f;

    public bool isDefaultStart;

    /// <summary>The path's points in order; each is also a visible mark (at least one).</summary>
    public Transform[] poses = [];

    /// <summary>Speed along the path, units per second.</summary>
    public float animSpeed = 1f;
    public bool isScissor;

    /// <summary>The tool sound played at each mark.</summary>
    public int soundId;
    public SceneObject? line;
    public float lineStartFill;
    public float lineEndFill = 1f;
    public CallList Oncomplete = new();

    /// <summary>Seconds between marks.</summary>
    public float timeTravel { get; private set; }

    /// <summary>Marks passed.</summary>
    public int pathCount { get; private set; }

    /// <summary>Seconds the whole path takes.</summary>
    public float PathDuration { get; private set; }

    public void StartAnimation()
    {
        Trace("StartAnim");
        GameObject.SetActive(true);
        var points = new System.Numerics.Vector3[poses.Length + 1];
        points[0] = Transform.Position;
        for (var i = 0; i < poses.Length; i++)
        {
            points[i + 1] = poses[i].Position;
        }

        var path = new SmoothPath(points);
        PathDuration = animSpeed > 0f ? path.Length / animSpeed : 0f;
        World.Tweener.MoveAlong(GameObject, path, new TweenOptions
        {
            Time = PathDuration,
            Ease = EaseType.Linear,
            OnUpdate = TweenCall.Of(OnAnim, GameObject),
            OnComplete = TweenCall.Of(DoInvoke, GameObject),
        });
        Invoke(GetTime, TimerDelay);
    }

    public void GetTime()
    {
        timeTravel = PathDuration / poses.Length;
        if (line is not null)
        {
            line.SetActive(true);
            line.FillValue(0f);
            line.ValueUpdate(lineStartFill, lineEndFill, PathDuration, FillUpdate);
        }

        Invoke(AddPathPoint, timeTravel);
    }

    public void AddPathPoint()
    {
        Trace("Path Count " + pathCount);
        SceneCalls.PlayParticleSnd(soundId);
        poses[pathCount].GameObject.SetActive(false);
        pathCount++;
        if (pathCount < poses.Length)
        {
            Invoke(AddPathPoint, timeTravel);
        }
    }

    public void FillUpdate(float value) => line?.FillValue(value);

    public void OnAnim()
    {
        if (isScissor && pathCount < poses.Length)
        {
            Transform.Rotation = poses[pathCount].Rotation;
        }
    }

    public void DoInvoke()
    {
        World.Tweener.Stop(GameObject);
        SceneCalls.StopSounds();
        CancelInvoke();
        pathCount = 0;
        line?.FillValue(1f);
        Oncomplete.Invoke();
        GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (isDefaultStart)
        {
            StartAnimation();
        }
    }
}
