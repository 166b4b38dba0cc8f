using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>
/// Puts a scene's chef into the pose of that scene when it starts: stirring with a spoon at home and in the
/// kitchens, wiping on the level selection and in the renovation. A chef whose animator lacks a pose simply
/// keeps the one it has.
/// </summary>
public sealed class ChefAnimatinManager : Controller
{
    public Animator? ChefAnimator;
    public string LevelName = "";

    protected override void Awake() => ChefAnimator = GetComponent<Animator>();

    protected override void Start()
    {
        LevelName = World.Scenes.ActiveName;
        if (ChefAnimator is not { } animator)
        {
            return;
        }

        switch (LevelName)
        {
            case "Home":
                animator.SetBool("spoon", true);
                animator.SetBool("wiper2", false);
                break;
            case "Selection":
                Pose(animator, spoon: false, wiper: true, wiper2: false);
                break;
            case "Level1":
                Pose(animator, spoon: false, wiper: true, wiper2: true);
                break;
            case "Level4" or "Level4n":
                Pose(animator, spoon: true, wiper: false, wiper2: false);
                break;
            default:
                Pose(animator, spoon: false, wiper: false, wiper2: false);
                break;
        }
    }

    private static void Pose(Animator animator, bool spoon, bool wiper, bool wiper2)
    {
        animator.SetBool("spoon", spoon);
        animator.SetBool("wiper", wiper);
        animator.SetBool("wiper2", wiper2);
    }
}
