using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Effects;

/// <summary>
/// The flower bursts, kept across scene changes, one at a time. When created it hides its bursts and
/// keeps itself; a later copy, arriving with a new scene while another "Respawn"-tagged object is
/// already kept, destroys itself. <see cref="PlayFlowerParticle"/> shows and plays every burst.
/// </summary>
public sealed class FlowerParticle : Component
{
    public const string KeptTag = "Respawn";

    /// <summary>The objects carrying the bursts' particle systems.</summary>
    public SceneObject[] FlowerP = [];

    public void PlayFlowerParticle()
    {
        foreach (var burst in FlowerP)
        {
            burst.SetActive(true);
            burst.Call("Play");
        }
    }

    protected override void Awake()
    {
        foreach (var burst in FlowerP)
        {
            burst.SetActive(false);
        }

        World.DontDestroyOnLoad(GameObject);
        if (World.FindAllWithTag(KeptTag).Length >= 2)
        {
            World.Destroy(GameObject);
        }
    }
}
