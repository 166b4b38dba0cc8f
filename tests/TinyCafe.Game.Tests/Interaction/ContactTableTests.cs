/*
 * Drives a probe drag object through trigger, press and release calls and checks which rows of its
 * contact table act. Build makes the holder in a test scene and returns a factory for the objects
 * it touches, so each test sets both names and tags. The probe logs what acted, and the log is
 * compared with the table's rows. The remaining tests ask the table and the matches directly,
 * without sending a contact.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Interaction;

[Collection("Game statics")]
public class ContactTableTests
{
    private readonly TestScene _scene = new();

    /// <summary>
    /// The drag is filled in by the configure callback, so it is only valid once the scene's Add
    /// has run it. The returned factory adds further objects to the same scene.
    /// </summary>
    private (ProbeDrag Drag, Func<string, string, BoxCollider2D> Other) Build(string name, string tag = "Untagged")
    {
        ProbeDrag drag = null!;
        _scene.Add(name, configure: o =>
        {
            o.Tag = tag;
            o.AddComponent<BoxCollider2D>();
            drag = o.AddComponent<ProbeDrag>();
        });
        return (drag, (otherName, otherTag) => _scene.Add(otherName, configure: o =>
        {
            o.Tag = otherTag;
            o.AddComponent<BoxCollider2D>();
        }).GetComponent<BoxCollider2D>()!);
    }

    [Fact]
    public void EveryFittingRowActsInOrderAtItsOwnMoments()
    {
        var (sponge, other) = Build("Sponge", "Tool");
        var plate = other("Sponge", "plate");

        sponge.OnTriggerEnter2D(plate);
        sponge.OnTriggerStay2D(plate);
        sponge.OnTriggerExit2D(plate);
        sponge.OnTriggerEnter2D(other("Sink", "Untagged"));
        sponge.OnMouseDown();
        sponge.OnMouseUp();

        // Entering the plate fits two rows and gives two entries in table order; staying repeats
        // only the scrub row, and leaving has its own.
        Assert.Equal(
            ["same name Sponge", "scrub Sponge", "scrub Sponge", "leave Sponge", "tool in sink", "press sponge", "release tool"],
            sponge.Acted);
    }

    [Theory]
    [InlineData("Cloth", "Untagged", false)]   // no row names it: nothing happens
    [InlineData("Cloth", "Tool", true)]        // known by its tag
    [InlineData("Sponge", "Untagged", true)]
    public void ANameTheTableDoesNotKnowDoesNothing(string name, string tag, bool known)
    {
        var (drag, other) = Build(name, tag);

        drag.OnTriggerEnter2D(other("Sink", "plate"));
        drag.OnMouseDown();

        Assert.Equal(known, drag.Acted.Count > 0);
        // The lookup answers false so that the same-name row, which fits any holder, cannot make
        // Cloth count as known.
        Assert.Equal(known, ProbeDrag.Rows.Knows(drag.GameObject, _ => false));
    }

    [Theory]
    [InlineData("Plate", "plate", true)]
    [InlineData("Plate", "Untagged", false)]   // the same name without the tag
    [InlineData("Cup", "plate", false)]        // the tag on another name
    public void AMatchCanAskForATagAsWellAsTheName(string touchedName, string touchedTag, bool fits)
    {
        var (plate, other) = Build("Plate");
        var touched = other(touchedName, touchedTag).GameObject;

        Assert.Equal(fits, ObjectMatch.SameName.Tagged("plate").Fits(touched, plate.GameObject));
        Assert.Equal(fits && touchedName == "Plate", ObjectMatch.Name("Plate").Tagged("plate").Fits(touched, plate.GameObject));
    }

    [Fact]
    public void AnObjectKnownOnlyByTheSameNameRowNeedsItsPartner()
    {
        var (card, _) = Build("Table");

        Assert.False(ProbeDrag.Rows.Knows(card.GameObject, _ => false));
        Assert.True(ProbeDrag.Rows.Knows(card.GameObject, name => name == "Table"));
    }
}
