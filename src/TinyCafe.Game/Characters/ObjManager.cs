using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Characters;

/// <summary>
/// One slot of a dress-up's item panel: the icon the child drags, which item it shows and whether it may
/// be dragged. The dress-up controller fills in the item and the flag each time it shows a page.
/// </summary>
public sealed class ObjManager : Component
{
    /// <summary>The slot's item image (with a canvas group): what the child drags. The slot's own object when not set.</summary>
    public SceneObject? btn;

    /// <summary>The item shown, an index into the dress-up's item arrays.</summary>
    public int myID;

    public bool isDragable;

    public SceneObject Icon => btn ?? GameObject;
}
