namespace Vorn.Engine.Audio;

using Vorn.Engine.Core;

using Vorn.Engine.Scene;

/// <summary>Where sounds are heard from; one in the scene. Spatial sources fade with their distance from it.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled()
    {
        Engine.Audio.Listener = this;
    }

    protected internal override void OnDeactivated()
    {
        if (Engine.Audio.Listener == this)
        {
            Engine.Audio.Listener = null;
        }
    }
}
