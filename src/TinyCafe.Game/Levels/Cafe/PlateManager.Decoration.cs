using System.Numerics;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// Decoration: the selection grid opens a grid of floors, walls or tables; a tap on a choice puts its
/// picture on the room, and once each of the three surfaces has been chosen the completion panel opens.
/// </summary>
public sealed partial class PlateManager
{
    /// <summary>Surfaces to decorate before the level is complete.</summary>
    public const int SurfaceCount = 3;

    private const int SelectionButtons = 3;

    private static readonly Vector3 GridShown = new(5.25f, -0.55f, 0f);
    private static readonly Vector3 GridAway = new(8.94f, -0.55f, 0f);

    /// <summary>Its first three children each hold one choice button ("floor", "wall", "table") as their first child.</summary>
    public SceneObject? selectionGrid;

    public SceneObject? floorGrid;
    public SceneObject? wallGrid;
    public SceneObject? TableGrid;
    public SceneObject? Floor;
    public SceneObject? wall;
    public SceneObject? table;
    public Sprite?[] floorSprtes = [];
    public Sprite?[] wallSprtes = [];
    public Sprite?[] TableSprtes = [];
    public SceneObject?[] DecoObjs = [];
    public SceneObject? CompletePanel;
    public AudioSource? completionSound;

    /// <summary>The floor, the wall, the table have been decorated at least once.</summary>
    public bool c1 { get; private set; }

    public bool c2 { get; private set; }

    public bool c3 { get; private set; }

    /// <summary>Surfaces decorated.</summary>
    public int DecCounter { get; private set; }

    /// <summary>The choice button tapped last.</summary>
    public SceneObject? Platepart { get; private set; }

    /// <summary>Puts the three selection buttons back at their holders. A holder whose button is away (held by the finger) is skipped.</summary>
    public void resetpos()
    {
        if (selectionGrid is null)
        {
            return;
        }

        var holders = selectionGrid.Transform;
        for (var i = 0; i < SelectionButtons && i < holders.ChildCount; i++)
        {
            var holder = holders.GetChild(i);
            if (holder.ChildCount > 0)
            {
                holder.GetChild(0).LocalPosition = Vector3.Zero;
            }
        }
    }

    public void Selection() => OpenGrid(floorGrid);

    public void Selection2() => OpenGrid(wallGrid);

    public void Selection3() => OpenGrid(TableGrid);

    /// <summary>The back button of a choice grid: every choice grid leaves and the selection grid comes back.</summary>
    public void Selection4()
    {
        resetpos();
        Bounce(TableGrid, GridAway);
        Bounce(wallGrid, GridAway);
        Bounce(floorGrid, GridAway);
        Bounce(selectionGrid, GridShown);
    }

    public void DecorationCollider() => c1 = Decorate(floorSprtes, Floor, c1);

    public void DecorationCollider2() => c2 = Decorate(wallSprtes, wall, c2);

    public void DecorationCollider3() => c3 = Decorate(TableSprtes, table, c3);

    public void LevelCompleted()
    {
        CompletePanel?.SetActive(true);
        completionSound?.Play();
        Bounce(selectionGrid, GridAway);
        Bounce(floorGrid, GridAway);
        Bounce(wallGrid, GridAway);
        Bounce(TableGrid, GridAway);
    }

    private void OpenGrid(SceneObject? grid)
    {
        resetpos();
        Bounce(selectionGrid, GridAway);
        Bounce(grid, GridShown);
    }

    /// <summary>
    /// A choice button was tapped: the surface takes the picture of the same name as the button's own, and
    /// the first choice of each surface counts towards the completion. The star and the sound come whatever
    /// matched. Returns whether the surface has been decorated now.
    /// </summary>
    private bool Decorate(Sprite?[] sprites, SceneObject? surface, bool decorated)
    {
        Platepart = World.Pointer.LastClicked;
        var shown = Platepart?.GetComponent<Image>()?.Sprite?.Name;
        foreach (var sprite in sprites)
        {
            if (sprite is null || shown is null || sprite.Name != shown)
            {
                continue;
            }

            if (surface?.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Sprite = sprite;
            }

            if (!decorated)
            {
                DecCounter++;
                if (DecCounter > SurfaceCount - 1)
                {
                    LevelCompleted();
                }
            }

            decorated = true;
        }

        PlayStarAt(surface);
        Applysound?.Play();
        return decorated;
    }
}
