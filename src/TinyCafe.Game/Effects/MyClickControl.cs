using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Effects;

/// <summary>
/// A guided tap step: once started, each tap on this object shows the next of <see cref="sprs"/> with the
/// drop sound (and shows <see cref="doneBtn"/>); after the last picture the arrow goes, the object stops
/// taking taps and the completion event fires. It can be started again. The object takes its own clicks.
/// </summary>
public sealed class MyClickControl : Controller, IPointerClickHandler
{
    private const float PopTime = 1f;

    /// <summary>Starts by itself, springing in, when the scene starts.</summary>
    public bool defaultStart;

    /// <summary>The pictures shown on successive taps (at least one).</summary>
    public Sprite[] sprs = [];
    public SceneObject? arrow;
    public SceneObject? doneBtn;
    public SceneObject nextBtn = null!;
    public SceneObject moreBtn = null!;
    public SceneObject? hAd;
    public CallList OnComplete = new();

    /// <summary>Taps counted so far.</summary>
    public int count { get; private set; }

    public bool isClickable { get; private set; }

    public void StartClick()
    {
        GameObject.SetActive(true);
        if (defaultStart)
        {
            GameObject.popUp(0f, Transform.LocalScale.X, PopTime);
        }

        GameObject.VisibleObj(true);
        arrow?.SetPositionAndVisible(GameObject, true);
        isClickable = true;
    }

    public void MyClick()
    {
        if (!isClickable)
        {
            return;
        }

        doneBtn?.SetActive(true);
        SceneCalls.DropSnd();
        GameObject.SetSprite(sprs[count], Sprite.PixelsPerUnit, true);
        count++;
        if (count < sprs.Length)
        {
            return;
        }

        arrow?.SetActive(false);
        isClickable = false;
        count = 0;
        GameObject.EnableDrag(false);
        OnComplete.Invoke();
    }

    public void LevelFinished1() => LevelFinishButtons.Show(nextBtn, moreBtn, hAd);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => MyClick();

    protected override void Start()
    {
        GameObject.EnableDrag(false);
        if (defaultStart)
        {
            StartClick();
        }
    }
}
