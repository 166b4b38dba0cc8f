using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Effects;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game;

/// <summary>
/// Opens the game's content: the content library with the game's controllers known to scene files, and the rules
/// every scene keeps (checked by <c>--validate</c>): its camera carries <see cref="AutoResolution"/>, so any scene,
/// also one added later, is sized for a wide screen as the others are; a scene with a settings popup names its
/// tune, so its music is the kept source's that the music button and slider rule; and every object with a drag
/// behaviour is one its contact table knows.
/// </summary>
public static class GameContent
{
    /// <summary>The library at <paramref name="rootPath"/>, or the content folder found above the application when null.</summary>
    public static ContentLibrary Open(string? rootPath = null)
    {
        var library = rootPath is null ? ContentLibrary.FindFromBaseDirectory() : new ContentLibrary(rootPath);
        library.RegisterComponentAssembly(typeof(GameContent).Assembly);
        library.AddSceneRule(CamerasSizeThemselves);
        library.AddSceneRule(ScenesNameTheirTune);
        library.AddSceneRule(ContactTableCheck.UnknownObjects);
        return library;
    }

    private static IEnumerable<(string, string)> CamerasSizeThemselves(IReadOnlyList<SceneObject> roots) =>
        roots.Where(root => root.GetComponent<Camera>() is not null && root.GetComponent<AutoResolution>() is null)
            .Select(root => (root.Name, "a scene's camera carries AutoResolution (add '- AutoResolution' to its components), so a wide screen gets the closer view"));

    private static IEnumerable<(string, string)> ScenesNameTheirTune(IReadOnlyList<SceneObject> roots) =>
        roots.Any(root => root.GetComponent<SceneMusic>() is not null)
            ? []
            : roots.Where(root => root.GetComponent<SettingsManager>() is not null)
                .Select(root => (root.Name, "a scene with settings names its tune (a root object with '- SceneMusic: {track: N}'), so the music button and slider rule its music"));
}
