/*
 * Writes a clip's values at a given time onto the objects it animates. The constructor resolves
 * each track's path to a Target, and Sample then walks the tracks, using the track's position as
 * the index into the target and key arrays. Curves go through ApplyCurves on each call, while
 * sprite and active keys are compared with the index last applied and skipped if it is the same.
 * ResetKeys clears that memory, and is needed before a replay that should write its first keys
 * again.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Animation;

/// <summary>
/// A clip's tracks tied to the objects of one animated hierarchy, found once. Numeric curves are written
/// on every sample; sprite swaps and active flags only when playback reaches a new key, so code may change
/// them between keys.
/// </summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip _clip;
    /// <summary>
    /// Null where the track's path led to no object; Sample skips those tracks.
    /// </summary>
    private readonly Target?[] _targets;
    /// <summary>
    /// Index of the key last applied per track, or -1 for none yet.
    /// </summary>
    private readonly int[] _spriteKey;
    private readonly int[] _activeKey;

    /// <summary>
    /// Objects and components are looked up only here, so a child renamed or a component added
    /// afterwards is not noticed by this binding.
    /// </summary>
    public ClipBinding(SceneObject root, AnimationClip clip)
    {
        _clip = clip;
        var tracks = clip.Tracks;
        _targets = new Target?[tracks.Count];
        _spriteKey = new int[tracks.Count];
        _activeKey = new int[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var transform = path.Length == 0 ? root.Transform : root.Transform.Find(path);
            if (transform is null)
            {
                // Logged once per binding rather than per sample; the clip's other tracks still
                // play.
                root.World?.Log.Write($"Animation '{clip.Name}' on '{root.Path}': no object at '{path}'.");
                continue;
            }

            var obj = transform.GameObject;
            _targets[i] = new Target(obj, obj.GetComponent<SpriteRenderer>(), obj.GetComponent<Image>(), obj.GetComponent<CanvasGroup>());
        }

        // New int arrays hold 0, which would read as "key 0 already applied" and keep the first
        // sprite or flag from being written.
        ResetKeys();
    }

    /// <summary>Forgets which step keys were applied, so the next sample writes them all.</summary>
    public void ResetKeys()
    {
        Array.Fill(_spriteKey, -1);
        Array.Fill(_activeKey, -1);
    }

    public void Sample(float time)
    {
        var tracks = _clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (_targets[i] is not { } target)
            {
                continue;
            }

            var track = tracks[i];
            if (track.Curves.Count > 0)
            {
                ApplyCurves(track, target, time);
            }

            if (track.Sprites.Count > 0)
            {
                // With keys at 0, 0.25 and 0.5, times 0.3 and 0.4 both give key 1, so only the
                // first writes. A loop back to 0.05 gives key 0 and writes again. If a long frame
                // jumps over a key, only the latest one is applied. A track with a single key is
                // written once until ResetKeys.
                var key = StepIndex(track.Sprites, time);
                if (key != _spriteKey[i])
                {
                    _spriteKey[i] = key;
                    ApplySprite(target, track.Sprites[key]);
                }
            }

            if (track.Active.Count > 0)
            {
                var key = StepIndex(track.Active, time);
                if (key != _activeKey[i])
                {
                    _activeKey[i] = key;
                    target.Object.SetActive(track.Active[key].Active);
                }
            }
        }
    }

    /// <summary>
    /// Starts from the object's current values, replaces the parts that have a curve and writes the
    /// result back once, so a track moving only X leaves Y as other code set it.
    /// </summary>
    private static void ApplyCurves(AnimationTrack track, Target target, float time)
    {
        var transform = target.Object.Transform;
        var rect = transform as RectTransform;
        // UI objects are moved by their anchored position, others by local X and Y.
        var position = rect?.AnchoredPosition ?? new Vector2(transform.LocalPosition.X, transform.LocalPosition.Y);
        var scale = transform.LocalScale;
        // Null means no rotation curve; 0 could not serve, being a valid angle.
        float? turn = null;
        bool moved = false, scaled = false;
        for (var c = 0; c < track.Curves.Count; c++)
        {
            var curve = track.Curves[c];
            // If two curves drive the same property, the later one in the list wins.
            var value = curve.Curve.Evaluate(time);
            switch (curve.Property)
            {
                case AnimatedProperty.PositionX:
                    position.X = value;
                    moved = true;
                    break;
                case AnimatedProperty.PositionY:
                    position.Y = value;
                    moved = true;
                    break;
                case AnimatedProperty.ScaleX:
                    scale.X = value;
                    scaled = true;
                    break;
                case AnimatedProperty.ScaleY:
                    scale.Y = value;
                    scaled = true;
                    break;
                case AnimatedProperty.RotationZ:
                    turn = value;
                    break;
                case AnimatedProperty.Alpha:
                    ApplyAlpha(target, value);
                    break;
            }
        }

        if (moved)
        {
            if (rect is not null)
            {
                rect.AnchoredPosition = position;
            }
            else
            {
                // Curves cover X and Y only, so Z is carried over from the object.
                transform.LocalPosition = new Vector3(position, transform.LocalPosition.Z);
            }
        }

        if (scaled)
        {
            transform.LocalScale = scale;
        }

        if (turn is { } z)
        {
            // Read back first so that the X and Y angles survive the write.
            var euler = transform.LocalEulerAngles;
            transform.LocalEulerAngles = euler with { Z = z };
        }
    }

    /// <summary>
    /// Alpha goes to one component, the first present of image, sprite renderer and canvas group.
    /// An object with none of them ignores the curve.
    /// </summary>
    private static void ApplyAlpha(Target target, float alpha)
    {
        if (target.Image is { } image)
        {
            image.RenderAlpha = alpha;
        }
        else if (target.Renderer is { } renderer)
        {
            renderer.Color = renderer.Color.WithAlpha(alpha);
        }
        else if (target.Group is { } group)
        {
            group.Alpha = alpha;
        }
    }

    private static void ApplySprite(Target target, SpriteKey key)
    {
        var current = target.Image?.Sprite ?? target.Renderer?.Sprite;
        // A key without a loaded sprite gets one made from its name, borrowing size and pivot from
        // the sprite now shown so the swap keeps the object's dimensions. With no current sprite
        // the size is 0 by 0.
        var sprite = key.Sprite ?? new Sprite(key.SpriteName, current?.PixelWidth ?? 0f, current?.PixelHeight ?? 0f, current?.Pivot);
        if (target.Image is { } image)
        {
            image.Sprite = sprite;
        }
        else if (target.Renderer is { } renderer)
        {
            renderer.Sprite = sprite;
        }
    }

    /// <summary>The last key at or before the time; the first key before it starts.</summary>
    private static int StepIndex<TKey>(IReadOnlyList<TKey> keys, float time)
        where TKey : ITimedKey
    {
        // Needs at least one key, in time order: Sample checks the count and AnimationTrack does
        // the sorting. For keys at 0.2, 0.5 and 0.5, time 0.1 gives index 0 and time 0.5 gives
        // index 2, so the last of equal times wins.
        var index = 0;
        while (index + 1 < keys.Count && keys[index + 1].Time <= time)
        {
            index++;
        }

        return index;
    }

    private readonly record struct Target(SceneObject Object, SpriteRenderer? Renderer, Image? Image, CanvasGroup? Group);
}
