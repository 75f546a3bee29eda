using System.Text;

namespace Numbloom.Engine.Tests.Storage;

/// <summary>
/// Seeded damage to a sound store file: byte flips, cuts, and inserted quotes, commas, newlines, escapes
/// and stray bytes. Whatever the damage, loading never throws, and either the file is read as it stands
/// or it is set aside byte for byte with one warning and the backup (or nothing) is used; the store then
/// takes writes and the next start reads them.
/// </summary>
public sealed class PreferenceLoaderFuzzTests : IDisposable
{
    private const int Inputs = 3000;
    private static readonly DateTime Now = new(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
    private static readonly byte[][] Insertions =
    [
        "\""u8.ToArray(), ","u8.ToArray(), "\n"u8.ToArray(), "\\"u8.ToArray(), "\\u"u8.ToArray(), "\\ud800"u8.ToArray(),
        "\\udc00"u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(), ":"u8.ToArray(), "[]"u8.ToArray(), [0xC7], [0xFF], [0xED, 0xA0, 0x80], [0],
    ];

    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    // Plain writes: the durable recipe has its own tests, and thousands of disk flushes would only slow this one.
    private static PreferenceStore Open(string path)
    {
        var store = new PreferenceStore(path, () => Now, PreferenceWriteMode.Synchronous, static (p, d) => File.WriteAllBytes(p, d), TimeProvider.System);
        store.Load();
        return store;
    }

    private static byte[] SoundFile(string folder)
    {
        var path = Path.Combine(folder, "sound.json");
        var store = new PreferenceStore(path, () => Now);
        store.SetString("SaveData", "{\"Board\":[[1,2],[3,4]],\"name\":\"Ж \\\"q\\\" 🌼\"}");
        store.SetInt("__adnmc_c_inter", 3);
        store.SetFloat("Volume", 0.75f);
        store.SetString("__adnmc_time_dt", "638500000000000000");
        store.SetInt("Language", -1);
        store.Flush();
        return File.ReadAllBytes(path);
    }

    private static byte[] Damage(byte[] sound, Random random)
    {
        var data = new List<byte>(sound);
        for (int i = 0, n = random.Next(1, 4); i < n && data.Count > 0; i++)
        {
            var at = random.Next(data.Count);
            switch (random.Next(4))
            {
                case 0:
                    data[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    data.RemoveRange(at, data.Count - at);
                    break;
                case 2:
                    data.InsertRange(at, Insertions[random.Next(Insertions.Length)]);
                    break;
                default:
                    data.RemoveAt(at);
                    break;
            }
        }

        return [.. data];
    }

    [Fact]
    public void Damaged_files_load_or_are_set_aside_and_the_store_stays_usable()
    {
        var sound = SoundFile(_dir.Path);
        var random = new Random(20240506);
        var setAside = 0;
        for (var i = 0; i < Inputs; i++)
        {
            var folder = Path.Combine(_dir.Path, "run");
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "prefs.json");
            var withBackup = i % 2 == 0;
            if (withBackup) File.WriteAllBytes(path + ".bak", sound);
            var damaged = Damage(sound, random);
            File.WriteAllBytes(path, damaged);
            _log.Sink.Clear();

            var store = Open(path);

            var what = $"input {i}: {Encoding.UTF8.GetString(damaged)}";
            var aside = path + ".damaged-20240506070809";
            if (File.Exists(aside))
            {
                setAside++;
                Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), what);
                var warning = Assert.Single(_log.At(LogLevel.Warning));
                Assert.Contains(aside, warning.Message, StringComparison.Ordinal);
                Assert.Equal(withBackup ? 5 : 0, store.Keys.Count());
            }
            else
            {
                // Read as it stands: a flip inside a text or number, or a value left out with its JSON kept.
                Assert.True(damaged.AsSpan().SequenceEqual(File.ReadAllBytes(path)), what);
                Assert.True(_log.At(LogLevel.Warning).Count <= 1, what);
            }

            Assert.Empty(_log.At(LogLevel.Error));
            store.SetInt("after", i);
            store.Flush();
            Assert.True(i == Open(path).GetInt("after", -1), what);
        }

        // The damage really reaches the loader's checks, not only the values' texts.
        Assert.InRange(setAside, Inputs / 2, Inputs);
    }
}
