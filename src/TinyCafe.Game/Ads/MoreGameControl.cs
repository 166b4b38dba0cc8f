using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Ads;

/// <summary>
/// The more-games panel: a two-page strip of small game pictures, each slot showing its spinner until
/// the more-games feed delivers its picture, paged with arrow buttons and a two-state dot. For a second
/// after each page change (and each right-arrow press) the close button cannot be pressed, so a tap
/// aimed at an arrow does not close the panel mid-slide. A feed that lists no games shows the empty state
/// instead (<see cref="ShowEmpty"/>): no tiles, no spinners, the optional <see cref="emptyObj"/>.
/// </summary>
public sealed class MoreGameControl : Controller
{
    /// <summary>Seconds the strip takes to slide to the other page.</summary>
    public const float PageTime = 0.7f;

    /// <summary>Seconds the close button stays locked after a page change.</summary>
    public const float CloseLockTime = 1f;

    /// <summary>The more-games feed loader (a component on it implements <see cref="IGameLinkSource"/>).</summary>
    public SceneObject? xmlldr;

    public SceneObject? content;
    public SceneObject? startPos;
    public SceneObject? endPos;
    public SceneObject? dot;

    /// <summary>The dot's sprites: left page, right page.</summary>
    public Sprite[] dotSprs = [];

    public Image[] smallImgs = [];
    public SceneObject[] loadObjs = [];
    public Image[] bigImgs = [];
    public Button? CloseBtn;

    public bool isRightGroupVisible;

    /// <summary>Shown instead of the strip when the feed lists no games; may be absent.</summary>
    public SceneObject? emptyObj;

    /// <summary>The feed lists no games: nothing will arrive, so no slot keeps spinning.</summary>
    public void ShowEmpty()
    {
        foreach (var spinner in loadObjs)
        {
            spinner.SetActive(false);
        }

        content?.SetActive(false);
        dot?.SetActive(false);
        emptyObj?.SetActive(true);
    }

    /// <summary>A picture from the feed for slot <paramref name="id"/>; pictures beyond the slots are dropped.</summary>
    public void LoadSmallSpr(int id, Sprite spr)
    {
        if (id < 0 || id >= smallImgs.Length)
        {
            return;
        }

        smallImgs[id].Sprite = spr;
        if (id < loadObjs.Length)
        {
            loadObjs[id].SetActive(false);
        }
    }

    public void LoadBigSpr(int id, Sprite spr)
    {
        if (id >= 0 && id < bigImgs.Length)
        {
            bigImgs[id].Sprite = spr;
        }
    }

    /// <summary>A tap on picture <paramref name="n"/>: that game's page, when the feed has it.</summary>
    public void ShowMoreGame(int n) => GameLinks.Open(World, xmlldr, n);

    public void ShowRightGroup()
    {
        LockCloseButton();
        if (isRightGroupVisible)
        {
            return;
        }

        SceneCalls.BtnClickSnd();
        isRightGroupVisible = true;
        ShowDot(1);
        Slide(startPos, endPos);
    }

    public void ShowLeftGroup()
    {
        if (!isRightGroupVisible)
        {
            return;
        }

        LockCloseButton();
        SceneCalls.BtnClickSnd();
        isRightGroupVisible = false;
        ShowDot(0);
        Slide(endPos, startPos);
    }

    /// <summary>The end of the close button's lock.</summary>
    public void UnlockCloseButton()
    {
        if (CloseBtn is not null)
        {
            CloseBtn.Interactable = true;
        }
    }

    protected override void Start() => ShowDot(0);

    private void LockCloseButton()
    {
        if (CloseBtn is not null)
        {
            CloseBtn.Interactable = false;
        }

        CancelInvoke(nameof(UnlockCloseButton));
        Invoke(nameof(UnlockCloseButton), CloseLockTime);
    }

    private void ShowDot(int page)
    {
        if (dot is not null && page < dotSprs.Length)
        {
            dot.SetSprite(dotSprs[page], Sprite.PixelsPerUnit, true);
        }
    }

    private void Slide(SceneObject? from, SceneObject? to)
    {
        if (content is null || from is null || to is null)
        {
            Log("Strip Markers Not Set");
            return;
        }

        content.moveTo(from, to, PageTime);
    }
}
