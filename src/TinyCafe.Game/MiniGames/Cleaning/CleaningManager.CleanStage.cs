using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Cleaning;

public sealed partial class CleaningManager
{
    /// <summary>Seconds a tool takes to pop up when it is offered.</summary>
    private const float ToolPopTime = 0.7f;

    /// <summary>Seconds the tool icons take to pop up.</summary>
    private const float IconPopTime = 1f;

    /// <summary>The tool that dusts: it works only until it has finished once.</summary>
    private const int DusterId = 0;

    /// <summary>The tool that sprays: it reports the distance to its second object.</summary>
    private const int SprayId = 1;

    private static readonly Vector3 EmptyBar = new(0.01f, 1f, 1f);

    private static readonly ToolLayer Dusting = new(m => m.dust1, 1.5f, 0.005f, Plus: false, Particle: true);
    private static readonly ToolLayer Spraying = new(m => m.sprayWater, 1.5f, 0.2f, Plus: true, Particle: true);
    private static readonly ToolLayer Wiping = new(m => m.sprayWater, 1.5f, 0.005f, Plus: false, Particle: true, m => m.dirtyMud);
    private static readonly ToolLayer Mopping = new(m => m.floorWater, 3f, 0.005f, Plus: false, Particle: true);
    private static readonly ToolLayer BuildingUp = new(m => m.dummy, 3.5f, 0.005f, Plus: true, Particle: false);

    private readonly ToolHint _hint = new();

    private bool _holdingTool;

    /// <summary>What a drag update does with each worked object, made once so rubbing frames allocate nothing.</summary>
    private Func<int, float, bool>? _worked;

    /// <summary>The tool ids of <see cref="cleaningOrder"/>.</summary>
    public int[] tempArr2 { get; private set; } = [];

    /// <summary>The position in the order of the next tool to offer.</summary>
    public int curBtn { get; private set; }

    /// <summary>The tool in hand.</summary>
    public int curID { get; private set; }

    /// <summary>Per tool id: the tool may work.</summary>
    public bool[] rub { get; private set; } = [];

    public SceneObject? curCleanHit { get; private set; }

    /// <summary>The progress of the tool in hand, 0 to 1.</summary>
    public float scaleVal { get; private set; }

    /// <summary>How often the duster has finished; it stops working once this is not 0.</summary>
    public int showerMode { get; private set; }

    public float dist { get; private set; }

    public void startCleaningProcess()
    {
        Trace("CLEANING PROCESS STARTED");
        foreach (var icon in cleanIconBtn)
        {
            checkCanvasGroup(icon);
        }

        PlacementNames.NameByIndex(CleanObjects);

        if (!ReadOrder())
        {
            return;
        }

        rub = new bool[tempArr2.Length];
        curID = tempArr2[curBtn];
        if (isIconClean)
        {
            EnableBtn();
            cleanObjPanel?.SetActive(true);
            foreach (var icon in cleanIconBtn)
            {
                icon.popUp(0f, 1f, IconPopTime);
            }
        }
        else
        {
            EnableObj(tempArr2[curBtn]);
            curBtn++;
        }
    }

    public void EnableBtn()
    {
        cleanIconBtn.EnableDrag(false);
        cleanIconBtn[tempArr2[curBtn]].EnableDrag(true);
        _hint.OnIcon(handArrow, cleanIconBtn[tempArr2[curBtn]]);
        curBtn++;
    }

    public void EnableObj(int n)
    {
        var tool = CleanObjects[n];
        tool.SetActive(true);
        tool.EnableDrag(true);
        tool.popUp(0f, 1f, ToolPopTime);
        if (isPopupAvailable)
        {
            ShowOrReport(n < CleanPopup.Length ? CleanPopup[n] : null, "Clean Popup Not Set");
        }

        rub[n] = true;
        _hint.FromToolTo(handArrow, tool, LayerOf(n) is { } work ? ToolHint.FirstLeft(work.Layer(this), work.Plus) : null);
    }

    public void BeginClean(SceneObject obj)
    {
        if (!PlacementNames.TryRead(obj.Name, out var id) || id < 0 || id >= rub.Length
            || !_drag.Begin(obj, dragParent))
        {
            return;
        }

        _holdingTool = true;
        _hint.Hide(handArrow);
        curID = id;
        curObj = obj;
        Pos = obj.Transform.Position;
        ShowOrReport(loader, "Progress Loader Not Set");
        ParticleOf(curID)?.GameObject.SetActive(true);
        setSounds(curID);
        curCleanHit = (curID < CleanHit.Length ? CleanHit[curID] : null) ?? obj;
    }

    /// <summary>One drag update of the tool in hand: it follows the finger and works its layer.</summary>
    public void onDrag()
    {
        if (curObj is not { } tool || curCleanHit is not { } hit || curID >= rub.Length || !rub[curID])
        {
            return;
        }

        tool.getMousePosition();
        if (curID == DusterId && showerMode != 0 || LayerOf(curID) is not { } work)
        {
            return;
        }

        var layer = work.Layer(this);
        if (curID == SprayId && layer.Length > 1)
        {
            Trace(hit.getDistance(layer[1]).ToString(CultureInfo.InvariantCulture));
        }

        LayerRub.Work(layer, work.Second?.Invoke(this) ?? [], hit, work.Reach, work.Step, work.Plus, _worked ??= Worked, SecondLayer.Along);
    }

    /// <summary>One object of the layer worked: the tool's particle, the bar, and the end at 98 %. False once the tool is done.</summary>
    private bool Worked(int index, float progress)
    {
        if (curID == SprayId)
        {
            Trace("jijo");
        }

        if (LayerOf(curID) is { Particle: true })
        {
            ParticleOf(curID)?.Emit(1);
        }

        scaleVal = progress;
        bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
        return !ProgressEndCheck();
    }

    /// <summary>A release: the tool goes back, keeping its progress for the next drag.</summary>
    public void EndClean()
    {
        if (curObj is not { } tool || _drag.Held != tool)
        {
            return;
        }

        SceneCalls.StopSounds();
        _drag.End();
        tool.Transform.Position = Pos;
        ParticleOf(curID)?.GameObject.SetActive(false);
    }

    /// <summary>At 98 % the tool in hand is done: put away, and the next one comes. True when it ended.</summary>
    public bool ProgressEndCheck()
    {
        if (scaleVal < Rubbing.DoneAt || curObj is not { } tool)
        {
            return false;
        }

        if (curID == DusterId)
        {
            showerMode++;
        }

        ParticleOf(curID)?.GameObject.SetActive(false);
        if (LayerOf(curID) is { } work)
        {
            // No faint trace of the job stays where no tool works again.
            LayerRub.Finish(work.Layer(this), work.Second?.Invoke(this) ?? [], work.Plus, SecondLayer.Along);
        }

        scaleVal = 0f;
        rub[curID] = false;
        loader?.SetActive(false);
        SceneCalls.StopSounds();

        // A job done is heard, as every other step of the game is.
        SceneCalls.RevealSnd();
        bar.Transform.LocalScale = EmptyBar;
        tool.Transform.Position = Pos;
        tool.SetActive(false);
        checkCleaningEnd();
        return true;
    }

    public void checkCleaningEnd()
    {
        if (curBtn < tempArr2.Length)
        {
            if (isIconClean)
            {
                EnableBtn();
                return;
            }

            Trace(PlacementNames.Index(tempArr2[curBtn]));
            EnableObj(tempArr2[curBtn]);
            curBtn++;
            return;
        }

        Trace("CLEANING LEVEL FINSIHED");
        onCompleteCleaning.Invoke();
    }

    /// <summary>Plays tool sound <paramref name="n"/> (offset by <see cref="soundStartIndex"/>), looping while the tool works.</summary>
    public void setSounds(int n) => SceneCalls.PlayToolSnd(n + soundStartIndex);

    /// <summary>The layer tool <paramref name="id"/> works; ids 4, 5, 7 and above 9 have none and only follow the finger.</summary>
    private static ToolLayer? LayerOf(int id) => id switch
    {
        0 => Dusting,
        1 => Spraying,
        2 => Wiping,
        3 => Mopping,
        6 or 8 or 9 => BuildingUp,
        _ => null,
    };

    private ParticleSystem? ParticleOf(int id) => id < CleanParticle.Length ? CleanParticle[id] : null;

    /// <summary>Reads the tool order; false (and a log line) when it is empty or holds anything but tool ids.</summary>
    private bool ReadOrder()
    {
        var ids = new int[cleaningOrder.Length];
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = cleaningOrder[i] - '0';
            if (ids[i] is < 0 or > 9 || ids[i] >= cleaningOrder.Length || ids[i] >= CleanObjects.Length)
            {
                ErrorThrow($"cleaningOrder \"{cleaningOrder}\" of '{GameObject.Path}': '{cleaningOrder[i]}' is not the id of one of its {Math.Min(cleaningOrder.Length, CleanObjects.Length)} tools");
                return false;
            }
        }

        if (ids.Length == 0)
        {
            ErrorThrow($"cleaningOrder of '{GameObject.Path}' is empty");
            return false;
        }

        tempArr2 = ids;
        return true;
    }

    /// <summary>
    /// What a tool id works: its layer, its reach (strictly below), its alpha step per drag update, whether the
    /// layer builds up instead of going, whether it emits a particle per worked object, and a second layer that
    /// goes along with the first.
    /// </summary>
    private sealed record ToolLayer(
        Func<CleaningManager, SceneObject[]> Layer, float Reach, float Step, bool Plus, bool Particle,
        Func<CleaningManager, SceneObject?[]>? Second = null);
}
