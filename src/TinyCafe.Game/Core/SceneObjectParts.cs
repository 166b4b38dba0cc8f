using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Core;

/// <summary>
/// Finds the parts the scene-object helpers act on. A scene authored without a needed part gets a log
/// line naming the object and the part, and the helper does nothing (or answers a neutral value).
/// </summary>
internal static class SceneObjectParts
{
    public static T? Require<T>(SceneObject obj)
        where T : Component
    {
        var part = obj.GetComponent<T>();
        if (part is null)
        {
            Report(obj, typeof(T).Name);
        }

        return part;
    }

    public static RectTransform? RequireRect(SceneObject obj)
    {
        if (obj.Transform is RectTransform rect)
        {
            return rect;
        }

        Report(obj, nameof(RectTransform));
        return null;
    }

    /// <summary>The object's canvas group, added when it has none.</summary>
    public static CanvasGroup CanvasGroupOf(SceneObject obj) => obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();

    public static void Log(SceneObject? obj, string line) => (obj?.World ?? World.CurrentOrNull)?.Log.Write(line);

    private static void Report(SceneObject obj, string part) => Log(obj, $"'{obj.Path}' has no {part}");
}
