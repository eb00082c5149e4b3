/*
 * Checks that a scope from Ambient.Isolate starts with fresh values, that nested scopes and
 * threads started inside it share them, and that disposing it brings the outer values back.
 */
namespace Vorn.Client.Tests.Services;

using Vorn.Catalog.Text;

using Vorn.Client.Services.Locator;

public sealed class AmbientTests
{
    private static readonly Ambient<List<string>> Seen = new(() => []);

    [Fact]
    public void AScopeHasValuesOfItsOwnThatWhatItStartsSharesAndTheOutsideKeeps()
    {
        Seen.Value.Add("outside");
        string? translated = null;
        var isolation = Ambient.Isolate();
        try
        {
            Assert.Empty(Seen.Value);
            Seen.Value.Add("inside");
            LocalizedString.Translator = term => term + "!";
            // The nested scope joins the enclosing one instead of starting empty, so "nested"
            // lands in the list that already holds "inside".
            using (Ambient.Isolate())
            {
                Seen.Value.Add("nested");
            }

            var thread = new Thread(() =>
            {
                Seen.Value.Add("thread");
                translated = LocalizedString.Translator?.Invoke("term");
            });
            thread.Start();
            // Join also makes the thread's write to translated visible before it is compared
            // below.
            Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the thread to end");
            Assert.Equal(["inside", "nested", "thread"], Seen.Value);
            Assert.Equal("term!", translated);
        }
        finally
        {
            isolation.Dispose();
        }

        Assert.Equal("outside", Assert.Single(Seen.Value));
        Assert.NotEqual("term!", LocalizedString.Translator?.Invoke("term"));
        Seen.Value.Clear();
    }
}
