using System.Numerics;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Characters;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.MiniGames.Placement;

/// <summary>
/// What a fed character wants, one food after another, for a <see cref="SimpleDragManager"/> playing its
/// feeding game: <see cref="AskNext"/> sets the manager's <c>curFoodId</c> and grows the thought bubble in
/// with that food's picture; while the food is eaten the bubble goes and the lips chew; <see cref="Fed"/>
/// (the manager's completion call) has the character say so and asks for the next food once that has been
/// said. The hand points from the wanted food to the mouth until it is picked up.
/// After the last one the completion event is raised.
/// </summary>
public sealed class FeedingOrder : Controller
{
    /// <summary>Seconds from one food eaten to the next one asked for: the thought of the food eaten has gone by then.</summary>
    public const float NextAskDelay = 2.4f;

    /// <summary>Seconds the hand takes from the wanted food to the mouth.</summary>
    public const float HandTime = 1f;

    public SimpleDragManager manager = null!;

    /// <summary>The ids of the foods wanted, in order.</summary>
    public int[] wants = [];

    /// <summary>The thought bubble that shows the wanted food.</summary>
    public SceneObject bubble = null!;

    /// <summary>The picture in the bubble.</summary>
    public SceneObject bubbleFood = null!;

    /// <summary>The character's lips; they chew while a food is eaten.</summary>
    public LipControl? lips;

    /// <summary>What the character says when a food is eaten.</summary>
    public DreamControl? dream;

    /// <summary>Plays while a food is eaten.</summary>
    public AudioSource? chewSnd;

    public SceneObject? hand;

    public CallList OnComplete = new();

    private Vector3 _bubbleScale = Vector3.One;
    private bool _eating;

    /// <summary>The wanted food's place in <see cref="wants"/>.</summary>
    public int wantIndex { get; private set; }

    public void AskNext()
    {
        if (wantIndex >= wants.Length)
        {
            return;
        }

        var id = wants[wantIndex];
        manager.curFoodId = id;
        if (Food(id) is not { } food)
        {
            Log($"'{GameObject.Path}' wants food {id}, which '{manager.GameObject.Path}' does not have");
            return;
        }

        if (food.GetSprite() is { } picture)
        {
            bubbleFood.SetSprite(picture, Sprite.PixelsPerUnit, true);
        }

        if (hand is not null && manager.mouth is not null)
        {
            hand.arrowhandAnim(food, manager.mouth, HandTime);
        }

        bubble.Transform.LocalScale = _bubbleScale;
        bubble.DreamShow();
    }

    /// <summary>A food has been eaten.</summary>
    public void Fed()
    {
        lips?.StopAnimation();
        dream?.ShowDream();
        wantIndex++;
        if (wantIndex < wants.Length)
        {
            Invoke(AskNext, NextAskDelay);
        }
        else
        {
            OnComplete.Invoke();
        }
    }

    protected override void Start()
    {
        _bubbleScale = bubble.Transform.LocalScale;
        bubble.SetActive(false);
    }

    protected override void Update()
    {
        if (manager.isEating == _eating)
        {
            return;
        }

        _eating = manager.isEating;
        if (_eating)
        {
            bubble.DreamHide();
            lips?.StartAnim();
            chewSnd?.Play();
        }
    }

    private SceneObject? Food(int id) =>
        manager.dragObjs.FirstOrDefault(part => PlacementNames.TryRead(part.Name, out var named) && named == id);
}
