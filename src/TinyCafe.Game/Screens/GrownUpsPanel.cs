using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The grown-ups' card of the settings popup: the child lock (<see cref="ChildLock"/>), the large mouse pointer
/// and the game's language (<see cref="LanguageSetting"/>), all stored. It opens only after the grown-up question. Lifecycle: sits beside the scene's
/// settings manager; <see cref="Open"/> (the badge button) asks the question, the right answer shows the card
/// with the stored state, <see cref="Close"/> hides it. A lock forced on by the host cannot be switched off here.
/// </summary>
public sealed class GrownUpsPanel : Controller
{
    /// <summary>1 while the pointer is drawn large (the host reads it).</summary>
    public const string LargePointerKey = "LargePointer";

    /// <summary>The card with the shade around it, hidden until the question is answered.</summary>
    public SceneObject? card;

    public Toggle? childLockToggle;
    public Toggle? largePointerToggle;

    /// <summary>The language of each language button, by button: a code, or "" to follow the system's language.</summary>
    public string[] languages = [];

    /// <summary>The mark shown on the chosen language's button, by button.</summary>
    public SceneObject?[] languageMarks = [];

    public static bool IsPointerLarge(Engine.Storage.IPrefsStore store) => store.GetInt(LargePointerKey) == 1;

    /// <summary>The badge button: the grown-up question first.</summary>
    public void Open()
    {
        if (card is null)
        {
            Log("Grown-ups Card Not Set");
            return;
        }

        ParentalGate.Ask(World, Show);
    }

    /// <summary>Shows the card with the stored settings (called on the right answer).</summary>
    public void Show()
    {
        card?.SetActive(true);
        if (childLockToggle is not null)
        {
            childLockToggle.SetIsOnWithoutNotify(ChildLock.IsOn(Store));
            childLockToggle.Interactable = !ChildLock.Forced;
        }

        largePointerToggle?.SetIsOnWithoutNotify(IsPointerLarge(Store));
        MarkLanguage();
    }

    public void Close() => card?.SetActive(false);

    public void ChildLockToggleControl()
    {
        if (childLockToggle is not null && !ChildLock.Forced)
        {
            Store.SetInt(ChildLock.StoreKey, childLockToggle.IsOn ? 1 : 0);
            Trace(childLockToggle.IsOn ? "Child lock on" : "Child lock off");
        }
    }

    public void LargePointerToggleControl()
    {
        if (largePointerToggle is not null)
        {
            Store.SetInt(LargePointerKey, largePointerToggle.IsOn ? 1 : 0);
        }
    }

    /// <summary>A language button: every text of the game is in that language from now on, and at the next start.</summary>
    public void ChooseLanguage(int choice)
    {
        if (choice < 0 || choice >= languages.Length)
        {
            Log($"No language {choice} on the grown-ups' card");
            return;
        }

        LanguageSetting.Set(World, languages[choice]);
        MarkLanguage();
    }

    private void MarkLanguage()
    {
        var stored = LanguageSetting.Stored(World);
        for (var i = 0; i < languageMarks.Length; i++)
        {
            languageMarks[i]?.SetActive(i < languages.Length && string.Equals(languages[i], stored, StringComparison.OrdinalIgnoreCase));
        }
    }
}
