/*
 * Exercises CleanControl, which offers cleaning tools one at a time in the order of the ids in a
 * string. Face builds a control with three tools and small layers, and Rub performs one whole drag
 * on it. Tools are moved by setting their positions between the drag calls, without a pointer.
 * Results are read from the layers' alpha, the step counters, the recorded sounds and the
 * completion list.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Cleaning;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames.Cleaning;

[Collection("Game statics")]
public class CleanControlTests
{
    private readonly TestScene _scene;
    private readonly SoundRecorder _sounds;

    public CleanControlTests() => (_scene, _sounds) = SoundRecorder.Scene();

    /// <summary>Tools 0 to 2 named by id at (-3, 0), tool 0 on one flour spot and tool 1 on one soap spot, the bottle's paste at the origin.</summary>
    private (CleanControl Control, List<string> Done) Face(string order, Action<CleanControl>? configure = null)
    {
        // The recorder component writes into this same list, so the caller sees completions that
        // happen long after Face has returned.
        var done = new List<string>();
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = done);
        // An alpha of 0.5 and a fade value of 0.5 mean that a single drag update in reach brings
        // the layer to 0 and finishes its tool.
        var flour = _scene.Layer("Flour", 0.5f, x: 2f);
        var soap = _scene.Layer("Soap", 0.5f, x: 2f);
        CleanControl control = null!;
        _scene.Add("Face", transform: new RectTransform(), configure: o =>
        {
            control = o.AddComponent<CleanControl>();
            control.cleaningOrder = order;
            control.cleanObjs = [.. Enumerable.Range(0, 3).Select(i =>
                TestScene.Build(i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(-3f, 0f, 0f), new RectTransform(), parent: o))];
            control.hitValues = [1f, 1f, 0f];
            control.fadeValues = [0.5f, 0.5f, 0f];
            control.dustMinus = [flour];
            control.dustMinus1 = [soap];
            control.panel = TestScene.Build("Panel", parent: o);
            control.bar = TestScene.Build("Bar", parent: o);
            control.isDefaultStart = true;
            control.OnComplete.Add(recorder, nameof(CallRecorder.Record));
            // Runs after the defaults, so a test can replace any of them, and before the first
            // step of the world.
            configure?.Invoke(control);
        });
        _scene.World.Step(TestScene.Frame);
        return (control, done);
    }

    private static void Rub(CleanControl control, int tool)
    {
        var obj = control.cleanObjs[tool]!;
        control.BeginDrag(obj);
        // Must lie between BeginDrag and onDrag: the update works from where the tool stands, and
        // x = 2 is where both layers are.
        obj.Transform.Position = new Vector3(2f, 0f, 0f);
        control.onDrag();
        control.EndDrag();
    }

    [Fact]
    public void ToolsComeInTheirOrderWhateverTheirIdsAndTheLastEndsTheSequence()
    {
        var (control, done) = Face("10");
        Assert.True(control.cleanObjs[1]!.ActiveSelf);
        Assert.False(control.cleanObjs[0]!.ActiveSelf);

        Rub(control, 0);                           // not offered yet: not taken
        Assert.Equal(0.5f, CleanScene.Alpha(control.dustMinus[0]));

        Rub(control, 1);
        Assert.False(control.cleanObjs[1]!.ActiveSelf);
        Assert.True(control.cleanObjs[0]!.ActiveSelf);
        Assert.Equal(1, control.curStep);

        Rub(control, 0);
        Assert.Single(done);
        Assert.Equal(2, _sounds.Sounds.Count(s => s == "reveal"));   // one for each job done
        Assert.Equal(0, control.curStep);          // back to the start of the order
        Assert.Equal(1, control.showerMode);
        // The panel shrinks away over time after the last tool, so its scale is read only after
        // 1.1 seconds.
        _scene.Run(1.1f);
        Assert.Equal(0f, control.panel!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AFinishedToolLeavesNothingOfItsLayer()
    {
        // At x = 20 this layer is far outside the reach of 1, so its alpha can become 0 only
        // through the clearing at the end of the tool.
        var farFlour = _scene.Layer("FarFlour", 0.02f, x: 20f);
        var (control, _) = Face("01", c => c.dustMinus = [.. c.dustMinus, farFlour]);

        Rub(control, 0);                           // 1 − 0.02 / 2 = 0.99: done, out of reach or not

        Assert.Equal(1, control.curStep);
        Assert.Equal(0f, CleanScene.Alpha(farFlour));
    }

    /// <summary>
    /// The paste is at the origin, so x is the distance itself. Exactly 7 is already too far, and
    /// 6.99 spreads.
    /// </summary>
    [Theory]
    [InlineData(7f, false)]
    [InlineData(6.99f, true)]
    public void TheBottleSpreadsItsPasteOnlyWhenLetGoCloserThanSevenAndAlwaysDropsWithASound(float x, bool spreads)
    {
        var paste = _scene.Add("Paste", transform: new RectTransform());
        var blob = _scene.Layer("Blob", 1f, parent: paste);
        // Starting at a tenth of its size makes the spreading visible: the blob grows to 1 within
        // 0.6 seconds, or stays at 0.1 if the bottle was let go too far away.
        blob.Transform.LocalScale = new Vector3(0.1f);
        var (control, _) = Face("2", c =>
        {
            c.shamppastParent = paste;
            c.animShamp = _scene.Add("Traveller");
        });
        var bottle = control.cleanObjs[2]!;

        control.BeginDragShamp(bottle);
        bottle.Transform.Position = new Vector3(x, 0f, 0f);
        control.EndDragShamp();

        Assert.Equal(!spreads, bottle.ActiveSelf);
        // The bottle goes back to its place in both cases; only after spreading is it hidden
        // there.
        Assert.Equal(new Vector3(-3f, 0f, 0f), bottle.Transform.Position);
        Assert.Equal(1, _sounds.Sounds.Count(s => s == "drop"));
        _scene.Run(0.6f);
        Assert.Equal(spreads ? 1f : 0.1f, blob.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void InAnIconBarOnlyTheNextToolsIconCanBeTappedAndTheHandShowsTheWay()
    {
        var icons = new SceneObject[3];
        var (control, _) = Face("10", c =>
        {
            c.isIconClean = true;
            c.cleanIconBtn = icons = [.. Enumerable.Range(0, 3).Select(i => TestScene.Build("Icon" + i, new Vector3(5f, i, 0f), parent: c.GameObject))];
            c.hand = TestScene.Build("Hand", parent: c.GameObject);
        });
        var hand = control.hand!;
        Assert.Equal([false, true, false], icons.Select(i => i.GetComponent<CanvasGroup>()!.Interactable));
        // With an icon bar the first tool stays hidden until its icon is tapped, which EnableObj
        // stands for below.
        Assert.False(control.cleanObjs[1]!.ActiveSelf);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(icons[1].Transform.Position, hand.Transform.Position);   // on the icon to tap

        control.EnableObj(1);
        Assert.True(control.cleanObjs[1]!.ActiveSelf);
        Assert.False(icons[1].GetComponent<CanvasGroup>()!.Interactable);
        // The hand travels from the tool at -3 to the soap at 2, so half way is (-3 + 2) / 2 =
        // -0.5.
        _scene.Run(0.5f);
        Assert.Equal(-0.5f, hand.Transform.Position.X, 2);                     // half way from the tool to the soap

        Rub(control, 1);
        Assert.Equal([true, false, false], icons.Select(i => i.GetComponent<CanvasGroup>()!.Interactable));
        // The hand is given a moment to leave the finished tool before it is looked for on icon 0,
        // the second in the order "10".
        _scene.Run(0.1f);
        Assert.Equal(icons[0].Transform.Position, hand.Transform.Position);   // on the next icon
    }
}
