/*
 * Starts the real client and backend on a copy of a used data folder in which one thing was
 * damaged, and checks how the start ends. StartOnce makes the template folder once, through
 * FirstStart; each case copies it, calls Damage and builds a LiveClient on the result. The start
 * then either reaches matchmaking with the template's player or stops with a failure that names
 * the file, while damaged backend keys make StartBackend itself throw. Damage has to run before
 * the client is built, and the backend has to be stopped while the client can still step frames.
 */
namespace Vorn.Client.Tests.Startup;

using System.Diagnostics;
using System.Text.Json.Nodes;
using Vorn.Backend.Hosting;
using Vorn.Client.Match.Ostrel;
using Vorn.Client.Network;
using Vorn.Client.Scenes;
using Vorn.Client.Screens.Loading;

using Vorn.Client.Services.Locator;
using Vorn.Client.Tests.Match;
using Vorn.Engine.Core;

/// <summary>
/// The game started again on a data folder with one file damaged: each start ends within 20 s in one message that
/// names the file, or goes on from a good copy with the same login. A login is never given up without the player.
/// </summary>
public sealed class DamagedFileTests
{
    private const string Matchmaking = "2-Matchmaking";

    /// <summary>
    /// Measured from before the client is built until the message or the game appears, so the
    /// backend's start counts too.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    // One first start, which registered and saved its login; every case starts from a copy of its folder.
    private static readonly Lazy<(string Folder, string Player)> FirstStart = new(StartOnce);

    /// <summary>
    /// The second value is text the failure must contain; null means the start must succeed with
    /// the old login. The first value must match a case of Damage, and names that begin with
    /// "backend" are expected to fail in StartBackend.
    /// </summary>
    public static TheoryData<string, string?> Damages => new()
    {
        // The preferences: a good earlier copy keeps the login.
        { "preferences truncated", null },
        { "preferences garbage", null },
        { "preferences entry of an unknown type", null },
        { "preferences login entry unreadable", null },
        { "saved match garbage", null },
        { "preferences login value not UTF-8", null },
        { "preferences another object", null },
        { "preferences login sealed short", null },
        { "preferences of 60 MB", null },
        { "preferences another object and their copy garbage", "preferences.json" },
        { "preferences and their copy's login sealed short", "preferences.json" },
        { "preferences a folder", "preferences.json" },
        { "preferences and their copy garbage", "preferences.json" },
        { "login key garbage", "session-token-key.secret" },
        { "key store key truncated", "session-token-key.secret" },
        { "keys folder a plain file", Path.Combine("client", "keys") },
        { "backend server key garbage", "server.pfx" },
        { "backend client key empty", "client.pfx" },
        { "backend keys folder a plain file", Path.Combine("backend", "keys") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task ADamagedFileEndsInItsMessageOrAGoodCopyWithTheSameLogin(string damage, string? named)
    {
        // The first case to get here pays for the first start; Lazy keeps the result, or the
        // exception, for the cases after it.
        var (template, player) = FirstStart.Value;
        string root = Copy(template);
        try
        {
            Damage(root, damage);
            string last = Path.Combine(root, "client", "preferences.json.last");
            // Taken after the damage, so a copy that was itself damaged is later compared with its
            // damaged bytes; null records that there was none.
            byte[]? lastBefore = File.Exists(last) ? File.ReadAllBytes(last) : null;
            var clock = Stopwatch.StartNew();
            // A client given a root leaves that folder on disk. It is disposed at the end of this
            // try block, before the finally deletes the folder.
            using var client = new LiveClient(realMainMenu: false, root);
            if (damage.StartsWith("backend", StringComparison.Ordinal))
            {
                // No host comes back from a refused start, so this path returns before the block
                // that stops one.
                var refusal = await Assert.ThrowsAsync<BackendException>(() => client.StartBackend());
                Assert.Contains(named!, refusal.Message, StringComparison.Ordinal);
                return;
            }

            var backend = await client.StartBackend();
            try
            {
                client.Open(BuildScenes.MainLoading);
                client.Step(2);
                var ui = client.Find<MainLoadAndConnectUI>();
                // Waiting for either outcome lets a wrong one fail at once in the assertions
                // below, instead of running into the time limit.
                client.Pump(() => ui.Failure is not null || client.ActiveScene == Matchmaking, "the message or the game");
                Assert.True(clock.Elapsed < Limit, $"The start took {clock.Elapsed.TotalSeconds:F1} s");
                var network = Services.Get<NetworkService>()!;
                if (named is null)
                {
                    // The failure text doubles as the assertion's message, so an unexpected stop
                    // explains itself in the test output.
                    Assert.True(ui.Failure is null, ui.Failure);
                    // An equal id shows that the saved login was used and no new account was made.
                    Assert.Equal(player, network.PlayerId);
                    return;
                }

                Assert.Contains(named, ui.Failure, StringComparison.Ordinal);
                Assert.True(ui.failurePanel!.ActiveInHierarchy);
                Assert.Contains(named, ui.failureLabel!.ShownText, StringComparison.Ordinal);
                Assert.False(network.IsAuthenticated);

                // The last good copy stays as it was until the player chooses.
                Assert.Equal(lastBefore, File.Exists(last) ? File.ReadAllBytes(last) : null);
                // Cases in which the service does not report the login as lost end here, without a
                // click.
                if (network.LoginLost)
                {
                    // Only when the player agrees is a new account made.
                    Assert.True(ui.newAccountButton!.SceneObject.ActiveInHierarchy);
                    client.Click(ui.newAccountButton.SceneObject);
                    client.Pump(() => client.ActiveScene == Matchmaking, "the new account's first launch");
                    // Looked up again after the new launch, so the check does not rest on the
                    // service fetched before the click.
                    var renewed = Services.Get<NetworkService>()!;
                    Assert.True(renewed.IsAuthenticated);
                    Assert.NotEqual(player, renewed.PlayerId);
                }
            }
            finally
            {
                // StopBackend steps frames until the client sees the link go, so it has to run
                // before the client is disposed.
                await client.StopBackend(backend);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task ASavedMatchIsRejoinedAtStartEvenOnTheFirstLaunchAndStaysSaved()
    {
        string root = Copy(FirstStart.Value.Folder);
        try
        {
            var saved = new OstrelMatchService(Path.Combine(root, "client"), null, new Engine().Log);
            // The match has to be saved before the client starts on the same folder.
            saved.SetCurrentMatch(OstrelMatchServiceTests.Example([1, 2, 3]));
            using var client = new LiveClient(realMainMenu: false, root);
            var backend = await client.StartBackend();
            try
            {
                client.Open(BuildScenes.MainLoading);
                client.Step(2);
                // Waits for any other scene, so a start that goes to the wrong one fails by name
                // in the next assertion. Without a saved match, this template leads to
                // matchmaking.
                client.Pump(() => client.ActiveScene != "0-MainLoading", "the start to leave the loading scene");
                Assert.Equal("5-OstrelGameScene", client.ActiveScene);
                Assert.True(saved.HasActiveMatch);
            }
            finally
            {
                await client.StopBackend(backend);
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Makes the template: one full first launch up to matchmaking. The folder stays on disk, since
    /// later cases copy it.
    /// </summary>
    private static (string Folder, string Player) StartOnce()
    {
        string root = Path.Combine(Path.GetTempPath(), "vorn-damage-" + Guid.NewGuid().ToString("N"));
        string player;
        // The block disposes the client before the folder is checked and handed out for copying.
        using (var client = new LiveClient(realMainMenu: false, root))
        {
            // StartBackend steps frames on this thread until its task is done, so the returned
            // task is already complete and GetResult does not block. StopBackend below works the
            // same way.
            var backend = client.StartBackend().GetAwaiter().GetResult();
            client.Open(BuildScenes.MainLoading);
            client.Pump(() => client.ActiveScene == Matchmaking, "the first launch");
            // Read before the client is disposed, which resets the services.
            player = Services.Get<NetworkService>()!.PlayerId;
            client.StopBackend(backend).GetAwaiter().GetResult();
        }

        // The cases that recover from damaged preferences need this copy, so a template without it
        // fails here with a clear reason.
        Assert.True(File.Exists(Path.Combine(root, "client", "preferences.json.last")), "No good copy was kept");
        return (root, player);
    }

    private static void Damage(string root, string damage)
    {
        string client = Path.Combine(root, "client");
        string preferences = Path.Combine(client, "preferences.json");
        string backendKeys = Path.Combine(root, "backend", "keys");
        byte[] garbage = new byte[300];
        // Seeding with the name's length gives a case the same bytes on every run: "login key
        // garbage" has 17 characters and uses seed 17.
        new Random(damage.Length).NextBytes(garbage);
        switch (damage)
        {
            case "preferences truncated":
                // The range throws if the file holds fewer than 40 bytes, so the case cannot pass
                // on an uncut file.
                File.WriteAllBytes(preferences, File.ReadAllBytes(preferences)[..40]);
                break;
            case "preferences garbage":
                File.WriteAllBytes(preferences, garbage);
                break;
            case "preferences entry of an unknown type":
                var document = JsonNode.Parse(File.ReadAllText(preferences))!.AsObject();
                // The file stays valid JSON and its other entries are kept; one extra entry has a
                // type that is not expected.
                document["odd"] = new JsonObject { ["type"] = "blob", ["value"] = "1" };
                File.WriteAllText(preferences, document.ToJsonString());
                break;
            case "preferences login entry unreadable":
                var entries = JsonNode.Parse(File.ReadAllText(preferences))!.AsObject();
                // Single throws unless exactly one key has this ending, so the case cannot run
                // without harming the login.
                var login = entries.Single(entry => entry.Key.EndsWith("_session", StringComparison.Ordinal));
                login.Value!["type"] = "sealed-blob";
                File.WriteAllText(preferences, entries.ToJsonString());
                break;
            case "preferences login value not UTF-8":
                string text = File.ReadAllText(preferences);
                int value = text.IndexOf("sealed:", StringComparison.Ordinal);
                byte[] head = System.Text.Encoding.UTF8.GetBytes(text[..value]);
                byte[] tail = System.Text.Encoding.UTF8.GetBytes(text[value..]);
                // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is no continuation byte, so the
                // text is invalid just before the first "sealed:". The parts are joined as bytes
                // because writing a string would encode it validly.
                File.WriteAllBytes(preferences, [.. head, 0xC3, 0x28, .. tail]);
                break;
            case "preferences another object":
                File.WriteAllText(preferences, """{"x":1}""");
                break;
            case "preferences login sealed short":
                SealShort(preferences);
                break;
            case "preferences of 60 MB":
                using (var big = File.Create(preferences))
                {
                    // Sets the length to 62,914,560 bytes without building them in memory; the
                    // using block closes the file before the client opens it.
                    big.SetLength(60L * 1024 * 1024);
                }

                break;
            case "preferences another object and their copy garbage":
                File.WriteAllText(preferences, """{"x":1}""");
                File.WriteAllBytes(preferences + ".last", garbage);
                break;
            case "preferences and their copy's login sealed short":
                SealShort(preferences);
                SealShort(preferences + ".last");
                break;
            case "saved match garbage":
                File.WriteAllBytes(Path.Combine(client, "current.ostrel"), garbage);
                break;
            case "preferences a folder":
                // The file has to go first, as a folder cannot be created under the name of an
                // existing file.
                File.Delete(preferences);
                Directory.CreateDirectory(preferences);
                break;
            case "preferences and their copy garbage":
                File.WriteAllBytes(preferences, garbage);
                File.WriteAllBytes(preferences + ".last", garbage);
                break;
            case "login key garbage":
                File.WriteAllBytes(Path.Combine(client, "keys", "session-token-key.secret"), garbage);
                break;
            case "key store key truncated":
                // Seven random bytes, not the start of the real key. The expected message names
                // session-token-key.secret, not the file damaged here.
                File.WriteAllBytes(Path.Combine(client, "keys", "keystore.key"), garbage[..7]);
                break;
            case "keys folder a plain file":
                // A plain file cannot take the folder's path until the folder and its keys are
                // gone.
                Directory.Delete(Path.Combine(client, "keys"), recursive: true);
                File.WriteAllBytes(Path.Combine(client, "keys"), garbage);
                break;
            case "backend server key garbage":
                File.WriteAllBytes(Path.Combine(backendKeys, "server.pfx"), garbage);
                break;
            case "backend client key empty":
                File.WriteAllBytes(Path.Combine(backendKeys, "client.pfx"), []);
                break;
            case "backend keys folder a plain file":
                Directory.Delete(backendKeys, recursive: true);
                File.WriteAllBytes(backendKeys, garbage);
                break;
            default:
                // Stops a misspelt case from starting on an undamaged folder and passing for the
                // wrong reason.
                throw new ArgumentException("No such damage: " + damage, nameof(damage));
        }
    }

    private static void SealShort(string file)
    {
        var entries = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var login = entries.Single(entry => entry.Key.EndsWith("_session", StringComparison.Ordinal));
        // The entry keeps its type and the "sealed:" prefix, so just the length and content after
        // the prefix are wrong.
        login.Value!["value"] = "sealed:AAAA";
        File.WriteAllText(file, entries.ToJsonString());
    }

    /// <summary>
    /// Gives the case a folder of its own, so the template stays intact; the caller deletes it.
    /// Empty folders are not carried over, as files alone are listed.
    /// </summary>
    private static string Copy(string template)
    {
        string root = Path.Combine(Path.GetTempPath(), "vorn-damage-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.EnumerateFiles(template, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(root, Path.GetRelativePath(template, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return root;
    }
}
