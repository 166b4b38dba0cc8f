using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Texts;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Characters;

/// <summary>
/// A thought bubble over a character: <see cref="ShowDream"/> grows it in with the next of its words,
/// at one of its places picked at random when it has places, and 1.4 seconds later it shrinks away.
/// The words come in an order shuffled once, which then repeats. The bubble is another object than this
/// one, so that hiding it does not stop the behaviour.
/// </summary>
public sealed class DreamControl : Controller
{
    /// <summary>Seconds the bubble stays before it shrinks.</summary>
    public const float ShowTime = 1.4f;

    public SceneObject dream = null!;
    public Text dreamTxt = null!;

    /// <summary>The words, in English; each is shown in the game's language.</summary>
    [ShownText]
    public string[] words = [];

    /// <summary>Places for the bubble; may be empty.</summary>
    public SceneObject[] poses = [];

    /// <summary>The next word's place in <see cref="randAry"/>.</summary>
    public int count { get; private set; }

    public float dreamScale { get; private set; }

    /// <summary>The order of the words.</summary>
    public int[] randAry { get; private set; } = [];

    public void ShowDream()
    {
        dreamTxt.Translate = false;
        dreamTxt.Content = World.Texts.Translate(words[randAry[count]]);
        World.Tweener.Stop(dream);
        if (poses.Length > 0)
        {
            var place = poses[World.Random.Next(poses.Length)].Transform;
            dream.Transform.Position = place.Position;
            dream.Transform.Rotation = place.Rotation;
        }

        dream.Transform.LocalScale = new Vector3(dreamScale);
        dream.DreamShow();
        count = (count + 1) % words.Length;
        CancelInvoke(nameof(HideDream));
        Invoke(nameof(HideDream), ShowTime);
    }

    public void HideDream() => dream.DreamHide();

    protected override void Start()
    {
        randAry = new int[words.Length].GenerateRandArray(0);
        dreamScale = dream.Transform.LocalScale.X;
        dream.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (dream is { IsDestroyed: false })
        {
            GameObject.World?.Tweener.Stop(dream);
        }
    }
}
