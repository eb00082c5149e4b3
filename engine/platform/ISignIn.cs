namespace Vorn.Engine.Platform;

/// <summary>Signing in to the platform's games account.</summary>
public interface ISignIn
{
    bool IsAvailable { get; }

    /// <summary>The account's id, or null when signing in is not possible or failed.</summary>
    Task<string?> SignInAsync(CancellationToken cancellation = default);

    void SignOut();
}
