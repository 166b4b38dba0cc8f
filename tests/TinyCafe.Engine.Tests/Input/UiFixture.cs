using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tests.Input;

/// <summary>
/// A 1280 × 720 screen, the main camera at the origin and one screen canvas, so that one canvas pixel
/// is one screen pixel and canvas point (0, 0) is screen point (640, 360).
/// </summary>
public sealed class UiFixture
{
    public UiFixture()
    {
        World = new World();
        World.Scenes.LoadNow("Test");
        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        World.Scenes.Active!.Add(camera);
        Canvas = new SceneObject("Canvas", new RectTransform()) { Layer = SceneObject.UiLayer };
        Canvas.AddComponent<Canvas>();
        World.Scenes.Active.Add(Canvas);
        var log = new SceneObject("Log");
        Log = log.AddComponent<CallLog>();
        Log.Events = Events;
        World.Scenes.Active.Add(log);
    }

    public World World { get; }

    public SceneObject Canvas { get; }

    /// <summary>A target for authored calls; writes into <see cref="Events"/>.</summary>
    public CallLog Log { get; }

    public List<string> Events { get; } = [];

    public static Vector2 Screen(float canvasX, float canvasY) => new(640f + canvasX, 360f - canvasY);

    /// <summary>A centred image of the given size at a canvas position, under <paramref name="parent"/> (the canvas by default).</summary>
    public SceneObject AddImage(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var obj = AddRect(name, parent);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>An empty UI object entering the world under <paramref name="parent"/> (the canvas by default).</summary>
    public SceneObject AddRect(string name, SceneObject? parent = null) =>
        World.Instantiate(new SceneObject(name, new RectTransform()) { Layer = SceneObject.UiLayer }, (parent ?? Canvas).Transform, worldPositionStays: false);

    /// <summary>A world object with a sprite and a unit box collider, recording its pointer events.</summary>
    public PointerRecorder AddWorldObject(string name, Vector3 position, int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new SpriteRenderer { Sprite = new Sprite(name, 100f, 100f), SortingOrder = sortingOrder });
        obj.AddComponent<BoxCollider2D>();
        var recorder = obj.AddComponent<PointerRecorder>();
        recorder.Events = Events;
        World.Scenes.Active!.Add(obj);
        return recorder;
    }

    public PointerRecorder Record(SceneObject obj)
    {
        var recorder = obj.AddComponent<PointerRecorder>();
        recorder.Events = Events;
        return recorder;
    }

    public void Step() => World.Step(1f / 60f);

    /// <summary>Press and release at one point, a frame each.</summary>
    public void Tap(Vector2 screen)
    {
        World.Pointer.Press(screen);
        Step();
        World.Pointer.Release(screen);
        Step();
    }

    public Vector2 WorldToScreen(Vector3 world) => World.Pointer.Camera!.WorldToScreenPoint(world);
}
