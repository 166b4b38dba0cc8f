using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Breathes the object's scale around <see cref="startScale"/> every frame, in real time so that it
/// runs while the game is paused. It rests while suspended (<see cref="isClicked"/>) and while the
/// object's canvas group, if it has one, is not interactable; <see cref="StopPulsate"/> ends it.
/// </summary>
public sealed class Pulsate : Component
{
    public bool Pulsating = true;

    /// <summary>Amplitude added to each scale axis.</summary>
    public float pulseScale = 0.1f;

    /// <summary>Radians per second of unscaled time.</summary>
    public float speed = 4f;

    public Vector3 startScale = Vector3.One;

    public bool isClicked;

    /// <summary>Whether the object counted as enabled at the last frame: no canvas group, or an interactable one.</summary>
    public bool isEnabled;

    public CanvasGroup? canvasGrp;

    /// <summary>Stops pulsing and puts the object back at its rest scale.</summary>
    public void StopPulsate()
    {
        Pulsating = false;
        Transform.LocalScale = startScale;
    }

    protected override void Update()
    {
        canvasGrp = GetComponent<CanvasGroup>();
        isEnabled = canvasGrp is null || canvasGrp.Interactable;
        if (!Pulsating || isClicked || !isEnabled)
        {
            return;
        }

        World.Log.Trace("p");
        var c = (float)Math.Cos(World.Time.UnscaledTime * speed);
        Transform.LocalScale = startScale + new Vector3(c * pulseScale);
    }
}
