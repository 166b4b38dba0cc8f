using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Bobs the object about the world position it started at, along y (or along x when only
/// <see cref="Horizontal"/> is set), following a sine of game time.
/// </summary>
public sealed class Floating : Component
{
    /// <summary>Radians per second of game time.</summary>
    public float floatSpeed = 2f;

    public float floatDistance = 0.5f;

    public bool isFloating = true;

    public bool Vertical = true;

    public bool Horizontal;

    public float posX;

    public float posY;

    protected override void Start()
    {
        var position = Transform.Position;
        posX = position.X;
        posY = position.Y;
    }

    protected override void Update()
    {
        if (!isFloating || !(Vertical || Horizontal))
        {
            return;
        }

        var offset = floatDistance * (float)Math.Sin(floatSpeed * World.Time.Time);
        var position = Transform.Position;
        if (Vertical)
        {
            position.Y = posY + offset;
        }
        else
        {
            position.X = posX + offset;
        }

        Transform.Position = position;
    }
}
