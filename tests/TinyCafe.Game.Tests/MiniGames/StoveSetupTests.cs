/*
 * Checks kitchen appliances: an item is dragged onto the appliance, which readies its button, and
 * the button then runs a timed stove or mixer cycle. Appliance builds the set-up for StoveSetup or
 * its subclass DragControl, with two steps that write different names into one list. Pressing the
 * button is played by calling StoveControl or MixerControl, once to start and once more, after the
 * five seconds, to finish and raise a step. Sounds are read from a SoundRecorder and warnings from
 * the world's log.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.MiniGames.Tools;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

[Collection("Game statics")]
public class StoveSetupTests
{
    private readonly TestScene _scene;
    private readonly SoundRecorder _sounds;
    /// <summary>
    /// Names of raised steps in the order they came: "Record" for the first step and "Second" for
    /// the next.
    /// </summary>
    private readonly List<string> _raised = [];

    public StoveSetupTests() => (_scene, _sounds) = SoundRecorder.Scene();

    /// <summary>
    /// Without a sprite name the Image has none, which lets a test tell whether the game gave the
    /// proxy a picture.
    /// </summary>
    private SceneObject Picture(string name, Vector3 at = default, string? sprite = null) => _scene.Add(name, at, configure: o =>
    {
        o.AddComponent<Image>().Sprite = sprite is null ? null : new Sprite(sprite, 100f, 100f);
        o.AddComponent<CanvasGroup>();
    });

    /// <summary>An item at (-5, 0), its place on the appliance at the origin, a button, two steps.</summary>
    private T Appliance<T>(Action<T>? configure = null)
        where T : StoveSetup, new()
    {
        var item = Picture("Cap", new Vector3(-5f, 0f, 0f), "cap");
        var place = Picture("CapOn");
        place.SetActive(false);
        var proxy = Picture("Proxy");
        proxy.SetActive(false);
        var button = Picture("Button");
        // Starts switched off, so a working button later proves that the game turned it on.
        button.EnableDrag(false);
        var arrow = _scene.Add("Arrow");
        arrow.SetActive(false);
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = _raised);
        T stove = null!;
        _scene.Add("Stove", configure: o =>
        {
            stove = o.AddComponent<T>();
            stove.dragObj = item;
            stove.targetObj = place;
            stove.runObj = proxy;
            stove.btn = button;
            stove.arrow = arrow;
            stove.fryP = _scene.Add("Fire");
            // Becomes "tool 8" in the recorder, whose tool clips are named by their index.
            stove.soundIndex = 8;
            stove.Steps = [Step(recorder, "Record"), Step(recorder, "Second")];
            // Runs last, so a test can replace the defaults, for instance set fryP to null, before
            // the first step starts the component.
            configure?.Invoke(stove);
        });
        _scene.World.Step(TestScene.Frame);
        return stove;
    }

    private static CallList Step(SceneObject recorder, string operation)
    {
        var list = new CallList();
        list.Add(recorder, operation);
        return list;
    }

    /// <summary>
    /// Takes the item by its proxy and releases it at x on the axis of the target, so the distance
    /// to the place is simply the size of x.
    /// </summary>
    private static void DropItemAt(StoveSetup stove, float x)
    {
        stove.BeginDragRunObj(stove.dragObj);
        stove.runObj.Transform.Position = new Vector3(x, 0f, 0f);
        stove.EndDrag();
    }

    /// <summary>
    /// The target is at the origin, so −4 is exactly four units away and refused, while −3.99
    /// lands. The fixture sets no reach; the limit belongs to the appliance.
    /// </summary>
    [Theory]
    [InlineData(-4f, false)]
    [InlineData(-3.99f, true)]
    public void AnItemLandsOnlyCloserThanFourUnitsAndThenReadiesTheButton(float x, bool lands)
    {
        var stove = Appliance<StoveSetup>();

        stove.BeginDragRunObj(stove.dragObj);
        // While the proxy is dragged the item itself is transparent, and the proxy carries its
        // picture.
        Assert.Equal(0f, stove.dragObj.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal("cap", stove.runObj.GetComponent<Image>()!.Sprite!.Name);
        stove.runObj.Transform.Position = new Vector3(x, 0f, 0f);
        stove.EndDrag();

        Assert.Equal(lands, stove.targetObj.ActiveSelf);
        Assert.Equal(!lands, stove.dragObj.ActiveSelf);
        // Full alpha returns whether or not the item landed; when it did, it is the inactive
        // object that takes it out of view.
        Assert.Equal(1f, stove.dragObj.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(stove.runObj.ActiveSelf);
        Assert.Equal(lands, CanvasGroups.Interactable(stove.btn));
        Assert.Equal(lands, stove.arrow.ActiveSelf);
    }

    /// <summary>
    /// One cycle is two calls: the first lights the flame and locks the button for five seconds,
    /// the second puts the flame out, raises the current step and moves on to the next.
    /// </summary>
    [Fact]
    public void TheButtonIsDeadForTheFiveSecondsAndTwoStoveCyclesRaiseTheStepsInTurn()
    {
        var stove = Appliance<StoveSetup>();
        DropItemAt(stove, 0f);

        stove.StoveControl();
        Assert.True(stove.isStoveOn);
        Assert.True(stove.fryP!.ActiveSelf);
        Assert.False(CanvasGroups.Interactable(stove.btn));
        Assert.Contains("tool 8", _sounds.Sounds);
        _scene.Run(4.9f);
        Assert.False(CanvasGroups.Interactable(stove.btn));
        _scene.Run(0.2f);
        Assert.True(CanvasGroups.Interactable(stove.btn));
        Assert.True(stove.arrow.ActiveSelf);

        stove.StoveControl();
        Assert.False(stove.isStoveOn);
        Assert.False(stove.fryP.ActiveSelf);
        Assert.Equal(["Record"], _raised);

        // The next cycle is prepared by EnableStove before the button is used again.
        stove.EnableStove();
        stove.StoveControl();
        _scene.Run(5.1f);
        stove.StoveControl();
        Assert.Equal(["Record", "Second"], _raised);
        Assert.Equal(2, stove.count);
    }

    /// <summary>
    /// Unlike a stove cycle, a mixer cycle of StoveSetup does not move on, so two of them raise
    /// "Record" twice.
    /// </summary>
    [Fact]
    public void TwoMixerCyclesRaiseTheSameStepAndTheBodyKeepsItsLastShakeHeight()
    {
        var body = _scene.Add("Body", new Vector3(0f, 1f, 0f));
        var contents = new[] { Picture("Fruit"), Picture("Milk"), Picture("Smoothie") };
        // The last entry is the result of the mix: it starts hidden, is shown as soon as the mixer
        // starts and ends opaque, while the first ingredient ends transparent.
        contents[2].SetActive(false);
        var stove = Appliance<StoveSetup>(s =>
        {
            s.mixerP = body;
            s.mixerItems = contents;
        });
        DropItemAt(stove, 0f);

        for (var cycle = 0; cycle < 2; cycle++)
        {
            stove.MixerControl();
            Assert.True(contents[2].ActiveSelf);
            _scene.Run(5.1f);
            stove.MixerControl();
            stove.EnableStove();
        }

        Assert.Equal(["Record", "Record"], _raised);
        Assert.Equal(0f, contents[0].GetComponent<Image>()!.RenderAlpha);
        Assert.Equal(1f, contents[2].GetComponent<Image>()!.RenderAlpha);
        // The body started at y = 1 and is left wherever the last shake put it, less than about
        // 0.07 away. The further half second shows that it has stopped moving, not that it passed
        // by chance.
        var after = body.Transform.Position.Y;
        Assert.NotEqual(1f, after);
        Assert.InRange(after, 0.93f, 1.07f);
        _scene.Run(0.5f);
        Assert.Equal(after, body.Transform.Position.Y);
    }

    /// <summary>
    /// Sound 4 marks the start and 5 the end, whatever soundIndex says; the fixture's 8 is not
    /// heard from this mixer.
    /// </summary>
    [Fact]
    public void TheFixedMixerPlaysToolSoundFourThenFiveAndAlwaysRaisesTheFirstStep()
    {
        var contents = new[] { Picture("A"), Picture("B"), Picture("C"), Picture("D") };
        var stove = Appliance<DragControl>(s => s.mixerItems = contents);
        DropItemAt(stove, 0f);
        // A complete stove cycle first moves the steps on, so the second "Record" below shows that
        // this mixer ignores how far they have come.
        stove.StoveControl();
        _scene.Run(5.1f);
        stove.StoveControl();
        stove.EnableStove();
        // Drops the stove's own "tool 8", which would otherwise be part of the comparison.
        _sounds.Sounds.Clear();

        stove.MixerControl();
        _scene.Run(5.1f);
        stove.MixerControl();

        Assert.Equal(["tool 4", "tool 5"], _sounds.Sounds.Where(s => s.StartsWith("tool", StringComparison.Ordinal)));
        Assert.Equal(["Record", "Record"], _raised);
    }

    [Fact]
    public void APlateStaysInViewWhileItsProxyKeepsItsOwnPicture()
    {
        var stove = Appliance<DragControl>();
        // The behaviour hangs on the object's name, and the rename comes after the first step, so
        // the name is looked at when the drag begins.
        stove.dragObj.Name = "Plate";

        stove.BeginDragRunObj(stove.dragObj);

        Assert.Equal(1f, stove.dragObj.GetComponent<CanvasGroup>()!.Alpha);
        // The dragged item has the sprite "cap"; an empty proxy shows that it was not handed over
        // this time.
        Assert.Null(stove.runObj.GetComponent<Image>()!.Sprite);
        Assert.True(stove.runObj.ActiveSelf);
    }

    [Fact]
    public void TheFinaleGrowsTheSecondGroupAndThenShowsTheEndButtons()
    {
        var groups = new[] { _scene.Add("Blender"), _scene.Add("Glass") };
        var next = _scene.Add("Next");
        next.SetActive(false);
        var more = _scene.Add("More");
        more.SetActive(false);
        var stove = Appliance<DragControl>(s =>
        {
            s.groups = groups;
            s.nextBtn = next;
            s.moreBtn = more;
        });

        // Hides the first group at once and sets the second to half size, from where it grows to
        // full size in about two seconds. The end buttons are still hidden at 1.9 seconds and
        // visible at 2.1.
        stove.ShowFinalGroup();
        Assert.False(groups[0].ActiveSelf);
        Assert.Equal(new Vector3(0.5f), groups[1].Transform.LocalScale);
        _scene.Run(1.9f);
        Assert.False(next.ActiveSelf);
        _scene.Run(0.2f);

        Assert.Equal(Vector3.One, groups[1].Transform.LocalScale);
        Assert.True(next.ActiveSelf);
        Assert.True(more.ActiveSelf);
        Assert.Contains("finish", _sounds.Sounds);
    }

    /// <summary>
    /// Both appliances live in one world and write to one log, so the mixer's silence has to be
    /// checked before the stove adds its message.
    /// </summary>
    [Fact]
    public void AMixerWithoutAFlameSaysNothingAndAStoveWithoutOneNamesItWhenSwitchedOn()
    {
        var mixer = Appliance<DragControl>(s => s.fryP = null);
        mixer.EnableStove();
        mixer.MixerControl();
        Assert.DoesNotContain(_scene.World.Log.Recent, line => line.Contains("Fry Particle", StringComparison.Ordinal));

        var stove = Appliance<DragControl>(s => s.fryP = null);
        stove.EnableStove();
        stove.StoveControl();
        // The missing flame is reported but does not stop the stove from switching on.
        Assert.Contains("Fry Particle Not Set", _scene.World.Log.Recent);
        Assert.True(stove.isStoveOn);
    }
}
