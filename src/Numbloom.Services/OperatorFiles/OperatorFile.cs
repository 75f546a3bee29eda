namespace Numbloom.Services.OperatorFiles;

/// <summary>
/// One of the operator's JSON files, reloaded when it changes. A watcher reloads soon after a save,
/// and every read compares the file's stamp as well, so a missed watcher event cannot keep old
/// values. A file that cannot be used leaves the last good values in place with one warning. The
/// first start writes the file from its sample, which travels inside the assembly.
/// </summary>
internal sealed class OperatorFile<T> : IDisposable where T : class
{
    // Editors write in steps; waiting a moment after the last event reads the finished file.
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(150);

    private readonly Lock _gate = new();
    private readonly string _label;
    private readonly OperatorFileParser<T> _parse;
    private readonly Func<T, string> _summary;
    private readonly TimeProvider _time;
    private readonly ILogger _log;
    private readonly FileSystemWatcher? _watcher;
    private readonly Timer _settle;
    private OperatorSnapshot<T> _current;
    private FileStamp _seen;

    /// <param name="label">How the log names the file, such as "Remote config".</param>
    /// <param name="sample">The embedded resource written when the file is missing at the start.</param>
    /// <param name="empty">What is served until the file has been read once.</param>
    /// <param name="summary">Says in a few words what a good file held, for the log.</param>
    public OperatorFile(string path, string label, string sample, OperatorFileParser<T> parse, T empty, Func<T, string> summary, TimeProvider time, ILogger log)
    {
        Path = path;
        _label = label;
        _parse = parse;
        _summary = summary;
        _time = time;
        _log = log;
        _current = new(empty, null, null);
        CreateFromSampleIfMissing(sample);
        Reload(force: true);
        _settle = new Timer(_ => Reload(force: true));
        _watcher = Watch();
    }

    public string Path { get; }

    public OperatorSnapshot<T> Current
    {
        get
        {
            Reload(force: false);
            return _current;
        }
    }

    public void Dispose()
    {
        _watcher?.Dispose();
        _settle.Dispose();
    }

    private void Reload(bool force)
    {
        lock (_gate)
        {
            var stamp = FileStamp.Of(Path);
            if (!force && stamp == _seen)
                return;
            _seen = stamp;

            if (!stamp.Exists)
            {
                Keep("the file is missing");
                return;
            }

            byte[] content;
            try
            {
                content = File.ReadAllBytes(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Keep("the file cannot be read: " + e.Message);
                return;
            }

            var value = _parse(content, out var problem);
            if (value is null)
            {
                Keep(problem!);
                return;
            }

            _current = new(value, _time.GetUtcNow(), null);
            _log.LogInformation("{Label} loaded from {Path}: {Summary}", _label, Path, _summary(value));
        }
    }

    private void Keep(string problem)
    {
        var warning = $"{Path}: {problem}; the last good values stay in use";
        // A save raises several watcher events; the same fault is told once.
        if (warning == _current.Warning)
            return;
        _current = _current with { Warning = warning };
        _log.LogWarning("{Label} {Warning}", _label, warning);
    }

    private void CreateFromSampleIfMissing(string sample)
    {
        if (File.Exists(Path))
            return;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        using var content = typeof(OperatorFile<T>).Assembly.GetManifestResourceStream(sample)!;
        try
        {
            using var file = new FileStream(Path, FileMode.CreateNew, FileAccess.Write);
            content.CopyTo(file);
        }
        catch (IOException) when (File.Exists(Path))
        {
            return; // someone else made it meanwhile; theirs stands
        }
        _log.LogInformation("Created {Path} from the sample", Path);
    }

    private FileSystemWatcher? Watch()
    {
        try
        {
            var watcher = new FileSystemWatcher(System.IO.Path.GetDirectoryName(Path)!, System.IO.Path.GetFileName(Path))
            {
                NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.FileName | NotifyFilters.CreationTime,
            };
            watcher.Changed += OnChanged;
            watcher.Created += OnChanged;
            watcher.Deleted += OnChanged;
            watcher.Renamed += OnChanged;
            watcher.EnableRaisingEvents = true;
            return watcher;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException)
        {
            // Out of watches, say: the stamp check on every read still sees each change.
            _log.LogWarning("{Label} {Path} is not watched ({Reason}); changes are seen on the next read", _label, Path, e.Message);
            return null;
        }
    }

    private void OnChanged(object sender, FileSystemEventArgs e) => _settle.Change(Settle, Timeout.InfiniteTimeSpan);
}
