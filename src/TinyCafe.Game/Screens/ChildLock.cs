using TinyCafe.Engine.Core;
using TinyCafe.Engine.Storage;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The lock for a shared computer: while it is on the game keeps to its full-screen window (the host's part),
/// leaving it asks the grown-up question first, and links out are asked about whatever the build says. It is on
/// when the host was started locked (<see cref="Forced"/>, the --kiosk option) or a grown-up turned it on in
/// the grown-ups' card, which stores it.
/// </summary>
public static class ChildLock
{
    public const string StoreKey = "ChildLock";

    /// <summary>Set by the host before the first scene: the lock is on whatever is stored.</summary>
    public static bool Forced { get; set; }

    public static bool IsOn(IPrefsStore store) => Forced || store.GetInt(StoreKey) == 1;

    /// <summary>
    /// The window's close button (or the desktop's close shortcut) was pressed: true when the game may close
    /// now. While locked it stays, and the grown-up question is asked; the right answer leaves.
    /// </summary>
    public static bool AllowsClose(World world)
    {
        if (!IsOn(world.Store))
        {
            return true;
        }

        ParentalGate.Ask(world, () => ExitPanel.Quit(world));
        return false;
    }
}
