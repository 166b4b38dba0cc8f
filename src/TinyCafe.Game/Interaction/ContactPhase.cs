namespace TinyCafe.Game.Interaction;

/// <summary>The moments of a trigger contact a contact-table row acts on.</summary>
[Flags]
public enum ContactPhase
{
    Enter = 1,

    /// <summary>Every physics step while the contact lasts.</summary>
    Stay = 2,

    Exit = 4,

    /// <summary>The first contact and every physics step after it: how rubbing tools report.</summary>
    EnterAndStay = Enter | Stay,
}
