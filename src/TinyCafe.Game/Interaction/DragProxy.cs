using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// A drag through a stand-in: while an item is held, a proxy object with the item's picture (or another
/// one), rotation and scale follows the finger and the item itself stays in place, invisible, as if lifted
/// out of its panel. The proxy starts where the item is. A begin while something is held, or an end with
/// nothing held, is refused.
/// </summary>
public sealed class DragProxy
{
    public SceneObject? Item { get; private set; }

    public SceneObject? Proxy { get; private set; }

    /// <summary>
    /// Takes <paramref name="item"/>: it turns invisible and <paramref name="proxy"/> shows in its place with
    /// <paramref name="picture"/> at its picture's size. False (and nothing done) while another drag is under way.
    /// </summary>
    public bool Begin(SceneObject item, SceneObject proxy, Sprite picture)
    {
        if (Item is not null)
        {
            return false;
        }

        Item = item;
        Proxy = proxy;
        FadeAlpha.Set(item, 0f);
        proxy.Transform.Rotation = item.Transform.Rotation;
        proxy.Transform.LocalScale = item.Transform.LocalScale;
        proxy.Transform.Position = item.Transform.Position;
        proxy.SetSprite(picture, Sprite.PixelsPerUnit, true);
        return true;
    }

    /// <summary>The proxy follows the finger.</summary>
    public void Follow() => Proxy?.getMousePosition();

    /// <summary>Ends the drag: the item shows again and the proxy hides. Returns the item, or null when nothing was held.</summary>
    public SceneObject? End()
    {
        var item = Item;
        if (item is not null)
        {
            FadeAlpha.Set(item, 1f);
        }

        Proxy?.SetActive(false);
        Item = null;
        Proxy = null;
        return item;
    }
}
