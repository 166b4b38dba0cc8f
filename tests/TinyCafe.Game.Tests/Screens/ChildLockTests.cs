/*
 * Checks that closing the app, quitting from the dialog and opening a link go through at once
 * without the lock, and raise a parental gate under it. The lock holds when either the stored flag
 * or the static ChildLock.Forced is set. Gate looks the object up anew on each read, so it is null
 * until a refused request raises one and again once it is gone, and Tap answers it through the
 * button around a label. Quit requests and opened links are read from the headless host that the
 * world was built with. Statics changed by a test are put back in Dispose.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Platform;
using TinyCafe.Engine.Texts;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Screens;

/// <summary>
/// The child lock (the close button, the quit dialog and links out, under it and without it) and the rest of the
/// grown-ups' card.
/// </summary>
[Collection("Game statics")]
public sealed class ChildLockTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestScene _scene;
    /// <summary>
    /// Captured when the instance is created, before a test body can replace the static settings.
    /// </summary>
    private readonly GameSettings _saved = GameSettings.Current;

    /// <summary>
    /// The catalogue holds one French entry, so "Soup" shows as "Soupe" in French and as its own
    /// key in English.
    /// </summary>
    public ChildLockTests() => _scene = new TestScene(new WorldOptions
    {
        Host = _host,
        RandomSeed = 7,
        Texts = new Translations([new TextCatalog("fr", "Français", new Dictionary<string, string> { ["Soup"] = "Soupe" })]),
    });

    private World World => _scene.World;

    private ParentalGate? Gate => World.Find(ParentalGate.ObjectName)?.GetComponent<ParentalGate>();

    /// <summary>
    /// xUnit creates an instance per test case, but these statics outlive it; without the reset a
    /// forced lock or changed settings would leak into later tests.
    /// </summary>
    public void Dispose()
    {
        ChildLock.Forced = false;
        GameSettings.Current = _saved;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheCloseButtonClosesOnlyWhenUnlockedAndOtherwiseWaitsForTheRightAnswer(bool stored, bool forced)
    {
        World.Store.SetInt(ChildLock.StoreKey, stored ? 1 : 0);
        ChildLock.Forced = forced;
        var locked = stored || forced;

        // The call does more than answer: when it refuses, it also raises the gate that the rest
        // of the test reads. When it allows the close, it leaves the quitting to its caller, so
        // the host has no request yet.
        Assert.Equal(!locked, ChildLock.AllowsClose(World));
        Assert.False(_host.QuitRequested);
        if (!locked)
        {
            Assert.Null(Gate);
            return;
        }

        Tap(Gate!.WrongAnswer);
        // Gives the world time to drop the answered gate before the lookup is expected to find
        // nothing.
        _scene.Run(0.1f);
        Assert.False(_host.QuitRequested);
        Assert.Null(Gate);

        // Asking twice while a gate is open must still refuse both times and leave a gate whose
        // right answer quits.
        Assert.False(ChildLock.AllowsClose(World));
        Assert.False(ChildLock.AllowsClose(World));
        Tap(Gate!.RightAnswer);
        Assert.True(_host.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheQuitDialogsConfirmButtonAsksFirstUnderTheLock(bool locked)
    {
        World.Store.SetInt(ChildLock.StoreKey, locked ? 1 : 0);
        var dialog = _scene.Add("ExitPanel", configure: o => o.AddComponent<ExitPanel>()).GetComponent<ExitPanel>()!;

        dialog.ExitApplication();

        Assert.Equal(!locked, _host.QuitRequested);
        Assert.Equal(locked, Gate is not null);
        if (locked)
        {
            // Dismissing the gate without an answer counts as a refusal, so the quit must not
            // follow.
            Gate!.Close();
            Assert.False(_host.QuitRequested);
        }
    }

    [Fact]
    public void LinksOutAskAGrownUpUnderTheLockEvenWhenTheBuildTurnsTheQuestionOff()
    {
        // With the question turned off and no lock stored, the first link reaches the host
        // directly. Once the lock is stored, the second is held back although this setting is
        // unchanged.
        GameSettings.Current = new GameSettings { ParentalGate = false };
        Assert.True(LinkOpener.Open(World, "https://example.org/a"));
        Assert.Equal(["https://example.org/a"], _host.OpenedUrls);

        World.Store.SetInt(ChildLock.StoreKey, 1);
        // True is returned even though the link is only pending, so the result does not tell
        // whether a page was opened.
        Assert.True(LinkOpener.Open(World, "https://example.org/b"));
        Assert.Equal("https://example.org/b", Gate?.PendingLink);
        Assert.Single(_host.OpenedUrls);

        Tap(Gate!.RightAnswer);
        Assert.Equal(["https://example.org/a", "https://example.org/b"], _host.OpenedUrls);
    }

    [Fact]
    public void TheGrownUpsCardOpensOnTheRightAnswerAndStoresItsSwitches()
    {
        var panel = AddGrownUpsPanel();
        // Only the pointer flag is stored, so the two toggles must differ when the card opens,
        // which shows that each reads its own key.
        World.Store.SetInt(GrownUpsPanel.LargePointerKey, 1);

        panel.Open();
        Tap(Gate!.WrongAnswer);
        _scene.Run(0.1f);
        Assert.False(panel.card!.ActiveSelf);

        panel.Open();
        Tap(Gate!.RightAnswer);
        Assert.True(panel.card!.ActiveSelf);
        Assert.False(panel.childLockToggle!.IsOn);
        Assert.True(panel.largePointerToggle!.IsOn);

        // Changing IsOn raises OnValueChanged, and the handlers wired in AddGrownUpsPanel carry
        // the new value to the store.
        panel.childLockToggle.IsOn = true;
        panel.largePointerToggle.IsOn = false;
        Assert.True(ChildLock.IsOn(World.Store));
        Assert.False(GrownUpsPanel.IsPointerLarge(World.Store));
        panel.Close();
        Assert.False(panel.card.ActiveSelf);
    }

    [Fact]
    public void ALockForcedByTheHostCannotBeSwitchedOffOnTheCard()
    {
        ChildLock.Forced = true;
        var panel = AddGrownUpsPanel();

        panel.Show();

        Assert.True(panel.childLockToggle!.IsOn);
        Assert.False(panel.childLockToggle.Interactable);
        // Even a change made from code must not reach the store: no key is written, and the lock
        // stays on through Forced alone.
        panel.childLockToggle.IsOn = false;
        Assert.False(World.Store.HasKey(ChildLock.StoreKey));
        Assert.True(ChildLock.IsOn(World.Store));
    }

    [Fact]
    public void TheLanguageButtonsStoreTheChoiceAndShowEveryTextInIt()
    {
        var panel = AddGrownUpsPanel();
        panel.languages = ["", "en", "fr"];
        // One mark per language, in the same order, because the chosen index selects both.
        panel.languageMarks = [.. panel.languages.Select(code => TestScene.Build($"Mark {code}", parent: panel.GameObject))];
        var soup = _scene.Add("Soup").AddComponent<Text>();
        soup.Content = "Soup";
        // The system language is set before Show; entry 0 follows it, which is why that choice
        // shows French both here and after English was picked.
        World.Texts.SystemLanguages = ["fr"];
        panel.Show();
        Assert.Equal([true, false, false], panel.languageMarks.Select(mark => mark!.ActiveSelf));
        Assert.Equal("Soupe", soup.Shown);

        panel.ChooseLanguage(1);
        Assert.Equal(("en", "Soup"), (World.Store.GetString(LanguageSetting.StoreKey), soup.Shown));
        Assert.Equal([false, true, false], panel.languageMarks.Select(mark => mark!.ActiveSelf));

        panel.ChooseLanguage(0);
        Assert.Equal(("", "Soupe"), (World.Store.GetString(LanguageSetting.StoreKey), soup.Shown));
        // Index 7 lies outside the three entries, so the call must leave the language as it was.
        panel.ChooseLanguage(7);
        Assert.Equal("fr", World.Texts.Language);
    }

    /// <summary>
    /// The toggle events name their handlers on the panel's own object, so the component has to sit
    /// on that object. The card starts inactive, so a visible card means the panel opened it.
    /// </summary>
    private GrownUpsPanel AddGrownUpsPanel() =>
        _scene.Add("SettingPanel", configure: o =>
        {
            var panel = o.AddComponent<GrownUpsPanel>();
            panel.card = TestScene.Build("Card", parent: o);
            panel.card.SetActive(false);
            panel.childLockToggle = TestScene.Build("Lock", parent: o).AddComponent<Toggle>();
            panel.childLockToggle.OnValueChanged.Add(o, nameof(GrownUpsPanel.ChildLockToggleControl));
            panel.largePointerToggle = TestScene.Build("Pointer", parent: o).AddComponent<Toggle>();
            panel.largePointerToggle.OnValueChanged.Add(o, nameof(GrownUpsPanel.LargePointerToggleControl));
        }).GetComponent<GrownUpsPanel>()!;

    // The gate's answer buttons carry Choose(slot); a tap on a label's button is that call.
    private void Tap(Text? label)
    {
        // The label sits directly under its button, so the click goes through the parent.
        Assert.NotNull(label);
        var button = label.GameObject.Transform.Parent!.GameObject.GetComponent<Button>()!;
        button.OnClick.Invoke();
    }
}
