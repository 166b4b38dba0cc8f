namespace TinyCafe.Engine.Texts;

/// <summary>
/// Marks a text field or property (or an array or list of texts) whose English words the player sees, so that
/// content checks list them with the texts the catalogues still lack. <see cref="UI.Text.Content"/> has it; a
/// controller that shows texts of its own (a dialogue's lines) marks their field and translates them with
/// <see cref="Translations.Translate"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ShownTextAttribute : Attribute;
