using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Characters;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Effects;

/// <summary>
/// The speaker switcher of a conversation: before each line the dialogue popup shows the picture of the
/// character who says it, and that character's lips become the ones <see cref="type"/> moves. Once
/// <see cref="characterOrder"/> is used up the last speaker keeps talking.
/// </summary>
public sealed class Popupchange : Controller
{
    public SceneObject popup = null!;
    public Sprite[] popupSpr = [];
    public LipControl?[] lips = [];

    /// <summary>The character speaking each line: an index into <see cref="popupSpr"/> and <see cref="lips"/>.</summary>
    public int[] characterOrder = [];

    public Typewritter type = null!;

    /// <summary>Lines whose speaker has been set.</summary>
    public int charcount { get; private set; }

    public void checkCharacter()
    {
        if (charcount >= characterOrder.Length)
        {
            return;
        }

        var k = characterOrder[charcount];
        charcount++;
        if (k < 0 || k >= popupSpr.Length || k >= lips.Length)
        {
            Log($"'{GameObject.Path}' has no character {k}");
            return;
        }

        type.lipCtrl = lips[k];
        popup.SetSprite(popupSpr[k], Sprite.PixelsPerUnit, true);
    }
}
