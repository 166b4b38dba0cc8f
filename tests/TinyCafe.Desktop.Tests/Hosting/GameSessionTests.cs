/*
 * Checks where a session keeps its saved game: a scripted run holds it in memory unless a data
 * directory is named, which it then writes to.
 */
using TinyCafe.Desktop.Hosting;
using TinyCafe.Engine.Storage;

namespace TinyCafe.Desktop.Tests.Hosting;

public class GameSessionTests
{
    [Fact]
    public void APlaythroughNeverWritesTheSavedGameUnlessToldWhere()
    {
        var folder = Directory.CreateTempSubdirectory("tinycafe-session-").FullName;

        using (var scripted = GameSession.Create(new HostOptions { Script = "any.yaml", Mute = true }, TextWriter.Null))
        {
            Assert.IsType<MemoryPrefsStore>(scripted.World.Store);
        }

        using var pointed = GameSession.Create(new HostOptions { Script = "any.yaml", DataDirectory = folder, Mute = true }, TextWriter.Null);
        pointed.World.Store.SetInt("level", 3);
        // The session is still open here, so the files must be there before it is disposed.
        Assert.NotEmpty(Directory.GetFiles(folder));
        Directory.Delete(folder, recursive: true);
    }
}
