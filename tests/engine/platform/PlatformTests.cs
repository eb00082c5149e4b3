/*
 * Checks the services that connect the engine to the machine: stored preferences, the secret
 * store, localization, the device id, the URL opener and the save on quitting. The tests that
 * touch the disk work in a temporary folder which the constructor makes and Dispose removes.
 * Persistence is checked by opening a second object on the same path, so a value has to come from
 * the file and not from memory.
 */
namespace Vorn.Engine.Tests.Platform;

using Vorn.Engine.Core;
using Vorn.Engine.Input;

using Vorn.Engine.Platform;

public sealed class PlatformTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own folder,
    /// and the GUID keeps runs side by side apart.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vorn-platform-" + Guid.NewGuid().ToString("N"));

    public PlatformTests()
    {
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void PreferencesKeepTheirTypesAcrossARestartAndACorruptFileIsSetAside()
    {
        var file = Path.Combine(folder, "preferences.json");
        var preferences = new FilePreferences(file);
        preferences.SetInt("launches", 3);
        preferences.SetFloat("master_volume", 0.25f);
        preferences.SetString("session", "abc");
        preferences.Save();
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        var again = new FilePreferences(file);
        Assert.Equal(3, again.GetInt("launches"));
        Assert.Equal(0.25f, again.GetFloat("master_volume"));
        Assert.Equal("abc", again.GetString("session"));
        // The entry exists but holds text, so asking for a number gives the caller's fallback, 7,
        // and does not throw.
        Assert.Equal(7, again.GetInt("session", 7));
        again.DeleteKey("session");
        Assert.False(again.HasKey("session"));

        // A broken file is set aside and its last good copy stands in; with the copy broken too, it starts empty and
        // says what was lost.
        File.WriteAllText(file, "{ broken");
        var warnings = new List<string>();
        var recovered = new FilePreferences(file, warnings.Add);
        Assert.Equal(3, recovered.GetInt("launches"));
        // No damage is recorded when the last good copy could replace the whole file; the warning
        // is the only sign of it.
        Assert.Null(recovered.Damage);
        Assert.True(File.Exists(file + ".corrupt"));
        Assert.Contains("could not be read", warnings[0]);
        File.WriteAllText(file, "{ broken");
        // This is valid JSON, but an array where an object of entries is expected, so the copy
        // counts as broken too.
        File.WriteAllText(file + FilePreferences.LastGoodSuffix, "[]");
        var lost = new FilePreferences(file);
        Assert.False(lost.HasKey("launches"));
        Assert.Contains("preferences.json", lost.LostBecause("session"), StringComparison.Ordinal);
        lost.SetInt("launches", 1);

        // A store opened with damage leaves its last good copy alone until its owner lets it go.
        Assert.True(lost.KeepLastGood);
        lost.Save();
        Assert.Equal("[]", File.ReadAllText(file + FilePreferences.LastGoodSuffix));
        lost.KeepLastGood = false;
        // With the hold released, a save renews the copy as well. Both files then read 1, which
        // the cases below rely on.
        lost.Save();
        Assert.Equal(1, new FilePreferences(file).GetInt("launches"));
        Assert.Equal(1, new FilePreferences(file + FilePreferences.LastGoodSuffix).GetInt("launches"));

        // A type or a value that is no UTF-8 text is an unreadable entry, and a file larger than any the game writes
        // is set aside; in each the last good copy stands in.
        foreach (string entry in (string[])["""{ "type": "int", "value": "#" }""", """{ "type": "#", "value": "5" }"""])
        {
            // In this raw string only the doubled braces insert a value; the single ones are JSON.
            // The # marks where two raw bytes go: 0xC3 opens a two-byte UTF-8 sequence that 0x28
            // cannot continue. The file is written as bytes because encoding a string would not
            // produce such a sequence.
            byte[] text = System.Text.Encoding.UTF8.GetBytes($$"""{ "launches": {{entry}} }""");
            int at = Array.IndexOf(text, (byte)'#');
            File.WriteAllBytes(file, [.. text[..at], 0xC3, 0x28, .. text[(at + 1)..]]);
            Assert.Equal(1, new FilePreferences(file).GetInt("launches"));
        }

        using (var big = File.Create(file))
        {
            // One byte over the limit, reached by setting the length without writing content. The
            // block closes the file before the store opens it.
            big.SetLength(FilePreferences.MaxFileSize + 1);
        }

        var large = new FilePreferences(file);
        Assert.Equal(1, large.GetInt("launches"));
        Assert.True(File.Exists(file + ".corrupt"));

        // One unreadable entry is skipped alone, or taken from the last good copy when that holds it.
        File.WriteAllText(file, """{ "launches": { "type": "blob", "value": "9" }, "kept": { "type": "int", "value": "2" } }""");
        var partial = new FilePreferences(file);
        // The value is 1 from the copy, not the 9 beside the unknown type, while kept comes from
        // the file itself.
        Assert.Equal(1, partial.GetInt("launches"));
        Assert.Equal(2, partial.GetInt("kept"));
        Assert.Null(partial.Damage);
        File.Delete(file + FilePreferences.LastGoodSuffix);
        // Without the copy, launches is missing again, so opening the store above did not write
        // the recovered entry back into the file. Only the entry that was lost gives a reason.
        var skipped = new FilePreferences(file);
        Assert.False(skipped.HasKey("launches"));
        Assert.Equal(2, skipped.GetInt("kept"));
        Assert.NotNull(skipped.LostBecause("launches"));
        Assert.Null(skipped.LostBecause("kept"));
    }

    [Fact]
    public void TheKeyStoreKeepsSecretsEncryptedInOwnerOnlyFiles()
    {
        var store = new FileKeyStore(Path.Combine(folder, "keys"));
        store.Set("session", "token-123");
        Assert.Equal("token-123", store.Get("session"));
        // A second store on the same folder can decrypt the secret, so the key outlives the store
        // that wrote it.
        Assert.Equal("token-123", new FileKeyStore(Path.Combine(folder, "keys")).Get("session"));
        var onDisk = File.ReadAllBytes(Path.Combine(folder, "keys", "session.secret"));
        Assert.DoesNotContain("token-123", System.Text.Encoding.UTF8.GetString(onDisk));
        // Unix file modes cannot be read on Windows, so the owner-only check runs elsewhere.
        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(Path.Combine(folder, "keys", "keystore.key"));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
        }
        Assert.Null(store.Get("missing"));
        // The name becomes part of a file name, as in session.secret, so one that would lead out
        // of the folder is refused.
        Assert.Throws<ArgumentException>(() => store.Set("../escape", "x"));
        store.Delete("session");
        Assert.Null(store.Get("session"));
    }

    [Fact]
    public void LocalizationGivesNullForAMissingTermAndTheDeviceIdIsKept()
    {
        var texts = new Localization();
        texts.AddTerms("en", "English", [new("popup/ok_button_label", "OK")]);
        texts.AddTerms("de", "Deutsch", [new("popup/ok_button_label", "OK!")]);
        // No language has been chosen yet, so the first one added answers.
        Assert.Equal("OK", texts.GetTranslation("popup/ok_button_label"));
        Assert.Null(texts.GetTranslation("popup/unknown"));
        int changes = 0;
        texts.LanguageChanged += () => changes++;
        Assert.True(texts.SetLanguage("de"));
        Assert.False(texts.SetLanguage("fr"));
        Assert.Equal("OK!", texts.GetTranslation("popup/ok_button_label"));
        // Only the switch to de counts; the refused fr raises no event and leaves de in use.
        Assert.Equal(1, changes);

        var file = Path.Combine(folder, "preferences.json");
        var first = new ManagedDeviceInfo(new FilePreferences(file)).DeviceId;
        Assert.Equal(36, first.Length);
        // The test never calls Save, yet the id must match after the file is opened anew. Its 36
        // characters are the length of a GUID with hyphens.
        Assert.Equal(first, new ManagedDeviceInfo(new FilePreferences(file)).DeviceId);
        Assert.False(new LoggingUrlOpener(_ => { }).Open(new Uri("file:///etc/passwd")));
    }

    [Fact]
    public void QuittingSavesThePreferences()
    {
        var file = Path.Combine(folder, "data", "preferences.json");
        var engine = new Engine(new EngineOptions { Platform = PlatformServices.ForFolder(Path.Combine(folder, "data"), _ => { }) });
        engine.Platform.Preferences.SetInt("kept", 5);
        // The quit event handled in this step has to write the file, as no Save is called. The
        // data folder is not made by the test either.
        engine.Step(1f / 60f, new Quit());
        Assert.Equal(5, new FilePreferences(file).GetInt("kept"));
    }
}
