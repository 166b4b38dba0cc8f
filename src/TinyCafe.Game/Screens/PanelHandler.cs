using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// Opens and closes the menu screens' side panels with one animation: the panel's picture fades in
/// while its content (the panel's first child) spins a half turn and grows from nothing; closing runs
/// it backwards and then deactivates the panel. Also slides single objects in and out along one axis.
/// A panel is closed, opening (0.4 s), open or closing (0.4 s); a close asked while it is still moving
/// only clicks and shows the banner, an open asked while it is open does nothing.
/// </summary>
public sealed class PanelHandler : Controller
{
    /// <summary>Seconds the spin, the growth and the fade take.</summary>
    public const float PanelTime = 0.4f;

    public SceneObject? privacyPanel;
    public SceneObject? moregamePanel;
    public SceneObject? bigAdPanel;
    public SceneObject? learnMorePanel;

    /// <summary>The content of the panel animated last.</summary>
    public SceneObject? panelChild;

    /// <summary>Where the object sliding out last was when its slide began.</summary>
    public Vector3 startPos;

    private static readonly Vector3 HalfTurn = new(0f, 0f, 180f);

    /// <summary>From a menu button: the banner goes away while the named panel is up.</summary>
    public void ShowPanel(string panel)
    {
        SceneCalls.RemoveBannerAd();
        if (PanelNamed(panel) is { } found)
        {
            ShowPanel(found);
        }
    }

    public void ShowPanel(SceneObject panel)
    {
        if (panel.ActiveSelf)
        {
            return;
        }

        SceneCalls.BtnClickSnd();
        panel.SetActive(true);
        panelChild = ContentOf(panel);
        if (panelChild is not null)
        {
            SpinIn(panelChild);
        }

        panel.FadeTo(0f, 1f, PanelTime);
    }

    public void HidePanel(string panel)
    {
        if (PanelNamed(panel) is { } found)
        {
            HidePanel(found);
        }
    }

    public void HidePanel(SceneObject panel)
    {
        SceneCalls.BtnClickSnd();
        panelChild = ContentOf(panel);
        if (panelChild is not null && World.Tweener.Count(panelChild) == 0)
        {
            SpinOut(panelChild, panel);
            panel.FadeTo(1f, 0f, PanelTime);
        }

        SceneCalls.ShowBanner();
    }

    /// <summary>Spins and grows a single object in; nothing happens while it is already active.</summary>
    public void ShowObj(SceneObject obj)
    {
        if (obj.ActiveSelf)
        {
            return;
        }

        obj.SetActive(true);
        SpinIn(obj);
    }

    /// <summary>Spins and shrinks a single object away, then deactivates it; nothing happens while it is still moving.</summary>
    public void HideObj(SceneObject obj)
    {
        if (World.Tweener.Count(obj) == 0)
        {
            SpinOut(obj, obj);
        }
    }

    /// <summary>Activates obj and slides it from <paramref name="moveAmount"/> on <paramref name="axis"/> ("x", "y" or "z") back to where it is.</summary>
    public void ShowObj(SceneObject obj, string axis, EaseType easeType, float moveAmount, float time)
    {
        if (obj.ActiveSelf || AxisNamed(axis) is not { } along)
        {
            return;
        }

        obj.SetActive(true);
        World.Tweener.MoveFrom(obj, along, moveAmount, new TweenOptions { Time = time, Ease = easeType });
    }

    /// <summary>
    /// Slides obj to <paramref name="moveAmount"/> on <paramref name="axis"/>, then deactivates it and puts it
    /// back where it started, so the next slide-in starts from its authored place.
    /// </summary>
    public void HideObj(SceneObject obj, string axis, EaseType easeType, float moveAmount, float time)
    {
        if (World.Tweener.Count(obj) != 0 || AxisNamed(axis) is not { } along)
        {
            return;
        }

        World.Tweener.MoveTo(obj, along, moveAmount, new TweenOptions
        {
            Time = time,
            Ease = easeType,
            OnStart = new TweenCall(GameObject, nameof(SetPosition), CallArg.Of(obj)),
            OnComplete = new TweenCall(GameObject, nameof(HideMeMove), CallArg.Of(obj)),
        });
    }

    /// <summary>The end of a spin-out.</summary>
    public void HideMe(SceneObject panel) => panel.SetActive(false);

    /// <summary>The start of a slide-out: remembers where the object was.</summary>
    public void SetPosition(SceneObject obj) => startPos = obj.Transform.Position;

    /// <summary>The end of a slide-out: back to the remembered place, hidden.</summary>
    public void HideMeMove(SceneObject obj)
    {
        obj.Transform.Position = startPos;
        obj.SetActive(false);
    }

    private SceneObject? PanelNamed(string name) => name switch
    {
        "Privacy" => privacyPanel,
        "Moregame" => moregamePanel,
        "BigAd" => bigAdPanel,
        "Learn" => learnMorePanel,
        _ => null,
    };

    private SceneObject? ContentOf(SceneObject panel)
    {
        if (panel.Transform.ChildCount > 0)
        {
            return panel.Transform.GetChild(0).GameObject;
        }

        Log($"Panel '{panel.Path}' has no content");
        return null;
    }

    private void SpinIn(SceneObject content)
    {
        content.Transform.LocalScale = Vector3.Zero;
        content.Transform.Rotation = Rotations.FromEuler(HalfTurn);
        World.Tweener.RotateTo(content, Vector3.Zero, Linear());
        World.Tweener.ScaleTo(content, Vector3.One, Linear());
    }

    private void SpinOut(SceneObject content, SceneObject hidden)
    {
        content.Transform.LocalScale = Vector3.One;
        content.Transform.Rotation = Quaternion.Identity;
        World.Tweener.RotateTo(content, HalfTurn, Linear());
        World.Tweener.ScaleTo(content, Vector3.Zero, Linear() with
        {
            OnComplete = new TweenCall(GameObject, nameof(HideMe), CallArg.Of(hidden)),
        });
    }

    private static TweenOptions Linear() => new() { Time = PanelTime, Ease = EaseType.Linear };

    private TweenAxis? AxisNamed(string axis)
    {
        switch (axis)
        {
            case "x" or "X":
                return TweenAxis.X;
            case "y" or "Y":
                return TweenAxis.Y;
            case "z" or "Z":
                return TweenAxis.Z;
            default:
                Log($"Unknown axis '{axis}' on '{GameObject.Path}'");
                return null;
        }
    }
}
