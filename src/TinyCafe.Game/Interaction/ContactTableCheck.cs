using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// A scene rule for <c>--validate</c>: an object whose drag behaviour's contact table knows neither its name
/// nor its tag (nor pairs it with an object of the same name) would do nothing when dragged; each such name
/// is reported once per scene.
/// </summary>
internal static class ContactTableCheck
{
    public static IEnumerable<(string ObjectName, string Problem)> UnknownObjects(IReadOnlyList<SceneObject> roots)
    {
        var all = roots.SelectMany(root => root.SelfAndDescendants()).ToList();
        // A card's partner is its outline: an object of the same name that is not dragged itself.
        var partners = all.Where(o => !o.Components.OfType<DragBehaviour>().Any()).Select(o => o.Name).ToHashSet(StringComparer.Ordinal);
        var reported = new HashSet<(Type, string)>();
        foreach (var obj in all)
        {
            foreach (var drag in obj.Components.OfType<DragBehaviour>())
            {
                if (!drag.ContactRows.Knows(obj, partners.Contains) && reported.Add((drag.GetType(), obj.Name)))
                {
                    yield return (obj.Name, $"'{obj.Path}' carries {drag.GetType().Name}, whose contact table knows neither \"{obj.Name}\" nor tag \"{obj.Tag}\": dragging it does nothing");
                }
            }
        }
    }
}
