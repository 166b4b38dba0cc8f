using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Input;

/// <summary>Finds the object that handles a pointer event and delivers it to that object's enabled handlers.</summary>
internal static class PointerEvents
{
    /// <summary>The first object from <paramref name="start"/> up the hierarchy with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Calls <paramref name="deliver"/> on every enabled handler of type <typeparamref name="T"/> on the object; a failing handler is logged.</summary>
    public static void Deliver<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> deliver, string eventName)
        where T : class
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                deliver(handler, data);
            }
            catch (Exception e)
            {
                target.World?.Log.Write($"{components[i].GetType().Name}.{eventName} on '{target.Path}' failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private static bool HasHandler<T>(SceneObject obj)
        where T : class
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
