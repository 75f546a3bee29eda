namespace Numbloom.Services.RemoteConfig;

/// <summary>
/// The operator's remote configuration, reloaded when the file changes. A watcher reloads soon after a
/// save, and every read compares the file's stamp as well, so a missed watcher event cannot keep old
/// values. A file that cannot be used leaves the last good values in place with one warning.
/// </summary>
internal sealed class RemoteConfigFile : IDisposable
{
    // Editors write in steps; waiting a moment after the last event reads the finished file.
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(150);

    private readonly Lock _gate = new();
    private readonly TimeProvider _time;
    private readonly ILogger _log;
    private readonly FileSystemWatcher? _watcher;
    private readonly Timer _settle;
    private RemoteConfigSnapshot _current = new([], "{}", null, null);
    private FileStamp _seen;

    public RemoteConfigFile(string path, TimeProvider time, ILogger<RemoteConfigFile> log)
    {
        Path = path;
        _time = time;
        _log = log;
        CreateFromSampleIfMissing();
        Reload(force: true);
        _settle = new Timer(_ => Reload(force: true));
        _watcher = Watch();
    }

    public string Path { get; }

    public RemoteConfigSnapshot Current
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

            var pairs = RemoteConfigParser.Parse(content, out var problem);
            if (pairs is null)
            {
                Keep(problem!);
                return;
            }

            _current = new(pairs, RemoteConfigParser.ToJson(pairs), _time.GetUtcNow(), null);
            _log.LogInformation("Remote config loaded from {Path}: {Count} keys", Path, pairs.Count);
        }
    }

    private void Keep(string problem)
    {
        var warning = $"{Path}: {problem}; the last good values stay in use";
        // A save raises several watcher events; the same fault is told once.
        if (warning == _current.Warning)
            return;
        _current = _current with { Warning = warning };
        _log.LogWarning("Remote config {Warning}", warning);
    }

    private void CreateFromSampleIfMissing()
    {
        if (File.Exists(Path))
            return;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        using var sample = typeof(RemoteConfigFile).Assembly.GetManifestResourceStream("remote-config.sample.json")!;
        try
        {
            using var file = new FileStream(Path, FileMode.CreateNew, FileAccess.Write);
            sample.CopyTo(file);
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
            _log.LogWarning("Remote config {Path} is not watched ({Reason}); changes are seen on the next read", Path, e.Message);
            return null;
        }
    }

    private void OnChanged(object sender, FileSystemEventArgs e) => _settle.Change(Settle, Timeout.InfiniteTimeSpan);
}
