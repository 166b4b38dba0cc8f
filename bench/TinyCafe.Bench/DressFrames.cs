using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Characters;

namespace TinyCafe.Bench;

/// <summary>
/// The dress-up levels loaded from content and held at their busiest moments: in "DressChef" the item
/// panel sliding in while the coat's new colour fills in over the old one, the sparkles flying and the
/// chef blinking; in "Cupcake" the frosting wiping in over its ghost with the sparkles. Each reveal is
/// restarted when it ends, so that every measured frame is one of them.
/// </summary>
internal static class DressFrames
{
    private const int CoatPart = 2;

    public static (World World, Action Refresh) Dressing()
    {
        var world = LevelWorlds.Load("DressChef");
        var dress = world.FindObjectOfType<DressupManagerWOVideoAd>()!;
        LevelWorlds.Run(world, 0.6f);
        var coat = dress.modelParts[CoatPart];
        void Dress()
        {
            dress.ShowPanel3Props(CoatPart);
            var item = dress.objMngr[0].Icon;
            dress.BeginDrag(item);
            item.Transform.Position = coat.Transform.Position;
            dress.EndDrag();
        }

        Dress();
        LevelWorlds.Run(world, 0.1f);
        return (world, () =>
        {
            if (coat.GetComponent<Engine.UI.Image>()!.FillAmount >= 1f)
            {
                Dress();
            }
        });
    }

    public static (World World, Action Refresh) Frosting()
    {
        var world = LevelWorlds.Load("Cupcake");
        var frosting = world.AllObjects().SelectMany(o => o.Components).OfType<SimpleDressup>().First(s => s.levelMode == "CupcakeFrosting");
        frosting.StartPanel();
        LevelWorlds.Run(world, 1.2f);
        void Frost()
        {
            frosting.BeginDrag(frosting.panelProps[1]);
            frosting.runObj.Transform.Position = frosting.part.Transform.Position + new Vector3(0.1f, 0f, 0f);
            frosting.EndDrag();
        }

        Frost();
        LevelWorlds.Run(world, 0.1f);
        return (world, () =>
        {
            if (frosting.part.GetComponent<Engine.UI.Image>()!.FillAmount >= 1f)
            {
                Frost();
            }
        });
    }
}
