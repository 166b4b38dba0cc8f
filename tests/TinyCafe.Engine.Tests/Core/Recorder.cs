/*
 * Appends the object's name and the callback's name, such as "A.Start", to a list on each call, so
 * that tests can compare exact sequences.
 */
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tests.Core;

/// <summary>A controller that writes every lifecycle call and operation it receives into a shared list.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Tests replace this with their own list, which several recorders may share to show the order
    /// between objects; assign it before the object wakes.
    /// </summary>
    public List<string> Events { get; set; } = [];

    /// <summary>
    /// Gives the cloning test a reference to follow.
    /// </summary>
    public SceneObject? Partner;

    protected internal override void Awake() => Events.Add($"{Name}.Awake");

    protected internal override void OnEnable() => Events.Add($"{Name}.OnEnable");

    protected internal override void Start() => Events.Add($"{Name}.Start");

    protected internal override void Update() => Events.Add($"{Name}.Update");

    protected internal override void LateUpdate() => Events.Add($"{Name}.LateUpdate");

    protected internal override void OnDisable() => Events.Add($"{Name}.OnDisable");

    protected internal override void OnDestroy() => Events.Add($"{Name}.OnDestroy");

    public void Ping() => Events.Add($"{Name}.Ping");

    public void Count(int n) => Events.Add($"{Name}.Count({n})");

    public void Fill(float v) => Events.Add($"{Name}.Fill({v})");

    public void Pick(SceneObject obj) => Events.Add($"{Name}.Pick({obj.Name})");
}
