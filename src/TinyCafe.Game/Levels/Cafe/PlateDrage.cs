using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Interaction;
using static TinyCafe.Game.Interaction.ObjectMatch;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// The drag behaviour of what the child moves in the furnishing level: the sponge, the plates, the puzzle
/// parts, the cupboard's pieces and tools, the hammer, and the "wall", "table" and "gridButton" buttons of
/// the decoration grids. It is the drag core (follow, glide home, barrier) with the level's meaning of
/// presses and contacts in <see cref="Rows"/>, handed to <see cref="PlateManager"/>. Objects on the UI layer
/// are lifted out of their parent under "bgCanvas" while held and glide back to that parent, following it if
/// it moves, once let go.
/// </summary>
public sealed class PlateDrage : DragBehaviour
{
    public const string SpongeName = "yellosponge";

    private static readonly Vector3 HammerHeld = new(0.7f, 0.7f, 1f);
    private static readonly Vector3 HammerResting = new(0.225f, 0.225f, 1f);

    /// <summary>What presses and contacts mean in the furnishing level.</summary>
    private static readonly ContactTable<PlateDrage> Rows = new ContactTable<PlateDrage>()
        .Pressed("Hammer", d => d.Transform.LocalScale = HammerHeld)
        .Pressed("wall", _ => Manager?.Selection2())
        .Pressed("table", _ => Manager?.Selection3())
        .Pressed("gridButton", _ => Manager?.Selection4())
        .Released("Hammer", d => d.Transform.LocalScale = HammerResting)
        .Touches(SpongeName, Tag("plate"), ContactPhase.EnterAndStay, (_, soap) => Manager?.plateCollider(soap))
        .Touches(SpongeName, Tag("plate"), ContactPhase.Enter, (d, _) => d.ShowFirstChild(true))
        .Touches(SpongeName, Tag("plate"), ContactPhase.Exit, (d, _) => d.ShowFirstChild(false))
        .Touches(Any, SameName.Tagged("plate"), ContactPhase.Enter, (d, place) => Manager?.PlacingPlate(place, d.GameObject))
        .Touches(Any, SameName.Tagged("PlatePart"), ContactPhase.Enter, (d, place) => Manager?.PlatePartsCollider(place, d.GameObject))
        .Touches(Any, SameName.Tagged("CabinPart"), ContactPhase.Enter, (d, place) => Manager?.CabinPartCollider(place, d.GameObject))
        .Touches("Hammer", Name("Nail").Tagged("CabinPart"), ContactPhase.Enter, (_, nail) =>
        {
            Manager?.CabinPartCollider2(nail);
            if (nail.GetComponent<Engine.Physics.BoxCollider2D>() is { } collider)
            {
                collider.Enabled = false;
            }
        });

    /// <summary>For an object on the UI layer: the parent it came from, set when it is pressed.</summary>
    public SceneObject? TempParent => LiftedFrom?.GameObject;

    protected override ContactTable Table => Rows;

    /// <summary>A press does not stop a glide; any drag does, even one the barrier has locked.</summary>
    protected override bool PressStopsGlide => false;

    protected override bool DragClearsGlide => true;

    protected override string? UiLiftParentName => "bgCanvas";

    /// <summary>A lifted UI object heads for its own parent wherever that is now (a grid may be sliding away).</summary>
    protected override Vector3 GlideTarget =>
        GameObject.Layer == SceneObject.UiLayer && LiftedFrom is { } home ? home.Position : startPos;

    private static PlateManager? Manager => PlateManager.Instance;

    protected override void ArrivedHome()
    {
        if (GameObject.CompareTag("PlatePart") && LiftedFrom is { } home && Transform.Parent != home)
        {
            Transform.SetParent(home);
        }
    }
}
