namespace TinyCafe.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit integers, floats and strings under string keys. A read of a key
/// that was never written yields the default the reader passes; one that holds another kind is converted when
/// nothing is lost (an int read as a string: 1100 gives "1100"), else it too yields the default. Every write
/// is durable when the call returns, or, between <see cref="BeginFrame"/> and <see cref="EndFrame"/>, when the
/// frame ends.
/// </summary>
public interface IPrefsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>A frame starts: changes may be held until <see cref="EndFrame"/>, so a burst of them is written once.</summary>
    void BeginFrame()
    {
    }

    /// <summary>The frame is over: any change held since <see cref="BeginFrame"/> is written now.</summary>
    void EndFrame()
    {
    }
}
