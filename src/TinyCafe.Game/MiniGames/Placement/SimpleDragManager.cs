using System.Globalization;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.MiniGames.Placement;

/// <summary>
/// The general placement controller: a scene picks one of its small games (<see cref="game"/>, or by
/// binding the matching operations): filling group slots (in the "Can" mode one source part fills many
/// slots with its picture), putting parts on their own places, dressing a model, placing one object on a
/// model, or feeding a character the one food it wants now (<see cref="curFoodId"/>; one at a time, each
/// raising <see cref="OnComplete"/> once eaten). The parts sit below the manager's object, which takes
/// their drag events.
/// </summary>
public sealed class SimpleDragManager : GroupSlotController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string CanMode = "Can";

    /// <summary>Seconds a filled slot pops up in.</summary>
    public const float SlotPopTime = 0.7f;

    /// <summary>Seconds a food takes to shrink away in the mouth.</summary>
    public const float EatTime = 5f;

    /// <summary>From this distance on, a dressing drop gives the part the picture it was dragged with.</summary>
    public const float DressDistance = 4f;

    public SceneObject? dragObjsParent;
    public SceneObject? dragObjsEndparent;
    public int dragObjsCount;
    public SceneObject? EndObjParent;
    public string levelMode = "";
    public SceneObject? model;
    public SceneObject? mouth;
    public SceneObject? animFood;
    public int curFoodId;
    public SceneObject? trayL;
    public SceneObject? trayR;
    public CallList OnComplete = new();
    public SimpleDragGame game = SimpleDragGame.Slots;

    private bool _holding;

    /// <summary>A food is shrinking in the mouth; no other is taken meanwhile.</summary>
    public bool isEating { get; private set; }

    private bool IsCan => levelMode == CanMode;

    public void StartDrag()
    {
        if (trayL is not null)
        {
            trayL.EnableDrag(true);
            trayR?.EnableDrag(true);
        }

        GameObject.SetActive(true);
        GameObject.VisibleObj(true);
        DoHandAnim();
        for (var i = 0; i < Math.Min(dragObjsCount, dragObjs.Length); i++)
        {
            ShowPart(dragObjs[i]);
        }

        PrepareSlots();
    }

    /// <summary>A grouped part onto the proxy; in "Can" mode the part stays visible. Groups take parts in any order.</summary>
    public void BeginDragGroup(SceneObject obj) => PickUpGrouped(obj, keepPart: IsCan);

    /// <summary>As <see cref="GroupSlotController.BeginDrag"/>, except that parts 3 and 4 leave the proxy its own picture.</summary>
    public void BeginDragRunObj(SceneObject obj)
    {
        var id = PlacementNames.TryRead(obj.Name, out var named) ? named : curId;
        PickUpById(obj, takePicture: id is not (3 or 4));
    }

    public void DragRunObj() => Drag();

    /// <summary>The part itself is carried (under <see cref="dragObjsEndparent"/> when set).</summary>
    public void BeginDragObj(SceneObject obj)
    {
        hand?.HideHand();
        curObj = obj;
        startPos = obj.Transform.Position;
        if (dragObjsEndparent is not null)
        {
            obj.Transform.SetParent(dragObjsEndparent.Transform);
        }
    }

    public void DragObj() => curObj?.getMousePosition();

    /// <summary>The part goes to its own place when the proxy is dropped in reach of it.</summary>
    public void EndDrag()
    {
        if (ProxyReaches(OwnPlace()))
        {
            HitActivity();
        }
        else
        {
            Proxy.GiveBack(runObj);
        }

        runObj.SetActive(false);
    }

    public void HitActivity()
    {
        curObj?.SetActive(false);
        if (OwnPlace() is { } place)
        {
            place.SetActive(true);
            MoveReward(place);
        }

        EndCheck();
    }

    public void EndDragGroup()
    {
        var i = FreeSlotUnderProxy();
        if (i < 0)
        {
            Proxy.GiveBack(runObj);
            return;
        }

        Slots.Place(curGId, i);
        var slot = Slots.Slots(curGId)[i];
        Proxy.Place(runObj, keepPart: IsCan);
        slot.popUp(0f, 1f, SlotPopTime);
        if (IsCan && curSpr is not null)
        {
            slot.SetSprite(curSpr, Sprite.PixelsPerUnit, true);
        }

        MoveReward(slot);
        EndCheck();
    }

    public override void EndCheck()
    {
        rewP?.Play();
        count++;
        Trace((endObjs.Length + Enumerable.Range(0, 4).Sum(g => Slots.Slots(g).Length)).ToString(CultureInfo.InvariantCulture));
        if (count < TotalSlots)
        {
            return;
        }

        count = 0;
        Trace("Finnn");
        DoInvoke();
    }

    public void EndLevelActivity() => DoInvoke();

    public void DoInvoke()
    {
        if (trayL is not null)
        {
            trayL.EnableDrag(false);
            trayR?.EnableDrag(false);
        }
        else
        {
            GameObject.VisibleObj(false);
        }

        OnComplete.Invoke();
    }

    /// <summary>A piece dropped on the model is worn (its own place shows it).</summary>
    public void EndDragModel()
    {
        if (ProxyReaches(model))
        {
            OwnPlace()?.SetActive(true);
            count++;
            Proxy.Place(runObj);
            PlayRewardAt(model!);
        }
        else
        {
            Proxy.GiveBack(runObj);
        }
    }

    /// <summary>The wanted food dropped at the mouth, while nothing else is being eaten, shrinks away there.</summary>
    public void EndDragFeed()
    {
        if (ProxyReaches(mouth) && curId == curFoodId && !isEating)
        {
            isEating = true;
            count++;
            Proxy.Place(runObj);
            if (animFood is not null && curSpr is not null)
            {
                animFood.SetSprite(curSpr, Sprite.PixelsPerUnit, true);
                animFood.Transform.Position = mouth!.Transform.Position;
                animFood.SetScale(1f);
                animFood.scaleTo(0f, 0f, 0f, EatTime, GameObject, nameof(FeedEndCheck));
            }

            PlayRewardAt(mouth!);
        }
        else
        {
            Proxy.GiveBack(runObj);
        }
    }

    /// <summary>The food is eaten: the next one may come, and the completion event is raised.</summary>
    public void FeedEndCheck()
    {
        isEating = false;
        animFood?.SetActive(false);
        OnComplete.Invoke();
    }

    /// <summary>Uses the distance the last end operation measured: from <see cref="DressDistance"/> on, the part takes the picture it was dragged with.</summary>
    public void EndDragDress()
    {
        if (dist >= DressDistance && curObj is not null && curSpr is not null)
        {
            curObj.SetSprite(curSpr, Sprite.PixelsPerUnit, true);
        }

        Proxy.GiveBack(runObj);
    }

    /// <summary>The carried object dropped in reach of the model stays on it and ends the game; else it goes back.</summary>
    public void EndDragModelObj()
    {
        if (curObj is not { } part)
        {
            return;
        }

        dist = model is null ? float.PositiveInfinity : part.getDistance(model);
        if (dist < hitValue)
        {
            count++;
            part.Transform.Position = model!.Transform.Position;
            part.SetActive(true);
            PlayRewardAt(model);
            DoInvoke();
            return;
        }

        if (dragObjsParent is not null)
        {
            part.Transform.SetParent(dragObjsParent.Transform);
        }

        part.Transform.Position = startPos;
    }

    /// <summary>Whether every placed object with id <paramref name="n"/> under <see cref="EndObjParent"/> is shown; true for a negative id.</summary>
    public bool isBottomPlaced(int n)
    {
        if (n < 0 || EndObjParent is null)
        {
            return true;
        }

        var all = true;
        foreach (var child in EndObjParent.Transform.Children)
        {
            var idText = child.GameObject.Name.Split('-')[0];
            if (!PlacementNames.TryRead(idText, out var id) || id != n)
            {
                continue;
            }

            if (!child.GameObject.ActiveSelf)
            {
                all = false;
            }
            else
            {
                Trace("Is Placed");
            }
        }

        return all;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        _holding = false;
        if (PressedItem.Among(eventData.PressedObject, dragObjs, Transform) is not { } part)
        {
            return;
        }

        _holding = true;
        switch (game)
        {
            case SimpleDragGame.Slots:
                _holding = PickUpGrouped(part, keepPart: IsCan);
                break;
            case SimpleDragGame.PlaceOnModel:
                BeginDragObj(part);
                break;
            case SimpleDragGame.Dress:
                BeginDragRunObj(part);
                break;
            default:
                BeginDrag(part);
                break;
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!_holding)
        {
            return;
        }

        if (game == SimpleDragGame.PlaceOnModel)
        {
            DragObj();
        }
        else
        {
            Drag();
        }
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (!_holding)
        {
            return;
        }

        _holding = false;
        Action end = game switch
        {
            SimpleDragGame.Slots => EndDragGroup,
            SimpleDragGame.OwnPlaces => EndDrag,
            SimpleDragGame.DressModel => EndDragModel,
            SimpleDragGame.PlaceOnModel => EndDragModelObj,
            SimpleDragGame.Feed => EndDragFeed,
            _ => EndDragDress,
        };
        end();
    }

    protected override void Start()
    {
        base.Start();
        if (dragObjsParent is not null)
        {
            dragObjs = [.. dragObjsParent.Transform.Children.Select(static t => t.GameObject)];
            dragObjsCount = dragObjs.Length;
        }

        if (isDefaultStart)
        {
            StartDrag();
        }
    }

    private SceneObject? OwnPlace() => curId >= 0 && curId < endObjs.Length ? endObjs[curId] : null;

    private void PlayRewardAt(SceneObject at)
    {
        MoveReward(at);
        rewP?.Play();
    }
}
