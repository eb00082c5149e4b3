namespace Vorn.Engine.Audio;

/// <summary>The mixer groups a source can play through; every group also goes through the master.</summary>
public enum MixerGroup
{
    Master,
    Music,
    Effects,
}
