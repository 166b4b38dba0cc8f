using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// A tool dragged onto a target where, for <see cref="TimedToolStep.fadeTime"/> seconds, an animation plays
/// with the tool's sound while the old content there (<see cref="animFadeObjs"/>) fades out and the new
/// (<see cref="fadeObjs"/>) fades in: a ladle stirring vegetables into soup. The target defaults to the
/// first new object. Old content may shrink away or empty its picture's fill instead of fading (the fill
/// for its first five objects only: the fill tweens call <c>AnimFillUpdate0</c> to <c>AnimFillUpdate4</c>);
/// new content may grow from nothing instead. The tool sound 2 is the drop sound.
/// </summary>
public sealed class MixToolControl : TimedToolStep
{
    /// <summary>How many old objects the fill mode can run down.</summary>
    private const int FillSlots = 5;

    public bool isScaleFadeForFadeObj;
    public bool isScaleFadeForAnimObj;

    /// <summary>Takes precedence over <see cref="isScaleFadeForAnimObj"/>.</summary>
    public bool isFillFadeForAnimObj;

    /// <summary>The new content, appearing during the step.</summary>
    public SceneObject[] fadeObjs = [];

    /// <summary>The old content, disappearing during the step.</summary>
    public SceneObject[] animFadeObjs = [];

    /// <summary>The step has been offered.</summary>
    public bool isMixStart => isDragStart;

    protected override SceneObject? DefaultTarget => fadeObjs.Length > 0 ? fadeObjs[0] : null;

    protected override bool StartsByItself => defaultStart;

    protected override bool PopsUpOnShow => defaultStart && startPos is null;

    protected override Sprite? HeldSprite => GameObject.GetComponent<Image>() is not null ? dragSpr : null;

    public void AnimFillUpdate0(float value) => animFadeObjs[0].FillValue(value);

    public void AnimFillUpdate1(float value) => animFadeObjs[1].FillValue(value);

    public void AnimFillUpdate2(float value) => animFadeObjs[2].FillValue(value);

    public void AnimFillUpdate3(float value) => animFadeObjs[3].FillValue(value);

    public void AnimFillUpdate4(float value) => animFadeObjs[4].FillValue(value);

    public void FadeFillUpdate0(float value) => AnimFillUpdate0(value);

    public void FadeFillUpdate1(float value) => AnimFillUpdate1(value);

    public void FadeFillUpdate2(float value) => AnimFillUpdate2(value);

    public void FadeFillUpdate3(float value) => AnimFillUpdate3(value);

    public void FadeFillUpdate4(float value) => AnimFillUpdate4(value);

    protected override void HideContent()
    {
        base.HideContent();
        if (fadeObjs.Length > 0)
        {
            fadeObjs.Active(false);
        }
    }

    protected override void PlaySuccessSound()
    {
        if (fadeTime != 0f && soundIndex == DropSoundIndex)
        {
            SceneCalls.DropSnd();
            return;
        }

        base.PlaySuccessSound();
    }

    protected override void StartContent()
    {
        fadeObjs.Active(true);
        animFadeObjs.Active(true);
        foreach (var obj in fadeObjs)
        {
            if (isScaleFadeForFadeObj)
            {
                obj.SetScale(0f);
                obj.scaleTo(1f, 1f, 1f, fadeTime);
            }
            else
            {
                obj.SetScale(1f);
                obj.FadeTo(0f, 1f, fadeTime);
            }
        }

        for (var i = 0; i < animFadeObjs.Length; i++)
        {
            var obj = animFadeObjs[i];
            obj.SetScale(1f);
            if (isFillFadeForAnimObj)
            {
                obj.SetActive(true);
                if (i < FillSlots)
                {
                    obj.ValueUpdate(1f, 0f, fadeTime, FillUpdate(i));
                }
            }
            else if (isScaleFadeForAnimObj)
            {
                obj.scaleTo(0f, 0f, 0f, fadeTime);
            }
            else
            {
                obj.FadeTo(1f, 0f, fadeTime);
            }
        }
    }

    private Action<float> FillUpdate(int i) => i switch
    {
        0 => AnimFillUpdate0,
        1 => AnimFillUpdate1,
        2 => AnimFillUpdate2,
        3 => AnimFillUpdate3,
        _ => AnimFillUpdate4,
    };
}
