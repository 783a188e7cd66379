using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Curbside.Platform;

/// <summary>The preference store kept in one typed JSON file. Reads and writes go to the in-memory map at once;
/// the file is rewritten when something changed, at most <see cref="MinimumWriteInterval"/> apart from
/// <see cref="Tick"/>, and always on <see cref="Flush"/>. Each write goes to a temporary file in the same folder,
/// is flushed to disk and then renamed over the old one, so a crash leaves either the old or the new file.
/// The file carries a checksum of its values; a file that fails it, or is not a save at all (empty, not a regular
/// file, far too large), is kept aside under a dated name and the game starts from defaults. A file that cannot be
/// read is left alone and refused: its contents were never seen, so they may be good.</summary>
/// <remarks>File layout: <c>{"format":1,"sha256":"…","values":{"Cash":{"int":120},"UnlockCarProgress":{"float":0.25},
/// "SelectedCharType":{"string":"CashChar"}}}</c>. The checksum covers the exact UTF-8 text of <c>values</c>.</remarks>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const int Format = 1;
    public const float MinimumWriteInterval = 0.25f;

    /// <summary>A save holds a few dozen keys; anything this large is not one.</summary>
    public const int MaximumFileBytes = 4 * 1024 * 1024;

    const string IntTag = "int", FloatTag = "float", StringTag = "string";

    readonly Log log;
    readonly Action<string> flushFolder;
    float lastWrite = float.NegativeInfinity;
    bool writeFailing;

    /// <summary>Opens the store on <paramref name="path"/>, reading the file when there is one.</summary>
    /// <exception cref="PreferenceFileException">The file is there but cannot be read (its permissions, a disk
    /// error); it is left untouched, and a caller should stop rather than start from defaults over it.</exception>
    public FilePreferenceStore(string path, Log log) : this(path, log, FolderSync.Flush) { }

    /// <param name="flushFolder">Makes the rename of a write durable; throws <see cref="IOException"/> when it cannot.</param>
    internal FilePreferenceStore(string path, Log log, Action<string> flushFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.flushFolder = flushFolder;
        Load();
    }

    public string Path { get; }

    string TempPath => Path + ".tmp";

    /// <summary>Where an unreadable file found at start-up was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    public override void Tick(float realtime)
    {
        if (!Dirty || realtime - lastWrite < MinimumWriteInterval) return;
        lastWrite = realtime;
        Write();
    }

    public override void Flush()
    {
        if (Dirty) Write();
    }

    // Loading --------------------------------------------------------------------------------------------

    void Load()
    {
        // A temporary file is only ever a write that did not finish; the real file is still whole.
        TryDelete(TempPath);
        if (!File.Exists(Path)) return;
        byte[]? bytes;
        try
        {
            // A regular file has its length (a link is followed to what it names); a pipe or a device has none, and
            // opening it could wait for ever or read without end, so it is never opened.
            var file = new FileInfo(Path);
            long length = (file.ResolveLinkTarget(returnFinalTarget: true) ?? file) is FileInfo target ? target.Length : 0;
            if (length == 0)
            {
                SetAside("is empty or not a regular file");
                return;
            }
            bytes = length > MaximumFileBytes ? null : ReadAtMost(Path, length, MaximumFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unread is not damaged: the file may hold good progress, so it stays where it is and the game stops.
            var (why, fix) = e is UnauthorizedAccessException ? ("permission denied", "fix its permissions") : (e.Message, "check the disk");
            throw new PreferenceFileException(
                $"cannot read the saved progress '{Path}' ({why}); it was left as it is: {fix}, or start with --data-dir DIR", e);
        }
        if (bytes is null)
        {
            SetAside($"is larger than {MaximumFileBytes / (1024 * 1024)} MB, far more than any save");
            return;
        }
        var problem = Parse(bytes, Values);
        if (problem is null) return;
        Values.Clear();
        SetAside(problem);
    }

    /// <summary>The whole file, or null when it holds more than <paramref name="limit"/> bytes (it may have grown
    /// since its length of <paramref name="expected"/> was read).</summary>
    static byte[]? ReadAtMost(string path, long expected, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var copy = new MemoryStream((int)expected);
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (copy.Length + read > limit) return null;
            copy.Write(chunk, 0, read);
        }
        return copy.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong with them, or null.</summary>
    static string? Parse(byte[] bytes, Dictionary<string, PreferenceValue> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "is not a JSON object";
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number ||
                !format.TryGetInt32(out int f) || f != Format)
                return $"is not in format {Format}";
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return "has no values";
            if (!root.TryGetProperty("sha256", out var sum) || sum.ValueKind != JsonValueKind.String ||
                !string.Equals(sum.GetString(), Checksum(Encoding.UTF8.GetBytes(values.GetRawText())), StringComparison.Ordinal))
                return "fails its checksum (a torn or edited copy)";
            foreach (var entry in values.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value)) return $"holds an unreadable value under {Log.Quote(entry.Name)}";
                into[entry.Name] = value;
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"is not valid JSON ({e.Message})";
        }
        catch (InvalidOperationException)
        {
            // Reading the text of a name or a string checks its UTF-8 only then.
            return "holds text that is not valid UTF-8";
        }
    }

    static bool TryReadValue(JsonElement e, out PreferenceValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        using var props = e.EnumerateObject();
        if (!props.MoveNext()) return false;
        var p = props.Current;
        if (props.MoveNext()) return false;
        switch (p.Name)
        {
            case IntTag when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i):
                value = PreferenceValue.Of(i);
                return true;
            case FloatTag when p.Value.ValueKind == JsonValueKind.Number:
                value = PreferenceValue.Of(p.Value.GetSingle());
                return true;
            case FloatTag when p.Value.ValueKind == JsonValueKind.String &&
                               float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float nonFinite):
                value = PreferenceValue.Of(nonFinite);
                return true;
            case StringTag when p.Value.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(p.Value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    void SetAside(string problem)
    {
        string aside = $"{Path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(Path, aside);
            SetAsidePath = aside;
            log.Warning($"the saved progress in '{Path}' {problem}; it was kept as '{aside}' and the game starts from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the saved progress in '{Path}' {problem} and could not be moved aside ({e.Message}); the game starts from defaults");
        }
    }

    // Writing --------------------------------------------------------------------------------------------

    void Write()
    {
        byte[] bytes = Serialize(Values);
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            // Until the folder is flushed the rename itself may not survive a power cut.
            flushFolder(System.IO.Path.GetDirectoryName(Path)!);
            Dirty = false;
            if (writeFailing) log.Info($"progress is being saved to '{Path}' again");
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stay dirty so the next tick tries again; say so once, not four times a second.
            TryDelete(TempPath);
            if (!writeFailing) log.Warning($"cannot save progress to '{Path}': {e.Message}");
            writeFailing = true;
        }
    }

    /// <summary>The whole file for <paramref name="values"/>, keys in ordinal order so equal contents give equal files.</summary>
    internal static byte[] Serialize(Dictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var body = new MemoryStream();
        using (var w = new Utf8JsonWriter(body))
        {
            w.WriteStartObject();
            foreach (var key in keys)
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.Type)
                {
                    case PreferenceType.Int:
                        w.WriteNumber(IntTag, v.Int);
                        break;
                    case PreferenceType.Float when float.IsFinite(v.Float):
                        w.WriteNumber(FloatTag, v.Float);
                        break;
                    case PreferenceType.Float:
                        w.WriteString(FloatTag, v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString(StringTag, v.String);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        byte[] valuesText = body.ToArray();
        var file = new MemoryStream();
        using (var w = new Utf8JsonWriter(file))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteString("sha256", Checksum(valuesText));
            w.WritePropertyName("values");
            w.WriteRawValue(valuesText, skipInputValidation: true);
            w.WriteEndObject();
        }
        return file.ToArray();
    }

    static string Checksum(byte[] text) => Convert.ToHexStringLower(SHA256.HashData(text));

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
