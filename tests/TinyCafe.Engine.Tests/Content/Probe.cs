/*
 * Serves as the target for scene files in these tests, with one member for each kind of value,
 * reference, list and call list. The YAML and the expected messages use the member names as
 * spelled here, so renaming one breaks them.
 */
using System.Numerics;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tests.Content;

/// <summary>A controller with a member of every kind a scene file can set.</summary>
public sealed class Probe : Component
{
    public int count;
    public float hitValue;
    public double ratio;
    public bool isOn;
    public string label = "";
    public FillMethod mode;
    public Color tint;
    public Vector2 offset;
    public Vector3 target;
    public Quaternion turn = Quaternion.Identity;
    public int? maybe;
    public SceneObject? endObj;
    public SceneObject? optionalObj;
    public SceneObject[] btns = [];
    public List<string> levelNames = [];
    public int[] counts = [];
    public float[] times = [];
    public Sprite? icon;
    public Sprite[] Cards = [];
    public AudioClip? clip;
    public AudioClip[] clips = [];
    public Image? image;
    public Transform? anchor;
    public RectTransform? panelRect;
    public Receiver[] receivers = [];
    public Recipe? recipe;
    /// <summary>
    /// Starts as an empty list, so Invoke works on a probe whose scene lists no calls.
    /// </summary>
    public CallList OnComplete = new();
    public CallList[] Steps = [];

    /// <summary>
    /// There is no setter, so calls can only be added to this existing list.
    /// </summary>
    public CallList OnClick { get; } = new();

    /// <summary>
    /// Readonly fixes the list instance, not its contents.
    /// </summary>
    public readonly List<int> Fixed = [];

    public string Title { get; set; } = "";
}
