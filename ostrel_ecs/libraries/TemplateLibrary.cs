/*
 * Holds each template in a dictionary for lookup by id and in a list for order. Both bulk paths go
 * through RegisterTemplate, which keeps the two collections in step.
 */
namespace Ostrel.ECS.Libraries;

using Ostrel.ECS.Base;

/// <summary>Keeps entity templates by id and in registration order. It is filled once and then only read.</summary>
public class TemplateLibrary
{
    protected readonly List<EntityTemplate> templates = [];
    protected readonly Dictionary<EntityTemplateID, EntityTemplate> templateLookup = [];

    public TemplateLibrary()
    {
    }

    public TemplateLibrary(IEnumerable<EntityTemplate> templates)
    {
        RegisterTemplates(templates);
    }

    public void RegisterTemplates(IEnumerable<EntityTemplate> templates)
    {
        // A duplicate stops the loop by exception: for ids 1, 2, 1 the first two templates stay
        // registered.
        foreach (var template in templates)
        {
            RegisterTemplate(template);
        }
    }

    public void RegisterTemplate(EntityTemplate template)
    {
        // Adding to the dictionary first means a refused duplicate never reaches the list.
        if (!templateLookup.TryAdd(template.ID, template))
        {
            throw new EcsException(
                $"[TemplateLibrary] Unable to register template: Template allready registered with id: {template.ID}");
        }

        templates.Add(template);
    }

    /// <summary>
    /// An unknown id throws; HasTemplate checks without throwing.
    /// </summary>
    public EntityTemplate GetTemplate(EntityTemplateID templateID) =>
        templateLookup.GetValueOrDefault(templateID)
        ?? throw new EcsException($"[TemplateLibrary] No template found with id: {templateID}");

    public bool HasTemplate(EntityTemplateID templateID) => templateLookup.ContainsKey(templateID);
}
