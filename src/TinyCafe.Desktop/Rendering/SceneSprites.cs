using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Desktop.Rendering;

/// <summary>The pictures a world's objects show: sprite renderers, images and particle systems.</summary>
public static class SceneSprites
{
    /// <summary>Each picture once; <paramref name="activeOnly"/> leaves out objects not shown now.</summary>
    public static IEnumerable<Sprite> In(World world, bool activeOnly)
    {
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var obj in world.AllObjects())
        {
            if (activeOnly && !obj.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var component in obj.Components)
            {
                var sprite = component switch
                {
                    SpriteRenderer renderer => renderer.Sprite,
                    Image image => image.Sprite,
                    ParticleSystem particles => particles.Sprite,
                    _ => null,
                };
                if (sprite is { EncodedImage: null } && seen.Add(sprite))
                {
                    yield return sprite;
                }
            }
        }
    }
}
