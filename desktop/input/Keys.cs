/*
 * Maps a window key code to the engine's key in one stateless lookup: three range checks handle
 * letters, digits and function keys by offset, and a switch names the rest. SdlInput calls it for
 * key presses and releases alike and adds no event when the answer is Key.None.
 */
namespace Vorn.Desktop.Input;

using SDL;

using Vorn.Engine.Input;

/// <summary>The engine's names of the keys the window reports; keys it has no name for are <see cref="Key.None"/>.</summary>
public static class Keys
{
    /// <summary>The engine's key for a key code of the window.</summary>
    public static Key From(SDL_Keycode code)
    {
        uint value = (uint)code;
        if (value >= 'a' && value <= 'z')
        {
            // SDL gives letter keys their lower-case character code, so 'c' is 99 - 97 = 2 steps
            // past Key.A. This needs the engine's letters to stay consecutive and in order.
            return Key.A + (int)(value - 'a');
        }

        if (value >= '0' && value <= '9')
        {
            return Key.Digit0 + (int)(value - '0');
        }

        if (code >= SDL_Keycode.SDLK_F1 && code <= SDL_Keycode.SDLK_F12)
        {
            // F5 lies four past F1 in both enums; F13 and above fall through to Key.None.
            return Key.F1 + (int)(code - SDL_Keycode.SDLK_F1);
        }

        // Paired codes become one key, so the engine cannot tell keypad Enter from Return.
        return code switch
        {
            SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_GRAVE => Key.BackQuote,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_SPACE => Key.Space,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
            SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
            SDL_Keycode.SDLK_LSHIFT => Key.LeftShift,
            SDL_Keycode.SDLK_RSHIFT => Key.RightShift,
            SDL_Keycode.SDLK_LCTRL => Key.LeftControl,
            SDL_Keycode.SDLK_RCTRL => Key.RightControl,
            SDL_Keycode.SDLK_LALT => Key.LeftAlt,
            SDL_Keycode.SDLK_RALT => Key.RightAlt,
            _ => Key.None,
        };
    }
}
