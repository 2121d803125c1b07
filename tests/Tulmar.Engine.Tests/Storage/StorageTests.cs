/*
 * Exercises what the engine keeps and reads back: preferences, credentials, JSON records,
 * overridden settings and file bytes held outside the managed heap. Tests of a restart run one
 * host in a using block, whose end stops it, and then start a second on the same temporary folder,
 * which has to find what the first left there. Each test gets a folder of its own, deleted with
 * everything in it afterwards.
 */
namespace Tulmar.Engine.Tests;

public sealed class StorageTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory().FullName;

    sealed class Record
    {
        /// <summary>
        /// The defaults differ from null and zero, so a field left alone can be told from one that
        /// was cleared.
        /// </summary>
        public string Name = "unnamed";
        public int Count = 3;
        public Vector3 Place = Vector3.One;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    TestHost Start() => new(new EngineSetup { DataFolder = folder });

    [Fact]
    public void ValuesAndSecretsSurviveARestart()
    {
        using (Start())
        {
            Prefs.SetInt("key", 1);
            // Takes the key over from the integer set just before, so GetInt must later fall back
            // to -1. Nothing here calls Save: stopping the host has to write it all.
            Prefs.SetText("key", "olá");
            Prefs.SetFloat("volume", 0.25f);
            CredentialStore.Write("pass", "hunter2");
        }

        using var host = Start();
        Assert.Equal((-1, "olá", 0.25f), (Prefs.GetInt("key", -1), Prefs.GetText("key"), Prefs.GetFloat("volume")));
        Assert.Equal("hunter2", CredentialStore.Read("pass"));
        // Unix file modes can't be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, "credentials.json")));
        }
    }

    [Fact]
    public void ABackgroundSaveNeverOvertakesALaterOne()
    {
        using (Start())
        {
            for (var i = 1; i <= 50; i++)
            {
                Prefs.SetInt("round", i);
                // Mixes immediate saves with background ones that may still be running. If an
                // older write landed last, the restart would read a round below 51.
                if (i % 10 == 0) Prefs.Save();
                else Prefs.SaveInBackground();
            }

            Prefs.SetInt("round", 51);
            Prefs.SaveInBackground();
        }

        using var host = Start();
        Assert.Equal(51, Prefs.GetInt("round"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void ASaveKeepsWhatAnotherCopyOfTheGameWroteSince()
    {
        using (Start())
        {
            Prefs.SetInt("mine", 1);
            Prefs.SetInt("shared", 1);
            Prefs.SetInt("count", 1);
            Prefs.SetText("gone", "x");
            Prefs.Save();

            // A server started beside this client saves in the meantime: it changed one key, added two, and knows no other.
            File.WriteAllText(Path.Combine(folder, "prefs.json"),
                """{"Integers": {"mine": 1, "shared": 5, "count": 1, "theirs": 7}, "Texts": {"gone": "x", "login": "ana"}}""");
            // From here the store differs from the file on both sides. Keys changed here win (mine
            // is 2, gone stays deleted), while those only the file changed are taken from it
            // (shared is 5, theirs 7, login ana).
            Prefs.SetInt("mine", 2);
            Prefs.Delete("gone");
            Prefs.SaveInBackground();
            // Comes after the last explicit save, so stopping must write it, and must also drop
            // the integer count that the file still holds.
            Prefs.SetFloat("count", 0.5f);
        }

        using var host = Start();
        Assert.Equal((2, 5, 7, "ana"), (Prefs.GetInt("mine"), Prefs.GetInt("shared"), Prefs.GetInt("theirs"), Prefs.GetText("login")));
        Assert.Equal((0.5f, -1), (Prefs.GetFloat("count"), Prefs.GetInt("count", -1)));
        Assert.False(Prefs.Has("gone"));
    }

    [Fact]
    public void ACorruptStoreIsSetAside()
    {
        // The JSON breaks off before the value, so the store must start without the key instead of
        // failing.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"Integers": {"key": """);
        using var host = Start();

        Assert.False(Prefs.Has("key"));
        Assert.True(host.Logged("corrupt"));
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json.corrupt")));
    }

    [Fact]
    public void MissingAndNullFieldsKeepTheirDefaults()
    {
        var record = Json.Read<Record>("""{"Name": null, "Place": {"X": 4}, "Stranger": [1]}""");

        // Null and absent fields keep their defaults and the unknown one is skipped, but Place is
        // built anew: its missing Y and Z become 0, not the 1 of the default.
        Assert.Equal(("unnamed", 3, new Vector3(4, 0, 0)), (record.Name, record.Count, record.Place));
        Assert.False(Json.TryRead<Record>("null", out _));
    }

    [Fact]
    public void ALentSettingGivesBackWhatItHadUnlessSetSince()
    {
        const string Name = "TULMAR_LENT_IN_A_TEST";
        Settings.Override(Name, "kept");
        using (Settings.Overriding(Name, "lent"))
        {
            Assert.Equal("lent", Settings.Get(Name));
            using (Settings.Overriding(Name, "inner")) Assert.Equal("inner", Settings.Get(Name));
            Assert.Equal("lent", Settings.Get(Name));
        }

        Assert.Equal("kept", Settings.Get(Name));
        var lent = Settings.Overriding(Name, "lent");
        // Set while the value is lent, so ending the loan must not bring back "kept".
        Settings.Override(Name, "set since");
        lent.Dispose();
        Assert.Equal("set since", Settings.Get(Name));

        // Stopping the host drops the override, so the loan on the next line finds none to
        // restore.
        using (Start()) Settings.Override(Name, "until the engine stops");
        using (Settings.Overriding(Name, "lent")) { }
        Assert.Equal("", Settings.Get(Name));
    }

    /// <summary>
    /// A file read outside the managed heap gives its bytes whole, a stream over any part of them reads that part and no more,
    /// and nothing reads them once they are freed; an empty file reads as nothing.
    /// </summary>
    [Fact]
    public void BytesReadOutsideTheHeapAreTheFilesAndGoWhenDisposed()
    {
        var (file, empty) = (Path.Combine(folder, "bytes"), Path.Combine(folder, "empty"));
        // As 31 is odd, the pattern runs through all 256 byte values before it repeats, which
        // makes a shifted read show.
        byte[] written = [.. Enumerable.Range(0, 70_000).Select(static i => (byte)(i * 31))];
        File.WriteAllBytes(file, written);
        File.WriteAllBytes(empty, []);

        var bytes = BytesOutsideTheHeap.Read(file);
        Assert.Equal(written, bytes.Span.ToArray());
        using (var part = new BinaryReader(bytes.Open(65_000, 5_000)))
        {
            // The part ends at 65,000 + 5,000 = 70,000, the file's end, so asking for 10,000 bytes
            // yields just 5,000.
            Assert.Equal(written[65_000..], part.ReadBytes(10_000));
            Assert.Throws<EndOfStreamException>(() => part.ReadByte());
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => bytes.Open(65_000, 5_001));
        bytes.Dispose();
        Assert.Throws<ObjectDisposedException>(() => bytes.Span.Length);
        using var none = BytesOutsideTheHeap.Read(empty);
        Assert.Equal(0, none.Span.Length);
    }
}
