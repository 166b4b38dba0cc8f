using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Engine.Input;

/// <summary>
/// The single pointer (mouse or finger) and the back key. The host queues presses, moves, releases and
/// keys at any time; they are delivered at the start of the next frame, in order (moves in between are
/// folded into the last one). A press goes to what the pointer is over: a UI object before a world object
/// with a collider, the frontmost of each.
/// <list type="bullet">
/// <item>UI events go to the first object up the hierarchy that handles each: pointer-down on the press;
/// begin-drag once the pointer is 10 screen pixels from where it was pressed, then drag on every frame it
/// moved; on release pointer-up, a click when the release is over the same click handler and no drag
/// began, then end-drag. The pointer-up and drag handlers are the ones found when the press began, so a
/// handler that lifts the pressed object elsewhere in the hierarchy keeps its drag. World objects with colliders
/// receive these too.</item>
/// <item>The world object pressed also gets <see cref="IWorldPointerHandler.OnMouseDown"/>, then
/// <see cref="IWorldPointerHandler.OnMouseDrag"/> on every later frame while held, then
/// <see cref="IWorldPointerHandler.OnMouseUp"/> and, when released over it, <see cref="IWorldPointerHandler.OnMouseUpAsButton"/>.</item>
/// </list>
/// </summary>
public sealed class PointerInput
{
    /// <summary>How far, in screen pixels, a press must move before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly World _world;
    private readonly PointerRaycaster _raycaster;
    private readonly List<Queued> _queue = [];
    private readonly PointerEventData _data = new();
    private Camera? _camera;
    private int _cameraVersion = -1;
    private Vector2 _lastPosition;
    private SceneObject? _pressHit;
    private SceneObject? _clickTarget;
    private SceneObject? _worldTarget;
    private SceneObject? _upTarget;
    private SceneObject? _beginDragTarget;
    private SceneObject? _dragTarget;
    private SceneObject? _endDragTarget;

    internal PointerInput(World world)
    {
        _world = world;
        _raycaster = new PointerRaycaster(world);
    }

    private enum QueuedKind
    {
        Press,
        Move,
        Release,
        Back,
    }

    /// <summary>The last known pointer position in screen pixels (top left, y down).</summary>
    public Vector2 ScreenPosition { get; private set; }

    public bool IsDown { get; private set; }

    public bool WasPressedThisFrame { get; private set; }

    public bool WasReleasedThisFrame { get; private set; }

    /// <summary>True during the frame after the back key ("Back" or "Escape") was pressed.</summary>
    public bool BackPressedThisFrame { get; private set; }

    /// <summary>The UI object that last took a press or a click.</summary>
    public SceneObject? LastClicked { get; private set; }

    /// <summary>The camera that turns screen points into world points: the one on "Main Camera", else the first one.</summary>
    public Camera? Camera
    {
        get
        {
            if (_cameraVersion != _world.Hierarchy.Version || _camera is { IsActiveAndEnabled: false })
            {
                _cameraVersion = _world.Hierarchy.Version;
                _camera = _world.Find("Main Camera")?.GetComponent<Camera>() ?? _world.FindObjectOfType<Camera>();
            }

            return _camera;
        }
    }

    /// <summary>The world x, y point under a screen point (the screen point itself when there is no camera).</summary>
    public Vector2 ScreenToWorld(Vector2 screen) =>
        Camera is { } camera ? AsPlane(camera.ScreenToWorldPoint(screen)) : screen;

    public void Press(Vector2 screen) => _queue.Add(new Queued(QueuedKind.Press, screen));

    public void Move(Vector2 screen) => _queue.Add(new Queued(QueuedKind.Move, screen));

    public void Release(Vector2 screen) => _queue.Add(new Queued(QueuedKind.Release, screen));

    /// <summary>A key press by name; "Back" and "Escape" are the back key, other keys mean nothing to the game.</summary>
    public void PressKey(string name)
    {
        if (name is "Back" or "Escape")
        {
            _queue.Add(new Queued(QueuedKind.Back, default));
        }
    }

    internal void ProcessFrame()
    {
        WasPressedThisFrame = false;
        WasReleasedThisFrame = false;
        BackPressedThisFrame = false;
        var pressedNow = false;

        // Index loop: a handler may queue more input, which then waits for the next frame's count.
        var count = _queue.Count;
        for (var i = 0; i < count; i++)
        {
            var queued = _queue[i];
            switch (queued.Kind)
            {
                case QueuedKind.Move:
                    ScreenPosition = queued.Position;
                    break;
                case QueuedKind.Press when !IsDown:
                    ScreenPosition = queued.Position;
                    BeginPress();
                    pressedNow = true;
                    break;
                case QueuedKind.Release when IsDown:
                    ScreenPosition = queued.Position;
                    FollowPointer();
                    EndPress();
                    break;
                case QueuedKind.Back:
                    BackPressedThisFrame = true;
                    break;
            }
        }

        _queue.RemoveRange(0, count);
        if (IsDown && !pressedNow)
        {
            FollowPointer();
            PointerEvents.Deliver<IWorldPointerHandler>(_worldTarget, _data, static (h, _) => h.OnMouseDrag(), "OnMouseDrag");
        }
    }

    internal void Forget(SceneObject obj)
    {
        if (_pressHit == obj)
        {
            _pressHit = null;
        }

        if (_clickTarget == obj)
        {
            _clickTarget = null;
        }

        if (_worldTarget == obj)
        {
            _worldTarget = null;
        }

        if (_upTarget == obj)
        {
            _upTarget = null;
        }

        if (_beginDragTarget == obj)
        {
            _beginDragTarget = null;
        }

        if (_dragTarget == obj)
        {
            _dragTarget = null;
        }

        if (_endDragTarget == obj)
        {
            _endDragTarget = null;
        }

        if (LastClicked == obj)
        {
            LastClicked = null;
        }

        if (_data.PointerPress == obj)
        {
            _data.PointerPress = null;
        }

        if (_data.PointerDrag == obj)
        {
            _data.PointerDrag = null;
        }

        if (_data.PressedObject == obj)
        {
            _data.PressedObject = null;
        }
    }

    private static Vector2 AsPlane(Vector3 point) => new(point.X, point.Y);

    private (SceneObject? Hit, bool IsUi) RaycastHere() =>
        Camera is null ? (null, false) : _raycaster.Raycast(ScreenToWorld(ScreenPosition));

    private void BeginPress()
    {
        IsDown = true;
        WasPressedThisFrame = true;
        _lastPosition = ScreenPosition;
        var (hit, isUi) = RaycastHere();
        _pressHit = hit;
        _worldTarget = isUi ? null : hit;
        _clickTarget = PointerEvents.FindHandler<IPointerClickHandler>(hit);
        _data.PressPosition = ScreenPosition;
        _data.PressedObject = hit;
        _data.PointerPress = PointerEvents.FindHandler<IPointerDownHandler>(hit) ?? _clickTarget;
        _upTarget = PointerEvents.FindHandler<IPointerUpHandler>(hit);
        _beginDragTarget = PointerEvents.FindHandler<IBeginDragHandler>(hit);
        _dragTarget = PointerEvents.FindHandler<IDragHandler>(hit);
        _endDragTarget = PointerEvents.FindHandler<IEndDragHandler>(hit);
        _data.PointerDrag = _beginDragTarget ?? _dragTarget ?? _endDragTarget;
        _data.Dragging = false;
        Describe(Vector2.Zero);
        if (isUi)
        {
            LastClicked = _data.PointerPress ?? hit;
        }

        PointerEvents.Deliver<IWorldPointerHandler>(_worldTarget, _data, static (h, _) => h.OnMouseDown(), "OnMouseDown");
        PointerEvents.Deliver<IPointerDownHandler>(PointerEvents.FindHandler<IPointerDownHandler>(_pressHit), _data,
            static (h, d) => h.OnPointerDown(d), "OnPointerDown");
    }

    /// <summary>Turns the press into a drag once it moved far enough, and reports the movement of a drag.</summary>
    private void FollowPointer()
    {
        var delta = ScreenPosition - _lastPosition;
        _lastPosition = ScreenPosition;
        if (_data.PointerDrag is null || _pressHit is null)
        {
            return;
        }

        Describe(delta);
        if (!_data.Dragging)
        {
            if (Vector2.Distance(ScreenPosition, _data.PressPosition) < DragThreshold)
            {
                return;
            }

            _data.Dragging = true;
            PointerEvents.Deliver<IBeginDragHandler>(_beginDragTarget, _data, static (h, d) => h.OnBeginDrag(d), "OnBeginDrag");
        }

        if (delta != Vector2.Zero)
        {
            PointerEvents.Deliver<IDragHandler>(_dragTarget, _data, static (h, d) => h.OnDrag(d), "OnDrag");
        }
    }

    private void EndPress()
    {
        IsDown = false;
        WasReleasedThisFrame = true;
        Describe(Vector2.Zero);
        var (releaseHit, isUi) = RaycastHere();

        var worldTarget = _worldTarget;
        PointerEvents.Deliver<IWorldPointerHandler>(worldTarget, _data, static (h, _) => h.OnMouseUp(), "OnMouseUp");
        if (worldTarget is not null && releaseHit == worldTarget)
        {
            PointerEvents.Deliver<IWorldPointerHandler>(worldTarget, _data, static (h, _) => h.OnMouseUpAsButton(), "OnMouseUpAsButton");
        }

        PointerEvents.Deliver<IPointerUpHandler>(_upTarget, _data, static (h, d) => h.OnPointerUp(d), "OnPointerUp");

        if (!_data.Dragging && _clickTarget is not null && PointerEvents.FindHandler<IPointerClickHandler>(releaseHit) == _clickTarget)
        {
            if (isUi)
            {
                LastClicked = _clickTarget;
            }

            PointerEvents.Deliver<IPointerClickHandler>(_clickTarget, _data, static (h, d) => h.OnPointerClick(d), "OnPointerClick");
        }

        if (_data.Dragging)
        {
            PointerEvents.Deliver<IEndDragHandler>(_endDragTarget, _data, static (h, d) => h.OnEndDrag(d), "OnEndDrag");
        }

        _pressHit = null;
        _clickTarget = null;
        _worldTarget = null;
        _upTarget = null;
        _beginDragTarget = null;
        _dragTarget = null;
        _endDragTarget = null;
        _data.Dragging = false;
    }

    private void Describe(Vector2 delta)
    {
        _data.Position = ScreenPosition;
        _data.WorldPosition = ScreenToWorld(ScreenPosition);
        _data.Delta = delta;
    }

    private readonly record struct Queued(QueuedKind Kind, Vector2 Position);
}
