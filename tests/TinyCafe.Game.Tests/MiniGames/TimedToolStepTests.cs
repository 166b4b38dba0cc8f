/*
 * Checks tools that are carried to a target and then work there for a set time: MixToolControl,
 * which fades contents in and out, and DragToolControlWAnim, which plays an animation. Tool builds
 * either one with common settings and lets the test add its own before the first step. Deliver
 * carries the tool over, running the scene lets the time pass, and the end shows in the objects,
 * the recorded sounds and the completion list.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Tools;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

[Collection("Game statics")]
public class TimedToolStepTests
{
    private readonly TestScene _scene;
    private readonly SoundRecorder _sounds;
    private readonly List<string> _done = [];
    private readonly SceneObject _recorder;

    public TimedToolStepTests()
    {
        (_scene, _sounds) = SoundRecorder.Scene();
        _recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = _done);
    }

    /// <summary>
    /// The fill amount and the CanvasGroup give the fades something to change; the picture starts
    /// visible, so hiding it before the tool arrives is the tool's own work.
    /// </summary>
    private SceneObject Picture(string name, float fill = 1f) => _scene.Add(name, configure: o =>
    {
        o.AddComponent<Image>().FillAmount = fill;
        o.AddComponent<CanvasGroup>();
    });

    /// <summary>A tool at (-3, 0) in its box; its target and content at the origin.</summary>
    private T Tool<T>(Action<T> configure)
        where T : TimedToolStep, new()
    {
        // Assigned inside the nested callbacks, which have run by the time Add returns. The test's
        // configure comes after the shared values and can override them, as the shaker test does
        // with defaultStart.
        T tool = null!;
        _scene.Add("Box", new Vector3(-3f, 0f, 0f), configure: o =>
            TestScene.Build("Tool", new Vector3(-3f, 0f, 0f), parent: o, configure: t =>
            {
                t.AddComponent<Image>();
                t.AddComponent<CanvasGroup>();
                tool = t.AddComponent<T>();
                tool.hitValue = 1f;
                tool.defaultStart = true;
                tool.hand = _scene.Add("Hand");
                tool.OnComplete.Add(_recorder, nameof(CallRecorder.Record));
                configure(tool);
            }));
        _scene.World.Step(TestScene.Frame);
        return tool;
    }

    /// <summary>
    /// Moves the tool itself, without a proxy, from x = −3 to the target at the origin, well within
    /// the reach of 1.
    /// </summary>
    private static void Deliver(TimedToolStep tool)
    {
        tool.BeginDrag();
        tool.Transform.Position = Vector3.Zero;
        tool.EndDrag();
    }

    /// <summary>
    /// With a time of zero the tool sound "tool 9" is replaced by the drop sound, and the whole mix
    /// fits in one frame.
    /// </summary>
    [Fact]
    public void WithNoTimeTheMixEndsAtOnceWithTheDropSoundAndEveryFadeDone()
    {
        var soup = Picture("Soup");
        var carrots = Picture("Carrots");
        var peas = Picture("Peas");
        var stir = _scene.Add("Stir");
        var tool = Tool<MixToolControl>(t =>
        {
            t.fadeTime = 0f;
            t.soundIndex = 9;
            t.animObjs = [stir];
            t.fadeObjs = [soup];
            t.animFadeObjs = [carrots, peas];
        });
        // Both were created visible, so the tool's start has hidden the new contents and the
        // stirring animation.
        Assert.False(soup.ActiveSelf);
        Assert.False(stir.ActiveSelf);

        Deliver(tool);
        Assert.Equal(["drop"], _sounds.Sounds);
        // Completion is not raised inside EndDrag but in the next step, even when there is no time
        // to wait.
        Assert.Empty(_done);

        _scene.World.Step(TestScene.Frame);
        Assert.Equal(1f, soup.GetComponent<Image>()!.RenderAlpha);
        Assert.Equal(0f, carrots.GetComponent<Image>()!.RenderAlpha);
        Assert.Equal(0f, peas.GetComponent<Image>()!.RenderAlpha);
        Assert.False(stir.ActiveSelf);
        Assert.Single(_done);
        Assert.Equal(["drop"], _sounds.Sounds);
    }

    /// <summary>
    /// Index 2 is a special case in this class: it plays the drop source instead of tool clip 2.
    /// Index 9 stands for the ordinary case.
    /// </summary>
    [Theory]
    [InlineData(2, "drop")]
    [InlineData(9, "tool 9")]
    public void TheMixPlaysItsToolSoundExceptThatTwoIsTheDropSound(int soundIndex, string heard)
    {
        var tool = Tool<MixToolControl>(t =>
        {
            t.fadeTime = 1f;
            t.soundIndex = soundIndex;
            t.animObjs = [_scene.Add("Stir")];
            t.fadeObjs = [Picture("Soup")];
        });

        Deliver(tool);

        Assert.Equal([heard], _sounds.Sounds);
    }

    /// <summary>
    /// Here index 2 has no special meaning and plays "tool 2", in contrast to the mix tool above.
    /// </summary>
    [Fact]
    public void TheShakerPlaysToolSoundTwoAndTakesItsTargetFromItsAnimation()
    {
        var shake = _scene.Add("Shake");
        var tool = Tool<DragToolControlWAnim>(t =>
        {
            t.fadeTime = 1f;
            t.soundIndex = 2;
            // Overrides the shared setting; the assertion below shows that this tool can be
            // dragged from the start regardless.
            t.defaultStart = false;
            t.animObjs = [shake];
        });
        Assert.True(tool.isDragStart);
        // No endHit was assigned; it comes from the first entry of animObjs.
        Assert.Same(shake, tool.endHit);

        Deliver(tool);

        Assert.Equal(["tool 2"], _sounds.Sounds);
        Assert.True(shake.ActiveSelf);
        _scene.Run(1.1f);
        Assert.False(shake.ActiveSelf);
        Assert.Single(_done);
    }

    [Fact]
    public void InFillModeOnlyTheFirstFiveOldObjectsEmptyTheirFill()
    {
        // Six objects, one more than the fill handles, so indices 0 to 4 go to 0 and index 5 shows
        // the limit.
        var old = Enumerable.Range(0, 6).Select(i => Picture($"Old{i}")).ToArray();
        // The others already have scale 1, so this one proves that scaling reaches the sixth
        // object although emptying the fill does not.
        old[5].Transform.LocalScale = new Vector3(0.3f);
        var tool = Tool<MixToolControl>(t =>
        {
            t.fadeTime = 0.5f;
            t.isFillFadeForAnimObj = true;
            t.isScaleFadeForAnimObj = true;
            t.fadeObjs = [Picture("New")];
            t.animFadeObjs = old;
        });

        Deliver(tool);
        _scene.Run(0.6f);

        Assert.All(old[..5], o => Assert.Equal(0f, o.GetComponent<Image>()!.FillAmount));
        Assert.All(old, o => Assert.Equal(Vector3.One, o.Transform.LocalScale));
        Assert.Equal(1f, old[5].GetComponent<Image>()!.FillAmount);
        Assert.True(old[5].ActiveSelf);
    }

    /// <summary>
    /// With isLastHide off, the tool is hidden while it works and then comes back to its box at x =
    /// −3 with the new sprite. It can no longer be used, so the finished step cannot be started by
    /// another drag.
    /// </summary>
    [Fact]
    public void ATimedStepThatKeepsItsToolShowsItAtItsPlaceWithItsFinalPicture()
    {
        var done = new Sprite("done", 100f, 100f);
        var tool = Tool<MixToolControl>(t =>
        {
            t.fadeTime = 0.2f;
            t.isLastHide = false;
            t.finalSpr = done;
            t.fadeObjs = [Picture("New")];
        });

        Deliver(tool);
        Assert.False(tool.GameObject.ActiveSelf);
        // 0.3 seconds covers the 0.2 of the mix with a little to spare for whole frames.
        _scene.Run(0.3f);

        Assert.True(tool.GameObject.ActiveSelf);
        Assert.Same(done, tool.GetComponent<Image>()!.Sprite);
        Assert.Equal(new Vector3(-3f, 0f, 0f), tool.Transform.Position);
        Assert.False(CanvasGroups.Interactable(tool.GameObject));
        Assert.Single(_done);
    }
}
