using System.Drawing;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Core;

/// <summary>
/// The little state that outlives a controller, and the helpers the dress-up controller uses to build its
/// third panel: sizing an image to its sprite, cloning a template into place, and fitting a column of
/// buttons into the panel's height by shrinking them one unit of width at a time.
/// </summary>
public static partial class CommonManager
{
    /// <summary>Canvas units at the top of the third panel that the column must leave free.</summary>
    private const float PanelReserve = 77f;

    /// <summary>The smallest gap, in canvas units, the column accepts around each button.</summary>
    private const float MinimumGap = 3f;

    /// <summary>Width, in canvas units, of a button image sized by <see cref="SetSpriteG"/>.</summary>
    private const float ColumnButtonWidth = 130f;

    /// <summary>The "level" flags the home screen showed last in this run; null before its first visit.</summary>
    public static string? shownLevels;

    /// <summary>The sprite chosen for each dress-up part, by part index.</summary>
    public static Sprite?[] dress = new Sprite?[15];

    /// <summary>Objects under the dress-up part that creates objects at run time.</summary>
    public static int objCount;

    /// <summary>The panel whose height bounds the column.</summary>
    public static SceneObject? panel3;

    /// <summary>The column's container, moved so that the column is centred.</summary>
    public static SceneObject? resize;

    /// <summary>The column's buttons, top to bottom: one to four of them.</summary>
    public static SceneObject[]? Btns;

    /// <summary>The container's local y before layout.</summary>
    public static float parentStartY;

    /// <summary>The buttons' rectangles as last measured.</summary>
    public static RectangleF[] pos = new RectangleF[4];

    /// <summary>The sum of the buttons' heights.</summary>
    public static float btnHeight;

    /// <summary>The gap between buttons.</summary>
    public static float btnSpace;

    /// <summary>
    /// Sets obj's image sprite and sizes its rectangle to the sprite's world size times
    /// <paramref name="ratio"/>; the active flag is left alone.
    /// </summary>
    public static SceneObject SetSprite(SceneObject obj, Sprite spr, float ratio)
    {
        obj.GetComponent<Image>()!.Sprite = spr;
        SizeOf(obj).SetSize(new Vector2(spr.PixelWidth * ratio, spr.PixelHeight * ratio) / Sprite.PixelsPerUnit);
        return obj;
    }

    /// <summary>
    /// Sets obj's image sprite and sizes it 130 wide, as tall as the sprite's proportions give (whole
    /// units, rounded down). The panel arguments are taken for the callers' convenience and not used.
    /// </summary>
    public static SceneObject SetSpriteG(SceneObject obj, Sprite spr, SceneObject? _panel3, SceneObject? _resize, SceneObject[]? _Btns)
    {
        obj.GetComponent<Image>()!.Sprite = spr;
        var height = Math.Floor(ColumnButtonWidth * (double)spr.PixelHeight / spr.PixelWidth);
        SizeOf(obj).SetSize(new Vector2(ColumnButtonWidth, (float)height));
        return obj;
    }

    /// <summary>
    /// Clones the template at world position <paramref name="pos"/> with no rotation, puts the clone under
    /// <paramref name="parentObj"/> where it stands, gives it the template's local scale, activates it and
    /// sets its sprite with <see cref="SetSprite"/>.
    /// </summary>
    public static SceneObject CreateSceneObject(SceneObject obj, Sprite spr, Vector3 pos, SceneObject parentObj, float ratio)
    {
        var world = obj.World ?? World.Current;
        var clone = world.Instantiate(obj);
        clone.Transform.Position = pos;
        clone.Transform.Rotation = Quaternion.Identity;
        clone.Transform.SetParent(parentObj.Transform, worldPositionStays: true);
        clone.Transform.LocalScale = obj.Transform.LocalScale;
        clone.SetActive(true);
        return SetSprite(clone, spr, ratio);
    }

    /// <summary>
    /// Lays <see cref="Btns"/> out in a column inside <see cref="panel3"/>: while their heights and a
    /// 3-unit gap around each do not fit into the panel's height less 77, every button loses one unit of
    /// width (keeping its proportions); then they hang one below the other, evenly spaced, and the
    /// container is moved to centre them. A panel too short for any size gets the buttons at their
    /// smallest, overlapping.
    /// </summary>
    public static void checkHeight()
    {
        if (panel3 is null || resize is not { } container || Btns is not { Length: > 0 } buttons || buttons.Length > pos.Length)
        {
            World.CurrentOrNull?.Log.Write($"Column layout needs the panel, its container and 1 to {pos.Length} buttons");
            return;
        }

        var space = SizeOf(panel3).Size.Y - PanelReserve;
        while (true)
        {
            Measure(buttons);
            btnSpace = (space - btnHeight) / (buttons.Length + 1);
            if (btnHeight <= space - MinimumGap * (buttons.Length + 1) || !resizeButtons(buttons))
            {
                break;
            }
        }

        setPosition(buttons, container, space);
    }

    private static void Measure(SceneObject[] buttons)
    {
        btnHeight = 0f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (min, size) = SizeOf(buttons[i]).Rect;
            pos[i] = new RectangleF(min.X, min.Y, size.X, size.Y);
            btnHeight += size.Y;
        }
    }

    /// <summary>Takes one unit off every button's width, keeping proportions; false when a button is too small to shrink.</summary>
    private static bool resizeButtons(SceneObject[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (pos[i].Width <= 1f || pos[i].Height <= 0f)
            {
                return false;
            }
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            var width = pos[i].Width - 1f;
            var height = MathF.Floor(width * pos[i].Height / pos[i].Width);
            SizeOf(buttons[i]).SetSize(new Vector2(width, height));
        }

        return true;
    }

    private static void setPosition(SceneObject[] buttons, SceneObject container, float space)
    {
        buttons[0].Transform.LocalPosition = new Vector3(0f, -pos[0].Height / 2f, 0f);
        for (var i = 0; i < buttons.Length - 1; i++)
        {
            var y = SizeOf(buttons[i]).AnchoredPosition.Y;
            var drop = pos[i].Height / 2f + btnSpace + pos[i + 1].Height / 2f;
            buttons[i + 1].Transform.LocalPosition = new Vector3(0f, y - drop, 0f);
        }

        var columnHeight = btnHeight + btnSpace * (buttons.Length - 1);
        container.Transform.LocalPosition = new Vector3(0f, parentStartY - (space - columnHeight) / 2f, 0f);
    }

    private static RectTransform SizeOf(SceneObject obj) =>
        obj.Transform as RectTransform ?? throw new InvalidOperationException($"'{obj.Path}' has no rect transform");
}
