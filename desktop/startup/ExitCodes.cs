namespace Vorn.Desktop.Startup;

/// <summary>The process's exit codes, one for each kind of failure, so scripts can tell them apart.</summary>
public static class ExitCodes
{
    /// <summary>The game ran and was closed.</summary>
    public const int Success = 0;

    /// <summary>Something failed while the game ran; the log says what.</summary>
    public const int Crashed = 1;

    /// <summary>The command line could not be read.</summary>
    public const int BadOption = 2;

    /// <summary>The data folder cannot be created or written.</summary>
    public const int DataFolderUnwritable = 3;

    /// <summary>There is no display to open a window on.</summary>
    public const int NoDisplay = 4;

    /// <summary>The display offers no OpenGL 3.3 core context.</summary>
    public const int NoOpenGl = 5;

    /// <summary>The backend could not start: its folder is held by another one, or its port is taken.</summary>
    public const int BackendFailed = 6;

    /// <summary>The connection file given to <c>--connect</c> is missing or unusable.</summary>
    public const int BadConnectionFile = 7;

    /// <summary>A file that the game ships with is damaged or missing.</summary>
    public const int DamagedInstallation = 8;
}
