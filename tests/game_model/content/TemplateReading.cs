namespace Vorn.GameModel.Tests.Content;

/// <summary>Reads the components of a template that a test requires it to have.</summary>
internal static class TemplateReading
{
    public static T Comp<T>(this EntityTemplate template)
        where T : struct, IComponent<T> =>
        template.TryGetComp(out T comp) ? comp : throw new InvalidOperationException($"{template.ID} has no {typeof(T).Name}");
}
