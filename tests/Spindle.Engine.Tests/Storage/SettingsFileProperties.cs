using CsCheck;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;
using Spindle.TestKit;

namespace Spindle.Engine.Tests.Storage;

/// <summary>
/// The save, read back from generated settings and from damaged copies of them: whatever the bytes, opening never
/// throws nor hangs, it either reads or keeps the file aside with one warning, and what reads saves back the same.
/// </summary>
public sealed class SettingsFileProperties
{
    // Keys and texts of any characters a string can hold whole (a lone surrogate is no text).
    private static readonly Gen<string> _text = Gen.String[Gen.Char.Where(c => !char.IsSurrogate(c)), 0, 12];

    private static readonly Gen<(Dictionary<string, int> Ints, Dictionary<string, string> Strings)> _settings =
        Gen.Select(_text.Dictionary(Gen.Int)[0, 8], _text.Dictionary(_text)[0, 6], (ints, strings) =>
        {
            // A key is a whole number or a text, never both.
            foreach (string key in ints.Keys)
            {
                strings.Remove(key);
            }

            return (ints, strings);
        });

    [Fact]
    public void AnySettings_ComeBackAsTheyWereSaved()
    {
        _settings.Sample(s =>
        {
            using var folder = new TempFolder();
            var log = new Log();
            Save(folder.Combine("settings.json"), s, log);

            using var again = new FileKeyValueStore(folder.Combine("settings.json"), log);

            Assert.Empty(log.Entries);
            AssertHolds(again, s);
        }, iter: 100);
    }

    [Fact]
    public void DamagedSettings_NeverStopTheGame_AndWhatReadsSavesBackTheSame()
    {
        Gen.Select(_settings, FileDamage.Some).Sample((s, damages) =>
        {
            using var folder = new TempFolder();
            string path = folder.Combine("settings.json");
            Save(path, s, new Log());
            byte[] damaged = FileDamage.ApplyAll(File.ReadAllBytes(path), damages);
            File.WriteAllBytes(path, damaged);

            var log = new Log();
            var read = new Dictionary<string, int>();
            Bounded.Run(() =>
            {
                using var store = new FileKeyValueStore(path, log);
                foreach (string key in s.Ints.Keys)
                {
                    if (store.HasKey(key))
                    {
                        read[key] = store.GetInt(key, 0);
                    }
                }

                // Saved back as it was read: the next opening says nothing and finds the same.
                store.SetString("\u0001saved", "again");
                return 0;
            }, "opening a damaged save");

            if (log.Entries.Count > 0)
            {
                LogEntry warning = Assert.Single(log.Entries);
                Assert.Contains("damaged", warning.Message, StringComparison.Ordinal);
                Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));
            }

            var again = new Log();
            using var reopened = new FileKeyValueStore(path, again);
            Assert.Empty(again.Entries);
            Assert.Equal("again", reopened.GetString("\u0001saved"));
            Assert.All(read, kv => Assert.Equal(kv.Value, reopened.GetInt(kv.Key, ~kv.Value)));
        }, iter: 300);
    }

    private static void Save(string path, (Dictionary<string, int> Ints, Dictionary<string, string> Strings) s, Log log)
    {
        using var store = new FileKeyValueStore(path, log);

        // Empty settings are never written: one value of the game's own is always there.
        store.SetInt("\u0002LEVEL", 4);
        foreach (KeyValuePair<string, int> kv in s.Ints)
        {
            store.SetInt(kv.Key, kv.Value);
        }

        foreach (KeyValuePair<string, string> kv in s.Strings)
        {
            store.SetString(kv.Key, kv.Value);
        }
    }

    private static void AssertHolds(FileKeyValueStore store, (Dictionary<string, int> Ints, Dictionary<string, string> Strings) s)
    {
        Assert.All(s.Ints, kv => Assert.Equal(kv.Value, store.GetInt(kv.Key, ~kv.Value)));
        Assert.All(s.Strings, kv => Assert.Equal(kv.Value, store.GetString(kv.Key, kv.Value + "?")));
    }
}
