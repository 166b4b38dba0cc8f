using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Screens;

/// <summary>A name-to-panel front for menu buttons: opens its own panels through a <see cref="PanelHandler"/>, leaving the banner alone.</summary>
public sealed class PanelControl : Controller
{
    public PanelHandler? panelHndlr;
    public SceneObject? privacyPanel;
    public SceneObject? moregamePanel;
    public SceneObject? bigAdPanel;

    /// <summary>Opens "Privacy", "Moregame" or "BigAd"; any other name does nothing.</summary>
    public void ShowPanel(string panel)
    {
        var found = panel switch
        {
            "Privacy" => privacyPanel,
            "Moregame" => moregamePanel,
            "BigAd" => bigAdPanel,
            _ => null,
        };

        if (found is null)
        {
            return;
        }

        if (panelHndlr is null)
        {
            Log("Panel Handler Not Set");
            return;
        }

        panelHndlr.ShowPanel(found);
    }
}
