using System.Collections;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.MiniGames.Cleaning;

/// <summary>
/// How a dropped shampoo or cream bottle spreads its paste: a travelling blob shows on the first blob, then
/// each shown blob grows to full size in <c>seconds</c> and the traveller moves on to the next shown one in as
/// many, all linear. With three shown blobs and 0.7 s that is 3 × 0.7 + 2 × 0.7 = 3.5 s.
/// </summary>
public static class PasteSpread
{
    public static IEnumerator Spread(SceneObject traveller, SceneObject[] blobs, float seconds)
    {
        var wait = Wait.Seconds(seconds);
        if (blobs.Length == 0)
        {
            yield break;
        }

        traveller.Transform.Position = blobs[0].Transform.Position;
        traveller.SetActive(true);
        for (var i = 0; i < blobs.Length; i++)
        {
            if (!blobs[i].ActiveSelf)
            {
                continue;
            }

            blobs[i].scaleTo(1f, 1f, 1f, seconds);
            yield return wait;
            if (i + 1 < blobs.Length && blobs[i + 1].ActiveSelf)
            {
                traveller.moveTo(traveller, blobs[i + 1], seconds);
                yield return wait;
            }
        }
    }
}
