/*
 * Gives the interaction tests a drag behaviour with known rows and a record of what they did. The
 * rows mix names, tags and the same-name match, so one contact can fit several of them.
 */
using TinyCafe.Game.Interaction;
using static TinyCafe.Game.Interaction.ObjectMatch;

namespace TinyCafe.Game.Tests.Interaction;

/// <summary>A drag behaviour whose table writes what acted into <see cref="Acted"/>; lifted under "bgCanvas" when on the UI layer.</summary>
public sealed class ProbeDrag : DragBehaviour
{
    /// <summary>
    /// The table is shared by all probes, so the actions write only to the instance passed in. Row
    /// order matters, since tests compare the log as an exact sequence.
    /// </summary>
    public static readonly ContactTable<ProbeDrag> Rows = new ContactTable<ProbeDrag>()
        .Pressed("Sponge", d => d.Acted.Add("press sponge"))
        .Released(Tag("Tool"), d => d.Acted.Add("release tool"))
        .Touches(Any, SameName, ContactPhase.Enter, (d, other) => d.Acted.Add($"same name {other.Name}"))
        .Touches("Sponge", Tag("plate"), ContactPhase.EnterAndStay, (d, other) => d.Acted.Add($"scrub {other.Name}"))
        .Touches("Sponge", Tag("plate"), ContactPhase.Exit, (d, other) => d.Acted.Add($"leave {other.Name}"))
        .Touches(Tag("Tool"), "Sink", ContactPhase.Enter, (d, _) => d.Acted.Add("tool in sink"));

    public List<string> Acted { get; } = [];

    protected override ContactTable Table => Rows;

    protected override string? UiLiftParentName => "bgCanvas";
}
