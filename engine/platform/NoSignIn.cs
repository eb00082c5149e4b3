namespace Vorn.Engine.Platform;

/// <summary>The desktop has no games account to sign in to.</summary>
public sealed class NoSignIn : ISignIn
{
    public bool IsAvailable => false;

    public Task<string?> SignInAsync(CancellationToken cancellation = default)
    {
        return Task.FromResult<string?>(null);
    }

    public void SignOut()
    {
    }
}
