namespace Vorn.Client.Tests.Architecture;

/// <summary>The source checkout that the running tests were built from, for the tests that read its files.</summary>
internal static class Checkout
{
    /// <summary>The folder that holds the solution, found upwards from the test's output.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>A path below the checkout, given by its parts.</summary>
    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Vorn.slnx")) && Directory.Exists(Path.Combine(folder.FullName, "client")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No folder above the test's output holds Vorn.slnx and client/");
    }
}
