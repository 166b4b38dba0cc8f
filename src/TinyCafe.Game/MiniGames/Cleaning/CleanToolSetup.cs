using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Cleaning;

/// <summary>
/// The clean tool with a few differences: it is held at its own angle (<see cref="rotZ"/>) and given back
/// the angle it was authored with; when offered it shows <see cref="enableObjs"/> and puts the arrow on its
/// target; it may change its picture when the step ends (<see cref="endSpr"/>) and plays the reveal sound
/// then; in plus mode the part that follows the progress fades out instead of in; the bottle is dropped on
/// the first blob; and the bottle's end opens the finger phase without touching the bottle's drags.
/// </summary>
public sealed class CleanToolSetup : CleanToolControl
{
    public float rotZ;
    public Sprite? endSpr;
    public SceneObject[] enableObjs = [];

    /// <summary>The z rotation the tool was authored with.</summary>
    public float startRotZ { get; private set; }

    protected override float RestRotationZ => startRotZ;

    protected override SceneObject? BottleTarget => endObj;

    protected override bool LogsFalls => false;

    public override void DoInvoke()
    {
        if (cleanId == ShampooBottle)
        {
            OpenFingerPhase();
            return;
        }

        GameObject.EnableDrag(false);
        if (!isLastHide)
        {
            DoInvoke1();
        }
        else if (isLastMove)
        {
            SlideOut(Container, startPos, DoInvoke1);
        }
        else
        {
            GameObject.SetActive(false);
            DoInvoke1();
        }
    }

    protected override void SetUpTool()
    {
        startRotZ = Transform.EulerAngles.Z;
        GameObject.EnableDrag(false);
    }

    protected override void OnOffered()
    {
        if (arrow is not null && endObj is not null)
        {
            arrow.Transform.Position = endObj.Transform.Position;
            arrow.SetActive(true);
        }

        foreach (var obj in enableObjs)
        {
            obj.SetActive(true);
        }
    }

    protected override void OnPickedUp()
    {
        arrow?.SetActive(false);
        GameObject.SetRotation(0f, 0f, rotZ);
    }

    protected override float PartAlpha(float progress) => isPlusMode ? 1f - progress : progress;

    protected override void OnLayerDone()
    {
        if (endSpr is not null)
        {
            GameObject.SetSprite(endSpr, Sprite.PixelsPerUnit, true);
        }
    }

    protected override void OnDreamShown() => SceneCalls.RevealSnd();
}
