using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Characters;

/// <summary>
/// What the eye and lip behaviours of a character share: five sets of frames (one per look of the
/// character, chosen by id), where each set sits, and drawing one frame on the object's own picture. The
/// picture is a UI image for a character drawn in a canvas, a sprite renderer for one drawn in the world,
/// or both; each is used when it is there.
/// </summary>
public abstract class FaceFrames : Controller
{
    /// <summary>The number of frame sets a face part can hold.</summary>
    public const int SetCount = 5;

    public int myId;
    public Sprite[] sprs0 = [];
    public Sprite[] sprs1 = [];
    public Sprite[] sprs2 = [];
    public Sprite[] sprs3 = [];
    public Sprite[] sprs4 = [];

    /// <summary>Per set, where the part sits: its world position and local scale are copied. May be empty.</summary>
    public SceneObject[] myPos = [];

    public Image? myImg { get; protected set; }

    public SpriteRenderer? mySpr { get; protected set; }

    /// <summary>The set in use.</summary>
    public Sprite[] curSprs { get; protected set; } = [];

    /// <summary>Takes frame set <paramref name="n"/>; an id outside 0 to 4 keeps the set in use.</summary>
    public void SetSprite(int n)
    {
        myId = n;
        if (SetOf(n) is { } set)
        {
            curSprs = set;
        }
    }

    /// <summary>Puts the part where set <paramref name="n"/> has it, when places are authored.</summary>
    public void SetPosition(int n)
    {
        if (myPos.Length == 0)
        {
            return;
        }

        myId = n;
        Transform.Position = myPos[n].Transform.Position;
        Transform.LocalScale = myPos[n].Transform.LocalScale;
    }

    protected Sprite[]? SetOf(int n) => n switch
    {
        0 => sprs0,
        1 => sprs1,
        2 => sprs2,
        3 => sprs3,
        4 => sprs4,
        _ => null,
    };

    /// <summary>Shows frame <paramref name="k"/> of the set in use on the image and the sprite renderer, whichever are there.</summary>
    protected void ShowFrame(int k)
    {
        var frame = curSprs[k];
        if (myImg is not null)
        {
            myImg.Enabled = true;
            GameObject.SetSprite(frame, Sprite.PixelsPerUnit, true);
        }

        if (mySpr is not null)
        {
            mySpr.Enabled = true;
            mySpr.Sprite = frame;
        }
    }

    /// <summary>Switches the picture off, so the face below shows.</summary>
    protected void HideFrames()
    {
        if (myImg is not null)
        {
            myImg.Enabled = false;
        }

        if (mySpr is not null)
        {
            mySpr.Enabled = false;
        }
    }

    protected void FindPicture()
    {
        myImg = GetComponent<Image>();
        mySpr = GetComponent<SpriteRenderer>();
    }
}
