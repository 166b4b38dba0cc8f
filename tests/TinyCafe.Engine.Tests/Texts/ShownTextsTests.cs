/*
 * Checks that ShownTexts.Of gathers the translatable texts of a whole object tree, both from Text
 * components and from members marked ShownText.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Texts;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tests.Texts;

public sealed class ShownTextsTests
{
    /// <summary>A controller that shows lines of its own, as a dialogue box does.</summary>
    private sealed class Lines : Component
    {
        [ShownText]
        public string[] Dialogues = ["Hello!", "", "Let's bake."];

        [ShownText]
        public string Title { get; set; } = "Kitchen";

        /// <summary>
        /// Has no mark, so it must be missing from the result although it is a public string too.
        /// </summary>
        public string NotShown = "debug";
    }

    [Fact]
    public void TextsAndMarkedMembersAreFoundThroughTheWholeTreeButNotTextsShownAsTheyAre()
    {
        var root = new SceneObject("Root");
        root.AddComponent<Text>().Content = "Soup";
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Lines>();
        var name = new SceneObject("Name");
        name.Transform.SetParent(child.Transform);
        var own = name.AddComponent<Text>();
        own.Content = "Français";
        // Text shown as it is needs no translation, so "Français" must be left out.
        own.Translate = false;
        new SceneObject("Empty").Transform.SetParent(root.Transform);

        // Sorting by ordinal makes the check independent of the order in which the tree is walked.
        Assert.Equal(["Hello!", "Kitchen", "Let's bake.", "Soup"], ShownTexts.Of(root).Order(StringComparer.Ordinal));
    }
}
