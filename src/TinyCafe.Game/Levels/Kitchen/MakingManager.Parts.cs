using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>The two tween helpers the scenes call, and the small switches every stage uses.</summary>
public sealed partial class MakingManager
{
    private static Hand Hint => Hand.Instance!;

    /// <summary>The hand's own tap animation, on the hand object's first child.</summary>
    private SimpleAnimation? HandAnimation => ChildOf(HandParent, 0)?.GetComponent<SimpleAnimation>();

    /// <summary>Move tween of <paramref name="obj"/> to a world position, linear, over <paramref name="time"/> seconds.</summary>
    public void MoveTo(SceneObject obj, Vector3 startPos, float time) =>
        World.Tweener.MoveTo(obj, startPos, new TweenOptions { Time = time, Ease = EaseType.Linear });

    /// <summary>Scale tween of <paramref name="obj"/> to a local scale, linear, over <paramref name="time"/> seconds.</summary>
    public void ScaleTo(SceneObject obj, Vector3 scale, float time) =>
        World.Tweener.ScaleTo(obj, scale, new TweenOptions { Time = time, Ease = EaseType.Linear });

    /// <summary>The stages' plain move: linear, one second.</summary>
    private void TweenTo(SceneObject? obj, Vector3 position)
    {
        if (obj is not null)
        {
            MoveTo(obj, position, 1f);
        }
    }

    private static Vector3 PositionOf(SceneObject? obj) => obj?.Transform.Position ?? Vector3.Zero;

    private static SceneObject? ChildOf(SceneObject? obj, int index) =>
        obj is not null && index < obj.Transform.ChildCount ? obj.Transform.GetChild(index).GameObject : null;

    private static void Show(SceneObject? obj, bool on) => obj?.SetActive(on);

    private static void SetCollider(SceneObject? obj, bool on)
    {
        if (obj?.GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = on;
        }
    }

    /// <summary>Switches the pulse; switching it off also holds every other tween of the object.</summary>
    private static void SetPulse(SceneObject? obj, bool on)
    {
        if (obj?.GetComponent<ScaleHelper>() is { } pulse)
        {
            pulse.Enabled = on;
        }
    }

    /// <summary>Switches the grow behaviour: on grows the object to its configured scale, off holds its tweens.</summary>
    private static void SetGrow(SceneObject? obj, bool on)
    {
        if (obj?.GetComponent<ScaleHelper2>() is { } grow)
        {
            grow.Enabled = on;
        }
    }

    /// <summary>The object is the next step: it pulses and can be touched.</summary>
    private static void Offer(SceneObject? obj)
    {
        SetPulse(obj, true);
        SetCollider(obj, true);
    }

    private static void SetSortingOrder(SceneObject? obj, int order)
    {
        if (obj?.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.SortingOrder = order;
        }
    }

    private static void SetSprite(SceneObject? obj, Sprite? sprite)
    {
        if (obj?.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite;
        }
    }

    private static void SetRotation(SceneObject? obj, float z)
    {
        if (obj is not null)
        {
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, z);
        }
    }

    private static void SetScale(SceneObject? obj, Vector3 scale)
    {
        if (obj is not null)
        {
            obj.Transform.LocalScale = scale;
        }
    }

    private void PlayStarAt(SceneObject? obj)
    {
        StarEffect.Transform.Position = PositionOf(obj);
        StarEffect.Play();
    }

    /// <summary>The entry of a recipe at an index, or nothing (logged) past its end.</summary>
    private SceneObject? ToolAt(SceneObject[] recipe, int index)
    {
        if (index >= 0 && index < recipe.Length)
        {
            return recipe[index];
        }

        Log($"No tool {index} in a recipe of {recipe.Length}");
        return null;
    }

    private void SetHandAnimation(bool on)
    {
        if (HandAnimation is { } animation)
        {
            animation.Enabled = on;
        }
    }

    private void PointHand(Vector3 position, float turn)
    {
        Hint.Reposition(position.X, position.Y, position.Z);
        Hint.Rotation(0f, 0f, turn);
    }
}
