using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// Makes one object of a level scene look like the home-screen level being played ("Grade"): its
/// sprite, position, visibility, draggability, colour or shown child. Each array is indexed by grade and
/// used only when it is not empty.
/// </summary>
public sealed class GradeControl : Controller
{
    public Sprite?[] mySprs = [];

    /// <summary>Markers whose world position the object takes.</summary>
    public SceneObject?[] myPoses = [];
    public bool[] isVisible = [];
    public bool[] isEnable = [];
    public Color[] myClrs = [];

    /// <summary>Children of which only the grade's one is shown.</summary>
    public SceneObject?[] objs = [];

    public int grade { get; private set; }

    protected override void Start() => InitSetup();

    public void InitSetup()
    {
        grade = Store.GetInt(ProgressKeys.Grade, 0);
        var self = GameObject;
        if (Entry(mySprs, nameof(mySprs)) is { } sprite)
        {
            self.SetSprite(sprite, Sprite.PixelsPerUnit, true);
        }

        if (Entry(myPoses, nameof(myPoses)) is { } marker)
        {
            self.SetPosition(marker);
        }

        if (HasEntry(isVisible, nameof(isVisible)))
        {
            self.SetActive(isVisible[grade]);
        }

        if (HasEntry(isEnable, nameof(isEnable)))
        {
            self.EnableDrag(isEnable[grade]);
        }

        if (HasEntry(myClrs, nameof(myClrs)))
        {
            self.SetColor(myClrs[grade]);
        }

        if (HasEntry(objs, nameof(objs)))
        {
            objs.Active(false);
            objs[grade]?.SetActive(true);
        }
    }

    private T? Entry<T>(T?[] values, string field)
        where T : class => HasEntry(values, field) ? values[grade] : null;

    /// <summary>Whether the array is in use and has an entry for the grade; a short one is reported, not indexed.</summary>
    private bool HasEntry<T>(T[] values, string field)
    {
        if (values.Length == 0)
        {
            return false;
        }

        if (grade >= 0 && grade < values.Length)
        {
            return true;
        }

        Log($"GradeControl on '{GameObject.Path}': {field} has no entry for grade {grade}");
        return false;
    }
}
