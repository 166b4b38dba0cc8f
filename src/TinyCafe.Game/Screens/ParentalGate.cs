using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Screens;

/// <summary>
/// Stands between a tap and what only a grown-up may do (open a link that leaves the game, change the
/// grown-ups' settings, leave a locked game): a sum a small child cannot do ("7 + 5 = ?") with three big
/// answers. The right answer does what was asked; a wrong one or the close button just closes the gate.
/// Each question is drawn from the world's random source. The overlay belongs to the scene it was asked in,
/// so a scene change takes an unanswered gate away with it.
/// </summary>
public sealed class ParentalGate : Controller
{
    public const string ObjectName = "Parental Gate";

    /// <summary>The smallest and one past the largest number added.</summary>
    private const int MinTerm = 3;
    private const int MaxTerm = 10;

    private readonly int[] _choices = new int[3];
    private bool _closed;
    private Action? _onRight;

    public Text? question;

    /// <summary>The labels of the three answer buttons, in slot order.</summary>
    public Text[] answerLabels = [];

    /// <summary>The address that opens on the right answer, when the gate was asked for a link.</summary>
    public string? PendingLink { get; private set; }

    public int Answer { get; private set; }

    /// <summary>The numbers on the answer buttons, in slot order.</summary>
    public IReadOnlyList<int> Choices => _choices;

    /// <summary>The label on the button with the sum, where a grown-up taps (playthrough scripts do too).</summary>
    public Text? RightAnswer => LabelWhere(choice => choice == Answer);

    /// <summary>The label on the first button without the sum.</summary>
    public Text? WrongAnswer => LabelWhere(choice => choice != Answer);

    /// <summary>Shows the gate for <paramref name="address"/> (a checked https address), building it if none is up.</summary>
    public static ParentalGate Ask(World world, string address)
    {
        var gate = Ask(world, () => LinkOpener.OpenNow(world, address));
        gate.PendingLink = address;
        return gate;
    }

    /// <summary>
    /// Shows the gate, building it if none is up; <paramref name="onRight"/> runs on the right answer. A gate
    /// already up is asked again for this instead of what it was showing for.
    /// </summary>
    public static ParentalGate Ask(World world, Action onRight)
    {
        var gate = OpenGate(world) ?? ParentalGateOverlay.Build(world);
        gate.PendingLink = null;
        gate._onRight = onRight;
        gate.Pose();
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
        var onRight = _onRight;
        Close();
        if (right)
        {
            onRight?.Invoke();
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
        _onRight = null;
        World.Destroy(GameObject);
    }

    private Text? LabelWhere(Func<int, bool> pick)
    {
        var slot = Array.FindIndex(_choices, choice => pick(choice));
        return slot >= 0 && slot < answerLabels.Length ? answerLabels[slot] : null;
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

    private void Pose()
    {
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
