namespace Vorn.Client.UI.Templates;

using Google.Protobuf;
using Vorn.Engine.Scene;

/// <summary>Marks the root of an object template whose settings holders feed, and of each instance of it.</summary>
public sealed class Profab : Component
{
    public IEnumerable<ProfabSettingReference> GetSettingReferences() => GetSettingReferences(SceneObject);

    /// <summary>The settings of an object and below it: its own, then per child the child holder's exposed ones and the child's.</summary>
    public static IEnumerable<ProfabSettingReference> GetSettingReferences(SceneObject root)
    {
        foreach (var component in root.Components)
        {
            if (component is IProfabSetting setting)
            {
                yield return new ProfabSettingReference(setting.ID, setting);
            }
        }

        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            if (child.GetComponent<ProfabHolder>() is { } holder)
            {
                foreach (var exposed in holder.GetExposedSettings())
                {
                    yield return exposed;
                }
            }

            foreach (var reference in GetSettingReferences(child))
            {
                yield return reference;
            }
        }
    }

    public void ApplySettingData(Func<string, Type, IMessage?> getData) => ApplySettingDataRecursive(SceneObject, getData, true);

    /// <summary>Feeds the settings of an object and, with children, of those below it that no nested holder owns.</summary>
    public static void ApplySettingDataRecursive(SceneObject root, Func<string, Type, IMessage?> getData, bool includeChildren)
    {
        foreach (var component in root.Components.ToArray())
        {
            if (component is IProfabSetting setting)
            {
                var data = getData(setting.ID, setting.DataType);
                if (data is null)
                {
                    setting.SetDefault();
                }
                else
                {
                    setting.SetData(data);
                }
            }
        }

        if (!includeChildren)
        {
            return;
        }

        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            ApplySettingDataRecursive(child, getData, child.GetComponent<ProfabHolder>() is null);
        }
    }

    public T? Get<T>(string? id)
        where T : class
    {
        foreach (var reference in GetSettingReferences())
        {
            if (reference.Setting is T setting && (string.IsNullOrEmpty(id) || reference.ID == id))
            {
                return setting;
            }
        }

        return null;
    }
}
