using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.UI;

/// <summary>
/// Fades and gates a UI subtree: the alphas of nested groups multiply, and a group that is not
/// interactable or does not block raycasts makes everything below it unclickable, up to a group that
/// ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
