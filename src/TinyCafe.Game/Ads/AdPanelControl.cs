using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Ads;

/// <summary>
/// The house-ad panel shown between scenes after the interstitial step. It keeps its loading face until
/// the big-ad feed delivers the first game's picture; a tap on the picture opens that game's page; the
/// close button lets the waiting scene change go on. Once closed, the panel no longer changes: a late
/// picture or a tap is ignored while the next scene loads. Activating the panel again starts it afresh.
/// </summary>
public sealed class AdPanelControl : Controller
{
    /// <summary>The big-ad feed loader (a component on it implements <see cref="IGameLinkSource"/>).</summary>
    public SceneObject? adXmlLdr;

    /// <summary>The scene loader that waits behind the panel.</summary>
    public SceneObject? loadCtrl;

    public SceneObject? loadBG;
    public SceneObject? loadTxt;
    public SceneObject? adBG;
    public Image? gameImg;

    private bool _closed;

    /// <summary>The feed's picture arrived: show it in place of the loading face.</summary>
    public void LoadGameSpr(Sprite spr)
    {
        if (_closed)
        {
            return;
        }

        if (gameImg is null)
        {
            Log("Game Image Not Set");
            return;
        }

        gameImg.Sprite = spr;
        loadBG?.SetActive(false);
        loadTxt?.SetActive(false);
        adBG?.SetActive(true);
    }

    /// <summary>A tap on the picture: the first game of the big-ad feed.</summary>
    public void ShowAdGame()
    {
        if (!_closed)
        {
            GameLinks.Open(World, adXmlLdr, 0);
        }
    }

    /// <summary>The close button: the scene loader loads the waiting scene after its delay (once).</summary>
    public void CloseAndLoadScene()
    {
        if (_closed)
        {
            return;
        }

        if (loadCtrl is null)
        {
            Log("Load Controller Not Set");
            return;
        }

        _closed = true;
        loadCtrl.Call("LoadSceneAfterAd");
    }

    protected override void OnEnable() => _closed = false;
}
