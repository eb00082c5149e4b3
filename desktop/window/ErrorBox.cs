namespace Vorn.Desktop.Window;

using SDL;

using static SDL.SDL3;

/// <summary>
/// Tells a player who started the game from a launcher, with no terminal to read, why it could not start: a small
/// window of the system with the reason and an OK button.
/// </summary>
public static unsafe class ErrorBox
{
    /// <summary>The title of the window, which names the game.</summary>
    public const string Title = "Vorn could not start";

    /// <summary>Shows the reason and waits until it is closed; false where no window can be shown, such as without a display.</summary>
    public static bool Show(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title, message, null);
    }
}
