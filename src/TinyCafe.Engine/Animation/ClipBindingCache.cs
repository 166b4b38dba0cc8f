using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Animation;

/// <summary>The bindings of the clips one component has played, so each clip finds its objects once.</summary>
internal sealed class ClipBindingCache
{
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);

    public ClipBinding Get(SceneObject root, AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(root, clip);
            _bindings[clip] = binding;
        }

        return binding;
    }
}
