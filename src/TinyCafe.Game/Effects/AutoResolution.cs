using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Chooses the main camera's size by screen shape when it starts: screens at least twice as wide as
/// they are high get a closer view, so the scene still fills their height.
/// </summary>
public sealed class AutoResolution : Component
{
    public const string MainCameraName = "Main Camera";

    public const float NarrowScreenSize = 3.6f;

    public const float WideScreenSize = 3.1f;

    /// <summary>Screen width divided by height, the fraction dropped.</summary>
    public float ratio;

    protected override void Start()
    {
        ratio = World.Screen.Width / World.Screen.Height;
        var camera = World.Find(MainCameraName)?.GetComponent<Camera>() ?? World.FindObjectOfType<Camera>();
        if (camera is null)
        {
            World.Log.Write("Main Camera Not Set");
            return;
        }

        camera.OrthographicSize = ratio < 2f ? NarrowScreenSize : WideScreenSize;
    }
}
