/*
 * Sends a live backend more registrations and more client data than its limits allow, then checks
 * what was answered and what was stored. The first test measures the database files before and
 * after the flood, each time with the backend stopped, and compares the growth with a sum built
 * from the limits themselves. The second opens several connections in turn to show that the count
 * of registrations belongs to the address, and moves the fixture's clock to let that count expire.
 */
namespace Vorn.Backend.Tests;

using Dtos.Account;
using Dtos.Listener;
using Vorn.Backend.Accounts;

using Vorn.Backend.Economy;

/// <summary>Floods of registrations and client data stop at their bounds, and so does the database.</summary>
public sealed class BoundsTests
{
    /// <summary>
    /// Three clients take turns: one floods registrations, one logs in with the first token and
    /// floods client data, and one logs in afresh to read back what was kept.
    /// </summary>
    [Fact]
    public void RegistrationAndClientDataFloodsAreRefusedPastTheirBoundsAndTheDatabaseStaysWithinThem()
    {
        // No bound is given, so the fixture allows 1000 registrations per address and the limit
        // per connection is the one that bites.
        using var backend = new BackendFixture();
        backend.Stop();
        long before = DatabaseSize(backend);
        backend.Start();
        string big = new('x', 60_000);
        string token;
        using (var client = backend.Client())
        {
            client.Connect();
            for (int i = 0; i < AccountService.MaxRegistrationsPerConnection + 2; i++)
            {
                // A refused registration is still acknowledged, so Send returns true for the two
                // extra ones as well; the refusal shows only as a ServiceError.
                Assert.True(client.Send(new Register
                {
                    Name = "Player1234",
                    Gameversion = big,
                    Deviceid = big,
                    Devicetype = big,
                    Deviceos = big,
                    Devicemodel = big,
                    Devicename = big,
                    Devicegpu = big,
                    Deviceresolution = big,
                    Devicelanguage = big,
                    Country = big,
                }));
            }

            client.Pump(() => true, "a frame");
            var registered = client.Received.OfType<Registered>().ToList();
            Assert.Equal(AccountService.MaxRegistrationsPerConnection, registered.Count);
            // The 60,000 characters sent are accepted but cut, so an oversized field costs storage
            // only up to its limit.
            Assert.All(registered, reply => Assert.True(reply.Gameversion.Length <= AccountService.MaxDeviceFieldLength));
            Assert.Equal(2, client.Received.OfType<ServiceError>().Count());
            token = registered[0].AuthToken;
        }

        using (var client = backend.Client())
        {
            client.Connect();
            client.Login(token);
            client.Received.Clear();
            string value = new('v', ClientDataStore.MaxValueLength);
            // The values alone add up to about twice the bound, so about half the sets must fail,
            // and the keys take up room too.
            int sets = 2 * ClientDataStore.MaxBytes / value.Length;
            for (int i = 0; i < sets; i++)
            {
                Assert.True(client.Send(new ClientDataSet { Key = "key" + i, Value = value }));
            }

            Assert.True(client.Send(new ClientDataSet { Key = new string('k', ClientDataStore.MaxKeyLength + 1), Value = "" }));
            Assert.True(client.Send(new ClientDataSet { Key = "long", Value = value + "v" }));
            client.Pump(() => true, "a frame");
            int refused = client.Received.OfType<ServiceError>().Count();
            // The extra 2 are the key and the value that are each one character too long.
            Assert.True(refused >= sets / 2 + 2, $"only {refused} of {sets + 2} sets were refused");

            // Overwriting a key that is kept stays possible at the bound, and the kept keys all arrive at login.
            client.Received.Clear();
            Assert.True(client.Send(new ClientDataSet { Key = "key0", Value = "small" }));
            Assert.Empty(client.Received.OfType<ServiceError>());
        }

        using (var client = backend.Client())
        {
            client.Connect();
            client.Login(token);
            var data = client.Next<ClientData>().Data;
            Assert.Equal("small", data["key0"]);
            Assert.True(data.Sum(pair => pair.Key.Length + pair.Value.Length) <= ClientDataStore.MaxBytes);
        }

        backend.Stop();
        long grown = DatabaseSize(backend) - before;
        // Each accepted registration is allowed 12 fields of the greatest length, client data its
        // whole bound, and 64 KiB is left for the database's own overhead.
        long allowed = (AccountService.MaxRegistrationsPerConnection * 12 * AccountService.MaxDeviceFieldLength)
            + ClientDataStore.MaxBytes + (64 * 1024);
        Assert.True(grown <= allowed, $"the database grew by {grown} bytes, more than the {allowed} that the bounds allow");
        backend.Start();
    }

    [Fact]
    public void RegistrationsFromOneAddressAreBoundedOverTimeAcrossConnections()
    {
        // Three connections send two requests each, six in all, so with a bound of 4 the third
        // connection gets both refusals.
        using var backend = new BackendFixture(registrationsPerAddress: 4);
        var answers = new List<bool>();
        for (int connection = 0; connection < 3; connection++)
        {
            using var client = backend.Client();
            client.Connect();
            for (int i = 0; i < 2; i++)
            {
                Assert.True(client.Send(new Register { Name = "Player1234" }));
                // Waiting for either kind of answer lets the same loop serve accepted and refused
                // requests; Received is cleared afterwards so that the next round cannot read an
                // old answer.
                client.Pump(() => client.Received.Any(message => message is Registered or ServiceError), "the answer");
                answers.Add(client.Received.OfType<Registered>().Any());
                var refusal = client.Received.OfType<ServiceError>().FirstOrDefault();
                Assert.True(refusal is null || refusal.Msg.Contains("this address registered 4 accounts", StringComparison.Ordinal), refusal?.Msg);
                client.Received.Clear();
            }
        }

        Assert.Equal([true, true, true, true, false, false], answers);

        // Once the hour has passed, the address may register again.
        backend.Skew.Advance(TimeSpan.FromHours(1));
        using var later = backend.Client();
        later.Connect();
        later.Register();
    }

    /// <summary>
    /// The pattern also counts files whose names go on after ".db", so data held beside the main
    /// file is not missed.
    /// </summary>
    private static long DatabaseSize(BackendFixture backend) =>
        new DirectoryInfo(backend.Directory).EnumerateFiles("*.db*").Sum(file => file.Length);
}
