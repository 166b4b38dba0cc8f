using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Screens;

/// <summary>
/// A UI button that breathes while it can be used and runs its authored actions on a tap. The breath
/// follows real time, so a paused game still shows which buttons work; a canvas group that is not
/// interactable stops it where it is and makes taps do nothing.
/// </summary>
public sealed class CustomButton : Controller, IPointerClickHandler
{
    /// <summary>How far the scale swings either side of <see cref="startScale"/>.</summary>
    public const float pulseScale = 0.1f;

    public bool Pulsate = true;
    public float speed = 4f;
    public Vector3 startScale = Vector3.One;
    public CallList OnClick = new();

    /// <summary>Stops the breath when set; nothing in the game sets it yet.</summary>
    public bool isClicked;

    public bool isEnabled;
    public CanvasGroup? canvasGrp;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (OnClick.Count > 0 && CanvasGroups.Interactable(GameObject))
        {
            OnClick.Invoke();
        }
    }

    protected override void Update()
    {
        canvasGrp = GetComponent<CanvasGroup>();
        isEnabled = canvasGrp is null || canvasGrp.Interactable;
        if (Pulsate && !isClicked && isEnabled)
        {
            var swing = MathF.Cos((float)Time.UnscaledTime * speed) * pulseScale;
            Transform.LocalScale = startScale + new Vector3(swing);
        }
    }
}
