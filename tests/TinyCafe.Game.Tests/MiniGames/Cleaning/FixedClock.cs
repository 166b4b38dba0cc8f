namespace TinyCafe.Game.Tests.MiniGames.Cleaning;

/// <summary>A clock stopped at one moment of local time.</summary>
public sealed class FixedClock(DateTime local) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(local, DateTimeKind.Utc));
}
