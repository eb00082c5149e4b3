namespace Vorn.Client.BattleView.Lighting;

using Vorn.Engine.Scene;

/// <summary>A service whose only member is the component that currently plays a role in the scene.</summary>
public class UniqueService<T>
    where T : Component
{
    public T? Controller { get; set; }
}
