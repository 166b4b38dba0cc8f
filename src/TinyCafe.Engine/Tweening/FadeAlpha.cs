using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tweening;

/// <summary>
/// The alpha a fade works on: the render alpha of the object's UI image, or, for an object drawn by a
/// sprite renderer and no image, the alpha of the sprite colour. Objects with neither have none.
/// </summary>
public static class FadeAlpha
{
    /// <summary>The current alpha, or 1 for an object with nothing to fade.</summary>
    public static float Get(SceneObject obj)
    {
        if (obj.GetComponent<Image>() is { } image)
        {
            return image.RenderAlpha;
        }

        return obj.GetComponent<SpriteRenderer>() is { } sprite ? sprite.Color.A : 1f;
    }

    /// <summary>Sets the alpha, clamped to 0..1; does nothing on an object with nothing to fade.</summary>
    public static void Set(SceneObject obj, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (obj.GetComponent<Image>() is { } image)
        {
            image.RenderAlpha = alpha;
        }
        else if (obj.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = sprite.Color.WithAlpha(alpha);
        }
    }
}
