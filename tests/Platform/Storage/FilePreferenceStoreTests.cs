/*
 * Exercises the JSON preference store on real files: round trips, throttled and failed writes,
 * damaged files and what reaches the log. The usual pattern is to write through one store, flush,
 * perhaps tamper with the file, and then open a second store on the same path, because a fresh
 * store shows what is really on disk. xUnit builds a new instance of the class for each test, so
 * every test has its own folder and a log whose warning count starts at zero. Cases that need
 * pipes or device files return early outside Linux.
 */
using System.Runtime.InteropServices;
using System.Text;
using Curbside.Platform;

namespace Curbside.Tests.Platform.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("curbside-prefs-").FullName;
    readonly StringWriter logText = new();
    readonly Log log;

    /// <summary>
    /// The log is built here because a field initialiser cannot refer to logText, another instance
    /// field.
    /// </summary>
    public FilePreferenceStoreTests() => log = new Log(logText, LogLevel.Debug, echoWarnings: false);

    string PrefsPath => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// Each call loads the file afresh, so it can be used beside a live store to compare memory
    /// with disk.
    /// </summary>
    FilePreferenceStore Open() => new(PrefsPath, log);

    /// <summary>
    /// Recursive, because tests leave set-aside files and folders behind.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_of_every_type_survive_a_new_store_on_the_same_file()
    {
        var store = Open();
        store.SetInt("Cash", 1250);
        store.SetInt("Negative", int.MinValue);
        store.SetFloat("UnlockCarProgress", 0.1f);
        // JSON has no number literal for NaN, so the store needs another way to write it. NaN also
        // differs from itself, hence the IsNaN check further down.
        store.SetFloat("Odd", float.NaN);
        store.SetString("SelectedCharType", "CashChar");
        // Quotes, angle brackets, a non-ASCII letter and a line break all have to survive escaping
        // and decoding.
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
        // No set-aside path and no warning mean that the store accepted its own checksum.
        Assert.Null(again.SetAsidePath);
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void Text_that_is_not_valid_unicode_does_not_stop_a_save()
    {
        var store = Open();
        // The key ends in a high surrogate and the value in a low one, each without its partner,
        // so neither has a UTF-8 encoding.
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
        // Key A holds the integer 1, so asking for a float gives the caller's -1 and not a
        // converted 1. The same holds for the other crossed reads.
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
        // Tick takes a point in time, not a frame length. The first write goes out at once, as
        // there is no earlier one to wait for.
        store.Tick(10f);
        Assert.Equal(1, Open().GetInt("Cash"));

        store.SetInt("Cash", 2);
        store.Tick(10.1f);
        Assert.Equal(1, Open().GetInt("Cash")); // too soon after the last write
        // Exactly MinimumWriteInterval after the write at 10 is late enough; the limit itself
        // counts as allowed.
        store.Tick(10f + FilePreferenceStore.MinimumWriteInterval);
        Assert.Equal(2, Open().GetInt("Cash"));

        // With the file gone, any write by the next tick would show, because it would bring the
        // file back.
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
            // No step follows this change, so only the disposal of the host can save it. The host
            // must be closed before the file is read.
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
        // Opening the store clears away the leftover temporary file, and does so without a
        // warning, since the real save is sound.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void A_write_that_fails_leaves_the_previous_file_whole()
    {
        var store = Open();
        store.SetInt("Cash", 40);
        store.Flush();
        // A folder under the temporary name blocks the file's creation without relying on access
        // rights, which some accounts can bypass.
        Directory.CreateDirectory(PrefsPath + ".tmp"); // the temporary file cannot be made
        store.SetInt("Cash", 41);
        store.Flush();

        Assert.Equal(1, log.WarningCount);
        Directory.Delete(PrefsPath + ".tmp");
        // The value 40 shows that the failed save never touched the real file, although the store
        // already holds 41 in memory.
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
    [InlineData("format as text")]
    [InlineData("format true")]
    [InlineData("format null")]
    [InlineData("unknown type")]
    [InlineData("bad utf-8 in the checksum")]
    [InlineData("bad utf-8 in a key")]
    [InlineData("bad utf-8 in a value")]
    public void An_unreadable_file_is_set_aside_and_defaults_are_read(string damage)
    {
        var store = Open();
        store.SetInt("Cash", 900);
        store.SetString("SelectedCharType", "ChestChar");
        store.Flush();
        string good = File.ReadAllText(PrefsPath);
        // Each kind of damage must be caught by a different check. "edited" stays valid JSON, so
        // only the checksum can expose it, while "unknown type" carries a correct checksum in
        // order to reach the check on value types. The "format" cases keep the checksum and values
        // but give a wrong number or a wrong JSON type. The last arm serves "bad utf-8 in a
        // value".
        byte[] bad = damage switch
        {
            "truncated" => Utf8(good[..(good.Length - 12)]),
            "edited" => Utf8(good.Replace("900", "999999", StringComparison.Ordinal)),
            "not json" => Utf8("this is not a save file"),
            "empty" => [],
            "wrong format" => Utf8(good.Replace("\"format\":1", "\"format\":9", StringComparison.Ordinal)),
            "format as text" => Utf8(good.Replace("\"format\":1", "\"format\":\"1\"", StringComparison.Ordinal)),
            "format true" => Utf8(good.Replace("\"format\":1", "\"format\":true", StringComparison.Ordinal)),
            "format null" => Utf8(good.Replace("\"format\":1", "\"format\":null", StringComparison.Ordinal)),
            "unknown type" => Utf8("{\"format\":1,\"sha256\":\"" + Sha("{\"K\":{\"bool\":true}}") + "\",\"values\":{\"K\":{\"bool\":true}}}"),
            "bad utf-8 in the checksum" => [.. Utf8("{\"format\":1,\"sha256\":\""), 0xff, .. Utf8("\",\"values\":{}}")],
            "bad utf-8 in a key" => WithByte(good, "SelectedCharType", 0xc3),
            _ => WithByte(good, "ChestChar", 0xff),
        };
        File.WriteAllBytes(PrefsPath, bad);

        var again = Open();
        // Nothing may be loaded in part: even where the damage leaves Cash readable, the store
        // must answer with defaults.
        Assert.Equal(0, again.GetInt("Cash"));
        Assert.Equal("", again.GetString("SelectedCharType"));
        Assert.False(again.HasKey("K"));
        Assert.NotNull(again.SetAsidePath);
        // The unreadable file is kept byte for byte, so whatever it still holds can be examined or
        // recovered.
        Assert.Equal(bad, File.ReadAllBytes(again.SetAsidePath!));
        Assert.Matches(@"prefs\.json\.unreadable-\d{8}-\d{6}$", again.SetAsidePath);
        // Setting the file aside frees its name, so the next save can take it.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(1, log.WarningCount);
        Assert.Contains("kept as", logText.ToString(), StringComparison.Ordinal);

        // The store works from defaults and saves normally again.
        again.SetInt("Cash", 5);
        again.Flush();
        Assert.Equal(5, Open().GetInt("Cash"));
    }

    [Fact]
    public void Every_single_bit_flip_of_a_save_is_read_whole_or_set_aside()
    {
        var store = Open();
        store.SetInt("Cash", 120);
        store.SetFloat("UnlockCarProgress", 0.25f);
        store.SetString("SelectedCharType", "CashChar");
        store.Flush();
        byte[] good = File.ReadAllBytes(PrefsPath);
        for (int bit = 0; bit < good.Length * 8; bit++)
        {
            byte[] flipped = (byte[])good.Clone();
            // Bit 10, for example, is in byte 10 / 8 = 1 under the mask 1 << 2 = 4.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(PrefsPath, flipped);
            var again = Open(); // never throws
            // A flip may go unreported only if the data still reads correctly. Otherwise the file
            // set aside is removed at once, or the loop would pile up a file for nearly each bit.
            if (again.SetAsidePath is null)
                Assert.Equal(120, again.GetInt("Cash"));
            else
                File.Delete(again.SetAsidePath);
        }
    }

    /// <summary>
    /// The store has to recognise these by kind or size before it reads any content. Opening runs
    /// on a pool thread with a 60 second limit, so a store that hangs fails the test instead of
    /// stalling the whole run.
    /// </summary>
    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to a pipe")]
    [InlineData("a link to an endless device")]
    [InlineData("far too large")]
    public async Task What_is_not_a_save_file_is_set_aside_without_reading_it(string what)
    {
        switch (what)
        {
            case "a pipe":
                if (!OperatingSystem.IsLinux()) return;
                // The text "600" is parsed as octal, which gives 384: read and write for the owner
                // alone. A result of 0 means that the pipe was made.
                Assert.Equal(0, MakeFifo(PrefsPath, Convert.ToUInt32("600", 8)));
                break;
            case "a link to a pipe":
                if (!OperatingSystem.IsLinux()) return;
                // The pipe has its own name and the save path is a link to it, so the store has to
                // judge the target and not just the link.
                Assert.Equal(0, MakeFifo(PrefsPath + ".pipe", Convert.ToUInt32("600", 8)));
                File.CreateSymbolicLink(PrefsPath, PrefsPath + ".pipe");
                break;
            case "a link to an endless device":
                if (!OperatingSystem.IsLinux()) return;
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            default:
                // SetLength makes the file one byte larger than the limit without writing any
                // content. The long literal keeps the sum from overflowing an int.
                using (var f = File.Create(PrefsPath)) f.SetLength(FilePreferenceStore.MaximumFileBytes + 1L);
                break;
        }
        // Opening a pipe with no writer would wait for ever; a device would be read without end.
        var again = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.NotNull(again.SetAsidePath);
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(1, log.WarningCount);
        again.SetInt("Cash", 5);
        again.Flush();
        Assert.Equal(5, Open().GetInt("Cash"));
    }

    [Fact]
    public void Key_names_from_the_file_are_escaped_in_the_log()
    {
        // The key contains a line break followed by a fake log entry, and a terminal colour
        // sequence. Written raw, it would pass for a second entry.
        const string forged = "K\n2026-01-01T00:00:00Z Error: forged line\u001b[31m";
        // The store does not know the type "bool", so it rejects the file and names the key in its
        // warning. The checksum is correct, so the load gets that far.
        string values = "{" + System.Text.Json.JsonSerializer.Serialize(forged) + ":{\"bool\":true}}";
        File.WriteAllText(PrefsPath, "{\"format\":1,\"sha256\":\"" + Sha(values) + "\",\"values\":" + values + "}");
        Assert.NotNull(Open().SetAsidePath);
        string written = logText.ToString();
        // One line in total proves that the line break was escaped.
        Assert.Single(written.TrimEnd('\n').Split('\n'));
        // This is a verbatim string, so the backslashes are expected literally in the log.
        Assert.Contains(@"'K\n2026-01-01T00:00:00Z Error: forged line\u001b[31m'", written, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_folder_flush_is_a_failed_save_and_is_retried()
    {
        bool failing = true;
        var seen = new List<int>();
        // The third argument replaces the step that flushes the folder, which lets the test make
        // it fail and count its calls.
        var store = new FilePreferenceStore(PrefsPath, log, folder =>
        {
            // The folder is flushed after the rename, so the new file already stands under its name.
            Assert.Equal(dir, folder);
            // Reads the file in the middle of a save through a separate log, so that nothing from
            // this inner store adds to the warning count checked below.
            seen.Add(new FilePreferenceStore(PrefsPath, new Log()).GetInt("Cash"));
            if (failing) throw new IOException("input/output error");
        });
        store.SetInt("Cash", 7);
        store.Flush();
        Assert.Equal([7], seen);
        Assert.Equal(1, log.WarningCount);
        Assert.Contains("cannot save progress", logText.ToString(), StringComparison.Ordinal);

        failing = false;
        // The rename succeeded the first time, yet the store must stay dirty until the folder
        // flush succeeds too, as the new name might otherwise not outlast a power cut.
        store.Tick(1f); // still dirty: written and flushed again
        Assert.Equal([7, 7], seen);
        store.Tick(2f);
        Assert.Equal(2, seen.Count); // and clean once the flush held
    }

    [Fact]
    public void A_log_on_a_full_disk_never_stops_a_save()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Writes to /dev/full fail with "no space left". A buffer size of 0 turns off the stream's
        // own buffer, so errors are not held back there.
        var full = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));
        var fullLog = new Log(full, echoWarnings: false);
        var store = new FilePreferenceStore(PrefsPath, fullLog);
        store.SetInt("Cash", 40);
        store.Flush();
        Directory.CreateDirectory(PrefsPath + ".tmp"); // the save fails too, and says so into the full log
        store.SetInt("Cash", 41);
        store.Flush();
        fullLog.Error("and once more");
        // One count for the failed save and one for the explicit error: entries are counted even
        // though their text cannot be written.
        Assert.Equal(2, fullLog.WarningCount);
        Directory.Delete(PrefsPath + ".tmp");
        Assert.Equal(40, Open().GetInt("Cash"));
        full.Dispose();
    }

    [Fact]
    public void Two_unreadable_files_in_one_second_are_both_kept()
    {
        // Set-aside names carry a time in whole seconds, so two files in the same second would
        // collide unless the store picks another name for the second.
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
        // The store does not create missing folders, so this flush and the tick after it both
        // fail, yet the log gets a single warning.
        store.Flush(); // the folder does not exist: the write fails without an exception
        store.Tick(1f);
        Assert.Equal(1, log.WarningCount); // said once
        Assert.Equal(3, store.GetInt("Cash"));

        Directory.CreateDirectory(blocked);
        // The change is still pending, so a plain tick saves it as soon as the folder exists.
        store.Tick(2f);
        Assert.Equal(3, new FilePreferenceStore(Path.Combine(blocked, "prefs.json"), log).GetInt("Cash"));
    }

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>The save's bytes with one byte that is never valid UTF-8 put inside the string <paramref name="inside"/>.</summary>
    static byte[] WithByte(string save, string inside, byte b)
    {
        byte[] bytes = Utf8(save);
        // A character index serves as a byte index, which is right only while everything before it
        // is ASCII. The text must occur in the save; adding 2 lands on its third character, the
        // "e" of "ChestChar".
        int at = save.IndexOf(inside, StringComparison.Ordinal) + 2;
        // 0xff occurs nowhere in UTF-8, and 0xc3 opens a two-byte sequence that the ASCII letter
        // after it cannot complete.
        bytes[at] = b;
        return bytes;
    }

    /// <summary>
    /// Returns 0 on success. It is called only behind the Linux checks, so other systems never look
    /// up the entry point.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// Gives the lower-case hex SHA-256 that the store expects over the exact text of the "values"
    /// object. Callers must hash the same characters they put in the file, as any extra space would
    /// change the result.
    /// </summary>
    static string Sha(string text) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
