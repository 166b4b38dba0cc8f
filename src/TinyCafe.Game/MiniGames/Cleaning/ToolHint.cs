using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.MiniGames.Cleaning;

/// <summary>
/// Where the hint hand of a cleaning game points between two tools: on the icon that can be tapped next
/// (kept on it while the icons pop in), then from the tool that came out to the first thing it still has
/// to work, until the tool is taken. A child who cannot read sees what comes next at every moment.
/// </summary>
internal sealed class ToolHint
{
    /// <summary>Seconds the hand takes from the tool to what it works.</summary>
    private const float RunTime = 1f;

    private SceneObject? _icon;

    /// <summary>The hand rests on <paramref name="icon"/> until it is tapped.</summary>
    public void OnIcon(SceneObject? hand, SceneObject? icon)
    {
        if (hand is null || icon is null)
        {
            return;
        }

        hand.HideHand();
        hand.SetActive(true);
        _icon = icon;
        Follow(hand);
    }

    /// <summary>Every frame: a hand waiting on an icon stays on it.</summary>
    public void Follow(SceneObject? hand)
    {
        if (hand is not null && _icon is not null)
        {
            hand.Transform.Position = _icon.Transform.Position;
        }
    }

    /// <summary>The hand runs from <paramref name="tool"/> to <paramref name="target"/>; with no target it goes.</summary>
    public void FromToolTo(SceneObject? hand, SceneObject tool, SceneObject? target)
    {
        _icon = null;
        if (hand is null)
        {
            return;
        }

        if (target is null)
        {
            hand.HideHand();
            return;
        }

        hand.arrowhandAnim(tool, target, RunTime);
    }

    public void Hide(SceneObject? hand)
    {
        _icon = null;
        hand?.HideHand();
    }

    /// <summary>The first object of a layer with work left: alpha above 0, or below 1 for a layer that builds up.</summary>
    public static SceneObject? FirstLeft(SceneObject[] layer, bool plus)
    {
        foreach (var obj in layer)
        {
            var alpha = RubAlpha.Of(obj);
            if (plus ? alpha < 1f : alpha > 0f)
            {
                return obj;
            }
        }

        return null;
    }
}
