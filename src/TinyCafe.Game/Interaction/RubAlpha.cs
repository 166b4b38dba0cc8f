using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// The alpha a rubbing tool works on: a sprite's colour alpha for world objects, the canvas group's alpha
/// for UI layer objects (a layer's state).
/// </summary>
public static class RubAlpha
{
    public static float Of(SceneObject obj) => obj.GetComponent<SpriteRenderer>() is { } sprite ? sprite.Color.A : obj.getAlpha();

    public static void Set(SceneObject obj, float alpha)
    {
        if (obj.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = sprite.Color with { A = alpha };
        }
        else
        {
            obj.setAlpha(alpha);
        }
    }

    /// <summary>Moves the alpha towards <paramref name="to"/> by lerp factor <paramref name="factor"/>; returns the new alpha.</summary>
    public static float Toward(SceneObject obj, float to, float factor)
    {
        var alpha = Rubbing.Lerp(Of(obj), to, factor);
        Set(obj, alpha);
        return alpha;
    }
}
