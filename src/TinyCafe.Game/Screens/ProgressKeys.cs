namespace TinyCafe.Game.Screens;

/// <summary>The store keys of home-screen progress, with the defaults their readers pass.</summary>
internal static class ProgressKeys
{
    public const string Level = "level";
    public const string LevelFin = "levelFin";
    public const string Grade = "Grade";
    public const string Term = "Term";
    public const string DefaultLevel = "1000";
    public const string DefaultLevelFin = "0000";
}
