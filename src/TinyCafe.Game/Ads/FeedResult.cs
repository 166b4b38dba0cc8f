using System.Diagnostics.CodeAnalysis;

namespace TinyCafe.Game.Ads;

/// <summary>
/// The outcome of fetching or reading a feed: a value, or the reason there is none.
/// Network and parse failures are ordinary outcomes here, so nothing in the feed path throws.
/// </summary>
public sealed class FeedResult<T>
    where T : class
{
    private FeedResult(T? value, string? error)
    {
        Value = value;
        Error = error;
    }

    /// <summary>Set when <see cref="IsOk"/>.</summary>
    public T? Value { get; }

    /// <summary>Why there is no value; null when <see cref="IsOk"/>.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Value))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool IsOk => Error is null;

    public static FeedResult<T> Ok(T value) => new(value, null);

    public static FeedResult<T> Fail(string error) => new(null, error);
}
