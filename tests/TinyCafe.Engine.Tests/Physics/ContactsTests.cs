/*
 * Checks trigger contacts between box colliders: when Enter, Stay and Exit are sent, which shapes
 * overlap, and which pairs are left out. Tests place boxes with the Box helper, attach a
 * ContactRecorder and advance the shared world by whole physics steps, since contacts are updated
 * per physics step and not per call to World.Step. The recorder names the other collider, so the
 * expected lists read from the side of the object that holds it.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;

namespace TinyCafe.Engine.Tests.Physics;

public class ContactsTests
{
    private const float PhysicsStep = 0.02f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no colliders or contacts
    /// carry over.
    /// </summary>
    private readonly World _world = new();

    public ContactsTests() => _world.Scenes.LoadNow("Test");

    [Fact]
    public void EnterOnFirstStep_StayOnEveryLaterStep_ExitWhenApart()
    {
        var (a, b) = (Box("A", 0f, 0f), Box("B", 0.5f, 0f));
        var recA = a.AddComponent<ContactRecorder>();
        var recB = b.AddComponent<ContactRecorder>();

        _world.Step(PhysicsStep);
        // Twice the step length runs two physics steps in one call, which gives two Stay events.
        _world.Step(PhysicsStep * 2f);
        b.Transform.Position = new Vector3(3f, 0f, 0f);
        _world.Step(PhysicsStep);
        _world.Step(PhysicsStep);

        Assert.Equal(["Enter:B", "Stay:B", "Stay:B", "Exit:B"], recA.Events);
        Assert.Equal(["Enter:A", "Stay:A", "Stay:A", "Exit:A"], recB.Events);
        Assert.Equal(0, _world.Contacts.ContactCount);
    }

    /// <summary>
    /// Unrotated unit boxes reach 0.5 each, so they overlap below a distance of 1. Turned by 45° a
    /// box reaches about 0.707 along x, which puts the limit at 1.207, between 1.15 and 1.25. On
    /// the diagonal the limit is the same 1.207: (0.8, 0.8) is 1.13 away and overlaps, (0.95, 0.95)
    /// is 1.34 away and does not.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, 0f, 1f, 1f, true)]
    [InlineData(1.0f, 0f, 0f, 1f, 1f, false)] // edges touch: no shared area
    [InlineData(0.5f, 1.0f, 0f, 1f, 1f, false)] // corner on edge
    [InlineData(1.15f, 0f, 45f, 1f, 1f, true)]
    [InlineData(1.25f, 0f, 45f, 1f, 1f, false)]
    [InlineData(0.95f, 0.95f, 45f, 1f, 1f, false)] // bounding boxes overlap, the diamond misses the corner
    [InlineData(0.8f, 0.8f, 45f, 1f, 1f, true)]
    [InlineData(2f, 0f, 0f, 3f, 1f, false)]
    [InlineData(2f, 0f, 0f, 3.2f, 1f, true)]
    [InlineData(1.2f, 0f, 90f, 1f, 2.2f, true)] // tall box turned flat reaches across
    [InlineData(1.2f, 0f, 90f, 2.2f, 1f, false)]
    [InlineData(-1.9f, 0f, 0f, -3f, 1f, true)] // a mirrored scale still spans its width
    public void RotatedAndScaledBoxes(float x, float y, float degrees, float scaleX, float scaleY, bool overlaps)
    {
        var a = Box("A", 0f, 0f);
        var b = Box("B", x, y);
        b.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        b.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        var rec = a.AddComponent<ContactRecorder>();

        _world.Step(PhysicsStep);

        // A single step is run, so an overlap can give only Enter.
        Assert.Equal(overlaps ? ["Enter:B"] : [], rec.Events);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("stop simulating parent body")]
    public void EndingACollidersPartExitsOnce_AndUndoingItEntersAgain(string action)
    {
        var parent = new SceneObject("Holder");
        var body = parent.AddComponent<RigidBody2D>();
        var b = Box("B", 0.5f, 0f, parent.Transform);
        _world.Scenes.Active!.Add(parent);
        var rec = Box("A", 0f, 0f).AddComponent<ContactRecorder>();
        _world.Step(PhysicsStep);

        Apply(action, b, body, on: false);
        _world.Step(PhysicsStep);
        // A second step while the part is off shows that Exit is not repeated.
        _world.Step(PhysicsStep);
        Apply(action, b, body, on: true);
        _world.Step(PhysicsStep);

        Assert.Equal(["Enter:B", "Exit:B", "Enter:B"], rec.Events);
    }

    [Fact]
    public void DestroyedColliderExitsOnTheNextStep()
    {
        var b = Box("B", 0.5f, 0f);
        var rec = Box("A", 0f, 0f).AddComponent<ContactRecorder>();
        _world.Step(PhysicsStep);

        // Destruction takes effect after the contacts of the next step, so B still gives one Stay
        // before its Exit.
        _world.Destroy(b);
        _world.Step(PhysicsStep);
        _world.Step(PhysicsStep);
        _world.Step(PhysicsStep);

        Assert.Equal(["Enter:B", "Stay:B", "Exit:B"], rec.Events);
        // Only A's collider is left registered.
        Assert.Equal(1, _world.Contacts.ColliderCount);
    }

    [Theory]
    [InlineData("same body")]
    [InlineData("no trigger")]
    [InlineData("same object")]
    [InlineData("body not simulated")]
    public void PairsThatNeverContact(string setup)
    {
        var holder = new SceneObject("Holder");
        var body = holder.AddComponent<RigidBody2D>();
        var a = Box("A", 0f, 0f, setup is "same body" or "body not simulated" ? holder.Transform : null);
        // At 0.2 apart the boxes clearly overlap, so an empty list can only come from the setup.
        // For "same object" B is A itself, which gets a second collider below.
        var b = setup == "same object" ? a : Box("B", 0.2f, 0f, setup == "same body" ? holder.Transform : null);
        if (setup == "same object")
        {
            a.AddComponent<BoxCollider2D>();
        }

        if (setup == "no trigger")
        {
            // Both flags are cleared because one trigger in a pair is enough for a contact.
            a.GetComponent<BoxCollider2D>()!.IsTrigger = false;
            b.GetComponent<BoxCollider2D>()!.IsTrigger = false;
        }

        body.Simulated = setup != "body not simulated";
        _world.Scenes.Active!.Add(holder);
        var rec = a.AddComponent<ContactRecorder>();

        _world.Step(PhysicsStep);

        Assert.Empty(rec.Events);
    }

    [Fact]
    public void FaultyHandlerIsLoggedAndTheOtherSideStillHearsOfIt()
    {
        var a = Box("A", 0f, 0f);
        // A's handler throws on Enter; B must still receive its own event for the same contact.
        a.AddComponent<ThrowingHandler>();
        var rec = Box("B", 0.5f, 0f).AddComponent<ContactRecorder>();

        _world.Step(PhysicsStep);

        Assert.Equal(["Enter:A"], rec.Events);
        Assert.True(_world.Log.Contains("ThrowingHandler.OnTriggerEnter2D on 'A' failed"));
    }

    /// <summary>
    /// The resulting box covers x 0 to 2 and y 0.5 to 1.5, so the cases sit 0.05 to either side of
    /// the right and top edges. No step is run first, so the query has to use the transform as it
    /// stands.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f, true)]
    [InlineData(1.95f, 1.0f, true)]
    [InlineData(2.05f, 1.0f, false)]
    [InlineData(1.0f, 1.45f, true)]
    [InlineData(1.0f, 1.55f, false)]
    [InlineData(0.0f, 0.0f, false)] // the object's own position lies outside the offset box
    public void OverlapsPointUsesOffsetRotationAndScale(float x, float y, bool inside)
    {
        // Offset (1, 0), scaled by 2 and turned 90°, puts the centre at (1, 1) from the position (1, -1);
        // the 0.5 × 1 box becomes 2 wide in x and 1 high in y.
        var obj = Box("A", 1f, -1f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var collider = obj.GetComponent<BoxCollider2D>()!;
        collider.Offset = new Vector2(1f, 0f);
        collider.Size = new Vector2(0.5f, 1f);

        Assert.Equal(inside, collider.OverlapsPoint(new Vector2(x, y)));
    }

    private SceneObject Box(string name, float x, float y, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider2D>();
        if (parent is null)
        {
            _world.Scenes.Active!.Add(obj);
        }
        else
        {
            // The position set above stays local, so x and y are relative to the parent.
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    /// <summary>
    /// Switches one cause of contact off or on again, so the same action string serves both halves
    /// of the test.
    /// </summary>
    private static void Apply(string action, SceneObject b, RigidBody2D body, bool on)
    {
        switch (action)
        {
            case "disable collider":
                b.GetComponent<BoxCollider2D>()!.Enabled = on;
                break;
            case "deactivate object":
                b.SetActive(on);
                break;
            case "deactivate parent":
                body.GameObject.SetActive(on);
                break;
            // Stands for "stop simulating parent body"; an unknown action string would also end up
            // here.
            default:
                body.Simulated = on;
                break;
        }
    }

    /// <summary>
    /// Only Enter is implemented; the interface supplies defaults for the other callbacks.
    /// </summary>
    private sealed class ThrowingHandler : Component, IContactHandler
    {
        public void OnTriggerEnter2D(BoxCollider2D other) => throw new InvalidOperationException("boom");
    }
}
