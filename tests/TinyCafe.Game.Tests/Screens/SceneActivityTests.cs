/*
 * Drives a SceneActivity through its steps, drags, popups and doors inside a TestScene, and checks
 * what becomes visible and what reaches the store. Build assembles the activity with three step
 * objects and steps the world one frame, so values a test needs in the store must be written
 * before it is called. After that a test calls the activity directly and, where time matters,
 * advances the scene by hand.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Screens;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Screens;

[Collection("Game statics")]
public class SceneActivityTests
{
    private readonly TestScene _scene = new();

    /// <summary>
    /// The configure callback runs while the object is being added, after the common fields are set
    /// and before the first frame is stepped, so a test can add to or override them in time for
    /// that frame.
    /// </summary>
    private SceneActivity Build(bool isFinalLevel, Action<SceneActivity>? configure = null)
    {
        var steps = new[] { Step("A", 1f), Step("B", 2f), Step("C", 3f) };
        var arrow = _scene.Add("Arrow");
        var next = _scene.Add("Next");
        next.SetActive(false);
        SceneActivity activity = null!;
        _scene.Add("Activity", configure: o =>
        {
            activity = o.AddComponent<SceneActivity>();
            activity.objs = steps;
            activity.arrow = arrow;
            activity.nextBtn = next;
            activity.isFinalLevel = isFinalLevel;
            configure?.Invoke(activity);
        });
        _scene.World.Step(TestScene.Frame);
        return activity;
    }

    private SceneObject Step(string name, float x) =>
        _scene.Add(name, new Vector3(x, 0f, 0f), configure: o => o.AddComponent<CanvasGroup>());

    /// <summary>
    /// Grade picks the digit: with grade 1, "0000" becomes "0100" in levelFin and "1000" becomes
    /// "1010" in level, one place further on. No stored grade gives the same result as grade 0, and
    /// grade 3 has no fifth digit to open, so "1111" stays.
    /// </summary>
    [Theory]
    [InlineData(true, null, "0000", "1000", "1000", "1100")]
    [InlineData(true, 1, "0000", "1000", "0100", "1010")]
    [InlineData(true, 3, "1110", "1111", "1111", "1111")]
    [InlineData(true, 0, "1000", "1100", "1000", "1100")]
    [InlineData(false, 0, null, null, null, null)]
    public void TheLastStepShowsNextAndRecordsAFinalLevel(bool isFinal, int? grade, string? fin, string? open,
        string? finAfter, string? openAfter)
    {
        var store = _scene.World.Store;
        if (grade is { } g)
        {
            store.SetInt("Grade", g);
        }

        if (fin is not null)
        {
            store.SetString("levelFin", fin);
            store.SetString("level", open!);
        }

        var activity = Build(isFinal);
        // Two calls move from step 0 to step 2, the last one; the third call below finds no
        // further step and ends the activity.
        activity.GotoNextstep();
        activity.GotoNextstep();
        Assert.Equal(activity.objs[2].Transform.Position, activity.arrow.Transform.Position);
        Assert.True(activity.objs[2].GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.False(activity.objs[0].GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.False(activity.nextBtn.ActiveSelf);

        activity.GotoNextstep();

        Assert.True(activity.nextBtn.ActiveSelf);
        Assert.False(activity.arrow.ActiveSelf);
        // A missing key is mapped to null, so the non-final row proves that nothing was written,
        // not even an empty string.
        Assert.Equal(finAfter, store.HasKey("levelFin") ? store.GetString("levelFin", "") : null);
        Assert.Equal(openAfter, store.HasKey("level") ? store.GetString("level", "") : null);
    }

    [Fact]
    public void ADropCloserThanTheDistanceDeliversTheItemAndAFartherOneSendsItBack()
    {
        var end = _scene.Add("End", new Vector3(5f, 0f, 0f));
        var activity = Build(false, a =>
        {
            a.dragEndObj = end;
            a.hitValue = 1f;
        });
        var item = activity.objs[0];

        activity.BeginDrag(item);
        // The distance is 5 - 4 = 1, equal to hitValue, which does not count as a hit; 4.5 below
        // leaves 0.5 and does.
        item.Transform.Position = new Vector3(4f, 0f, 0f);   // exactly at the distance
        activity.EndDrag();
        Assert.True(item.ActiveSelf);
        Assert.Equal(new Vector3(1f, 0f, 0f), item.Transform.Position);

        activity.BeginDrag(item);
        item.Transform.Position = new Vector3(4.5f, 0f, 0f);
        activity.EndDrag();
        Assert.False(item.ActiveSelf);
    }

    [Fact]
    public void AnEmptyStoreShowsTheFourthPopup()
    {
        var popups = Enumerable.Range(0, 4).Select(i => _scene.Add($"Popup{i}")).ToArray();
        Build(false, a => a.popups = popups);

        Assert.Equal([false, false, false, true], popups.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void TheDoorsEmptyInOneSecondAndThenTheTitleLoads()
    {
        var doors = new[] { Door("Left"), Door("Right") };
        var activity = Build(false, a => a.Doors = doors);

        activity.opendoor();
        // Halfway through the second the fill should be near 0.5; the wide range allows for frame
        // rounding. The next run brings the total to 1.1 seconds, just past the end.
        _scene.Run(0.5f);
        Assert.InRange(doors[0].GetComponent<Image>()!.FillAmount, 0.3f, 0.7f);
        Assert.InRange(doors[1].GetComponent<Image>()!.FillAmount, 0.3f, 0.7f);
        Assert.Equal("Test", _scene.World.Scenes.ActiveName);

        _scene.Run(0.6f);
        Assert.Equal("HomeTitle", _scene.World.Scenes.ActiveName);
    }

    private SceneObject Door(string name) =>
        _scene.Add(name, transform: new RectTransform(), configure: o => o.AddComponent<Image>());
}
