/*
 * Supplies inherited settings: a public label and a private authored reference, readable through
 * Target.
 */
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tests.Content;

public abstract class AuthoredProbeBase : Component
{
    public string label = "";

    [Authored]
    private SceneObject? _target = null;

    public SceneObject? Target => _target;
}
