using System.Text;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("curbside-prefs-").FullName;
    readonly StringWriter logText = new();
    readonly Log log;

    public FilePreferenceStoreTests() => log = new Log(logText, LogLevel.Debug, echoWarnings: false);

    string PrefsPath => Path.Combine(dir, "prefs.json");

    FilePreferenceStore Open() => new(PrefsPath, log);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_of_every_type_survive_a_new_store_on_the_same_file()
    {
        var store = Open();
        store.SetInt("Cash", 1250);
        store.SetInt("Negative", int.MinValue);
        store.SetFloat("UnlockCarProgress", 0.1f);
        store.SetFloat("Odd", float.NaN);
        store.SetString("SelectedCharType", "CashChar");
        store.SetString("Quoted", "a \"b\" <c> é\n");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        store.Flush();

        var again = Open();
        Assert.Equal(1250, again.GetInt("Cash"));
        Assert.Equal(int.MinValue, again.GetInt("Negative"));
        Assert.Equal(0.1f, again.GetFloat("UnlockCarProgress"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.Equal("CashChar", again.GetString("SelectedCharType"));
        Assert.Equal("a \"b\" <c> é\n", again.GetString("Quoted"));
        Assert.False(again.HasKey("Gone"));
        Assert.Null(again.SetAsidePath);
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void Text_that_is_not_valid_unicode_does_not_stop_a_save()
    {
        var store = Open();
        store.SetString("Broken\ud800", "half a pair \udc00");
        store.SetInt("Cash", 8);
        store.Flush(); // a lone surrogate is written as U+FFFD; the rest of the file is whole
        var again = Open();
        Assert.Equal(8, again.GetInt("Cash"));
        Assert.Null(again.SetAsidePath);
    }

    [Fact]
    public void Types_are_kept_apart_in_the_file()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.SetFloat("B", 1f);
        store.SetString("C", "1");
        store.Flush();

        var again = Open();
        Assert.Equal(1, again.GetInt("A", -1));
        Assert.Equal(-1f, again.GetFloat("A", -1f));
        Assert.Equal(1f, again.GetFloat("B", -1f));
        Assert.Equal(-1, again.GetInt("B", -1));
        Assert.Equal("1", again.GetString("C", "x"));
        Assert.Equal(-1, again.GetInt("C", -1));
    }

    [Fact]
    public void Tick_writes_when_dirty_at_most_a_few_times_a_second()
    {
        var store = Open();
        store.SetInt("Cash", 1);
        store.Tick(10f);
        Assert.Equal(1, Open().GetInt("Cash"));

        store.SetInt("Cash", 2);
        store.Tick(10.1f);
        Assert.Equal(1, Open().GetInt("Cash")); // too soon after the last write
        store.Tick(10f + FilePreferenceStore.MinimumWriteInterval);
        Assert.Equal(2, Open().GetInt("Cash"));

        File.Delete(PrefsPath);
        store.Tick(20f); // nothing changed, nothing written
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_write_made_just_before_a_normal_exit_is_kept()
    {
        using (var host = new HeadlessHost(preferences: Open()))
        {
            host.Step();
            host.Engine.Preferences.SetInt("CurrentLevel", 7);
        }
        Assert.Equal(7, Open().GetInt("CurrentLevel"));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_previous_file_intact()
    {
        var store = Open();
        store.SetInt("Cash", 40);
        store.Flush();
        // A write that died before its rename leaves only a partial temporary file behind.
        File.WriteAllText(PrefsPath + ".tmp", "{\"format\":1,\"sha256\":\"00\",\"valu");

        var again = Open();
        Assert.Equal(40, again.GetInt("Cash"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void A_write_that_fails_leaves_the_previous_file_whole()
    {
        var store = Open();
        store.SetInt("Cash", 40);
        store.Flush();
        Directory.CreateDirectory(PrefsPath + ".tmp"); // the temporary file cannot be made
        store.SetInt("Cash", 41);
        store.Flush();

        Assert.Equal(1, log.WarningCount);
        Directory.Delete(PrefsPath + ".tmp");
        Assert.Equal(40, Open().GetInt("Cash"));
        store.Flush(); // still dirty: the next chance writes it
        Assert.Equal(41, Open().GetInt("Cash"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("edited")]
    [InlineData("not json")]
    [InlineData("empty")]
    [InlineData("wrong format")]
    [InlineData("unknown type")]
    public void An_unreadable_file_is_set_aside_and_defaults_are_read(string damage)
    {
        var store = Open();
        store.SetInt("Cash", 900);
        store.SetString("SelectedCharType", "ChestChar");
        store.Flush();
        string good = File.ReadAllText(PrefsPath);
        string bad = damage switch
        {
            "truncated" => good[..(good.Length - 12)],
            "edited" => good.Replace("900", "999999", StringComparison.Ordinal),
            "not json" => "this is not a save file",
            "empty" => "",
            "wrong format" => good.Replace("\"format\":1", "\"format\":9", StringComparison.Ordinal),
            _ => "{\"format\":1,\"sha256\":\"" + Sha("{\"K\":{\"bool\":true}}") + "\",\"values\":{\"K\":{\"bool\":true}}}",
        };
        File.WriteAllText(PrefsPath, bad);

        var again = Open();
        Assert.Equal(0, again.GetInt("Cash"));
        Assert.Equal("", again.GetString("SelectedCharType"));
        Assert.False(again.HasKey("K"));
        Assert.NotNull(again.SetAsidePath);
        Assert.Equal(bad, File.ReadAllText(again.SetAsidePath!));
        Assert.Matches(@"prefs\.json\.unreadable-\d{8}-\d{6}$", again.SetAsidePath);
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(1, log.WarningCount);
        Assert.Contains("kept as", logText.ToString(), StringComparison.Ordinal);

        // The store works from defaults and saves normally again.
        again.SetInt("Cash", 5);
        again.Flush();
        Assert.Equal(5, Open().GetInt("Cash"));
    }

    [Fact]
    public void Two_unreadable_files_in_one_second_are_both_kept()
    {
        File.WriteAllText(PrefsPath, "first");
        var a = Open().SetAsidePath;
        File.WriteAllText(PrefsPath, "second");
        var b = Open().SetAsidePath;
        Assert.NotEqual(a, b);
        Assert.Equal("first", File.ReadAllText(a!));
        Assert.Equal("second", File.ReadAllText(b!));
    }

    [Fact]
    public void A_failed_write_stays_dirty_and_is_retried()
    {
        string blocked = Path.Combine(dir, "blocked");
        var store = new FilePreferenceStore(Path.Combine(blocked, "prefs.json"), log);
        store.SetInt("Cash", 3);
        store.Flush(); // the folder does not exist: the write fails without an exception
        store.Tick(1f);
        Assert.Equal(1, log.WarningCount); // said once
        Assert.Equal(3, store.GetInt("Cash"));

        Directory.CreateDirectory(blocked);
        store.Tick(2f);
        Assert.Equal(3, new FilePreferenceStore(Path.Combine(blocked, "prefs.json"), log).GetInt("Cash"));
    }

    static string Sha(string text) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
