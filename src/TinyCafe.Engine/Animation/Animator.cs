using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object. Every update, in game time:
/// enter the default state if none is playing yet, take at most one transition whose conditions hold
/// (from any state first, then from the current state; a transition from any state into the current one
/// is taken only for a trigger), then advance the current state's clip. Transitions jump: there is no
/// blending. A disabled animator freezes where it is and carries on when enabled again.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private ClipPlayer _player = new();
    private ClipBindingCache _bindings = new();
    private bool[] _bools = [];
    private bool[] _triggers = [];
    private int _state = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            _controller = value;
            _bools = value is null ? [] : (bool[])value.BoolDefaults.Clone();
            _triggers = value is null ? [] : new bool[value.Triggers.Count];
            _state = -1;
            _player.Clear();
        }
    }

    /// <summary>The state playing, or null before the first update and without a controller.</summary>
    public string? CurrentStateName => _controller is not null && _state >= 0 ? _controller.States[_state].Name : null;

    /// <summary>Time in the current state in lengths of its clip: 1 at the clip's end, beyond it when it loops.</summary>
    public float NormalizedTime => _state >= 0 ? _player.NormalizedTime : 0f;

    public bool HasState(string name) => _controller?.HasState(name) == true;

    public void SetBool(string name, bool value)
    {
        if (ParameterIndex(name, _controller?.BoolIndex(name) ?? -1) is var i and >= 0)
        {
            _bools[i] = value;
        }
    }

    public bool GetBool(string name)
    {
        var i = _controller?.BoolIndex(name) ?? -1;
        return i >= 0 && _bools[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it up or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (ParameterIndex(name, _controller?.TriggerIndex(name) ?? -1) is var i and >= 0)
        {
            _triggers[i] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        if (ParameterIndex(name, _controller?.TriggerIndex(name) ?? -1) is var i and >= 0)
        {
            _triggers[i] = false;
        }
    }

    /// <summary>Jumps to a state and plays it from <paramref name="normalizedTime"/> (0 = its start), even if it is already playing.</summary>
    /// <param name="layer">Only layer 0 exists; it is accepted for the callers that name it.</param>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var index = _controller?.StateIndex(stateName) ?? -1;
        if (index < 0)
        {
            Warn($"no state '{stateName}' to play");
            return;
        }

        Enter(index, normalizedTime);
    }

    protected internal override void Update()
    {
        if (_controller is null)
        {
            return;
        }

        if (_state < 0)
        {
            Enter(_controller.DefaultStateIndex, 0f);
        }

        TakeTransition(_controller);
        _player.Advance(World.Time.DeltaTime, GameObject);
    }

    protected internal override void OnCloned()
    {
        _player = new ClipPlayer();
        _bindings = new ClipBindingCache();
        _state = -1;
    }

    private void TakeTransition(AnimatorController controller)
    {
        foreach (var transition in controller.Resolved)
        {
            if (transition.From >= 0 && transition.From != _state)
            {
                continue;
            }

            if (transition.From < 0 && transition.To == _state && transition.Triggers.Length == 0)
            {
                continue;
            }

            if (!Holds(transition))
            {
                continue;
            }

            foreach (var trigger in transition.Triggers)
            {
                _triggers[trigger] = false;
            }

            Enter(transition.To, 0f);
            return;
        }
    }

    private bool Holds(AnimatorController.ResolvedTransition transition)
    {
        foreach (var (index, value) in transition.Conditions)
        {
            if (_bools[index] != value)
            {
                return false;
            }
        }

        foreach (var trigger in transition.Triggers)
        {
            if (!_triggers[trigger])
            {
                return false;
            }
        }

        return transition.Exit == TransitionExit.Immediately || _player.NormalizedTime >= 1f;
    }

    private void Enter(int index, float normalizedTime)
    {
        _state = index;
        var clip = _controller!.States[index].Clip;
        var binding = clip is null ? null : _bindings.Get(GameObject, clip);
        _player.Start(clip, binding, normalizedTime * (clip?.Length ?? 0f));
    }

    private int ParameterIndex(string name, int index)
    {
        if (index < 0)
        {
            Warn($"no parameter '{name}'");
        }

        return index;
    }

    private void Warn(string problem) =>
        GameObject?.World?.Log.Write($"Animator on '{GameObject.Path}': {problem} in controller '{_controller?.Name ?? "(none)"}'.");
}
