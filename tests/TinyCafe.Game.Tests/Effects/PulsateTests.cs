/*
 * Checks how a button's scale swings about its rest scale: it stands still while the canvas group
 * blocks input, resumes afterwards and keeps going when game time is stopped.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

public class PulsateTests
{
    private readonly TestScene _scene = new();

    [Fact]
    public void ABlockedButtonRestsAndPulsesAgainWhenItsGroupBecomesInteractable()
    {
        var button = _scene.Add("Play", configure: o =>
        {
            o.AddComponent<CanvasGroup>().Interactable = false;
            o.AddComponent<Pulsate>();
        });
        var pulse = button.GetComponent<Pulsate>()!;

        _scene.Run(0.5f);
        Assert.False(pulse.isEnabled);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        button.GetComponent<CanvasGroup>()!.Interactable = true;
        _scene.World.Step(TestScene.Frame);
        Assert.True(pulse.isEnabled);
        // The expected swing follows unscaled time, so at a rest scale of 1 it stays between 0.9
        // and 1.1.
        var c = (float)Math.Cos(_scene.World.Time.UnscaledTime * pulse.speed);
        Assert.Equal(1f + 0.1f * c, button.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void ThePulseRunsWhileTheGameIsPausedAndStopsAtItsRestScale()
    {
        var button = _scene.Add("Play", configure: o => o.AddComponent<Pulsate>().startScale = new Vector3(2f));
        _scene.World.Time.TimeScale = 0f;

        var seen = new HashSet<float>();
        for (var i = 0; i < 10; i++)
        {
            _scene.World.Step(TestScene.Frame);
            seen.Add(button.Transform.LocalScale.X);
        }

        // More than five different scales in ten frames show movement although the time scale is
        // 0.
        Assert.True(seen.Count > 5);
        // The swing of 0.1 is added to the rest scale, not multiplied by it: 2 gives 1.9 to 2.1,
        // not 1.8 to 2.2.
        Assert.All(seen, x => Assert.InRange(x, 1.9f, 2.1f));

        button.GetComponent<Pulsate>()!.StopPulsate();
        _scene.Run(0.5f);
        Assert.Equal(new Vector3(2f), button.Transform.LocalScale);
    }
}
