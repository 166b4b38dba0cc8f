using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.Effects;

/// <summary>
/// The single hint hand that points at the next action. It starts hidden at (-1.5, 0, 0); controllers
/// show, place and turn it. The visible pointer is the object's first child; its looping tap animation
/// sits on that child and is played and stopped by the controllers.
/// </summary>
public sealed class Hand : Component
{
    /// <summary>Where the hand waits until a controller places it.</summary>
    private static readonly Vector3 RestPosition = new(-1.5f, 0f, 0f);

    /// <summary>The visible pointer image: the first child once the hand has started.</summary>
    public SceneObject? hand;

    /// <summary>The newest hint hand of the running scene, set when it is created and again when it starts.</summary>
    public static Hand? Instance => SceneService<Hand>.Instance;

    /// <summary>The newest hint hand, under the name some scenes' controllers use.</summary>
    public static Hand? instance => Instance;

    public void HideHand() => hand?.SetActive(false);

    public void ShowHand() => hand?.SetActive(true);

    /// <summary>Shows the hand and puts it at this world position.</summary>
    public void Reposition(float x, float y, float z)
    {
        ShowHand();
        Transform.Position = new Vector3(x, y, z);
    }

    /// <summary>Shows the hand and puts it at <paramref name="at"/>: a level's hint positions are named constants of this type.</summary>
    public void Reposition(Vector3 at) => Reposition(at.X, at.Y, at.Z);

    /// <summary>Shows the hand and turns it to these Euler angles in degrees (world).</summary>
    public void Rotation(float x, float y, float z)
    {
        ShowHand();
        Transform.EulerAngles = new Vector3(x, y, z);
    }

    protected override void Awake() => SceneService<Hand>.Register(this);

    protected override void Start()
    {
        SceneService<Hand>.Register(this);
        if (Transform.ChildCount > 0)
        {
            hand = Transform.GetChild(0).GameObject;
        }

        Transform.Position = RestPosition;
        HideHand();
    }

    protected override void OnDestroy() => SceneService<Hand>.Forget(this);
}
