using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// The drag core of everything a child moves by hand in the café and kitchen levels. One drag:
/// <list type="number">
/// <item>press: the sprite goes to sorting order <see cref="HeldOrder"/> and the position is remembered in
/// <see cref="startPos"/>; an object on the UI layer is lifted out of its parent under the object named
/// <see cref="UiLiftParentName"/> (and <see cref="startPos"/> is that object's position); the table's press
/// rows act; a glide under way stops;</item>
/// <item>held: x and y follow the pointer (z kept) unless <see cref="isStop"/>, and the object's animation,
/// animator and pulse stop;</item>
/// <item>release: the glide home starts (<see cref="isDone"/>), the table's release rows act and the
/// sorting order is put back to <see cref="order"/>;</item>
/// <item>glide: every frame while <see cref="isDone"/>, towards <see cref="startPos"/> (or the behaviour's
/// <see cref="GlideTarget"/>) at <see cref="GlideSpeed"/> units a second; a lifted UI object goes back under
/// its own parent on the first glide frame and is made opaque.</item>
/// </list>
/// Contacts go to the behaviour's <see cref="ContactTable"/>; touching <see cref="BarrierName"/> then snaps
/// the object home and locks dragging for <see cref="BarrierLock"/> seconds. A controller done with an
/// object calls <see cref="Finish"/>.
/// </summary>
public abstract class DragBehaviour : Controller, IWorldPointerHandler, IContactHandler
{
    public const float GlideSpeed = 7f;

    /// <summary>The sprite sorting order of a held object (and, for most behaviours, after it was let go).</summary>
    public const int HeldOrder = 50;

    /// <summary>The barrier that sends a dragged object back.</summary>
    public const string BarrierName = "Black Strip";

    /// <summary>Seconds dragging stays locked after the barrier.</summary>
    public const float BarrierLock = 0.5f;

    /// <summary>While true, dragging does not move the object.</summary>
    public bool isStop;

    /// <summary>While true, the object glides back to <see cref="startPos"/> every frame.</summary>
    public bool isDone;

    /// <summary>The sorting order put back on release.</summary>
    public int order;

    /// <summary>Where the object returns to.</summary>
    public Vector3 startPos;

    private readonly HierarchyLift _uiLift = new();

    /// <summary>The rows that say what this behaviour's presses, releases and contacts mean.</summary>
    protected abstract ContactTable Table { get; }

    /// <summary>The same rows, for the content check.</summary>
    internal ContactTable ContactRows => Table;

    /// <summary>Whether <see cref="order"/> keeps the sorting order the sprite had before the press (instead of <see cref="HeldOrder"/>).</summary>
    protected virtual bool RemembersOwnOrder => false;

    /// <summary>Whether a press stops a glide under way (the object is caught where it is).</summary>
    protected virtual bool PressStopsGlide => true;

    /// <summary>Whether every drag update clears <see cref="isDone"/>, even while <see cref="isStop"/> holds.</summary>
    protected virtual bool DragClearsGlide => false;

    /// <summary>Whether a release starts the glide home.</summary>
    protected virtual bool GlidesOnRelease => true;

    /// <summary>Whether <see cref="BarrierName"/> sends this behaviour's objects back.</summary>
    protected virtual bool SnapsAtBarrier => true;

    /// <summary>For objects on the UI layer: the object they are lifted under while held; null to leave them in place.</summary>
    protected virtual string? UiLiftParentName => null;

    protected SpriteRenderer? Renderer => GetComponent<SpriteRenderer>();

    /// <summary>For an object lifted on the UI layer: the parent it came from and goes back under (kept after it went back).</summary>
    protected Transform? LiftedFrom => _uiLift.FormerParent;

    /// <summary>Where the glide heads this frame: <see cref="startPos"/>, unless a behaviour follows something that may move.</summary>
    protected virtual Vector3 GlideTarget => startPos;

    /// <summary>The table's rows for this object's name and tag, kept here by the table.</summary>
    internal object? TablePlan { get; set; }

    public void OnMouseDown()
    {
        if (Renderer is { } renderer)
        {
            order = RemembersOwnOrder ? renderer.SortingOrder : HeldOrder;
            renderer.SortingOrder = HeldOrder;
        }

        startPos = Transform.Position;
        if (UiLiftParentName is { } liftName && GameObject.Layer == SceneObject.UiLayer && Find(liftName) is { } lift)
        {
            _uiLift.Lift(GameObject, lift.Transform);
            startPos = lift.Transform.Position;
        }

        Table.Press(this);
        if (PressStopsGlide)
        {
            isDone = false;
        }
    }

    public void OnMouseDrag()
    {
        if (DragClearsGlide)
        {
            isDone = false;
        }

        if (isStop)
        {
            return;
        }

        var pointer = World.Pointer.ScreenToWorld(World.Pointer.ScreenPosition);
        Transform.Position = new Vector3(pointer.X, pointer.Y, Transform.Position.Z);
        StopEffectsWhileHeld();
    }

    public void OnMouseUp()
    {
        if (GlidesOnRelease)
        {
            isDone = true;
        }

        if (_uiLift is { IsLifted: true, FormerParent: { } home })
        {
            startPos = home.Position;
        }

        Table.Release(this);
        if (Renderer is { } renderer)
        {
            renderer.SortingOrder = order;
        }
    }

    public void OnTriggerEnter2D(BoxCollider2D other)
    {
        var touched = other.GameObject;
        Table.Contact(this, touched, ContactPhase.Enter);
        if (SnapsAtBarrier && touched.Name == BarrierName)
        {
            isStop = true;
            isDone = false;
            Transform.Position = startPos;
            StartSequence(del());
        }
    }

    public void OnTriggerStay2D(BoxCollider2D other) => Table.Contact(this, other.GameObject, ContactPhase.Stay);

    public void OnTriggerExit2D(BoxCollider2D other) => Table.Contact(this, other.GameObject, ContactPhase.Exit);

    /// <summary>How a controller finishes with an object: it glides home, takes no more drags and, with its collider off, no more presses or contacts.</summary>
    public void Finish()
    {
        isStop = true;
        isDone = true;
        SetOwnCollider(false);
    }

    public void SetOwnCollider(bool on)
    {
        if (GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = on;
        }
    }

    /// <summary>Switches the object's pulse on or off, when it has one.</summary>
    public void SetOwnPulse(bool on)
    {
        if (GetComponent<ScaleHelper>() is { } pulse)
        {
            pulse.Enabled = on;
        }
    }

    /// <summary>Shows or hides the object's first child (a tool's foam, dust or sparkle), when it has one.</summary>
    public void ShowFirstChild(bool on)
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(on);
        }
    }

    /// <summary>Home is where the object was authored until its first press, so the barrier never sends it to the origin.</summary>
    protected override void Start() => startPos = Transform.Position;

    protected override void Update()
    {
        if (!isDone)
        {
            return;
        }

        var position = Transform.Position;
        var step = GlideSpeed * World.Time.DeltaTime;
        var target = GlideTarget;
        var toHome = target - position;
        var distance = toHome.Length();
        if (distance > step)
        {
            Transform.Position = position + toHome / distance * step;
            PutBackIfLifted();
            return;
        }

        // Home. Under a scaled parent the position read back differs from the target in the last bits, so
        // arriving is judged by the step, not by reading the position again.
        Transform.Position = target;
        PutBackIfLifted();
        isDone = false;
        ArrivedHome();
    }

    /// <summary>What stops while the object is carried: its simple animation, its animator and its pulse.</summary>
    protected virtual void StopEffectsWhileHeld()
    {
        GetComponent<SimpleAnimation>()?.Stop();
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }

        if (GetComponent<ScaleHelper>() is { } pulse)
        {
            pulse.Enabled = false;
        }
    }

    /// <summary>Called when a glide ends on <see cref="startPos"/>.</summary>
    protected virtual void ArrivedHome()
    {
    }

    /// <summary>Called when the barrier's lock ends: the object can be dragged again.</summary>
    protected virtual void Unlocked()
    {
        isStop = false;
        isDone = false;
    }

    private IEnumerator del()
    {
        yield return Wait.Seconds(BarrierLock);
        Unlocked();
    }

    private void PutBackIfLifted()
    {
        if (!_uiLift.IsLifted)
        {
            return;
        }

        _uiLift.PutBack();
        if (GetComponent<Image>() is { } image)
        {
            image.Color = image.Color with { A = 1f };
        }
    }
}
