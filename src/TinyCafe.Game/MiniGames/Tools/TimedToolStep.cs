using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// A tool step that takes time at its target: the child drags this object (the tool) onto
/// <see cref="endHit"/>; a release strictly closer than <see cref="ToolStepController.hitValue"/> (from
/// <see cref="toolHit"/>, else the tool) hides the tool and shows <see cref="animObjs"/> at the target, with
/// the tool's sound, for <see cref="fadeTime"/> seconds; then <see cref="StopAnimation"/> hides them, stops
/// the sounds and puts the tool away (hidden, or back at its place showing <see cref="finalSpr"/>) before the
/// completion event, after the tool's container (its parent) has slid out to <see cref="startPos"/> when
/// asked. A miss puts the tool back. The tool takes its own drag events.
/// <para>
/// <see cref="MixToolControl"/> and <see cref="DragToolControlWAnim"/> are this step; they differ only in
/// the small named choices below (where the target defaults to, which objects hide at set-up, whether the
/// step waits for <see cref="ToolStepController.defaultStart"/>, when the tool pops up, when the held
/// picture applies, which sound a success plays, and the content the mix tool cross-fades meanwhile).
/// </para>
/// </summary>
public abstract class TimedToolStep : ToolStepController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The success sound that replaces the tool sound: the drop sound.</summary>
    protected const int DropSoundIndex = 2;

    /// <summary>Seconds the step runs at the target, and the length of every tween it starts; 0 ends it at once with the drop sound.</summary>
    public float fadeTime;
    public SceneObject? toolHit;

    /// <summary>The target; when empty, <see cref="DefaultTarget"/>.</summary>
    public SceneObject? endHit;

    /// <summary>An object whose animator runs only while the tool is dragged.</summary>
    public SceneObject? animator;

    /// <summary>Off-screen anchor of the tool container; required with <see cref="ToolStepController.isFirstMove"/> or <see cref="ToolStepController.isLastMove"/>.</summary>
    public SceneObject? startPos;

    /// <summary>What plays at the target while the step runs.</summary>
    public SceneObject?[] animObjs = [];
    public Sprite? dragSpr;

    /// <summary>The picture the tool shows at its place after the step, when it is not hidden.</summary>
    public Sprite? finalSpr;

    public SceneObject curObj { get; private set; } = null!;

    public SceneObject curHitObj { get; private set; } = null!;

    /// <summary>Where the tool stood when the step was set up.</summary>
    public Vector3 Pos { get; private set; }

    /// <summary>
    /// The tool's place in its container, where every release puts it back: a world position taken at
    /// set-up would leave the tool beside its container when the scene flies the container in later.
    /// </summary>
    private Vector3 _restLocalPosition;

    public Sprite? mySpr => Drag.SpriteBefore;

    /// <summary>The tool's parent at set-up, which slides in and out.</summary>
    protected SceneObject Container { get; private set; } = null!;

    /// <summary>The target when <see cref="endHit"/> is empty.</summary>
    protected abstract SceneObject? DefaultTarget { get; }

    /// <summary>Whether the step offers its tool by itself when the scene starts.</summary>
    protected abstract bool StartsByItself { get; }

    /// <summary>Whether <see cref="ShowTool"/> pops the tool up from nothing.</summary>
    protected abstract bool PopsUpOnShow { get; }

    /// <summary>The picture the tool shows while dragged, if any.</summary>
    protected abstract Sprite? HeldSprite { get; }

    public override void ShowTool()
    {
        GameObject.SetActive(true);
        if (PopsUpOnShow)
        {
            GameObject.popUp(0f, 1f, PopTime);
        }

        Offer(GameObject, popUp: false);
        PointHand(GameObject, endHit);
    }

    public void BeginDrag()
    {
        if (!PickUp(GameObject, dragParent, HeldSprite))
        {
            return;
        }

        GameObject.SetRotation(0f, 0f, startRotateZ);
        animator?.EnableAnimation(true);
    }

    public void onDrag() => FollowFinger();

    public void EndDrag()
    {
        if (!isDragStart || Drag.Held is null)
        {
            return;
        }

        if (endHit is not null && IsHit(curHitObj, endHit))
        {
            GameObject.SetActive(false);
            if (animObjs.Length > 0)
            {
                animObjs.Active(true);
                PlaySuccessSound();
            }

            StartContent();
            Invoke(StopAnimation, fadeTime);
        }
        else
        {
            Drag.RestoreSprite();
        }

        animator?.EnableAnimation(false);
        Drag.End();
        Transform.LocalPosition = _restLocalPosition;
        GameObject.SetRotation(0f, 0f, 0f);
    }

    /// <summary>Ends the timed step: the animation and its sound stop and the tool is put away before the completion event.</summary>
    public void StopAnimation()
    {
        if (animObjs.Length > 0)
        {
            animObjs.Active(false);
        }

        SceneCalls.StopSounds();
        GameObject.EnableDrag(false);
        if (isLastHide)
        {
            GameObject.SetActive(false);
            if (isLastMove && startPos is not null)
            {
                SlideOut(Container, startPos, DoInvoke);
                return;
            }
        }
        else if (finalSpr is not null)
        {
            GameObject.SetSprite(finalSpr, Sprite.PixelsPerUnit, true);
        }

        DoInvoke();
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => BeginDrag();

    void IDragHandler.OnDrag(PointerEventData eventData) => onDrag();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndDrag();

    protected override void Start()
    {
        curObj = GameObject;
        Pos = Transform.Position;
        _restLocalPosition = Transform.LocalPosition;
        curHitObj = toolHit ?? GameObject;
        Container = Transform.Parent?.GameObject ?? GameObject;
        endHit ??= DefaultTarget;
        HideContent();
        GameObject.EnableDrag(false);
        if (!StartsByItself)
        {
            return;
        }

        if (isFirstMove && startPos is not null)
        {
            SlideIn(Container, startPos, StartTool);
        }
        else
        {
            StartTool();
        }
    }

    /// <summary>Hides what the step shows only once it runs.</summary>
    protected virtual void HideContent()
    {
        if (animObjs.Length > 0)
        {
            animObjs.Active(false);
        }
    }

    /// <summary>The sound of a success with an animation to show: the tool's sound, or the drop sound when the step takes no time.</summary>
    protected virtual void PlaySuccessSound()
    {
        if (fadeTime != 0f)
        {
            SceneCalls.PlayParticleSnd(soundIndex);
        }
        else
        {
            SceneCalls.DropSnd();
        }
    }

    /// <summary>What changes at the target while the step runs, besides the animation.</summary>
    protected virtual void StartContent()
    {
    }
}
