using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z at the x, y plane. Screen pixels run from the top left, y
/// down; world units from the centre, y up. <see cref="OrthographicSize"/> is half the view's height.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 3.6f;

    public Color Background { get; set; } = new(1f, 0.957f, 0.878f);

    public float ViewHeight => OrthographicSize * 2f;

    public float ViewWidth => ViewHeight * World.Screen.Aspect;

    /// <summary>The world point under a screen point; z is the camera's z plus <paramref name="depth"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float depth = 0f)
    {
        var screenSize = World.Screen;
        var position = Transform.Position;
        var x = (screen.X / screenSize.Width - 0.5f) * ViewWidth + position.X;
        var y = (0.5f - screen.Y / screenSize.Height) * ViewHeight + position.Y;
        return new Vector3(x, y, position.Z + depth);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var screenSize = World.Screen;
        var position = Transform.Position;
        var x = ((world.X - position.X) / ViewWidth + 0.5f) * screenSize.Width;
        var y = (0.5f - (world.Y - position.Y) / ViewHeight) * screenSize.Height;
        return new Vector2(x, y);
    }
}
