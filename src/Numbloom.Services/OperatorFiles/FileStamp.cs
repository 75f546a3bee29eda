namespace Numbloom.Services.OperatorFiles;

/// <summary>What a look at the file's metadata shows; a different stamp means different content.</summary>
internal readonly record struct FileStamp(bool Exists, DateTime WrittenUtc, long Length)
{
    public static FileStamp Of(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? new(true, info.LastWriteTimeUtc, info.Length) : default;
    }
}
