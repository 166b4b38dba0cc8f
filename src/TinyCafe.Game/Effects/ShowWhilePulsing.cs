using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Shows its object's sprite only while the pulse (<see cref="ScaleHelper"/>) of its parent is switched on: a
/// glow that marks the next step must not light up a thing that cannot be used yet and draw a child away
/// from the tool that is really next.
/// </summary>
public sealed class ShowWhilePulsing : Component
{
    private SpriteRenderer? _renderer;
    private ScaleHelper? _pulse;

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _pulse = Transform.Parent?.GameObject.GetComponent<ScaleHelper>();
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (_renderer is not null)
        {
            _renderer.Enabled = _pulse is { Enabled: true };
        }
    }
}
