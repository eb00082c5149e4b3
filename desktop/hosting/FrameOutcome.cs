namespace Vorn.Desktop.Hosting;

/// <summary>What became of a frame of the main loop.</summary>
public enum FrameOutcome
{
    /// <summary>Drawn into the back buffer, to be shown.</summary>
    Drawn,

    /// <summary>Not drawn: it would have shown what the window shows already.</summary>
    Unchanged,

    /// <summary>Not drawn: the window is in the background and drew a short while ago; a change waits.</summary>
    Held,

    /// <summary>Not drawn: the window is minimised.</summary>
    Minimized,
}
