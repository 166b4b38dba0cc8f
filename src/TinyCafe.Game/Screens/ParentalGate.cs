using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Screens;

/// <summary>
/// Stands between a tap and a link that leaves the game: a sum a small child cannot do ("7 + 5 = ?")
/// with three big answers. The right answer opens the link; a wrong one or the close button just closes
/// the gate. Each question is drawn from the world's random source. The overlay belongs to the scene it
/// was asked in, so a scene change takes an unanswered gate away with it.
/// </summary>
public sealed class ParentalGate : Controller
{
    public const string ObjectName = "Parental Gate";

    /// <summary>The smallest and one past the largest number added.</summary>
    private const int MinTerm = 3;
    private const int MaxTerm = 10;

    private readonly int[] _choices = new int[3];
    private bool _closed;

    public Text? question;

    /// <summary>The labels of the three answer buttons, in slot order.</summary>
    public Text[] answerLabels = [];

    /// <summary>The address that opens on the right answer.</summary>
    public string? PendingLink { get; private set; }

    public int Answer { get; private set; }

    /// <summary>The numbers on the answer buttons, in slot order.</summary>
    public IReadOnlyList<int> Choices => _choices;

    /// <summary>Shows the gate for <paramref name="address"/> (a checked https address), building it if none is up.</summary>
    public static ParentalGate Ask(World world, string address)
    {
        var gate = OpenGate(world) ?? ParentalGateOverlay.Build(world);
        gate.Pose(address);
        return gate;
    }

    /// <summary>An answer button: opens the pending link when <paramref name="slot"/> holds the sum.</summary>
    public void Choose(int slot)
    {
        if (_closed)
        {
            return;
        }

        var right = slot >= 0 && slot < _choices.Length && _choices[slot] == Answer;
        var link = PendingLink;
        Close();
        if (right && link is not null)
        {
            LinkOpener.OpenNow(World, link);
        }
        else
        {
            Log("Parental gate: wrong answer");
        }
    }

    /// <summary>The close button: nothing opens.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        PendingLink = null;
        World.Destroy(GameObject);
    }

    private static ParentalGate? OpenGate(World world)
    {
        foreach (var obj in world.AllObjects())
        {
            if (obj.GetComponent<ParentalGate>() is { _closed: false } gate && !obj.IsDestroyed)
            {
                return gate;
            }
        }

        return null;
    }

    private void Pose(string address)
    {
        PendingLink = address;
        var random = World.Random;
        var a = random.Next(MinTerm, MaxTerm);
        var b = random.Next(MinTerm, MaxTerm);
        Answer = a + b;

        // Wrong answers sit close to the sum so that guessing from size does not work.
        _choices[0] = Answer;
        _choices[1] = Answer + random.Next(1, 4);
        _choices[2] = Answer - random.Next(1, 4);
        random.Shuffle(_choices);

        if (question is not null)
        {
            question.Content = $"{a} + {b} = ?";
        }

        for (var i = 0; i < answerLabels.Length && i < _choices.Length; i++)
        {
            answerLabels[i].Content = _choices[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
