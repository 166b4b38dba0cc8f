using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Core;

/// <summary>
/// Helpers the controllers use to act on scene objects at once: visibility, dragging, alpha, colour,
/// position, scale, rotation, sprite and fill, children of a group, distances and hit tests, and index
/// shuffles. Each takes the object (or array of objects) it acts on first and keeps no state. Only
/// <see cref="EnableDrag(SceneObject, bool)"/> and <see cref="VisibleObj(SceneObject, bool)"/> add a
/// missing part (the canvas group); any other missing part is logged and the call does nothing.
/// </summary>
public static partial class ExtensionMethods
{
    public const string RewardParticleName = "Reward Particle";

    /// <summary>Makes a UI object draggable (or not) through its canvas group, adding one if needed.</summary>
    public static void EnableDrag(this SceneObject obj, bool mode)
    {
        var group = SceneObjectParts.CanvasGroupOf(obj);
        group.Interactable = mode;
        group.BlocksRaycasts = mode;
    }

    public static void EnableDrag(this SceneObject[] objs, bool mode)
    {
        foreach (var obj in objs)
        {
            obj.EnableDrag(mode);
        }
    }

    /// <summary>Shows or hides through the canvas group, leaving the object active; hidden also means unclickable.</summary>
    public static void VisibleObj(this SceneObject obj, bool mode)
    {
        var group = SetVisible(obj, mode);
        group.IgnoreParentGroups = mode;
    }

    /// <summary>As for one object, but each element's ignore-parent-groups flag is left alone.</summary>
    public static void VisibleObj(this SceneObject[] objs, bool mode)
    {
        foreach (var obj in objs)
        {
            SetVisible(obj, mode);
        }
    }

    /// <summary>Sets the active flag of each element present; empty slots are skipped.</summary>
    public static void Active(this SceneObject?[] objs, bool mode)
    {
        foreach (var obj in objs)
        {
            obj?.SetActive(mode);
        }
    }

    /// <summary>
    /// Parks obj (the pointing arrow) on <paramref name="targetObj"/> and makes the target draggable; an arrow
    /// with <see cref="ArrowFit"/> lifts its picture to just over the target's top edge.
    /// </summary>
    public static void SetPositionAndVisible(this SceneObject obj, SceneObject targetObj, bool visible)
    {
        obj.Transform.Position = targetObj.Transform.Position;
        obj.GetComponent<ArrowFit>()?.Fit(targetObj);
        obj.SetActive(visible);
        targetObj.EnableDrag(true);
    }

    public static void HAdHideAndSetDefaultPos(this SceneObject obj) => obj.HAdHideAndSetPos(new Vector2(-370f, -180f));

    public static void HAdHideAndSetPos(this SceneObject obj, Vector2 pos)
    {
        if (SceneObjectParts.RequireRect(obj) is { } rect)
        {
            rect.AnchoredPosition = pos;
        }

        obj.SetActive(false);
    }

    public static float getAlpha(this SceneObject obj) => SceneObjectParts.Require<CanvasGroup>(obj)?.Alpha ?? 0f;

    /// <summary>The sum (not the average) of the elements' alphas.</summary>
    public static float getAlpha(this SceneObject[] objs)
    {
        var sum = 0f;
        foreach (var obj in objs)
        {
            sum += obj.getAlpha();
        }

        return sum;
    }

    public static void setAlpha(this SceneObject obj, float alpha)
    {
        if (SceneObjectParts.Require<CanvasGroup>(obj) is { } group)
        {
            group.Alpha = alpha;
        }
    }

    public static void setAlpha(this SceneObject[] objs, float alpha)
    {
        foreach (var obj in objs)
        {
            obj.setAlpha(alpha);
        }
    }

    /// <summary>Sets the alpha multiplier of the image's renderer; colour and canvas group stay as they are.</summary>
    public static void SetRenderAlpha(this SceneObject obj, float value)
    {
        if (SceneObjectParts.Require<Image>(obj) is { } image)
        {
            image.RenderAlpha = value;
        }
    }

    public static void SetColor(this SceneObject obj, Color targetColor)
    {
        if (SceneObjectParts.Require<Image>(obj) is { } image)
        {
            image.Color = targetColor;
        }
    }

    public static Color GetColor(this SceneObject obj) => SceneObjectParts.Require<Image>(obj)?.Color ?? Color.White;

    public static Vector3 GetPosition(this SceneObject obj) => obj.Transform.Position;

    public static Vector3 GetLocalPosition(this SceneObject obj) => obj.Transform.LocalPosition;

    public static void SetPosition(this SceneObject obj, Vector3 Pos) => obj.Transform.Position = Pos;

    public static void SetPosition(this SceneObject obj, SceneObject targetObj) => obj.Transform.Position = targetObj.Transform.Position;

    public static void SetPosition(this SceneObject obj, float posX, float posY, float posZ) =>
        obj.Transform.Position = new Vector3(posX, posY, posZ);

    public static void SetLocalPosition(this SceneObject obj, Vector3 Pos) => obj.Transform.LocalPosition = Pos;

    public static void SetLocalPosition(this SceneObject obj, float posX, float posY, float posZ) =>
        obj.Transform.LocalPosition = new Vector3(posX, posY, posZ);

    public static void SetLocalPosition(this SceneObject obj, SceneObject targetObj) =>
        obj.Transform.LocalPosition = targetObj.Transform.LocalPosition;

    public static void ObjectOffset(this SceneObject obj, float x, float y) =>
        obj.Transform.Position += new Vector3(x, y, 0f);

    public static Vector3 GetScale(this SceneObject obj) => obj.Transform.LocalScale;

    /// <summary>The component-wise sum of the elements' local scales.</summary>
    public static Vector3 GetScale(this SceneObject[] objs)
    {
        var sum = Vector3.Zero;
        foreach (var obj in objs)
        {
            sum += obj.Transform.LocalScale;
        }

        return sum;
    }

    public static void SetScale(this SceneObject obj, float scaleValue) =>
        obj.Transform.LocalScale = new Vector3(scaleValue, scaleValue, scaleValue);

    public static void SetScale(this SceneObject obj, float scaleValueX, float scaleValueY, float scaleValueZ) =>
        obj.Transform.LocalScale = new Vector3(scaleValueX, scaleValueY, scaleValueZ);

    public static void SetScale(this SceneObject obj, SceneObject targetObj) => obj.Transform.LocalScale = targetObj.Transform.LocalScale;

    /// <summary>Sets the world rotation from Euler angles in degrees.</summary>
    public static void SetRotation(this SceneObject obj, float rotValueX, float rotValueY, float rotValueZ) =>
        obj.Transform.EulerAngles = new Vector3(rotValueX, rotValueY, rotValueZ);

    public static void SetRotation(this SceneObject obj, SceneObject targetObj) => obj.Transform.Rotation = targetObj.Transform.Rotation;

    public static void SetPivot(this SceneObject obj, SceneObject targetObj)
    {
        if (SceneObjectParts.RequireRect(obj) is { } rect && SceneObjectParts.RequireRect(targetObj) is { } target)
        {
            rect.Pivot = target.Pivot;
        }
    }

    /// <summary>
    /// Puts <paramref name="spr"/> in the image and sizes the rect to the sprite's world size times
    /// <paramref name="ratio"/> (100 gives its size in pixels), then sets the active flag.
    /// </summary>
    public static SceneObject SetSprite(this SceneObject obj, Sprite spr, float ratio, bool visible)
    {
        PutSprite(obj, spr, ratio);
        obj.SetActive(visible);
        return obj;
    }

    public static SceneObject[] SetSprite(this SceneObject[] objs, Sprite spr, float ratio, bool visible)
    {
        foreach (var obj in objs)
        {
            obj.SetSprite(spr, ratio, visible);
        }

        return objs;
    }

    /// <summary>As <see cref="SetSprite(SceneObject, Sprite, float, bool)"/> at ratio 100, leaving the active flag.</summary>
    public static SceneObject ChangSprite(this SceneObject obj, Sprite spr)
    {
        PutSprite(obj, spr, Sprite.PixelsPerUnit);
        return obj;
    }

    public static Sprite? GetSprite(this SceneObject obj) => SceneObjectParts.Require<Image>(obj)?.Sprite;

    public static void SetFill(this SceneObject obj, float fillValue)
    {
        if (SceneObjectParts.Require<Image>(obj) is { } image)
        {
            image.FillAmount = fillValue;
        }
    }

    /// <summary>The same as <see cref="SetFill"/>; scenes bind either name.</summary>
    public static void FillValue(this SceneObject obj, float fillValue) => obj.SetFill(fillValue);

    public static float GetFill(this SceneObject obj) => SceneObjectParts.Require<Image>(obj)?.FillAmount ?? 0f;

    /// <summary>The number of direct children.</summary>
    public static int Length(this SceneObject obj) => obj.Transform.ChildCount;

    /// <summary>Fills <paramref name="objs"/> with the children of <paramref name="objGroup"/>, in order.</summary>
    public static void getObjectsFromGroup(this SceneObject[] objs, SceneObject objGroup) => objGroup.getObjectsFromGroup(objs);

    /// <summary>Fills <paramref name="objArr"/> with the children of obj, in order.</summary>
    public static void getObjectsFromGroup(this SceneObject obj, SceneObject[] objArr)
    {
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            objArr[i] = transform.GetChild(i).GameObject;
        }
    }

    /// <summary>Moves the scene's "Reward Particle" to obj and plays it.</summary>
    public static void PlayRewardParticle(this SceneObject obj)
    {
        var particle = (obj.World ?? World.Current).Find(RewardParticleName);
        if (particle is null)
        {
            SceneObjectParts.Log(obj, $"\"{RewardParticleName}\" not found for '{obj.Path}'");
            return;
        }

        particle.Transform.Position = obj.Transform.Position;
        particle.Call("Play");
    }

    /// <summary>The distance between the two world positions in the x, y plane.</summary>
    public static float getDistance(this SceneObject obj, SceneObject targetObj) => Vector2.Distance(Flat(obj), Flat(targetObj));

    /// <summary>Whether the two world positions are strictly closer than <paramref name="maxX"/> in x and <paramref name="maxY"/> in y.</summary>
    public static bool CheckHit(this SceneObject obj, SceneObject targetObj, float maxX, float maxY)
    {
        var d = Flat(obj) - Flat(targetObj);
        return MathF.Abs(d.X) < maxX && MathF.Abs(d.Y) < maxY;
    }

    /// <summary>Where <paramref name="Value"/> lies between the two limits, as a fraction (not clamped); obj is not used.</summary>
    public static float SetRange(this SceneObject? obj, float Value, float orgStartLimit, float orgEndLimit) =>
        (Value - orgStartLimit) / (orgEndLimit - orgStartLimit);

    /// <summary>Maps <paramref name="Value"/> from one range onto another, not clamped; obj is not used.</summary>
    public static float SetRange(
        this SceneObject? obj, float Value, float orgStartLimit, float orgEndLimit, float newStartLimit, float newEndLimit) =>
        (Value - orgStartLimit) * (newEndLimit - newStartLimit) / (orgEndLimit - orgStartLimit) + newStartLimit;

    /// <summary>
    /// A random order of 0 to n − 1 in the first n entries, n being <paramref name="maxN"/>, or the array's
    /// length when it is 0. Each entry draws from the numbers still left, in order, so a given random
    /// sequence always gives the same order.
    /// </summary>
    public static int[] GenerateRandArray(this int[] ary, int maxN)
    {
        var n = maxN == 0 ? ary.Length : maxN;
        if (n <= 0)
        {
            return ary;
        }

        var left = new List<int>(n);
        for (var i = 0; i < n; i++)
        {
            left.Add(i);
        }

        DrawInto(ary, left);
        return ary;
    }

    /// <summary>A random order of the array's own values, in place, drawn as <see cref="GenerateRandArray"/> draws.</summary>
    public static int[] ShuffleArray(this int[] ary)
    {
        DrawInto(ary, [.. ary]);
        return ary;
    }

    public static void BoolControl(this bool[] obj, bool mode) => Array.Fill(obj, mode);

    /// <summary>Whether the object's name reads as a 32-bit signed decimal integer (how draggable items are named).</summary>
    public static bool NameCheck(this SceneObject obj) =>
        int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    private static CanvasGroup SetVisible(SceneObject obj, bool mode)
    {
        var group = SceneObjectParts.CanvasGroupOf(obj);
        group.Alpha = mode ? 1f : 0f;
        group.Interactable = mode;
        group.BlocksRaycasts = mode;
        return group;
    }

    private static void PutSprite(SceneObject obj, Sprite spr, float ratio)
    {
        if (SceneObjectParts.Require<Image>(obj) is { } image)
        {
            image.Sprite = spr;
        }

        SceneObjectParts.RequireRect(obj)?.SetSize(new Vector2(spr.Width * ratio, spr.Height * ratio));
    }

    private static void DrawInto(int[] ary, List<int> left)
    {
        var random = World.Current.Random;
        for (var i = 0; left.Count > 0; i++)
        {
            var k = random.Next(left.Count);
            ary[i] = left[k];
            left.RemoveAt(k);
        }
    }

    private static Vector2 Flat(SceneObject obj)
    {
        var p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
