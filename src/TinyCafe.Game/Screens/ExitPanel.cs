using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The quit dialog. The first one created is kept across every scene change for the rest of the game;
/// a later copy (another object tagged "GameController" with an exit panel) destroys itself when it is
/// created. In any scene the back key shows the dialog at once. While the child lock is on (<see cref="ChildLock"/>)
/// its confirm button asks the grown-up question before the game ends.
/// </summary>
public sealed class ExitPanel : Controller
{
    public const string DialogTag = "GameController";

    public PanelHandler? panelCtrl;

    /// <summary>The dialog itself.</summary>
    public SceneObject? panel;

    // A later copy goes at the end of its first frame; until then it must not answer the back key.
    private bool _isDuplicate;

    /// <summary>From a button: opens the dialog with the panel animation.</summary>
    public void PanelIn()
    {
        if (panel is null)
        {
            return;
        }

        if (panelCtrl is null)
        {
            Log("Panel Handler Not Set");
            return;
        }

        panelCtrl.ShowPanel(panel);
    }

    /// <summary>The dialog's cancel button: gone at once.</summary>
    public void ClosePanel() => panel?.SetActive(false);

    /// <summary>The dialog's confirm button; while the child lock is on, only after the grown-up question.</summary>
    public void ExitApplication()
    {
        var world = World;
        if (ChildLock.IsOn(world.Store))
        {
            ParentalGate.Ask(world, () => Quit(world));
            return;
        }

        Quit(world);
    }

    /// <summary>Ends the game. A host that cannot quit is logged and the process ends anyway.</summary>
    internal static void Quit(World world)
    {
        try
        {
            world.Host.Quit();
        }
        catch (Exception e)
        {
            world.Log.Write(e.ToString());
            Environment.Exit(1);
        }
    }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        var dialogs = World.FindAllWithTag(DialogTag).Count(obj => obj.GetComponent<ExitPanel>() is not null);
        if (dialogs >= 2)
        {
            _isDuplicate = true;
            World.Destroy(GameObject);
        }
    }

    protected override void Update()
    {
        if (World.Pointer.BackPressedThisFrame && !_isDuplicate)
        {
            panel?.SetActive(true);
        }
    }
}
