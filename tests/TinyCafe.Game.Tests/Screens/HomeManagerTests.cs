/*
 * Checks the home screen on different stores: which levels open, when the terms appear, and where
 * its buttons lead. Each test builds a HomeFixture, runs its scene past the 0.3 second fly-in
 * where the result depends on it, then compares objects, store and active scene. Every fixture has
 * its own world and store, so earlier progress is written through the callback and not carried
 * over.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Tests.Screens;

[Collection("Game statics")]
public class HomeManagerTests
{
    /// <summary>Stored strings (null: never written), then per level: open, sparkling, decoration shown.</summary>
    public static TheoryData<string?, string?, bool[], bool[]> Progress => new()
    {
        { null, null, [true, false, false, false], [false, false, false, false] },
        { "1100", "1000", [true, true, false, false], [true, false, false, false] },
        { "1111", "1011", [true, true, true, true], [true, false, true, true] },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void TheLockPassFollowsTheStore(string? level, string? levelFin, bool[] open, bool[] decorated)
    {
        var home = new HomeFixture(store =>
        {
            if (level is not null)
            {
                // Both strings are written together or not at all; the only row with a null
                // levelFin also has a null level and never gets here.
                store.SetString("level", level);
                store.SetString("levelFin", levelFin!);
            }
        });

        home.Scene.Run(0.2f);
        Assert.DoesNotContain(true, Enumerable.Range(0, HomeFixture.Levels).Select(home.Sparkling)); // not before the fly-ins end
        home.Scene.Run(0.3f);

        for (var i = 0; i < HomeFixture.Levels; i++)
        {
            // Lock, plate and sparkle follow "level", the decoration follows "levelFin". With
            // "1111" and "1011", level 1 is open and sparkles but shows no decoration.
            Assert.Equal(!open[i], home.Locks[i].ActiveSelf);
            Assert.Equal(open[i], home.Pressable(i));
            Assert.Equal(open[i], home.Sparkling(i));
            Assert.Equal(decorated[i], home.Decorations[i].ActiveSelf);
        }

        Assert.Equal(open.Count(o => o), home.Manager.curUnlockCount);
    }

    [Fact]
    public void TheTermsSlideInOnlyOnTheFirstRun()
    {
        var first = new HomeFixture();
        // At 0.05 seconds the terms are still hidden; by 0.4, past the fly-in, they show and the
        // run is marked in the store.
        first.Scene.Run(0.05f);
        Assert.False(first.Terms.ActiveSelf);
        first.Scene.Run(0.35f);
        Assert.True(first.Terms.ActiveSelf);
        Assert.Equal(1, first.Scene.World.Store.GetInt("Term", 0));

        var second = new HomeFixture(store => store.SetInt("Term", 1));
        // A full second is well past the moment the terms would have appeared.
        second.Scene.Run(1f);
        Assert.False(second.Terms.ActiveSelf);
    }

    [Fact]
    public void ALevelButtonRemembersItsLevelAndOpensTheHub()
    {
        var home = new HomeFixture();
        home.Scene.Run(0.5f);
        home.Manager.LoadScene(2);
        // The level is stored at once, before the frames in which the hub becomes the active
        // scene.
        Assert.Equal(2, home.Scene.World.Store.GetInt("Grade", 0));
        home.Scene.Run(0.05f);
        Assert.Equal("L1", home.Scene.World.Scenes.ActiveName);
    }

    [Fact]
    public void ResetForgetsEverythingAndGoesToTheMenu()
    {
        var home = new HomeFixture(store =>
        {
            store.SetString("level", "1110");
            store.SetInt("Term", 1);
            // A sound setting is stored next to the progress, because the reset has to clear that
            // too.
            store.SetFloat("BGMVolume", 0.2f);
        });
        home.Scene.Run(0.5f);
        home.Manager.ResetAndLoadMenu();
        home.Scene.Run(0.05f);

        var store = home.Scene.World.Store;
        Assert.False(store.HasKey("level") || store.HasKey("Term") || store.HasKey("BGMVolume"));
        Assert.Equal("Menu", home.Scene.World.Scenes.ActiveName);
    }

    [Fact]
    public void ThePrivacyButtonWorksInASceneWithoutALinkOpener()
    {
        var saved = GameSettings.Current;
        // With the gate on, the link stays pending, so its full address can be read without
        // opening anything.
        GameSettings.Current = new GameSettings { FeedHost = "https://feeds.example.test", ParentalGate = true };
        try
        {
            var home = new HomeFixture();
            home.Scene.Run(0.05f);
            home.Manager.LearnMore();

            var gate = home.Scene.World.Find(ParentalGate.ObjectName)?.GetComponent<ParentalGate>();
            Assert.Equal("https://feeds.example.test/privacy-mobile.html", gate?.PendingLink);
        }
        finally
        {
            // The settings are static, so they are restored even when an assertion fails.
            GameSettings.Current = saved;
        }
    }
}
