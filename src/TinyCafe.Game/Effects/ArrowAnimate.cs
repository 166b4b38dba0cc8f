using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Swings an arrow between where it is and <see cref="moveToObj"/>, once set going when the behaviour
/// is enabled or, with <see cref="isOnUpdate"/>, restarted from the arrow's current place every frame.
/// A recoloured arrow's image is sized to its picture at 100 canvas pixels per world unit.
/// With <see cref="isColorChange"/> the arrow is recoloured and shows its second picture when enabled.
/// </summary>
public sealed class ArrowAnimate : Component
{
    public SceneObject? Arrow;

    public SceneObject? moveToObj;

    public bool isAnimate;

    public bool isOnUpdate;

    public bool isColorChange;

    /// <summary>Seconds per swing leg.</summary>
    public float AnimSpeed = 0.3f;

    /// <summary>The arrow's pictures; the second is the recoloured one.</summary>
    public Sprite[] arrowSprs = [];

    public Color ArrowColor = Color.White;

    protected override void OnEnable()
    {
        if (Arrow is null)
        {
            return;
        }

        if (isColorChange)
        {
            Recolour(Arrow);
        }

        if (!isOnUpdate && isAnimate)
        {
            Swing(Arrow);
        }
    }

    // After the tweens: a swing requested here has moved one frame's step by the time it is restarted,
    // so the arrow keeps heading for its target instead of standing at its start.
    protected override void LateUpdate()
    {
        if (isAnimate && isOnUpdate && Arrow is not null)
        {
            Swing(Arrow);
        }
    }

    private void Swing(SceneObject arrow)
    {
        if (moveToObj is null)
        {
            World.Log.Write($"Arrow target not set on '{GameObject.Path}'");
            return;
        }

        arrow.moveToLoop(arrow, moveToObj, AnimSpeed);
    }

    private void Recolour(SceneObject arrow)
    {
        if (arrowSprs.Length < 2)
        {
            World.Log.Write($"Recoloured arrow picture not set on '{GameObject.Path}'");
            return;
        }

        var picture = arrowSprs[1];
        if (arrow.GetComponent<Image>() is { } image)
        {
            image.Color = ArrowColor;
            image.Sprite = picture;
            if (arrow.Transform is RectTransform rect)
            {
                rect.SetSize(new Vector2(picture.PixelWidth, picture.PixelHeight));
            }
        }
        else if (arrow.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Color = ArrowColor;
            renderer.Sprite = picture;
        }

        arrow.SetActive(true);
    }
}
