namespace Vorn.Client.UI.Templates;

using System.Numerics;
using Vorn.Engine.Core;
using Vorn.Engine.Scene;

using Vorn.Engine.UI;

/// <summary>Places an instance of a template under a parent, named like the template, at the parent's origin.</summary>
public static class ProfabInstantiator
{
    public static Profab? Instantiate(SceneObject template, Transform parent)
    {
        if (template.GetComponent<Profab>() is null)
        {
            parent.Engine.Log.Error($"[ProfabInstantiator] Profab template ({template.Name}) is missing a 'Profab' component!");
            return null;
        }

        var copy = EngineObject.Instantiate(template, parent, false);
        copy.Name = template.Name;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        if (template.Transform is RectTransform source && copy.Transform is RectTransform target)
        {
            target.Pivot = source.Pivot;
            target.AnchorMin = source.AnchorMin;
            target.AnchorMax = source.AnchorMax;
            target.OffsetMin = source.OffsetMin;
            target.OffsetMax = source.OffsetMax;
        }

        // A template kept hidden in a scene makes shown instances, like one from the resources.
        copy.SetActive(true);
        return copy.GetComponent<Profab>();
    }
}
