using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// The drag proxy of the placement games: one stand-in object that takes a picked-up part's rotation, scale
/// and picture and follows the finger, while the part itself waits in its place, invisible (canvas-group
/// alpha 0), until it is placed (hidden) or given back (alpha 1). Which part is held, its picture and where
/// it stood are kept here for the controller's end-of-drag test.
/// </summary>
public sealed class DragProxy
{
    /// <summary>The part picked up last; it stays set after the drag so that a controller can still read it.</summary>
    public SceneObject? Part { get; private set; }

    /// <summary>The part's picture when it was picked up.</summary>
    public Sprite? PartSprite { get; private set; }

    /// <summary>The part's world position when it was picked up.</summary>
    public Vector3 PartPosition { get; private set; }

    /// <summary>
    /// Picks <paramref name="part"/> up: remembers it, its picture and its place; makes it invisible when
    /// <paramref name="hidePart"/>; gives <paramref name="proxy"/> its rotation, scale and (when
    /// <paramref name="takePicture"/>) its picture, and shows the proxy.
    /// </summary>
    public void PickUp(SceneObject proxy, SceneObject part, bool hidePart = true, bool takePicture = true)
    {
        Part = part;
        PartSprite = part.GetSprite();
        PartPosition = part.Transform.Position;
        if (hidePart)
        {
            part.setAlpha(0f);
        }

        proxy.SetRotation(part);
        proxy.SetScale(part);
        if (takePicture && PartSprite is not null)
        {
            proxy.SetSprite(PartSprite, Sprite.PixelsPerUnit, true);
        }
        else
        {
            proxy.SetActive(true);
        }
    }

    /// <summary>The proxy follows the finger.</summary>
    public static void Follow(SceneObject proxy) => proxy.getMousePosition();

    /// <summary>A drop that places nothing: the part is visible again where it waited, the proxy goes.</summary>
    public void GiveBack(SceneObject proxy)
    {
        Part?.setAlpha(1f);
        proxy.SetActive(false);
    }

    /// <summary>A drop that placed the part: it is hidden unless <paramref name="keepPart"/> (a source that fills many slots), the proxy goes.</summary>
    public void Place(SceneObject proxy, bool keepPart = false)
    {
        if (keepPart)
        {
            Part?.setAlpha(1f);
        }
        else
        {
            Part?.SetActive(false);
        }

        proxy.SetActive(false);
    }
}
