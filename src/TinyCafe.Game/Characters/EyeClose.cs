using System.Collections;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;

namespace TinyCafe.Game.Characters;

/// <summary>
/// The simple blinker: every 1.7 to 2 seconds the closed-eyes object shows (and the open eyes' lashes
/// hide) for 0.4 seconds.
/// </summary>
public sealed class EyeClose : Controller
{
    private const float ShortestGap = 1.7f;
    private const float LongestGap = 2f;

    private static readonly Wait Shut = Wait.Seconds(0.4f);

    public SceneObject closeEye = null!;
    public SceneObject? EyeLashes;

    protected override void Start() => StartSequence(CloseEye());

    private IEnumerator CloseEye()
    {
        while (true)
        {
            yield return Wait.Seconds(ShortestGap + (LongestGap - ShortestGap) * World.Random.NextSingle());
            closeEye.SetActive(true);
            EyeLashes?.SetActive(false);
            yield return Shut;
            closeEye.SetActive(false);
            EyeLashes?.SetActive(true);
        }
    }
}
