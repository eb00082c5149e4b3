namespace Vorn.Client.Network;

/// <summary>Where the network code writes its log lines: a maker of prefixed streams.</summary>
public interface ILogger
{
    ILogStream CreateStream(string prefix);
}
