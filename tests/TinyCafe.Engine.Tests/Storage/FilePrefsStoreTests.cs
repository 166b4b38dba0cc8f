/*
 * Checks that preferences survive on disk, convert between kinds without loss, and recover from
 * damaged, oversized or blocked files. The tests share a pattern: prepare the folder through a
 * store or with WriteFile, then call Open again to act as a new start of the game that knows only
 * what the disk holds. Stores opened within a test log into the same list, so the counts of log
 * lines cover all its starts together. Outside BeginFrame and EndFrame a change is expected on
 * disk at once, which is why tests reopen without closing anything.
 */
using System.Globalization;
using TinyCafe.Engine.Storage;

namespace TinyCafe.Engine.Tests.Storage;

public sealed class FilePrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each its own folder.
    /// The folder is not created here; the store or WriteFile does that.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tinycafe-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    public void Dispose()
    {
        // Some cases never touch the disk, and deleting a missing folder would throw.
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
        // A third has no short decimal form, so the exact comparison below fails if the file keeps
        // too few digits.
        store.SetFloat("Third", 1f / 3f);
        store.SetFloat("Tiny", float.Epsilon);
        // JSON has no number for NaN, so the store needs a form of its own for it. The check uses
        // IsNaN because the == operator finds NaN unequal to itself.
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
        // The file must be alone in the folder, with no temporary file left from saving.
        Assert.Equal([FilePrefsStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Contains("\"type\": \"int\"", File.ReadAllText(again.FilePath));
        Assert.Empty(_log);
    }

    /// <summary>
    /// A value converts only if it comes through whole. 16777217 is 2^24 + 1, which a float cannot
    /// hold, so the reader gets its default; 3.0 is a whole number and reads as 3, but 0.5 does
    /// not. "0042" is refused as an int because its leading zeros would be lost. An int may be read
    /// as a string, a float may not.
    /// </summary>
    public static TheoryData<string, string, string> Mismatches => new()
    {
        // stored as → read as: what the reader gets (its default is "default" / -1 / -1.5)
        { "int:1100", "string", "1100" },
        { "int:-7", "float", "-7" },
        { "int:16777217", "float", "-1.5" },
        { "float:3", "int", "3" },
        { "float:0.5", "int", "-1" },
        { "float:0.5", "string", "default" },
        { "string:42", "int", "42" },
        { "string:0042", "int", "-1" },
        { "string:1x00", "int", "-1" },
        { "string:0.25", "float", "0.25" },
        { "string:", "float", "-1.5" },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void AValueOfAnotherKindIsReadWhenNothingIsLost_AndItsKeyLoggedOnce(string stored, string readAs, string expected)
    {
        var memory = new MemoryPrefsStore();
        // Written through one store and read through another, so the kind has to come from the
        // file.
        Write(Open(), stored);
        Write(memory, stored);

        var reopened = Open();
        Assert.Equal(expected, Read(reopened, readAs));
        // The second read must give the same answer without a second log line, also where the
        // value was refused.
        Assert.Equal(expected, Read(reopened, readAs));
        var line = Assert.Single(_log);
        Assert.StartsWith("Preferences entry \"level\" holds a", line);
        // The article follows the kind: "an int", but "a float" and "a string".
        Assert.Contains($"where a{(readAs == "int" ? "n" : "")} {readAs} is read", line);
        // Playthroughs run on the memory store: it reads the same way.
        Assert.Equal(expected, Read(memory, readAs));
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
        // Damage does not throw: the caller simply gets its default.
        Assert.Equal("1000", store.GetString("level", "1000"));
        // Saving after the damage must create a good new file and leave the copy set aside as it
        // was.
        store.SetInt("Grade", 1);

        var aside = Assert.Single(Directory.GetFiles(_folder, FilePrefsStore.FileName + ".corrupt-*"));
        // The suffix is eight digits, a dash and six digits; AsideFiles finds copies by the part
        // before them.
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log, line => line.Contains("is damaged") && line.Contains(Path.GetFileName(aside)));
        Assert.Equal(1, Open().GetInt("Grade"));
    }

    [Fact]
    public void NonsenseEntriesAreDroppedAndTheCleanedFileWrittenBack_SoFiveStartsKeepOneCopy()
    {
        // Grade is good. Big is above the largest int, 2147483647, and Odd has a type the store
        // does not know, so those two are dropped.
        const string content = """
            { "version": 1, "values": {
              "Grade": { "type": "int", "value": 2 },
              "Big": { "type": "int", "value": 3000000000 },
              "Odd": { "type": "colour", "value": "red" } } }
            """;
        WriteFile(content);

        for (var start = 0; start < 5; start++)
        {
            var store = Open();
            Assert.Equal(2, store.GetInt("Grade"));
            Assert.False(store.HasKey("Big"));
        }

        // Only the first start finds nonsense. It writes the cleaned file back, so the other four
        // add neither a copy nor a log line.
        var aside = Assert.Single(AsideFiles());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains("Big, Odd", Assert.Single(_log));
        Assert.DoesNotContain("Odd", File.ReadAllText(Path.Combine(_folder, FilePrefsStore.FileName)));
    }

    [Fact]
    public void TheSameDamageTwiceIsKeptOnce_AndOnlyTheNewestFewCopiesStay()
    {
        for (var start = 0; start < 2; start++)
        {
            WriteFile("{ damaged");
            Open().GetInt("Grade");
        }

        // The second start recognises the same content and keeps no new copy, yet still logs where
        // the damaged file is kept.
        Assert.Single(AsideFiles());
        Assert.All(_log, line => Assert.Contains("kept it as", line));
        Assert.Equal(2, _log.Count);

        for (var start = 0; start < 5; start++)
        {
            WriteFile($"{{ damaged differently {start}");
            Open().GetInt("Grade");
        }

        var kept = AsideFiles().Select(File.ReadAllText).ToList();
        // Six different damaged contents have been seen by now; only three copies remain, the
        // latest among them.
        Assert.Equal(3, kept.Count);
        Assert.Contains("{ damaged differently 4", kept);
    }

    [Fact]
    public void AByteOrderMarkBeforeTheFileIsAccepted()
    {
        Directory.CreateDirectory(_folder);
        // Written as raw bytes because File.WriteAllText adds no byte order mark; EF BB BF is the
        // UTF-8 one.
        File.WriteAllBytes(Path.Combine(_folder, FilePrefsStore.FileName),
            [0xEF, 0xBB, 0xBF, .. """{ "version": 1, "values": { "level": { "type": "string", "value": "1100" } } }"""u8]);

        Assert.Equal("1100", Open().GetString("level", "1000"));
        Assert.Empty(_log);
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void AFileFarLargerThanTheGameWritesIsSetAsideWithoutBeingRead()
    {
        // The padding alone fills MaxFileBytes, so the JSON around it pushes the file over the
        // limit. The text is valid JSON, so only its size can be the reason for setting it aside.
        WriteFile("""{ "version": 1, "values": { "pad": { "type": "string", "value": "PAD" } } }""".Replace("PAD", new string('x', (int)FilePrefsStore.MaxFileBytes)));

        var store = Open();

        Assert.False(store.HasKey("pad"));
        Assert.Single(AsideFiles());
        Assert.Contains("far larger than the game ever writes", Assert.Single(_log));
        // The file is moved, not copied, and no new one appears until something is saved.
        Assert.False(File.Exists(Path.Combine(_folder, FilePrefsStore.FileName)));
    }

    [Fact]
    public void ChangesInAFrameAreWrittenOnceAtItsEnd_WithTheLastValue()
    {
        var store = Open();
        store.SetFloat("BGMVolume", 1f);
        var file = Path.Combine(_folder, FilePrefsStore.FileName);
        var before = File.ReadAllText(file);

        store.BeginFrame();
        for (var step = 0; step <= 50; step++)
        {
            store.SetFloat("BGMVolume", step / 100f);
        }

        // Within the frame the disk keeps the old text while reads already see the last value, 50
        // / 100 = 0.5.
        Assert.Equal(before, File.ReadAllText(file));
        Assert.Equal(0.5f, store.GetFloat("BGMVolume"));
        store.EndFrame();

        Assert.Equal(0.5f, Open().GetFloat("BGMVolume"));
        // After EndFrame, changes go straight to disk again.
        store.SetInt("Grade", 2);
        Assert.Equal(2, Open().GetInt("Grade"));
    }

    [Fact]
    public void AFolderInTheFilesPlaceIsReportedWhenLoading_AndFailedSavesOnce()
    {
        // A folder under the file's name makes both reading and saving fail.
        Directory.CreateDirectory(Path.Combine(_folder, FilePrefsStore.FileName));

        var store = Open();
        Assert.Equal("1000", store.GetString("level", "1000"));
        Assert.Contains("is a folder, not a file", Assert.Single(_log));

        store.SetInt("Grade", 1);
        store.SetInt("Grade", 2);
        Assert.Equal(2, store.GetInt("Grade"));
        // One line for loading and one for the two failed saves; the values still live on in
        // memory.
        Assert.Equal(2, _log.Count);
        Assert.Contains("could not be saved", _log[1]);
    }

    [Fact]
    public void ATemporaryFileLeftByACutOffSaveIsRemovedAtStart()
    {
        WriteFile("""{ "version": 1, "values": { "Grade": { "type": "int", "value": 3 } } }""");
        // The finished file counts and the half-written one is thrown away, not used to restore
        // anything.
        File.WriteAllText(Path.Combine(_folder, FilePrefsStore.FileName + ".tmp"), """{ "version": 1, "val""");

        Assert.Equal(3, Open().GetInt("Grade"));
        Assert.Equal([FilePrefsStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Contains("cut off", Assert.Single(_log));
    }

    /// <summary>
    /// Only an absolute XDG path is used; a missing or relative one falls back to .local/share in
    /// the home folder. Home is passed in, so the test depends on neither the machine nor its
    /// environment.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/TinyCafe")]
    [InlineData("", "/home/kid/.local/share/TinyCafe")]
    [InlineData(null, "/home/kid/.local/share/TinyCafe")]
    [InlineData("relative/path", "/home/kid/.local/share/TinyCafe")]
    public void LinuxDataFolderFollowsXdg(string? xdg, string expected) =>
        Assert.Equal(expected, UserDataFolder.ResolveXdg(xdg, "/home/kid"));

    /// <summary>
    /// Acts as a fresh start on the same folder.
    /// </summary>
    private FilePrefsStore Open() => new(_folder, _log.Add);

    /// <summary>
    /// Goes past the store to plant content it would not write itself.
    /// </summary>
    private void WriteFile(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, FilePrefsStore.FileName), content);
    }

    /// <summary>
    /// The folder must exist already, or GetFiles throws.
    /// </summary>
    private string[] AsideFiles() => Directory.GetFiles(_folder, FilePrefsStore.FileName + ".corrupt-*");

    // "int:1100", "float:0.5" or "string:text" under "level".
    private static void Write(IPrefsStore store, string stored)
    {
        // Splits at the first colon, so "float:0.5" becomes "float" and "0.5", and later colons
        // stay in the text.
        var (kind, text) = (stored[..stored.IndexOf(':')], stored[(stored.IndexOf(':') + 1)..]);
        switch (kind)
        {
            case "int":
                store.SetInt("level", int.Parse(text, CultureInfo.InvariantCulture));
                break;
            case "float":
                store.SetFloat("level", float.Parse(text, CultureInfo.InvariantCulture));
                break;
            default:
                store.SetString("level", text);
                break;
        }
    }

    /// <summary>
    /// The defaults differ from the values in the table, so a refused read can be told from a
    /// converted one. The invariant culture keeps 0.5 from turning into "0,5" on some machines.
    /// </summary>
    private static string Read(IPrefsStore store, string kind) => kind switch
    {
        "int" => store.GetInt("level", -1).ToString(CultureInfo.InvariantCulture),
        "float" => store.GetFloat("level", -1.5f).ToString(CultureInfo.InvariantCulture),
        _ => store.GetString("level", "default"),
    };
}
