/*
 * Checks the dialogue box that types lines word by word, shows a button at the end of each line
 * and moves the speaker's lips. Build sets up the box with its text and two hidden buttons, and
 * the first line starts by itself once the world steps. Later lines need a call to StartTyping.
 * InfoStep counts the finished lines, so it also is the index of the next one.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Characters;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

[Collection("Game statics")]
public class TypewritterTests
{
    /// <summary>A frame time that sums exactly, so the word steps fall on the frames they should.</summary>
    private const float Frame = 0.25f;

    /// <summary>
    /// Ordered from shut to wide, and the first picture is the one the lips must return to when a
    /// line ends.
    /// </summary>
    private static readonly Sprite[] Mouth = [new("shut", 40, 30), new("half", 40, 30), new("wide", 40, 30)];

    private readonly TestScene _scene = new();

    private Typewritter Build(string[] lines, Action<Typewritter, SceneObject>? configure = null)
    {
        Typewritter type = null!;
        _scene.Add("Box", configure: o =>
        {
            var text = TestScene.Build("Line", parent: o, configure: t => t.AddComponent<Text>());
            // Both buttons start hidden, so one that is visible later was shown by the typewriter.
            var next = TestScene.Build("Continue", parent: o, configure: b => b.SetActive(false));
            var done = TestScene.Build("Done", parent: o, configure: b => b.SetActive(false));
            type = o.AddComponent<Typewritter>();
            type.Dialogues = lines;
            type.InfoTxt = text.GetComponent<Text>()!;
            type.continueBtn = next;
            type.NextBtn = done;
            // Runs last but still before the box enters the scene, so a test can add lips or a
            // conversation before typing starts.
            configure?.Invoke(type, o);
        });
        return type;
    }

    private static LipControl Lips(SceneObject parent, string name) =>
        TestScene.Build(name, transform: new RectTransform(), parent: parent, configure: m =>
        {
            m.AddComponent<Image>().Sprite = Mouth[0];
            var lips = m.AddComponent<LipControl>();
            // Set so that the lips follow the typewriter, which the last test observes through the
            // image's sprite.
            lips.isScriptControl = true;
            lips.sprs0 = Mouth;
        }).GetComponent<LipControl>()!;

    [Fact]
    public void AtTwoWordsASecondALineOfThreeWordsAppearsWordByWord()
    {
        var type = Build(["one two three", "four"]);
        var shown = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            _scene.World.Step(Frame);
            shown.Add(type.InfoTxt.Content);
            // Three words at 0.5 s each take 1.5 s, so the button appears on the sixth frame,
            // together with the last word.
            Assert.Equal(i == 5, type.continueBtn!.ActiveSelf);
        }

        // after 0.25 s, 0.5 s, ... 1.5 s of the line
        Assert.Equal(["", "one", "one", "one two", "one two", "one two three"], shown);
        Assert.False(type.istyping);
        Assert.Equal(1, type.InfoStep);
        // The line "four" is still to come, so the button for the end of the dialogue stays
        // hidden.
        Assert.False(type.NextBtn!.ActiveSelf);
    }

    [Fact]
    public void TwoSpacesInARowCountAsTwoWords()
    {
        // The text between the two spaces is an empty word that takes its own 0.5 s. At 1 s it
        // adds a space and no letter, giving "a ", and "b" follows at 1.5 s.
        var type = Build(["a  b"]);
        var shown = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            _scene.World.Step(Frame);
            shown.Add(type.InfoTxt.Content);
        }

        Assert.Equal(["", "a", "a", "a ", "a ", "a  b"], shown);
    }

    [Fact]
    public void AnEmptyLineCompletesOnTheFirstFrameAndTheLastLineShowsTheNextButton()
    {
        var type = Build(["", "go"]);
        // An empty line has no word to wait for, so one frame of 0.25 s is enough, where a single
        // word needs two.
        _scene.World.Step(Frame);
        Assert.True(type.continueBtn!.ActiveSelf);
        Assert.Equal(1, type.InfoStep);

        type.StartTyping();
        Assert.False(type.continueBtn.ActiveSelf);
        _scene.World.Step(Frame);
        _scene.World.Step(Frame);

        Assert.Equal("go", type.InfoTxt.Content);
        Assert.True(type.NextBtn!.ActiveSelf);
        // After the last line the next button takes the place of the continue button, so the two
        // are not shown together.
        Assert.False(type.continueBtn.ActiveSelf);
        type.StartTyping();                       // no line left: nothing happens
        Assert.False(type.istyping);
        Assert.Equal(2, type.InfoStep);
    }

    [Fact]
    public void MoreLinesThanSpeakersKeepTheLastSpeakerTalking()
    {
        Popupchange pop = null!;
        LipControl[] lips = [];
        var faces = new[] { new Sprite("bunny", 150, 150), new Sprite("chef", 150, 150) };
        var type = Build(["hi", "hello", "yum", "bye"], (t, o) =>
        {
            lips = [Lips(o, "BunnyMouth"), Lips(o, "ChefMouth")];
            var portrait = TestScene.Build("Portrait", transform: new RectTransform(), parent: o, configure: p => p.AddComponent<Image>());
            pop = o.AddComponent<Popupchange>();
            pop.popup = portrait;
            pop.popupSpr = faces;
            pop.lips = lips;
            // Two entries for four lines: the first line takes speaker 0, the second speaker 1,
            // and the rest have no entry of their own.
            pop.characterOrder = [0, 1];
            pop.type = t;
            t.isConversation = true;
            t.pop = pop;
        });
        var speakers = new List<LipControl?>();
        var portraits = new List<Sprite?>();
        for (var line = 0; line < 4; line++)
        {
            // The first line is already typing when the scene runs, so StartTyping is called from
            // the second line on.
            if (line > 0)
            {
                type.StartTyping();
            }

            // Every line here is one word and needs 0.5 s, so a second is enough to finish it
            // before the speaker is read.
            _scene.Run(1f);
            speakers.Add(type.lipCtrl);
            portraits.Add(pop.popup.GetComponent<Image>()!.Sprite);
        }

        Assert.Equal([lips[0], lips[1], lips[1], lips[1]], speakers);
        Assert.Equal([faces[0], faces[1], faces[1], faces[1]], portraits);
        // The count stops at the length of characterOrder, so lines three and four do not read
        // past its end.
        Assert.Equal(2, pop.charcount);
    }

    [Fact]
    public void TheSpeakersLipsMoveWhileTheLineIsTypedAndCloseAtItsEnd()
    {
        LipControl lips = null!;
        var type = Build(["one two three four five six"], (t, o) => t.lipCtrl = lips = Lips(o, "Mouth"));
        var frames = new HashSet<Sprite?>();
        // Ten frames of 0.1 s cover the first second of a six-word line that takes 3 s, so the
        // pictures are gathered while typing goes on.
        for (var i = 0; i < 10; i++)
        {
            _scene.World.Step(0.1f);
            frames.Add(lips.GetComponent<Image>()!.Sprite);
        }

        Assert.Contains(Mouth[2], frames);
        // This makes 4 s in all, past the end of the line, so the mouth must be shut again.
        _scene.Run(3f);
        Assert.False(type.istyping);
        Assert.Same(Mouth[0], lips.GetComponent<Image>()!.Sprite);
    }
}
