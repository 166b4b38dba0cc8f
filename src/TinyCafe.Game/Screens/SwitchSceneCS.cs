using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>A button's scene change after a click: the current scene again at once, or a named one 0.3 seconds later.</summary>
public sealed class SwitchSceneCS : Controller
{
    public const float LevelDelay = 0.3f;

    /// <summary>The scene <see cref="LoadLevel"/> is about to load.</summary>
    public string levelName = "";

    private SettingsManager? _settings;

    public void LoadCurrentScene()
    {
        _settings?.BtnClickSnd();
        World.Scenes.Load(World.Scenes.ActiveName);
    }

    public void LoadLevel(string str)
    {
        _settings?.BtnClickSnd();
        levelName = str;
        Invoke(nameof(LoadScene), LevelDelay);
    }

    /// <summary>The delayed half of <see cref="LoadLevel"/>.</summary>
    public void LoadScene() => World.Scenes.Load(levelName);

    protected override void Start() => _settings = GameObject.GetComponent<SettingsManager>();
}
