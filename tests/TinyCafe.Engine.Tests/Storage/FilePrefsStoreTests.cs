using TinyCafe.Engine.Storage;

namespace TinyCafe.Engine.Tests.Storage;

public sealed class FilePrefsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tinycafe-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void ValuesSurviveANewInstance_WithExactFloats_AndLeaveNoTemporaryFile()
    {
        var store = Open();
        store.SetInt("Grade", -7);
        store.SetFloat("BGMVolume", 0.1f);
        store.SetFloat("Third", 1f / 3f);
        store.SetFloat("Tiny", float.Epsilon);
        store.SetFloat("Odd", float.NaN);
        store.SetString("level", "1100 \"ü\"\n");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");

        var again = Open();
        Assert.Equal(-7, again.GetInt("Grade"));
        Assert.Equal(0.1f, again.GetFloat("BGMVolume"));
        Assert.Equal(1f / 3f, again.GetFloat("Third"));
        Assert.Equal(float.Epsilon, again.GetFloat("Tiny"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.Equal("1100 \"ü\"\n", again.GetString("level"));
        Assert.False(again.HasKey("Gone"));
        Assert.Equal([FilePrefsStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Contains("\"type\": \"int\"", File.ReadAllText(again.FilePath));
        Assert.Empty(_log);
    }

    [Fact]
    public void ReadingAKeyOfAnotherKindGivesTheDefault()
    {
        var store = Open();
        store.SetString("Vibrate", "1");
        store.SetInt("BGMVolume", 1);

        Assert.Equal(5, store.GetInt("Vibrate", 5));
        Assert.Equal(0.5f, store.GetFloat("BGMVolume", 0.5f));
        Assert.Equal("x", Open().GetString("BGMVolume", "x"));
    }

    [Fact]
    public void DeleteAllEmptiesTheFileToo()
    {
        var store = Open();
        store.SetInt("CoinCount", 3);
        store.DeleteAll();

        Assert.False(Open().HasKey("CoinCount"));
        Assert.Equal(3, Open().GetInt("CoinCount", 3));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"version\": 1, \"values\": { \"Grade\": ")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void DamagedFileIsKeptAside_AndTheStoreStartsFromDefaults(string content)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, FilePrefsStore.FileName);
        File.WriteAllText(path, content);

        var store = Open();
        Assert.Equal("1000", store.GetString("level", "1000"));
        store.SetInt("Grade", 1);

        var aside = Assert.Single(Directory.GetFiles(_folder, FilePrefsStore.FileName + ".corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log, line => line.Contains("is damaged") && line.Contains(Path.GetFileName(aside)));
        Assert.Equal(1, Open().GetInt("Grade"));
    }

    [Fact]
    public void NonsenseEntriesAreDroppedButTheRestKept_WithTheOriginalCopiedAside()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, FilePrefsStore.FileName), """
            { "version": 1, "values": {
              "Grade": { "type": "int", "value": 2 },
              "Big": { "type": "int", "value": 3000000000 },
              "Odd": { "type": "colour", "value": "red" } } }
            """);

        var store = Open();

        Assert.Equal(2, store.GetInt("Grade"));
        Assert.False(store.HasKey("Big"));
        Assert.Single(Directory.GetFiles(_folder, "*.corrupt-*"));
        Assert.Contains(_log, line => line.Contains("Big, Odd"));
    }

    [Theory]
    [InlineData("/data/xdg", "/data/xdg/TinyCafe")]
    [InlineData("", "/home/kid/.local/share/TinyCafe")]
    [InlineData(null, "/home/kid/.local/share/TinyCafe")]
    [InlineData("relative/path", "/home/kid/.local/share/TinyCafe")]
    public void LinuxDataFolderFollowsXdg(string? xdg, string expected) =>
        Assert.Equal(expected, UserDataFolder.ResolveXdg(xdg, "/home/kid"));

    private FilePrefsStore Open() => new(_folder, _log.Add);
}
