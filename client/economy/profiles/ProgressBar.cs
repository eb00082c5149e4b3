namespace Vorn.Client.Economy.Profiles;

using Vorn.Client.UI.Binding;
using Vorn.Engine.Scene;

/// <summary>A 0-to-1 value shown as the scale of an object along the chosen axes.</summary>
public sealed class ProgressBar : BaseObjectDisplay<float>
{
    public Transform? target;
    public bool scaleX = true;
    public bool scaleY;
    public bool scaleZ;

    protected override void OnDataChanged()
    {
        if (target is null)
        {
            return;
        }

        var scale = target.LocalScale;
        float value = Math.Clamp(Data, 0f, 1f);
        target.LocalScale = new System.Numerics.Vector3(scaleX ? value : scale.X, scaleY ? value : scale.Y, scaleZ ? value : scale.Z);
    }
}
