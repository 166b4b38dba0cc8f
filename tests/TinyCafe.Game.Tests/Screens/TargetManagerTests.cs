/*
 * Checks how TargetManager turns a stored string of level digits into buttons, locks and texts,
 * and how the end of a level extends that string. The world is built on a CountingStore, so a test
 * can tell an unchanged value from one written again. Build seeds the store, adds the popup and
 * lets it start; the tests then call LevelEndCheck and run the scene for the delayed redraw.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Storage;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Screens;

[Collection("Game statics")]
public class TargetManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so neither progress nor the write
    /// count carries over.
    /// </summary>
    private readonly CountingStore _store = new();
    private readonly TestScene _scene;

    /// <summary>
    /// The store goes in through the options because the world must have it from the start; the
    /// field initialiser has already run by then.
    /// </summary>
    public TargetManagerTests() => _scene = new TestScene(new WorldOptions { Store = _store });

    /// <summary>A store in memory that counts its writes.</summary>
    private sealed class CountingStore : IPrefsStore
    {
        private readonly MemoryPrefsStore _inner = new();

        /// <summary>
        /// Counts the three setters and not the deletes. It can be set from outside so that a test
        /// can discard the writes of its own preparation.
        /// </summary>
        public int Writes { get; set; }

        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

        public void SetInt(string key, int value)
        {
            Writes++;
            _inner.SetInt(key, value);
        }

        public void SetFloat(string key, float value)
        {
            Writes++;
            _inner.SetFloat(key, value);
        }

        public void SetString(string key, string value)
        {
            Writes++;
            _inner.SetString(key, value);
        }

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void DeleteAll() => _inner.DeleteAll();
    }

    private (TargetManager Manager, SceneObject[] Buttons, SceneObject[] Locks, SceneObject[] Texts) Build(string? stored)
    {
        // A null leaves the key absent, which is how a mode never played before looks. The value
        // has to be stored before the manager starts, since it draws the locks from it.
        if (stored is not null)
        {
            _scene.World.Store.SetString("ModeTest", stored);
        }

        var buttons = Enumerable.Range(0, 6).Select(i => _scene.Add($"Level{i}")).ToArray();
        var locks = Enumerable.Range(0, 6).Select(i => _scene.Add($"Lock{i}")).ToArray();
        var texts = new[] { _scene.Add("Playing"), _scene.Add("Done") };
        TargetManager manager = null!;
        _scene.Add("Popup", configure: o =>
        {
            manager = o.AddComponent<TargetManager>();
            manager.levelMode = "ModeTest";
            manager.btns = buttons;
            manager.locks = locks;
            manager.texts = texts;
        });
        // A short run lets the manager start and draw its first state before the parts are handed
        // back.
        _scene.Run(0.05f);
        return (manager, buttons, locks, texts);
    }

    /// <summary>
    /// Turns lock pictures into open levels: an active lock means closed, so the result reads in
    /// the same order as the digits.
    /// </summary>
    private static bool[] Open(SceneObject[] locks) => [.. locks.Select(l => !l.ActiveSelf)];

    [Fact]
    public void AFreshModeStoresItsFirstLevelOpenAndWaitsInvisible()
    {
        var (manager, buttons, locks, texts) = Build(null);

        Assert.Equal("100000", _scene.World.Store.GetString("ModeTest", ""));
        Assert.Equal([true, false, false, false, false, false], Open(locks));
        Assert.True(CanvasGroups.Interactable(buttons[0]));
        Assert.False(CanvasGroups.Interactable(buttons[1]));
        Assert.True(texts[0].ActiveSelf);
        Assert.False(texts[1].ActiveSelf);
        Assert.Equal("100000", manager.levelStr);
    }

    [Fact]
    public void ALevelsEndOpensTheNextAndRedrawsItsLockAMomentLater()
    {
        var (manager, _, locks, texts) = Build("110000");
        // Hides the popup first, so the alpha of 1 checked below can only come from LevelEndCheck.
        manager.GameObject.VisibleObj(false);

        manager.LevelEndCheck();
        Assert.Equal("111000", _scene.World.Store.GetString("ModeTest", ""));
        Assert.Equal(1f, manager.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(texts[0].ActiveSelf);
        Assert.True(texts[1].ActiveSelf);
        // The store already says "111000", but the third lock is still drawn; it disappears only
        // in the run that follows.
        Assert.True(locks[2].ActiveSelf);

        _scene.Run(0.35f);
        Assert.Equal([true, true, true, false, false, false], Open(locks));
    }

    [Fact]
    public void WithEveryLevelOpenTheEndWritesNothing()
    {
        var (manager, _, _, _) = Build("111111");
        // Seeding in Build went through the counting setter, so the count has to be cleared before
        // the call under test.
        _store.Writes = 0;

        manager.LevelEndCheck();
        // The run covers the delayed redraw as well, so a write made there would also be counted.
        _scene.Run(0.35f);

        Assert.Equal("111111", _scene.World.Store.GetString("ModeTest", ""));
        Assert.Equal(0, _store.Writes);
    }
}
