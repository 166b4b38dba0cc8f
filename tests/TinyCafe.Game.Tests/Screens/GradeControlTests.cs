/*
 * Checks how a stored grade picks one entry from each of a component's arrays: the child to show,
 * the sprite and the visibility. Each test stores the grade before adding the objects, then runs a
 * few frames and looks at the result.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Screens;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Screens;

[Collection("Game statics")]
public class GradeControlTests
{
    [Fact]
    public void OnlyTheGradesChildIsShownAndVisibilityComesAfterTheSprite()
    {
        var scene = new TestScene();
        scene.World.Store.SetInt("Grade", 2);
        var children = Enumerable.Range(0, 4).Select(i => scene.Add($"Child{i}")).ToArray();
        var group = scene.Add("Group", configure: o => o.AddComponent<GradeControl>().objs = children);
        var hidden = scene.Add("Hidden", transform: new RectTransform(), configure: o =>
        {
            o.AddComponent<Image>();
            var grade = o.AddComponent<GradeControl>();
            grade.mySprs = [null, null, new Sprite("ui/star", 96f, 96f), null];
            // Entry 2 hides the object, yet the star from entry 2 of mySprs must still be set, so
            // hiding may not cut the sprite step short.
            grade.isVisible = [true, true, false, true];
        });
        scene.Run(0.05f);

        Assert.Equal([false, false, true, false], children.Select(c => c.ActiveSelf));
        Assert.False(hidden.ActiveSelf);
        Assert.Equal("ui/star", hidden.GetComponent<Image>()!.Sprite!.Name);
        Assert.True(group.ActiveSelf);
    }

    [Fact]
    public void AGradeBeyondTheArraysIsReportedAndLeavesTheObjectAlone()
    {
        var scene = new TestScene();
        scene.World.Store.SetInt("Grade", 7);
        var children = Enumerable.Range(0, 4).Select(i => scene.Add($"Child{i}")).ToArray();
        scene.Add("Group", configure: o => o.AddComponent<GradeControl>().objs = children);
        scene.Run(0.05f);

        // Grade 7 is past the four entries, so the children keep their initial active state and
        // the problem goes to the log.
        Assert.All(children, c => Assert.True(c.ActiveSelf));
        Assert.True(scene.World.Log.Contains("objs has no entry for grade 7"));
    }
}
